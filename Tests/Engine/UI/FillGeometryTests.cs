/*
 * Checks the triangles that FillGeometry.AddFilled appends to a vertex list for partly filled
 * rectangles. The tests measure the mesh instead of comparing vertex lists: summed signed area
 * gives the filled share, its sign gives the winding, and point probes tell which side was filled.
 * Texture coordinates are compared with values computed from the vertex positions. The helpers
 * read the list as consecutive groups of three vertices, with Y pointing up.
 */
using Engine;
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// Side 100 centred on the origin: an area of 10000, with the centre 50 from each edge.
    /// </summary>
    private static readonly Rect _square = new(-50, -50, 100, 100);
    private static readonly Rect _fullUv = new(0, 0, 1, 1);

    private static List<UiVertex> Fill(Rect rect, FillMethod method, int origin, bool clockwise, float amount)
    {
        var v = new List<UiVertex>();
        FillGeometry.AddFilled(v, rect, _fullUv, Color.white, method, origin, clockwise, amount);
        return v;
    }

    /// <summary>
    /// Half the cross product of two edges, positive when a, b, c run counter-clockwise: (0,0),
    /// (1,0), (0,1) gives 0.5.
    /// </summary>
    private static float SignedArea(UiVertex a, UiVertex b, UiVertex c)
        => 0.5f * ((b.position.X - a.position.X) * (c.position.Y - a.position.Y) - (c.position.X - a.position.X) * (b.position.Y - a.position.Y));

    /// <summary>
    /// Overlapping triangles would count twice and a clockwise one would subtract.
    /// </summary>
    private static float Area(List<UiVertex> v)
    {
        float sum = 0;
        for (int i = 0; i < v.Count; i += 3) sum += SignedArea(v[i], v[i + 1], v[i + 2]);
        return sum;
    }

    /// <summary>
    /// A point is covered when it lies left of, or on, all three edges of some triangle, which
    /// works only for counter-clockwise winding.
    /// </summary>
    private static bool Covers(List<UiVertex> v, Vector2 p)
    {
        for (int i = 0; i < v.Count; i += 3)
        {
            float a = SignedArea(v[i], v[i + 1], new UiVertex(p, default, default));
            float b = SignedArea(v[i + 1], v[i + 2], new UiVertex(p, default, default));
            float c = SignedArea(v[i + 2], v[i], new UiVertex(p, default, default));
            if (a >= 0 && b >= 0 && c >= 0) return true;
        }
        return false;
    }

    /// <summary>
    /// On a square, a radial sweep of n eighths covers n eighths of the area, as each 45° step
    /// spans a triangle of 0.5 · 50 · 50 = 1250. Amounts outside 0..1 are clamped, and NaN fills
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, false, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, false, 0.7f, 0.7f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 3, false, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.875f, 0.875f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.999f, 0.9992146f)]  // missing wedge 0.5 · 50 · 50 · tan(0.36°)
    [InlineData(FillMethod.Radial360, 0, false, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 0, false, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, 0, false, 1.5f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, false, -2f, 0f)]
    [InlineData(FillMethod.Horizontal, 0, false, float.NaN, 0f)]
    public void Filled_area_and_winding(FillMethod method, int origin, bool clockwise, float amount, float areaShare)
    {
        var v = Fill(_square, method, origin, clockwise, amount);
        Assert.Equal(0, v.Count % 3);
        for (int i = 0; i < v.Count; i += 3) Assert.True(SignedArea(v[i], v[i + 1], v[i + 2]) >= -1e-3f, "triangles are counter-clockwise");
        foreach (var p in v) Assert.True(_square.Contains(p.position), $"{p.position} lies in the rectangle");
        Assert.Equal(areaShare * 10000f, Area(v), 1);
    }

    /// <summary>
    /// A quarter fills one whole quadrant, so each case probes a point in it and that point's
    /// mirror image across the starting axis.
    /// </summary>
    [Theory]
    // origin bottom: clockwise sweeps toward the left, counter-clockwise toward the right
    [InlineData(0, true, -20, -30, 20, -30)]
    [InlineData(0, false, 20, -30, -20, -30)]
    // origin top, clockwise: toward the right
    [InlineData(2, true, 20, 30, -20, 30)]
    // origin left, counter-clockwise: toward the bottom
    [InlineData(3, false, -30, -20, -30, 20)]
    public void Radial_quarter_grows_the_right_way(int origin, bool clockwise, float inX, float inY, float outX, float outY)
    {
        var v = Fill(_square, FillMethod.Radial360, origin, clockwise, 0.25f);
        Assert.True(Covers(v, new Vector2(inX, inY)));
        Assert.False(Covers(v, new Vector2(outX, outY)));
    }

    [Fact]
    public void Horizontal_from_the_right_cuts_position_and_uv_together()
    {
        var rect = new Rect(0, 0, 100, 20);
        var v = Fill(rect, FillMethod.Horizontal, 1, false, 0.25f);
        Assert.Equal(75f, v.Min(p => p.position.X), 4);
        Assert.Equal(100f, v.Max(p => p.position.X), 4);
        foreach (var p in v) Assert.Equal(p.position.X / 100f, p.uv.X, 4);
    }

    /// <summary>
    /// The region spans u 0.5..0.75 and v 0.25..0.75, so x = 0 must map to u 0.625.
    /// </summary>
    [Fact]
    public void Radial_uv_follows_position_inside_a_sprite_region()
    {
        var uv = new Rect(0.5f, 0.25f, 0.25f, 0.5f);
        var v = new List<UiVertex>();
        FillGeometry.AddFilled(v, _square, uv, Color.white, FillMethod.Radial360, 0, true, 0.4f);
        foreach (var p in v)
        {
            Assert.Equal(0.5f + 0.25f * (p.position.X + 50) / 100f, p.uv.X, 4);
            Assert.Equal(0.25f + 0.5f * (p.position.Y + 50) / 100f, p.uv.Y, 4);
        }
    }

    /// <summary>
    /// With no width, mapping position to uv by division could give 0 / 0. One sum per vertex is
    /// enough, since a NaN or infinity in any term keeps it from being finite.
    /// </summary>
    [Fact]
    public void Zero_size_rect_gives_no_nan()
    {
        var zero = new Rect(10, 10, 0, 0);
        foreach (var method in new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360 })
        {
            var v = Fill(zero, method, 0, false, 0.5f);
            foreach (var p in v) Assert.True(float.IsFinite(p.position.X + p.position.Y + p.uv.X + p.uv.Y));
        }
    }
}
