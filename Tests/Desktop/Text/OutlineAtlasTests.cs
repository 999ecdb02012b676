/*
 * Checks OutlineAtlas.Bake without a window, on glyph coverages built in memory. One test bakes a
 * single-texel glyph and reads the outline's alpha back at chosen texels. The other bakes 40 solid
 * glyphs and checks how their cells are packed, using the positions, margin and size the atlas
 * reports.
 */
using System.Numerics;
using Desktop;
using Xunit;

namespace Tests.Desktop.Text;

/// <summary>The baked outline cells: what the offset copies of a glyph would cover, in cells that never overlap.</summary>
public class OutlineAtlasTests
{
    private static readonly Vector2[] Four = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];
    private static readonly Vector2[] Eight =
        [.. Four, new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];

    // A 3 × 3 glyph with its middle texel opaque.
    private static GlyphCoverage Dot() => new([0, 0, 0, 0, 255, 0, 0, 0, 0], 3, 3);

    /// <summary>
    /// Coordinates are the glyph's own texels, so the dot is (1, 1) and radius 2 puts copies at (3,
    /// 1), (-1, 1) and (1, -1). The dot's own texel stays 0. A diagonal copy lands at 1 + 2 ×
    /// 0.7071 = 2.414, so texel (3, 3) gets 0.414 × 0.414 = 0.17.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1f, 1f)]
    [InlineData(-1, 1, 1f, 1f)]
    [InlineData(1, -1, 1f, 1f)]
    [InlineData(1, 1, 0f, 0f)]
    [InlineData(2, 1, 0f, 0f)]
    [InlineData(3, 3, 0f, 0.17f)]
    public void The_outline_covers_the_glyph_shifted_by_the_radius_in_each_direction(int x, int y, float four, float eight)
    {
        Assert.Equal(four, OutlineAtlas.Bake([Dot()], 2f, Four).OutlineAlpha(0, x, y), 2);
        Assert.Equal(eight, OutlineAtlas.Bake([Dot()], 2f, Eight).OutlineAlpha(0, x, y), 2);
    }

    [Fact]
    public void Each_glyph_has_a_cell_with_a_clear_margin_in_rows_as_wide_as_the_font_texture_and_no_two_overlap()
    {
        var glyphs = Enumerable.Range(0, 40).Select(_ => new GlyphCoverage(Enumerable.Repeat((byte)255, 30 * 20).ToArray(), 30, 20)).ToArray();
        var atlas = OutlineAtlas.Bake(glyphs, 2.5f, Eight, 512);
        Assert.Equal(4, atlas.margin);
        var m = atlas.margin;
        var cells = new List<(float x0, float y0, float x1, float y1)>();
        for (var i = 0; i < glyphs.Length; i++)
        {
            var at = atlas.outlineAt[i];
            Assert.True(at.X - m >= 0 && at.Y - m >= 0 && at.X + 30 + m <= atlas.width && at.Y + 20 + m <= atlas.height);
            cells.Add((at.X - m, at.Y - m, at.X + 30 + m, at.Y + 20 + m));
        }
        for (var a = 0; a < cells.Count; a++)
        for (var b = a + 1; b < cells.Count; b++)
            Assert.False(cells[a].x0 < cells[b].x1 && cells[b].x0 < cells[a].x1 && cells[a].y0 < cells[b].y1 && cells[b].y0 < cells[a].y1,
                $"cells {a} and {b} overlap");
        // A cell is 30 + 2 × 4 = 38 wide and 20 + 2 × 4 = 28 high; 13 fit in 512, so 40 glyphs
        // need four rows.
        Assert.Equal(512, atlas.width);
        Assert.Equal(4 * 28, atlas.height);
        // A solid glyph's outline is solid within the radius and clear at the cell's edge, where a neighbour's filter could reach.
        Assert.Equal(1f, atlas.OutlineAlpha(5, -2, 10), 2);
        Assert.Equal(0f, atlas.OutlineAlpha(5, -m, 10), 2);
    }
}
