/*
 * Tests PixelCanvas shading, outlining and scaled drawing on one 8 x 8 red square in a 16 x 16
 * canvas. Each test builds its own square, because the drawing steps change the canvas in place. Y
 * grows upwards, so low y values are the bottom edge.
 */
using Engine;
using Xunit;

namespace Tests.Game.Content.Art;

/// <summary>The house style's drawing steps on a small square: light from the top-left, an outline of the asked width.</summary>
public class PixelCanvasTests
{
    private static readonly Color Red = new(0.5f, 0.2f, 0.2f, 1f);

    private static PixelCanvas Square()
    {
        var c = new PixelCanvas(16, 16);
        // The far bounds are exclusive: the square fills 4 to 11 on both axes, 64 pixels.
        c.Rect(4, 4, 12, 12, Red);
        return c;
    }

    [Fact]
    public void Shading_darkens_the_lower_right_edge_lightens_the_upper_left_and_keeps_the_middle()
    {
        var c = Square();
        c.Shade(depth: 2, dark: 0.5f, light: 1.5f);
        // The red channel starts at 0.5, so dark gives 0.5 x 0.5 = 0.25 and light gives 0.5 x 1.5
        // = 0.75.
        Assert.Equal(0.25f, c.Get(11, 4).r, 3); // bottom-right corner: dark
        Assert.Equal(0.75f, c.Get(4, 11).r, 3); // top-left corner: light
        Assert.Equal(0.5f, c.Get(7, 8).r, 3);   // middle untouched
        Assert.Equal(0f, c.Get(2, 2).a);        // nothing painted outside
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_outline_rings_the_shape_exactly_its_width_and_leaves_the_shape(int width)
    {
        var c = Square();
        var ink = new Color(0, 0, 0, 1);
        c.Outline(ink, width);
        // With width 2 the ink reaches x = 2 on the left and y = 13 at the top, while x = 1 and y
        // = 14 stay clear.
        Assert.Equal(ink, c.Get(4 - width, 8));
        Assert.Equal(0f, c.Get(4 - width - 1, 8).a);
        Assert.Equal(ink, c.Get(8, 12 + width - 1));
        Assert.Equal(0f, c.Get(8, 12 + width).a);
        Assert.Equal(Red, c.Get(4, 8));
    }

    [Fact]
    public void Drawing_scaled_by_half_keeps_the_shape_centred_at_half_size()
    {
        var big = Square();
        var small = new PixelCanvas(16, 16);
        small.DrawScaled(big, 8, 8, 0.5f);
        var opaque = 0;
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                if (small.IsOpaque(x, y)) opaque++;
        Assert.Equal(16, opaque); // an 8 x 8 square becomes 4 x 4
        Assert.True(small.IsOpaque(7, 7) && small.IsOpaque(8, 8));
        // This pixel lies in the big square, but the halved one covers only 6 to 9.
        Assert.False(small.IsOpaque(4, 4));
    }
}
