/*
 * Checks that RichText.Parse splits a tagged string into plain text and coloured runs. The rows of
 * Cases feed one theory, which parses with white as the base colour, then compares the text, the
 * run count and the runs in order.
 */
using Engine;
using System.Numerics;
using System.Text;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class RichTextTests
{
    private static readonly Color _w = Color.white;
    private static readonly Color _red = new(1, 0, 0, 1);
    private static readonly Color _green = new(0, 1, 0, 1);

    /// <summary>
    /// Run positions count characters of the plain text, not of the source: in "open to the end"
    /// red starts at 5 and is 10 long. A rejected tag stays in the text and is counted, so the
    /// "#FF00" row has 13 + 3 + 8 = 24 characters.
    /// </summary>
    public static TheoryData<string, string, TextRun[]> Cases => new()
    {
        { "a<color=#FF0000>b</color>c", "abc", [new(0, 1, _w), new(1, 1, _red), new(2, 1, _w)] },
        { "<color=#ff0000>x<color=#00ff00>y</color>z</color>", "xyz", [new(0, 1, _red), new(1, 1, _green), new(2, 1, _red)] },
        { "<color=#00FF0080>h</color>", "h", [new(0, 1, new Color(0, 1, 0, 128 / 255f))] },
        { "open <color=#FF0000>to the end", "open to the end", [new(0, 5, _w), new(5, 10, _red)] },
        { "<color=#FF00>bad</color>", "<color=#FF00>bad</color>", [new(0, 24, _w)] },
        { "<color=#GG0000>x", "<color=#GG0000>x", [new(0, 16, _w)] },
        { "<b>bold</b> </color>", "<b>bold</b> </color>", [new(0, 20, _w)] },
        { "", "", [] },
    };

    /// <summary>
    /// Sums the channel differences, so float rounding of values like 128 / 255 can't fail a run.
    /// </summary>
    private static bool Close(Color a, Color b)
        => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) + MathF.Abs(a.a - b.a) < 1e-4f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_strips_colour_tags_into_runs(string source, string plain, TextRun[] runs)
    {
        var sb = new StringBuilder();
        var got = new List<TextRun>();
        RichText.Parse(source, _w, sb, got, []);
        Assert.Equal(plain, sb.ToString());
        Assert.Equal(runs.Length, got.Count);
        for (int i = 0; i < runs.Length; i++)
        {
            Assert.Equal(runs[i].start, got[i].start);
            Assert.Equal(runs[i].length, got[i].length);
            Assert.True(Close(runs[i].color, got[i].color), $"run {i} colour {got[i].color}");
        }
    }
}
