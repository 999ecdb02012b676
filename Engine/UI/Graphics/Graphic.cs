using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. A graphic owns a triangle list in its local space (rebuilt when its
/// rectangle or look changes, then passed through the <see cref="IMeshModifier"/>s on its object); vertex colours
/// already include <see cref="color"/>. The renderer multiplies them by <see cref="GetDrawTint"/>
/// (cross-fade tint and canvas-group alpha) and clips them to <see cref="TryGetClipRect"/>.
/// </summary>
public abstract class Graphic : Component, IClipAnimatable
{
    private static readonly List<IMeshModifier> _modifiers = new();

    private Color _color = Color.white;
    private bool _meshDirty = true;
    private int _meshRectVersion = -1;
    private readonly List<UiVertex> _mesh = new();
    private Canvas? _canvas;
    private int _canvasStamp = -1;

    private Color _tint = Color.white;
    private Color _fadeFrom, _fadeTo;
    private float _fadeElapsed, _fadeDuration;
    private bool _fadeUnscaled;
    internal bool _fading;

    /// <summary>Bumped each time the triangles are rebuilt, so a renderer can keep what it made of them.</summary>
    internal int meshVersion;

    /// <summary>Drawing data kept by the desktop renderer.</summary>
    internal object? backendCache;

    /// <summary>Whether the graphic can be hit by the pointer.</summary>
    public bool raycastTarget = true;

    public Color color
    {
        get => _color;
        set { if (_color == value) return; _color = value; SetVerticesDirty(); }
    }

    public RectTransform rectTransform { get; private set; } = null!;

    /// <summary>The tint a cross-fade has reached (white when none ran).</summary>
    public Color tintColor => _tint;

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? canvas
    {
        get
        {
            int stamp = sceneObject.scene.hierarchyVersion;
            if (stamp != _canvasStamp || (_canvas != null && (!_canvas.enabled || _canvas.IsDestroyed)))
            {
                _canvasStamp = stamp;
                _canvas = null;
                for (var t = transform; t != null; t = t.parent)
                {
                    var c = t.sceneObject.GetComponent<Canvas>();
                    if (c != null && c.enabled) { _canvas = c; break; }
                }
            }
            return _canvas;
        }
    }

    /// <summary>The triangles to draw, in local space; rebuilt on demand.</summary>
    public IReadOnlyList<UiVertex> mesh
    {
        get { EnsureMesh(); return _mesh; }
    }

    /// <summary>Asks for the triangles to be rebuilt before they are next read.</summary>
    public virtual void SetVerticesDirty() => _meshDirty = true;

    /// <summary>Rebuilds the triangles now.</summary>
    public void Rebuild()
    {
        _meshDirty = true;
        EnsureMesh();
    }

    private void EnsureMesh()
    {
        if (rectTransform == null) return;
        int rv = rectTransform.rectVersion;
        if (!_meshDirty && rv == _meshRectVersion) return;
        _meshDirty = false;
        _meshRectVersion = rv;
        meshVersion++;
        _mesh.Clear();
        BuildMesh(_mesh);
        _modifiers.Clear();
        sceneObject.GetComponents(_modifiers);
        for (int i = 0; i < _modifiers.Count; i++)
        {
            if (_modifiers[i] is Component c && !c.isActiveAndEnabled) continue;
            try { _modifiers[i].ModifyMesh(_mesh); }
            catch (Exception e) { Log.Error($"Mesh modifier on '{name}' failed: {e}"); }
        }
        _modifiers.Clear();
    }

    /// <summary>Fills <paramref name="output"/> with this graphic's triangles; the default draws nothing.</summary>
    protected virtual void BuildMesh(List<UiVertex> output) { }

    /// <summary>
    /// Moves the tint toward <paramref name="target"/> over <paramref name="duration"/> seconds (at once for 0 or less),
    /// counting real time when <paramref name="ignoreTimeScale"/> is set.
    /// </summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale)
    {
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            _tint = target;
            _fading = false;
            return;
        }
        _fadeFrom = _tint;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeUnscaled = ignoreTimeScale;
        if (!_fading)
        {
            _fading = true;
            UiSystem.Of(sceneObject.scene).AddFade(this);
        }
    }

    /// <summary>Advances a running cross-fade; false once it has ended.</summary>
    internal bool TickFade(float scaledDelta, float unscaledDelta)
    {
        if (!_fading) return false;
        _fadeElapsed += _fadeUnscaled ? unscaledDelta : scaledDelta;
        float t = MathUtil.Clamp01(_fadeElapsed / _fadeDuration);
        _tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f) _fading = false;
        return _fading;
    }

    /// <summary>Tint and canvas-group alpha to multiply the vertex colours by.</summary>
    public Color GetDrawTint()
    {
        CanvasGroup.Evaluate(transform, out float alpha, out _, out _);
        return new Color(_tint.r, _tint.g, _tint.b, _tint.a * alpha);
    }

    /// <summary>The world rectangle the graphic is clipped to by rectangular masks above it; false when unclipped.</summary>
    public bool TryGetClipRect(out Rect world)
    {
        world = default;
        bool clipped = false;
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var mask = t.sceneObject.GetComponent<RectMask>();
            if (mask != null && mask.isActiveAndEnabled && mask.rectTransform != null)
            {
                var r = mask.rectTransform.worldRect;
                world = clipped ? world.Intersect(r) : r;
                clipped = true;
            }
            var c = t.sceneObject.GetComponent<Canvas>();
            if (c != null && c.enabled && c.isRootCanvas) break;
        }
        return clipped;
    }

    /// <summary>Whether a point of the graphic's local space can take a raycast (inside the rectangle, not in a hole).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local)
    {
        if (!rectTransform.rect.Contains(local)) return false;
        var hole = sceneObject.GetComponent<HoleMask>();
        return hole == null || !hole.isActiveAndEnabled || !hole.HoleContainsLocal(local);
    }

    /// <summary>Whether the screen pixel hits this graphic, masks included (groups are left to the caller).</summary>
    public bool Raycast(Vector2 screen, IScreenCamera? camera)
    {
        if (!ScreenPoints.ScreenToLocal(rectTransform, screen, camera, out var local)) return false;
        if (!IsRaycastLocationValid(local)) return false;
        if (TryGetClipRect(out var clip))
        {
            if (!ScreenPoints.ScreenToWorld(rectTransform, screen, camera, out var world)) return false;
            if (!clip.Contains(new Vector2(world.X, world.Y))) return false;
        }
        return true;
    }

    /// <summary>Clips drive "color.r/g/b/a"; derived graphics add their own properties.</summary>
    public virtual int ResolveClipProperty(string property) => property switch
    {
        ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.ColorA => ClipChannels.Resolve(property),
        _ => -1,
    };

    public virtual float GetClipFloat(int propertyId) => ClipChannels.Get(_color, propertyId);

    public virtual void SetClipFloat(int propertyId, float value)
    {
        var c = _color;
        ClipChannels.Set(ref c, propertyId, value);
        color = c;
    }

    public virtual object? GetClipObject(int propertyId) => null;

    public virtual void SetClipObject(int propertyId, object? value) { }

    protected override void OnCreate()
    {
        rectTransform = sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => _meshDirty = true;

    protected override void OnCloned(Component source)
    {
        backendCache = null;
        _meshDirty = true;
        _canvasStamp = -1;
        _fading = false;
    }
}
