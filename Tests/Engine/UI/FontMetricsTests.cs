/*
 * Checks how UiFont turns font data into advances and line metrics, and how it falls back when the
 * data can't be read. Most cases parse a small font built in memory, whose known unit widths make
 * the expected numbers exact; the last one looks at the default font and tests only plausible
 * proportions.
 */
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class FontMetricsTests
{
    /// <summary>
    /// Widths are in units of 1000 to the font size, so 'A' at size 20 advances 600 · 20 / 1000 =
    /// 12.
    /// </summary>
    [Theory]
    [InlineData('A', 600)]   // delta segment: 'A' -> glyph 1
    [InlineData('B', 700)]   // glyph 2
    [InlineData('C', 700)]   // glyph 3 lies past the full metrics and takes the last one
    [InlineData('x', 600)]   // id array: 'x' -> glyph 1
    [InlineData('y', 700)]   // id array: 'y' -> glyph 3
    [InlineData('Z', 500)]   // unmapped: missing glyph 0
    public void Advance_follows_cmap_and_hmtx(char c, int units)
    {
        var font = UiFont.FromBytes(TinyFont.Build(), "tiny.ttf");
        Assert.False(font.isPlaceholder);
        Assert.Equal(units * 20 / 1000f, font.Advance(c, 20), 4);
    }

    /// <summary>
    /// At size 50 the ratios are 0.8 up, 0.2 down and 1.1 per line, so a line is 5 taller than
    /// ascent plus descent.
    /// </summary>
    [Fact]
    public void Line_metrics_scale_with_size()
    {
        var font = UiFont.FromBytes(TinyFont.Build(), "tiny.ttf");
        Assert.Equal(40f, font.Ascent(50), 4);
        Assert.Equal(10f, font.Descent(50), 4);
        Assert.Equal(55f, font.LineHeight(50), 4);
    }

    /// <summary>
    /// Three kinds of bad input: a path that doesn't exist, a font without its character map, and
    /// data cut to 40 bytes. Measuring a placeholder must still give a positive width, and those
    /// queries must add no further warnings.
    /// </summary>
    [Fact]
    public void Unreadable_font_is_a_placeholder_with_one_warning()
    {
        var warnings = new List<string>();
        Log.Listener l = (level, msg) => { if (level == LogLevel.Warning) warnings.Add(msg); };
        Log.lineWritten += l;
        try
        {
            var missing = UiFont.Load("/nonexistent/none.ttf");
            var broken = UiFont.FromBytes(TinyFont.Build(withCmap: false), "nocmap.ttf");
            var truncated = UiFont.FromBytes(TinyFont.Build().AsSpan(0, 40), "cut.ttf");
            foreach (var f in new[] { missing, broken, truncated })
            {
                Assert.True(f.isPlaceholder);
                Assert.True(f.Advance('A', 10) > 0f);
                Assert.False(f.HasGlyph('A'));
            }
            // One warning per font, three in all.
            Assert.Equal(3, warnings.Count);
        }
        finally { Log.lineWritten -= l; }
    }

    [Fact]
    public void Shipped_font_measures_real_glyphs()
    {
        var font = UiFont.defaultFont;
        Assert.False(font.isPlaceholder);
        Assert.True(font.HasGlyph('A') && font.HasGlyph('é'));
        // A proportional font: narrow and wide letters differ, digits share one width.
        Assert.True(font.Advance('i', 20) < font.Advance('W', 20));
        Assert.Equal(font.Advance('1', 20), font.Advance('8', 20), 4);
        Assert.InRange(font.LineHeight(20), 20f, 30f);
    }
}
