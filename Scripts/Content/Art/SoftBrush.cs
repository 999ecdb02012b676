using System.Numerics;
using Engine;

/// <summary>
/// Soft-edged drawing for effect pictures: shapes given by their distance field get a smooth edge one
/// feather wide, and hard-edged shapes can be drawn four times larger and shrunk (anti-aliased).
/// </summary>
public static class SoftBrush
{
    /// <summary>
    /// Paints every pixel by a shape function of the pixel centre returning (signed distance in pixels, negative
    /// inside; alpha inside): coverage falls off over <paramref name="feather"/> pixels at the edge.
    /// </summary>
    public static void Shape(PixelCanvas c, Func<Vector2, (float distance, float alpha)> shape, float feather = 1f)
    {
        for (var y = 0; y < c.height; y++)
            for (var x = 0; x < c.width; x++)
            {
                var (d, a) = shape(new Vector2(x + 0.5f, y + 0.5f));
                var cover = Math.Clamp(0.5f - d / MathF.Max(0.01f, feather), 0f, 1f);
                var alpha = cover * Math.Clamp(a, 0f, 1f);
                if (alpha > 0.003f) c.Set(x, y, ArtPalette.WithAlpha(ArtPalette.White, alpha));
            }
    }

    /// <summary>A glow: alpha falls off as a bell from the centre to the edge of the canvas.</summary>
    public static PixelCanvas Glow(int size, float sharpness)
    {
        var c = new PixelCanvas(size, size);
        var h = size / 2f;
        Shape(c, p =>
        {
            var d = Vector2.Distance(p, new Vector2(h, h)) / h;
            return (d < 1f ? -1f : 1f, MathF.Exp(-d * d * sharpness) * (1f - d * d));
        });
        return c;
    }

    /// <summary>
    /// Draws with <paramref name="draw"/> on a canvas <paramref name="k"/> times larger (coordinates in the small
    /// canvas's pixels, multiplied by the scale handed over) and shrinks the result into a new canvas.
    /// </summary>
    public static PixelCanvas Supersampled(int width, int height, Action<PixelCanvas, float> draw, int k = 4)
    {
        var big = new PixelCanvas(width * k, height * k);
        draw(big, k);
        var small = new PixelCanvas(width, height);
        small.DrawScaled(big, width / 2f, height / 2f, 1f / k);
        return small;
    }

    /// <summary>
    /// A blade's arc round (cx, cy): the outer edge at <paramref name="radius"/>, the band thickest two thirds of
    /// the way to the leading tip (the lowest angle, where the swing heads) and tapering to points at both ends;
    /// alpha fades toward the trailing end, so the arc carries its own trail.
    /// </summary>
    public static void Arc(PixelCanvas c, float cx, float cy, float radius, float width, float halfAngle, float feather,
        float strength = 1f, float trail = 1.4f)
    {
        Shape(c, p =>
        {
            var v = p - new Vector2(cx, cy);
            var r = v.Length();
            var angle = MathF.Atan2(v.Y, v.X);
            // 0 at the trailing end (top), 1 at the leading tip (bottom).
            var s = (halfAngle - angle) / (2f * halfAngle);
            if (s < 0f || s > 1f || v.X < 0f) return (99f, 0f);
            var thick = width * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(s, 0.75f)), 0.6f);
            var inner = radius - thick;
            var d = MathF.Max(r - radius, inner - r);
            // Brightest along the outer edge, where the blade's tip passed.
            var rim = thick > 0.01f ? Math.Clamp((r - inner) / thick, 0f, 1f) : 0f;
            return (d, strength * (0.2f + 0.8f * MathF.Pow(s, trail)) * (0.55f + 0.45f * rim));
        }, feather);
    }
}
