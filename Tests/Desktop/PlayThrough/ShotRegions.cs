using System.Numerics;
using Engine;
using Engine.UI;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.PlayThrough;

/// <summary>A rectangle of screen pixels, origin at the bottom-left like the screenshot's.</summary>
internal readonly record struct Region(int x0, int y0, int x1, int y1)
{
    public int width => x1 - x0;
    public int height => y1 - y0;
    public Vector2 centre => new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);

    public Region Grow(int by) => new(x0 - by, y0 - by, x1 + by, y1 + by);

    public bool Contains(float x, float y) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    public bool Overlaps(Region o) => x0 < o.x1 && o.x0 < x1 && y0 < o.y1 && o.y0 < y1;

    /// <summary>The part between the fractions <paramref name="from"/> and <paramref name="to"/> of the width, and of the height.</summary>
    public Region Part(float from_x, float to_x, float from_y = 0f, float to_y = 1f) =>
        new((int)(x0 + width * from_x), (int)(y0 + height * from_y), (int)(x0 + width * to_x), (int)(y0 + height * to_y));

    public Region Shift(int dx, int dy) => new(x0 + dx, y0 + dy, x1 + dx, y1 + dy);

    public override string ToString() => $"[{x0},{y0} .. {x1},{y1}]";
}

/// <summary>
/// Reads regions of a screenshot by what the game shows there: where a screen element or a world object lies,
/// the mean colour, and how much of a region stands out from what lies around it. Comparing a region with its own
/// surroundings keeps the checks true when the layout shifts a little.
/// </summary>
internal static class ShotRegions
{
    public static RColor R(Color c) => new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)255);

    /// <summary>Where a screen element lies on the screen.</summary>
    public static Region Of(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var canvas = rect.GetComponentInParent<Canvas>();
        Vector2 a = canvas != null ? canvas.WorldToScreen(c[0]) : new Vector2(c[0].X, c[0].Y);
        Vector2 b = canvas != null ? canvas.WorldToScreen(c[2]) : new Vector2(c[2].X, c[2].Y);
        return new Region((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    /// <summary>A square of <paramref name="half"/> pixels each way around a world point.</summary>
    public static Region Around(Vector3 world, int half)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Region((int)p.X - half, (int)p.Y - half, (int)p.X + half, (int)p.Y + half);
    }

    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static bool OnScreen(Screenshot shot, Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < shot.width && p.Y < shot.height;

    public static int Diff(RColor a, RColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static int Brightness(RColor c) => c.R + c.G + c.B;

    // Every other pixel of the region that lies on the screen (and outside the hole, when one is given).
    private static IEnumerable<RColor> Pixels(Screenshot shot, Region r, Region? hole = null)
    {
        for (var y = Math.Max(0, r.y0); y < Math.Min(shot.height, r.y1); y += 2)
            for (var x = Math.Max(0, r.x0); x < Math.Min(shot.width, r.x1); x += 2)
                if (hole is not { } h || !h.Contains(x, y)) yield return shot.At(x, y);
    }

    public static RColor Mean(Screenshot shot, Region r, Region? hole = null)
    {
        long sr = 0, sg = 0, sb = 0, n = 0;
        foreach (var p in Pixels(shot, r, hole))
        {
            sr += p.R; sg += p.G; sb += p.B; n++;
        }
        return n == 0 ? new RColor(0, 0, 0, 255) : new RColor((byte)(sr / n), (byte)(sg / n), (byte)(sb / n), (byte)255);
    }

    /// <summary>The share of the region's pixels within <paramref name="tolerance"/> (summed over the channels) of the colour.</summary>
    public static float Share(Screenshot shot, Region r, RColor colour, int tolerance)
    {
        int near = 0, n = 0;
        foreach (var p in Pixels(shot, r))
        {
            n++;
            if (Diff(p, colour) <= tolerance) near++;
        }
        return n == 0 ? 0f : (float)near / n;
    }

    /// <summary>
    /// The share of the region's pixels (or of those of <paramref name="within"/>, a part of it) that differ by more
    /// than <paramref name="by"/> from the mean colour of the band of <paramref name="ring"/> pixels around the
    /// region: high for a card or an icon, a little for lines of text.
    /// </summary>
    public static float StandsOut(Screenshot shot, Region r, int ring = 6, int by = 90, Region? within = null)
    {
        var around = Mean(shot, r.Grow(ring), r);
        int out_ = 0, n = 0;
        foreach (var p in Pixels(shot, within ?? r))
        {
            n++;
            if (Diff(p, around) > by) out_++;
        }
        return n == 0 ? 0f : (float)out_ / n;
    }

    /// <summary>
    /// Whether the filled part of a bar shows: one even colour over most of it, clearly unlike what lies two bar
    /// heights below it.
    /// </summary>
    public static bool BarShows(Screenshot shot, Region fill)
    {
        var mean = Mean(shot, fill);
        var below = Mean(shot, fill.Shift(0, -fill.height * 2 - 4));
        return fill.width > 4 && Share(shot, fill, mean, 60) > 0.8f && Diff(mean, below) > 100;
    }

    /// <summary>Mean brightness of the region (0-765).</summary>
    public static int MeanBrightness(Screenshot shot, Region r, Region? hole = null) => Brightness(Mean(shot, r, hole));
}
