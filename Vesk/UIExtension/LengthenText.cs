using Engine.UI;

namespace Vesk;

/// <summary>Shows only the first <see cref="length"/> glyphs of its text.</summary>
public class LengthenText : CustomComponent, ITextEffect
{
    public int _length;

    /// <summary>Writing rebuilds the text by switching the effect off and on.</summary>
    public int length
    {
        get => _length;
        set
        {
            _length = value;
            enabled = false;
            enabled = true;
            GetComponent<TextLabel>()?.SetVerticesDirty();
        }
    }

    public void ModifyGlyphs(List<GlyphQuad> glyphs)
    {
        if (_length < 0) _length = 0;
        if (_length >= glyphs.Count) _length = glyphs.Count;
        glyphs.RemoveRange(_length, glyphs.Count - _length);
    }
}
