/*
 * Builds a small TrueType font in memory, so that text tests can compute widths by hand. Build
 * collects the tables from one method each, then writes a directory of big-endian records followed
 * by the table data. The tables depend on each other through glyph ids and counts: cmap yields the
 * ids that hmtx and kern use, and maxp and hhea say how many entries hmtx holds. Change them
 * together, because the layout and label tests rely on the resulting numbers.
 */
using Engine;
using System.Buffers.Binary;

namespace Tests.UI;

/// <summary>
/// Writes a minimal TrueType file by hand: 4 glyphs, units per em 1000, a format 4 map with one segment
/// that uses a delta ('A'..'C' -> 1..3) and one that goes through the glyph id array ('x' -> 1, 'y' -> 3).
/// With kerning, a kern table pulls "AB" together by 100 units and pushes "BA" apart by 50.
/// </summary>
internal static class TinyFont
{
    /// <summary>
    /// Indexed by glyph id; id 0 serves unmapped characters such as the space. Hmtx writes only the
    /// first three, so glyph 3 gets 700 from the file and not the 800 here.
    /// </summary>
    public static readonly ushort[] advances = [500, 600, 700, 800];

    public static byte[] Build(bool withCmap = true, bool withKerning = false)
    {
        var tables = new List<(string tag, byte[] data)>
        {
            ("head", Head()),
            ("hhea", Hhea()),
            ("maxp", Maxp()),
            ("hmtx", Hmtx()),
        };
        if (withCmap) tables.Add(("cmap", Cmap()));
        if (withKerning) tables.Add(("kern", Kern()));
        // The directory takes 12 bytes plus 16 per table, 92 for five tables. Optional tables must
        // be added before this, since table offsets count from the start of the file.
        int offset = 12 + tables.Count * 16;
        var file = new List<byte>();
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Count);
        var body = new List<byte>();
        for (int i = 0; i < tables.Count; i++)
        {
            var rec = header.AsSpan(12 + i * 16);
            for (int k = 0; k < 4; k++) rec[k] = (byte)tables[i].tag[k];
            // The offset is taken before the data is appended. The length excludes the zero bytes
            // that pad each table to a multiple of four.
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(offset + body.Count));
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].data.Length);
            body.AddRange(tables[i].data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        file.AddRange(header);
        file.AddRange(body);
        return file.ToArray();
    }

    private static byte[] Head()
    {
        var b = new byte[54];
        // Units per em: at size 10 one unit is 0.01, so an advance of 600 becomes 6.
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(18), 1000);
        return b;
    }

    private static byte[] Hhea()
    {
        var b = new byte[36];
        // Ascent 800, descent -200 and line gap 100 add up to 1100 units, the line height of 11 at
        // size 10.
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(6), -200);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(8), 100);
        // Three full metrics; the fourth glyph reuses the last advance, as the format allows.
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(34), 3);
        return b;
    }

    private static byte[] Maxp()
    {
        var b = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x00005000);
        // The glyph count, ids 0 to 3.
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), 4);
        return b;
    }

    private static byte[] Hmtx()
    {
        // Three pairs of advance and left bearing, then a lone bearing for glyph 3. The bearings
        // stay 0.
        var b = new byte[3 * 4 + 2];
        for (int g = 0; g < 3; g++) BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(g * 4), advances[g]);
        return b;
    }

    private static byte[] Cmap()
    {
        // Segments: 'A'..'C' delta; 'x'..'y' through the id array; 0xFFFF terminator.
        ushort[] ends = ['C', 'y', 0xFFFF];
        ushort[] starts = ['A', 'x', 0xFFFF];
        // A delta is added modulo 65536: 1 - 65 = -64 takes 'C' (67) to 3, and the terminator's 1
        // takes 0xFFFF to glyph 0. The 0 leaves ids from the glyph array as they are.
        short[] deltas = [(short)(1 - 'A'), 0, 1];
        int segCount = 3;
        int sub = 16 + segCount * 8 + 2 * 2;
        var s = new byte[sub];
        BinaryPrimitives.WriteUInt16BigEndian(s, 4);
        BinaryPrimitives.WriteUInt16BigEndian(s.AsSpan(2), (ushort)sub);
        BinaryPrimitives.WriteUInt16BigEndian(s.AsSpan(6), (ushort)(segCount * 2));
        // The extra 2 bytes after the end codes are a reserved field. The arrays start at 14, 22,
        // 28 and 34, and the glyph array at 40.
        int ends0 = 14, starts0 = ends0 + segCount * 2 + 2, deltas0 = starts0 + segCount * 2, ranges0 = deltas0 + segCount * 2;
        int glyphArray = ranges0 + segCount * 2;
        for (int i = 0; i < segCount; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(s.AsSpan(ends0 + i * 2), ends[i]);
            BinaryPrimitives.WriteUInt16BigEndian(s.AsSpan(starts0 + i * 2), starts[i]);
            BinaryPrimitives.WriteInt16BigEndian(s.AsSpan(deltas0 + i * 2), deltas[i]);
        }
        // Segment 1's range offset points from its own slot to the glyph array.
        int slot = ranges0 + 2;
        // 40 - 36 = 4 bytes. The other two range offsets stay 0, which selects the delta alone.
        BinaryPrimitives.WriteUInt16BigEndian(s.AsSpan(slot), (ushort)(glyphArray - slot));
        BinaryPrimitives.WriteUInt16BigEndian(s.AsSpan(glyphArray), 1);
        BinaryPrimitives.WriteUInt16BigEndian(s.AsSpan(glyphArray + 2), 3);

        var table = new byte[4 + 8 + s.Length];
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), 1);
        // Platform 3 with encoding 1 marks a Windows Unicode map; its subtable starts at byte 12,
        // right after this record.
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(8), 12);
        s.CopyTo(table, 12);
        return table;
    }

    private static byte[] Kern()
    {
        (ushort left, ushort right, short value)[] pairs = [(1, 2, -100), (2, 1, 50)];
        var b = new byte[4 + 14 + pairs.Length * 6];
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(6), (ushort)(14 + pairs.Length * 6));
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(8), 0x0001); // format 0, horizontal
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(10), (ushort)pairs.Length);
        for (int i = 0; i < pairs.Length; i++)
        {
            // Pairs start after the 4-byte table header and the 14-byte subtable header.
            var rec = b.AsSpan(18 + i * 6);
            BinaryPrimitives.WriteUInt16BigEndian(rec, pairs[i].left);
            BinaryPrimitives.WriteUInt16BigEndian(rec[2..], pairs[i].right);
            BinaryPrimitives.WriteInt16BigEndian(rec[4..], pairs[i].value);
        }
        return b;
    }
}
