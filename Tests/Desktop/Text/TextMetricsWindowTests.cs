/*
 * Follows one line of text from the font file to the screen. The expected width is summed from the
 * parsed advances and kerning and compared with the label's layout, and the layout width is then
 * compared with the ink found in a screenshot by InkSpan. FontGlyphBoxes supplies the outline
 * extents for the height check.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Xunit;
using EColor = Engine.Color;

namespace Tests.Desktop.Text;

/// <summary>Text is drawn as wide as it is laid out, and laid out by the font file's own advances.</summary>
public class TextMetricsWindowTests
{
    private const string Line = "Your last run was interrupted.";

    [WindowTheory]
    [InlineData(18f)]
    [InlineData(32f)]
    public void A_line_is_laid_out_by_the_font_advances_and_drawn_as_wide(float size)
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var canvas = new SceneObject("Canvas_Text").AddComponent<Canvas>();
        var rt = UiFixture.Element("line", canvas.transform, Vector2.Zero, new Vector2(WindowSession.Width, size * 2f));
        var label = rt.sceneObject.AddComponent<TextLabel>();
        label.text = Line;
        label.fontSize = size;
        label.wrap = false;
        label.alignment = BoxAlignment.MiddleCenter;
        label.color = EColor.white;
        host.Step();

        var metrics = TrueTypeReader.Parse(File.ReadAllBytes(label.font.path), out _)!;
        // The font file's advances, with its pair kerning.
        var units = 0;
        for (var i = 0; i < Line.Length; i++)
        {
            var glyph = metrics.glyphOfCodepoint[Line[i]];
            units += metrics.advances[glyph];
            // The kerning key holds the left glyph in the high 16 bits and the right one in the
            // low: glyphs 36 and 57 give 36 × 65536 + 57 = 2359353. The first character has no
            // left neighbour.
            if (i > 0 && metrics.kerning.TryGetValue((uint)metrics.glyphOfCodepoint[Line[i - 1]] << 16 | glyph, out var kern)) units += kern;
        }
        var advances = size * units / metrics.unitsPerEm;
        var laidOut = label.lines[0].width;
        Assert.InRange(laidOut / advances, 0.99f, 1.01f);

        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2,
            Path.Combine(WindowSession.ScreenshotFolder, $"text-metrics-{size:0}.png"));
        var mid = WindowSession.Height / 2;
        var (left, right) = InkSpan.Of(shot, 0, WindowSession.Width - 1, mid - (int)size, mid + (int)size);
        Assert.True(left >= 0, "no text was drawn");
        var ink = right - left + 1;
        // Ink and layout width differ slightly even when right, since advances include the blank
        // space at the line's two ends.
        Assert.InRange(ink / laidOut, 0.97f, 1.03f);
        // Centred as laid out, not only as wide.
        Assert.InRange((left + right) * 0.5f, WindowSession.Width / 2f - 0.03f * laidOut, WindowSession.Width / 2f + 0.03f * laidOut);

        // The glyphs themselves at the size asked: the line's ink is as tall as the font's outlines at that size.
        var boxes = new FontGlyphBoxes(label.font.path);
        // The extremes make the first outlined glyph set both limits; spaces have no box and are
        // skipped. Font units run y up, so a descender's negative yMin adds to the height.
        int top = int.MinValue, bottom = int.MaxValue;
        foreach (var c in Line)
            if (boxes.Box(metrics.glyphOfCodepoint[c]) is { } box) { top = Math.Max(top, box.yMax); bottom = Math.Min(bottom, box.yMin); }
        var outlineHeight = size * (top - bottom) / metrics.unitsPerEm;
        // Searches only the columns where ink was found, in a band twice as tall as before so that
        // ascenders and descenders aren't cut off.
        var (low, high) = InkSpan.Rows(shot, left, right, mid - 2 * (int)size, mid + 2 * (int)size);
        Assert.InRange(high - low + 1, outlineHeight - 1.5f, outlineHeight + 1.5f);
    }
}
