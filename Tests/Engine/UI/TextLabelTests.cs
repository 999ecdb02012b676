/*
 * Tests TextLabel on a canvas: rich text, edited glyph quads, text effects, size fitting and a
 * font that can't be loaded. Label creates one with the tiny font at size 10, and the tests change
 * a property and read glyphs again. Most reads come straight after the change with no frame step,
 * so the label has to bring its layout up to date by then.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class TextLabelTests
{
    private static readonly UiFont _font = UiFont.FromBytes(TinyFont.Build(), "tiny.ttf");

    private static TextLabel Label(UiFixture f, string text, float width = 200)
    {
        var rt = UiFixture.Rect(f.canvas.transform, "label", Vector2.Zero, new(100, 100), new(width, 100));
        var label = rt.sceneObject.AddComponent<TextLabel>();
        label.font = _font;
        label.fontSize = 10;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Cuts the glyph list in place to its first quads, so the list's length shows whether the
    /// effect ran on the latest layout.
    /// </summary>
    private sealed class KeepFirst : Component, ITextEffect
    {
        public int count = 2;
        public void ModifyGlyphs(List<GlyphQuad> glyphs)
        {
            if (glyphs.Count > count) glyphs.RemoveRange(count, glyphs.Count - count);
        }
    }

    [Fact]
    public void Rich_text_colours_and_the_base_colour()
    {
        using var f = new UiFixture();
        var label = Label(f, "A<color=#00FF00>B</color>A");
        label.color = new Color(0, 0, 1, 1);
        Assert.Equal("ABA", label.shownText.ToString());
        Assert.Equal(new Color(0, 0, 1, 1), label.glyphs[0].bottomLeft.color);
        Assert.Equal(new Color(0, 1, 0, 1), label.glyphs[1].topRight.color);
        label.richText = false;
        // With rich text off the tags are laid out as text: 1 + 15 + 1 + 8 + 1 = 26 glyphs.
        Assert.Equal(26, label.glyphs.Count);
    }

    [Fact]
    public void Changed_quads_stay_until_the_next_layout()
    {
        using var f = new UiFixture();
        var label = Label(f, "AB");
        var g = label.glyphs[1];
        g.topLeft.position += new Vector2(3, 3);
        // The moved corner is stored back in the label's own list. A frame step that changes
        // nothing on the label must leave it there.
        label.glyphs[1] = g;
        f.host.Step();
        Assert.Equal(g.topLeft.position, label.glyphs[1].topLeft.position);
        label.maxVisibleCharacters = 1;          // revealing does not lay out again
        Assert.Equal(g.topLeft.position, label.glyphs[1].topLeft.position);
        Assert.False(label.glyphs[1].visible);
        // A forced layout discards the edit but applies the visible limit again, so glyph 1 stays
        // hidden.
        label.ForceMeshUpdate();
        Assert.NotEqual(g.topLeft.position, label.glyphs[1].topLeft.position);
        Assert.False(label.glyphs[1].visible);
    }

    [Fact]
    public void Effects_run_after_each_layout()
    {
        using var f = new UiFixture();
        var label = Label(f, "ABABAB");
        var effect = label.sceneObject.AddComponent<KeepFirst>();
        // Asks for a new layout, so that the effect just added gets to run.
        label.SetVerticesDirty();
        Assert.Equal(2, label.glyphs.Count);
        label.text = "AAAA";
        Assert.Equal(2, label.glyphs.Count);
        effect.enabled = false;
        // Disabling the effect is followed by another request; the new layout then keeps its 4
        // glyphs.
        label.SetVerticesDirty();
        Assert.Equal(4, label.glyphs.Count);
    }

    [Fact]
    public void Fitter_sizes_a_label_to_its_text()
    {
        using var f = new UiFixture();
        var label = Label(f, "AB AB", width: 20);
        var fit = label.sceneObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuild(label.rectTransform);
        Assert.Equal(22f, label.rectTransform.rect.height, 4);   // wrapped onto two lines of 11
        fit.horizontalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuild(label.rectTransform);
        // 6 + 7 + 5 + 6 + 7 = 31 wide. At that width the text no longer wraps, so the height falls
        // to one line of 11.
        Assert.Equal(new Vector2(31, 11), label.rectTransform.rect.size);
    }

    [Fact]
    public void Missing_font_lays_out_with_placeholder_metrics()
    {
        using var f = new UiFixture();
        var label = Label(f, "hello world");
        // Loading a missing path gives a font that can still be laid out and logs one warning,
        // rather than throwing.
        label.font = UiFont.Load("/no/such/font.ttf");
        Assert.Equal(11, label.glyphs.Count);
        Assert.All(label.glyphs, g => Assert.True(float.IsFinite(g.topRight.position.X)));
        Assert.Single(f.warnings);
        label.rectTransform.sizeDelta = Vector2.Zero;
        Assert.All(label.glyphs, g => Assert.True(float.IsFinite(g.bottomLeft.position.Y)));
    }
}
