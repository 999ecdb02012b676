using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The rich-text subset of labels: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) and <c>&lt;/color&gt;</c>, nestable.
/// Any other tag, or a malformed one, stays in the text as written.
/// </summary>
public static class RichText
{
    private const string _open = "<color=#";
    private const string _close = "</color>";

    /// <summary>
    /// Writes the text without colour tags to <paramref name="plain"/> and its colour runs to <paramref name="runs"/>
    /// (both cleared first). Text outside any tag gets <paramref name="baseColor"/>.
    /// </summary>
    public static void Parse(string source, Color baseColor, StringBuilder plain, List<TextRun> runs, List<Color> colorStack)
    {
        plain.Clear();
        runs.Clear();
        colorStack.Clear();
        var current = baseColor;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                if (TryOpen(source, i, out var color, out int openLength))
                {
                    Flush(plain.Length, ref runStart, current, runs);
                    colorStack.Add(current);
                    current = color;
                    i += openLength;
                    continue;
                }
                if (string.CompareOrdinal(source, i, _close, 0, _close.Length) == 0 && colorStack.Count > 0)
                {
                    Flush(plain.Length, ref runStart, current, runs);
                    current = colorStack[^1];
                    colorStack.RemoveAt(colorStack.Count - 1);
                    i += _close.Length;
                    continue;
                }
            }
            plain.Append(ch);
            i++;
        }
        Flush(plain.Length, ref runStart, current, runs);
    }

    /// <summary>The text as it is shown: colour tags removed (allocates; not for per-frame use).</summary>
    public static string Strip(string source)
    {
        var sb = new StringBuilder(source.Length);
        Parse(source, Color.white, sb, [], []);
        return sb.ToString();
    }

    private static void Flush(int end, ref int runStart, Color color, List<TextRun> runs)
    {
        if (end <= runStart) return;
        if (runs.Count > 0 && runs[^1].color == color && runs[^1].start + runs[^1].length == runStart)
            runs[^1] = runs[^1] with { length = runs[^1].length + end - runStart };
        else
            runs.Add(new TextRun(runStart, end - runStart, color));
        runStart = end;
    }

    private static bool TryOpen(string s, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.CompareOrdinal(s, at, _open, 0, _open.Length) != 0) return false;
        int hexAt = at + _open.Length;
        int close = s.IndexOf('>', hexAt);
        if (close < 0) return false;
        int digits = close - hexAt;
        if (digits != 6 && digits != 8) return false;
        uint value = 0;
        for (int k = 0; k < digits; k++)
        {
            int h = Hex(s[hexAt + k]);
            if (h < 0) return false;
            value = (value << 4) | (uint)h;
        }
        if (digits == 6) value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        length = close + 1 - at;
        return true;
    }

    private static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
