/*
 * Checks the mesh that a sliced Image builds from a sprite with borders. Framed makes the sprite
 * and Quads turns the image's vertices into pairs of position and texture rectangles, which the
 * tests compare with hand-computed cuts. Quads come row by row from the bottom, left to right, so
 * index 4 is the centre of a full 3 x 3 grid. The last theory tests the sprite alone: which border
 * it keeps.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

/// <summary>A sliced image keeps its sprite's border at its size and stretches the rest, quad by quad.</summary>
public class SlicedImageTests
{
    // A 40 × 20 sprite with borders left 4, bottom 2, right 6, top 8.
    private static Sprite Framed(Vector4 border)
    {
        var texture = new Texture(64, 32, "frames");
        return new Sprite("frame", texture, new Rect(8, 4, 40, 20), new Vector2(0.5f, 0.5f), 32f, border);
    }

    private static List<(Rect at, Rect uv)> Quads(IReadOnlyList<UiVertex> mesh)
    {
        var quads = new List<(Rect, Rect)>();
        // A quad is six vertices, with the first at the bottom left and the third at the top
        // right; those two corners are enough to rebuild both rectangles.
        for (var i = 0; i + 5 < mesh.Count; i += 6)
        {
            var bl = mesh[i];
            var tr = mesh[i + 2];
            quads.Add((Rect.MinMaxRect(bl.position.X, bl.position.Y, tr.position.X, tr.position.Y),
                Rect.MinMaxRect(bl.uv.X, bl.uv.Y, tr.uv.X, tr.uv.Y)));
        }
        return quads;
    }

    [Fact]
    public void Corners_keep_their_size_and_each_quad_its_own_texture_range()
    {
        using var f = new UiFixture();
        var img = f.Box("frame", new(0, 0), new(200, 100));
        img.sprite = Framed(new Vector4(4, 2, 6, 8));
        img.type = ImageType.Sliced;
        img.borderScale = 2f;

        var quads = Quads(img.mesh);
        Assert.Equal(9, quads.Count);
        // Rect runs -100..100 × -50..50; the border is 8, 4, 12, 16 units at two units a pixel.
        float[] xs = [-100, -92, 88, 100], ys = [-50, -46, 34, 50];
        // Texture coordinates run 0..1 over the sprite's own rectangle, not the 64 x 32 texture,
        // and ignore borderScale: 4 / 40 = 0.1, 1 - 6 / 40 = 0.85, 2 / 20 = 0.1 and 1 - 8 / 20 =
        // 0.6.
        float[] us = [0, 0.1f, 0.85f, 1], vs = [0, 0.1f, 0.6f, 1];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var (at, uv) = quads[row * 3 + col];
                Assert.Equal(Rect.MinMaxRect(xs[col], ys[row], xs[col + 1], ys[row + 1]), at);
                Assert.Equal(us[col], uv.xMin, 4);
                Assert.Equal(us[col + 1], uv.xMax, 4);
                Assert.Equal(vs[row], uv.yMin, 4);
                Assert.Equal(vs[row + 1], uv.yMax, 4);
            }

        // Wider: the corners stay, only the middle column grows.
        img.rectTransform.sizeDelta = new(400, 100);
        var wide = Quads(img.mesh);
        Assert.Equal(8f, wide[0].at.width, 4);
        Assert.Equal(12f, wide[2].at.width, 4);
        // 400 - 8 - 12 = 380.
        Assert.Equal(380f, wide[1].at.width, 4);
    }

    [Fact]
    public void A_rectangle_smaller_than_the_borders_shrinks_them_in_proportion_and_drops_empty_quads()
    {
        using var f = new UiFixture();
        var img = f.Box("frame", new(0, 0), new(5, 100));
        img.sprite = Framed(new Vector4(4, 2, 6, 8));
        img.type = ImageType.Sliced;

        // 4 + 6 pixels in 5 units: 2 and 3, no middle column left.
        var quads = Quads(img.mesh);
        // Two columns by three rows: the height of 100 still has room for a middle row.
        Assert.Equal(6, quads.Count);
        Assert.Equal(2f, quads[0].at.width, 4);
        Assert.Equal(3f, quads[1].at.width, 4);
        // Index 1 is now the right column. Its width shrinks, but it still shows the full border
        // of the texture, from 0.85.
        Assert.Equal(0.85f, quads[1].uv.xMin, 4);
    }

    [Fact]
    public void Without_its_centre_a_sliced_image_keeps_the_eight_border_quads_and_covers_nothing_inside()
    {
        using var f = new UiFixture();
        var img = f.Box("frame", new(0, 0), new(200, 100));
        img.sprite = Framed(new Vector4(4, 2, 6, 8));
        img.type = ImageType.Sliced;
        img.borderScale = 2f;
        // Quads copies the mesh into a new list, so this result outlives the change to fillCenter.
        var whole = Quads(img.mesh);
        img.fillCenter = false;

        var quads = Quads(img.mesh);
        Assert.Equal(8, quads.Count);
        // The other quads keep their order and values; only the centre one is missing.
        Assert.Equal(whole.Where((_, i) => i != 4), quads);
        Assert.DoesNotContain(quads, q => q.at.Contains(new Vector2(0f, 0f)));
    }

    [Fact]
    public void Without_a_border_a_sliced_image_is_one_stretched_quad()
    {
        using var f = new UiFixture();
        var img = f.Box("frame", new(0, 0), new(200, 100));
        img.sprite = Framed(Vector4.Zero);
        img.type = ImageType.Sliced;

        var quad = Assert.Single(Quads(img.mesh));
        Assert.Equal(new Rect(0, 0, 1, 1), quad.uv);
    }

    [Theory]
    // Negative and non-finite widths count as none; borders wider than the sprite are scaled to fit it.
    [InlineData(-3f, 2f, float.NaN, 8f, 0f, 2f, 0f, 8f)]
    [InlineData(30f, 0f, 30f, 0f, 20f, 0f, 20f, 0f)]
    public void A_sprite_keeps_only_a_border_that_fits_it(float l, float b, float r, float t, float el, float eb, float er, float et)
    {
        Assert.Equal(new Vector4(el, eb, er, et), Framed(new Vector4(l, b, r, t)).border);
    }
}
