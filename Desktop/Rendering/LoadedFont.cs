using Raylib_cs;

namespace Desktop;

/// <summary>A Raylib font with a code point to glyph table, so drawing text never searches the glyph list.</summary>
internal sealed unsafe class LoadedFont
{
    private const int TableSize = 0x2800;

    public readonly Font font;
    private readonly int[] _index = new int[TableSize];
    private readonly Dictionary<int, int> _beyond = new();
    private readonly int _fallback;

    public LoadedFont(Font font)
    {
        this.font = font;
        _fallback = Raylib.GetGlyphIndex(font, '?');
        Array.Fill(_index, _fallback);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if ((uint)cp < TableSize) _index[cp] = i;
            else _beyond[cp] = i;
        }
    }

    /// <summary>Glyph slot of a code point; the question mark for one the font lacks.</summary>
    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < TableSize) return _index[codepoint];
        return _beyond.TryGetValue(codepoint, out var i) ? i : _fallback;
    }
}
