using System.Buffers.Binary;

namespace Tests.Desktop.Text;

/// <summary>The outline boxes of a TrueType font's glyphs (head, loca and glyf), in font units, y up.</summary>
internal sealed class FontGlyphBoxes
{
    private readonly byte[] _data;
    private readonly int _glyf, _loca;
    private readonly bool _longOffsets;

    public FontGlyphBoxes(string path)
    {
        _data = File.ReadAllBytes(path);
        int head = Table("head");
        _glyf = Table("glyf");
        _loca = Table("loca");
        _longOffsets = I16(head + 50) != 0;
    }

    /// <summary>xMin, yMin, xMax, yMax of a glyph; null for one with no outline (a space).</summary>
    public (int xMin, int yMin, int xMax, int yMax)? Box(int glyph)
    {
        int start = _longOffsets ? (int)U32(_loca + glyph * 4) : U16(_loca + glyph * 2) * 2;
        int end = _longOffsets ? (int)U32(_loca + glyph * 4 + 4) : U16(_loca + glyph * 2 + 2) * 2;
        if (end <= start) return null;
        int at = _glyf + start;
        return (I16(at + 2), I16(at + 4), I16(at + 6), I16(at + 8));
    }

    private int Table(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(_data, rec, 4) == tag) return (int)U32(rec + 8);
        }
        throw new InvalidDataException($"the font has no {tag} table");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));
    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
}
