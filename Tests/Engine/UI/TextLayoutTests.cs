/*
 * Tests TextLayout directly, without a label or canvas: kerning, wrapping, alignment, run colours,
 * visibility and degenerate sizes. Most tests go through Lay, which lays a string out at size 10
 * and returns the layout, whose lines and glyphs are then compared with sums of the tiny font's
 * advances. The kerning test builds a second font and calls Layout itself, reusing one TextLayout
 * to show that each call replaces the previous result.
 */
using Engine;
using System.Numerics;
using System.Text;
using Engine.UI;
using Xunit;

namespace Tests.UI;

// With the tiny font at size 10: 'A' 6, 'B' 7, space (unmapped) 5; ascent 8, descent 2, line height 11.
public class TextLayoutTests
{
    private static readonly UiFont _font = UiFont.FromBytes(TinyFont.Build(), "tiny.ttf");

    private static TextLayout Lay(string text, Rect rect, BoxAlignment align, bool wrap = true, int maxVisible = -1, List<TextRun>? runs = null)
    {
        var layout = new TextLayout();
        var sb = new StringBuilder(text);
        // Without given runs, one white run covers the whole text.
        layout.Layout(sb, runs ?? [new TextRun(0, text.Length, Color.white)], _font, 10, rect, align, wrap, 1f, maxVisible);
        return layout;
    }

    [Fact]
    public void Pairs_the_font_kerns_move_the_pen_in_measure_layout_and_wrap_alike()
    {
        var font = UiFont.FromBytes(TinyFont.Build(withKerning: true), "kerned.ttf");
        // The font's kerning of -100 and 50 units, at 1000 units per em and size 10, gives -1 and
        // 0.5. The order of the pair matters.
        Assert.Equal(-1f, font.Kerning('A', 'B', 10), 4);
        Assert.Equal(0.5f, font.Kerning('B', 'A', 10), 4);
        Assert.Equal(0f, font.Kerning('A', 'A', 10), 4);

        // "ABA": 6 - 1 + 7 + 0.5 + 6; the quads start at the kerned pens.
        var layout = new TextLayout();
        var text = new StringBuilder("ABA");
        layout.Layout(text, [new TextRun(0, 3, Color.white)], font, 10, new Rect(0, 0, 100, 20), BoxAlignment.UpperLeft, true, 1f, -1);
        Assert.Equal(18.5f, layout.lines[0].width, 4);
        // Measuring must add the same kerning as the layout, or sizes taken from it would not
        // match the lines.
        Assert.Equal(TextLayout.MeasureUnwrapped(text, font, 10), layout.lines[0].width, 4);
        Assert.Equal([0f, 5f, 12.5f], layout.glyphs.Select(g => g.baselineX).ToArray());

        // 18.5 fits a line of 18.6 only because of the kerning; one of 18.4 wraps before the last 'A'.
        layout.Layout(text, [new TextRun(0, 3, Color.white)], font, 10, new Rect(0, 0, 18.6f, 50), BoxAlignment.UpperLeft, true, 1f, -1);
        Assert.Single(layout.lines);
        layout.Layout(text, [new TextRun(0, 3, Color.white)], font, 10, new Rect(0, 0, 18.4f, 50), BoxAlignment.UpperLeft, true, 1f, -1);
        Assert.Equal(2, layout.lines.Count);
        // 6 - 1 + 7 = 12. The 0.5 between 'B' and 'A' is dropped at the break, so the last 'A'
        // starts at 0.
        Assert.Equal(12f, layout.lines[0].width, 4);
        Assert.Equal(0f, layout.glyphs[2].baselineX, 4);
    }

