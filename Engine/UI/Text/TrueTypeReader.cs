using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Reads the few TrueType tables that text measuring needs: head (units per em), hhea (line metrics),
/// maxp (glyph count), hmtx (advances), a format 4 cmap (Unicode BMP) and, when present, the pair kerning of
/// the kern table. Nothing is drawn from it.
/// </summary>
public static class TrueTypeReader
{
    /// <summary>Metrics read from a font file, in font units.</summary>
    public sealed class Metrics
    {
        public int unitsPerEm;
        public int ascender;
        public int descender;
        public int lineGap;
        public int glyphCount;
        /// <summary>Advance width per glyph index.</summary>
        public ushort[] advances = [];
        /// <summary>Glyph index per BMP code point (0 = missing glyph).</summary>
        public ushort[] glyphOfCodepoint = [];
        /// <summary>Horizontal kerning by glyph pair (left glyph in the high 16 bits), in font units.</summary>
        public Dictionary<uint, short> kerning = new();
    }

    /// <summary>Parses the font; returns null and sets <paramref name="error"/> when the data is not a usable TrueType font.</summary>
    public static Metrics? Parse(ReadOnlySpan<byte> data, out string? error)
    {
        error = null;
        try
        {
            return ParseCore(data, out error);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            error = "a table runs past the end of the file";
            return null;
        }
    }

    private static Metrics? ParseCore(ReadOnlySpan<byte> d, out string? error)
    {
        error = null;
        uint version = U32(d, 0);
        if (version != 0x00010000 && version != 0x74727565) { error = "not a TrueType font"; return null; }
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1, kern = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            uint tag = U32(d, rec);
            int offset = checked((int)U32(d, rec + 8));
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x6B65726E: kern = offset; break; // kern
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0) { error = "a required table is missing"; return null; }

        var m = new Metrics
        {
            unitsPerEm = U16(d, head + 18),
            ascender = I16(d, hhea + 4),
            descender = I16(d, hhea + 6),
            lineGap = I16(d, hhea + 8),
            glyphCount = U16(d, maxp + 4),
        };
        if (m.unitsPerEm == 0) { error = "units per em is 0"; return null; }
        int hMetricCount = U16(d, hhea + 34);
        if (hMetricCount == 0 || m.glyphCount == 0) { error = "no horizontal metrics"; return null; }

        m.advances = new ushort[Math.Max(m.glyphCount, hMetricCount)];
        for (int g = 0; g < m.advances.Length; g++)
            m.advances[g] = g < hMetricCount ? U16(d, hmtx + g * 4) : m.advances[hMetricCount - 1];

        int sub = FindFormat4(d, cmap);
        if (sub < 0) { error = "no Unicode format 4 character map"; return null; }
        m.glyphOfCodepoint = ReadFormat4(d, sub, m.advances.Length);
        if (kern >= 0) ReadKerning(d, kern, m.kerning);
        return m;
    }

    // Version 0 kern table: the horizontal format 0 subtables (pairs sorted by glyph pair). A damaged table
    // leaves the pairs read so far; text then lays out with less kerning, never fails.
    private static void ReadKerning(ReadOnlySpan<byte> d, int kern, Dictionary<uint, short> pairs)
    {
        try
        {
            if (U16(d, kern) != 0) return;
            int tables = U16(d, kern + 2);
            int at = kern + 4;
            for (int t = 0; t < tables; t++)
            {
                int coverage = U16(d, at + 4);
                int format = coverage >> 8;
                bool horizontal = (coverage & 1) != 0, minimum = (coverage & 2) != 0, cross = (coverage & 4) != 0;
                int count = U16(d, at + 6);
                int first = at + 14;
                if (format == 0 && horizontal && !minimum && !cross)
                {
                    for (int i = 0; i < count; i++)
                    {
                        int rec = first + i * 6;
                        uint key = (uint)U16(d, rec) << 16 | U16(d, rec + 2);
                        pairs[key] = I16(d, rec + 4);
                    }
                }
                // The 16-bit length overflows for large format 0 tables: step by the pairs instead.
                at = format == 0 ? first + count * 6 : at + U16(d, at + 2);
            }
        }
        catch (ArgumentOutOfRangeException)
        {
        }
    }

    private static int FindFormat4(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int fallback = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + checked((int)U32(d, rec + 4));
            if (U16(d, sub) != 4) continue;
            if (platform == 3 && encoding == 1) return sub;
            if (platform == 0) fallback = sub;
        }
        return fallback;
    }

    private static ushort[] ReadFormat4(ReadOnlySpan<byte> d, int sub, int glyphLimit)
    {
        var map = new ushort[65536];
        int segCount = U16(d, sub + 6) / 2;
        int ends = sub + 14;
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = I16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int range = U16(d, rangeAt);
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int g;
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    g = U16(d, rangeAt + range + (c - start) * 2);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                map[c] = g < glyphLimit ? (ushort)g : (ushort)0;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static short I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
