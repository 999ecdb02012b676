namespace Engine.UI;

/// <summary>
/// A sprite (or plain colour when none) over the element's rectangle, whole or filled. Texture coordinates in
/// <see cref="Graphic.mesh"/> run 0..1 over the sprite; the renderer maps them into the sprite's region of its texture.
/// </summary>
public class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _fillAmount = 1f;
    private float _borderScale = 1f;
    private bool _fillCenter = true;

    public Sprite? sprite { get => _sprite; set { if (_sprite == value) return; _sprite = value; SetVerticesDirty(); } }
    public ImageType type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    /// <summary>See <see cref="FillMethod"/> for what each origin means.</summary>
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>Direction of a radial fill.</summary>
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>
    /// Canvas units per sprite pixel of a sliced image's kept border (1: a 6 pixel border is 6 units wide); a
    /// non-finite or non-positive scale is ignored.
    /// </summary>
    public float borderScale
    {
        get => _borderScale;
        set { if (!float.IsFinite(value) || value <= 0f || value == _borderScale) return; _borderScale = value; SetVerticesDirty(); }
    }

    /// <summary>
    /// Whether a sliced image draws its middle quad; off for frames and edge glows whose middle is clear, so the
    /// covered pixels are left alone.
    /// </summary>
    public bool fillCenter { get => _fillCenter; set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); } }

    /// <summary>Share shown by a filled image, clamped to [0, 1]; a non-finite value is ignored.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            if (!float.IsFinite(value)) return;
            value = MathUtil.Clamp01(value);
            if (value == _fillAmount) return;
            _fillAmount = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Adds "sprite" to the colour channels.</summary>
    public override int ResolveClipProperty(string property) => property == ClipProperty.Sprite ? ClipChannels.Sprite : base.ResolveClipProperty(property);

    public override object? GetClipObject(int propertyId) => propertyId == ClipChannels.Sprite ? _sprite : null;

    /// <summary>Takes a sprite object (or null), or a sprite name looked up in the registered atlases.</summary>
    public override void SetClipObject(int propertyId, object? value)
    {
        if (propertyId != ClipChannels.Sprite) return;
        if (value == null) sprite = null;
        else if (value is Sprite s) sprite = s;
        else if (value is string n) sprite = SpriteAtlas.FindSprite(n) ?? SpriteAtlas.ResolveOrPlaceholder("", n);
    }

    protected override void BuildMesh(List<UiVertex> output)
    {
        var rect = rectTransform.rect;
        var uv = new Rect(0, 0, 1, 1);
        if (_type == ImageType.Filled) FillGeometry.AddFilled(output, rect, uv, color, _fillMethod, _fillOrigin, _fillClockwise, _fillAmount);
        else if (_type == ImageType.Sliced && _sprite is { hasBorder: true } s)
            FillGeometry.AddSliced(output, rect, color, s.border, s.rect.width, s.rect.height, _borderScale, _fillCenter);
        else FillGeometry.AddQuad(output, rect, uv, color);
    }
}
