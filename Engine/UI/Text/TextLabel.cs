using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A text in the element's rectangle: font, size, colour, alignment, word wrap, the colour rich-text subset and an
/// outline. Layout yields one <see cref="GlyphQuad"/> per shown character (tags removed) in local space; the
/// renderer draws each visible quad as it stands, so code may move or recolour quads between layouts
/// (they are rebuilt when the text, look or rectangle changes, or on <see cref="ForceMeshUpdate"/>).
/// Quad colours already include <see cref="Graphic.color"/> (rich-text colours replace it).
/// The renderer draws the outline first: the glyphs offset by <see cref="outlineWidth"/> in the outline colour.
/// </summary>
public class TextLabel : Graphic, ILayoutSize
{
    private static readonly List<ITextEffect> _effects = new();

    private string _text = "";
    private UiFont? _font;
    private float _fontSize = 24f;
    private BoxAlignment _alignment = BoxAlignment.UpperLeft;
    private bool _wrap = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private int _maxVisibleCharacters = -1;

    private StringBuilder _plain = new();
    private readonly List<TextRun> _runs = new();
    private readonly List<Color> _colorStack = new();
    private TextLayout _layout = new();
    private bool _textDirty = true;
    private bool _layoutDirty = true;
    private int _layoutRectVersion = -1;

    /// <summary>Outline colour; the outline is drawn when <see cref="outlineWidth"/> is above 0.</summary>
    public Color outlineColor = Color.black;
    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth;

    /// <summary>The source text, rich-text tags included.</summary>
    public string text
    {
        get => _text;
        set { value ??= ""; if (value == _text) return; _text = value; _textDirty = true; }
    }

    /// <summary>The font; the shipped font when none is set.</summary>
    public UiFont font
    {
        get => _font ?? UiFont.defaultFont;
        set { _font = value; _layoutDirty = true; }
    }

    /// <summary>Size in canvas units (the em height); a non-finite or negative size is ignored.</summary>
    public float fontSize
    {
        get => _fontSize;
        set { if (!float.IsFinite(value) || value < 0f || value == _fontSize) return; _fontSize = value; _layoutDirty = true; }
    }

    public BoxAlignment alignment { get => _alignment; set { _alignment = value; _layoutDirty = true; } }
    /// <summary>Wrap words at the rectangle's width; otherwise only line breaks start new lines.</summary>
    public bool wrap { get => _wrap; set { _wrap = value; _layoutDirty = true; } }
    /// <summary>Parse colour tags; otherwise the text is shown as written.</summary>
    public bool richText { get => _richText; set { _richText = value; _textDirty = true; } }
    /// <summary>Factor on the font's line height.</summary>
    public float lineSpacing { get => _lineSpacing; set { if (float.IsFinite(value)) { _lineSpacing = value; _layoutDirty = true; } } }

    /// <summary>Characters shown from the start; -1 shows all (typewriter reveals count it up).</summary>
    public int maxVisibleCharacters
    {
        get => _maxVisibleCharacters;
        set
        {
            if (value == _maxVisibleCharacters) return;
            _maxVisibleCharacters = value;
            var glyphs = _layout.glyphs;
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                g.visible = value < 0 || g.charIndex < value;
                glyphs[i] = g;
            }
        }
    }

    /// <summary>The text as shown: colour tags removed.</summary>
    public StringBuilder shownText { get { EnsureText(); return _plain; } }

    /// <summary>Number of shown characters.</summary>
    public int characterCount { get { EnsureText(); return _plain.Length; } }

    /// <summary>Colour runs over the shown text.</summary>
    public IReadOnlyList<TextRun> runs { get { EnsureText(); return _runs; } }

    /// <summary>One quad per shown character, in local space; may be changed in place and is drawn as changed.</summary>
    public List<GlyphQuad> glyphs { get { EnsureLayout(); return _layout.glyphs; } }

    public IReadOnlyList<TextLine> lines { get { EnsureLayout(); return _layout.lines; } }

    /// <summary>Width of the text on one line per explicit line break.</summary>
    public float preferredWidth { get { EnsureText(); return TextLayout.MeasureUnwrapped(_plain, font, _fontSize); } }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float preferredHeight { get { EnsureLayout(); return _layout.height; } }

    /// <summary>Lays the text out again now (effects included); quads changed by code go back to rest.</summary>
    public void ForceMeshUpdate()
    {
        _layoutDirty = true;
        EnsureLayout();
    }

    /// <summary>Marks the layout for rebuilding; effects call it when their settings change.</summary>
    public override void SetVerticesDirty()
    {
        // The base colour lives in the runs, so a look change parses the tags again.
        _textDirty = true;
        _layoutDirty = true;
        base.SetVerticesDirty();
    }

    private void EnsureText()
    {
        if (!_textDirty) return;
        _textDirty = false;
        _layoutDirty = true;
        if (_richText) RichText.Parse(_text, color, _plain, _runs, _colorStack);
        else
        {
            _plain.Clear().Append(_text);
            _runs.Clear();
            if (_text.Length > 0) _runs.Add(new TextRun(0, _text.Length, color));
        }
    }

    private void EnsureLayout()
    {
        EnsureText();
        if (rectTransform == null) return;
        int rv = rectTransform.rectVersion;
        if (!_layoutDirty && rv == _layoutRectVersion) return;
        _layoutDirty = false;
        _layoutRectVersion = rv;
        _layout.Layout(_plain, _runs, font, _fontSize, rectTransform.rect, _alignment, _wrap, _lineSpacing, _maxVisibleCharacters);
        _effects.Clear();
        sceneObject.GetComponents(_effects);
        for (int i = 0; i < _effects.Count; i++)
        {
            if (_effects[i] is Component c && !c.isActiveAndEnabled) continue;
            try { _effects[i].ModifyGlyphs(_layout.glyphs); }
            catch (Exception e) { Log.Error($"Text effect on '{name}' failed: {e}"); }
        }
        _effects.Clear();
    }

    private const int _fontSizeId = 100;

    /// <summary>Adds "fontSize" to the colour channels.</summary>
    public override int ResolveClipProperty(string property) => property == "fontSize" ? _fontSizeId : base.ResolveClipProperty(property);

    public override float GetClipFloat(int propertyId) => propertyId == _fontSizeId ? _fontSize : base.GetClipFloat(propertyId);

    public override void SetClipFloat(int propertyId, float value)
    {
        if (propertyId == _fontSizeId) fontSize = value;
        else base.SetClipFloat(propertyId, value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _layoutDirty = true;
    }

    // A clone lays out on its own.
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _plain = new StringBuilder();
        _layout = new TextLayout();
        _textDirty = true;
        _layoutDirty = true;
    }
}