    [Fact]
    public void Wraps_at_the_last_space_and_trims_it_from_the_width()
    {
        var l = Lay("AB AB", new Rect(0, 0, 20, 50), BoxAlignment.UpperLeft);
        Assert.Equal(2, l.lines.Count);
        // The space still belongs to the first line, whose length is 3, but not to its width: 6 +
        // 7 = 13. With the next 'A' the line would need 24 of the 20 units.
        Assert.Equal((0, 3, 13f), (l.lines[0].start, l.lines[0].length, l.lines[0].width));
        Assert.Equal((3, 2, 13f), (l.lines[1].start, l.lines[1].length, l.lines[1].width));
        // The space has a glyph entry too, so the indices match the characters and glyph 3 is the
        // second 'A'.
        Assert.Equal(5, l.glyphs.Count);
        Assert.Equal(42f, l.glyphs[0].baselineY, 4);           // top 50 - ascent 8
        Assert.Equal(31f, l.glyphs[3].baselineY, 4);           // one line height lower
        Assert.Equal(0f, l.glyphs[3].bottomLeft.position.X, 4);
        Assert.Equal(22f, l.height, 4);
    }

    [Fact]
    public void A_word_wider_than_the_line_breaks_between_characters()
    {
        var l = Lay("AAAAA", new Rect(0, 0, 13, 50), BoxAlignment.UpperLeft);
        // Two 'A's take 12 of the 13 units; a third would need 18.
        Assert.Equal(new[] { 2, 2, 1 }, l.lines.Select(x => x.length).ToArray());
    }

    [Fact]
    public void Without_wrap_only_newlines_break()
    {
        var l = Lay("AB AB\nA", new Rect(0, 0, 5, 50), BoxAlignment.UpperLeft, wrap: false);
        Assert.Equal(2, l.lines.Count);
        Assert.Equal(31f, l.width, 4);
        // The result is the widest line, 31, not the sum of both lines.
        Assert.Equal(31f, TextLayout.MeasureUnwrapped(new StringBuilder("AB AB\nA"), _font, 10), 4);
    }

    [Theory]
    [InlineData(BoxAlignment.UpperLeft, 0f, 92f)]
    [InlineData(BoxAlignment.MiddleCenter, 43.5f, 47.5f)]     // x = 50 - 13/2; block 11 high centred on 50
    [InlineData(BoxAlignment.LowerRight, 87f, 3f)]
    public void Alignment_places_line_and_block(BoxAlignment align, float x, float baseline)
    {
        var l = Lay("AB", new Rect(0, 0, 100, 100), align);
        Assert.Equal(x, l.glyphs[0].bottomLeft.position.X, 4);
        Assert.Equal(baseline, l.glyphs[0].baselineY, 4);
        Assert.Equal(baseline + 8f, l.glyphs[0].topRight.position.Y, 4);
        Assert.Equal(x + 13f, l.glyphs[1].topRight.position.X, 4);
    }

    [Fact]
    public void Quads_carry_run_colours_and_visibility()
    {
        var red = new Color(1, 0, 0, 1);
        var l = Lay("ABA", new Rect(0, 0, 100, 20), BoxAlignment.UpperLeft, maxVisible: 2,
            runs: [new TextRun(0, 1, Color.white), new TextRun(1, 2, red)]);
        Assert.Equal(Color.white, l.glyphs[0].topLeft.color);
        Assert.Equal(red, l.glyphs[1].bottomRight.color);
        Assert.Equal(red, l.glyphs[2].topLeft.color);
        // Glyphs past the limit keep their quads and colours and are only marked invisible.
        Assert.Equal(new[] { true, true, false }, l.glyphs.Select(g => g.visible).ToArray());
    }

    [Fact]
    public void Zero_width_rect_and_zero_size_stay_finite()
    {
        var l = Lay("AB AB", new Rect(0, 0, 0, 0), BoxAlignment.MiddleCenter);
        // The sum is finite only if both coordinates are, so one check covers the two.
        Assert.All(l.glyphs, g => Assert.True(float.IsFinite(g.topRight.position.X + g.bottomLeft.position.Y)));
        var none = new TextLayout();
        none.Layout(new StringBuilder("AB"), [], _font, 0f, new Rect(0, 0, 10, 10), BoxAlignment.UpperLeft, true, 1f, -1);
        Assert.Empty(none.glyphs);
    }
}
