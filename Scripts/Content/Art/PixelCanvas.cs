/*
 * Rasterises shapes into a colour array: the shape methods clamp a bounding box to the canvas,
 * choose pixels by their centres or by rounded edges, and pass the hits to Set, which clips and
 * blends. Later calls therefore paint over earlier ones. Map, Shade and Outline work on what is
 * already drawn and write the array directly, so they belong after the shapes. Shade goes before
 * Outline, because an opaque outline would otherwise count as the shape's edge and take the
 * shading itself. Draw and DrawScaled combine canvases, and ToEntry hands the result to the atlas.
 */
using System.Numerics;
using Engine;

/// <summary>
/// A small picture drawn by code before it is packed into an atlas: flat shapes, then the house style
/// (<see cref="Shade"/> from the top-left light, then <see cref="Outline"/>). Pixels are stored bottom row
/// first and coordinates count up from the bottom-left, as textures do.
/// </summary>
public sealed class PixelCanvas
{
    public readonly int width;
    public readonly int height;
    /// <summary>
    /// Indexed as y * width + x. Code that writes here directly skips the clipping and blending in
    /// Set.
    /// </summary>
    public readonly Color[] pixels;

    public PixelCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    /// <summary>
    /// The cast to uint turns a negative coordinate into a huge number, so one comparison per axis
    /// rejects both sides. Outside reads give clear, which lets DrawScaled sample past the border.
    /// </summary>
    public Color Get(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height ? pixels[y * width + x] : Color.clear;

    /// <summary>
    /// Coordinates off the canvas are ignored, so shapes may hang over the border. An opaque colour
    /// replaces the pixel and a fully transparent one changes nothing, so Set cannot erase.
    /// </summary>
    public void Set(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        if (c.a >= 1f) { pixels[y * width + x] = c; return; }
        if (c.a <= 0f) return;
        // Paint over what is there: translucent strokes tint, they never punch holes.
        ref var d = ref pixels[y * width + x];
        // Alpha-over with colours not premultiplied: each side is weighted by its share and
        // divided by the new alpha. White at 0.5 over opaque black gives alpha 0.5 + 1 * 0.5 = 1
        // and grey 0.5. The early return for zero alpha keeps this divisor above zero.
        var a = c.a + d.a * (1f - c.a);
        d = new Color((c.r * c.a + d.r * d.a * (1f - c.a)) / a, (c.g * c.a + d.g * d.a * (1f - c.a)) / a,
            (c.b * c.a + d.b * d.a * (1f - c.a)) / a, a);
    }

    /// <summary>
    /// Uses the same 0.5 cut as Shade and Outline, so faint glows do not count as solid.
    /// </summary>
    public bool IsOpaque(int x, int y) => Get(x, y).a > 0.5f;

    public void Fill(Color c) => Array.Fill(pixels, c);

    /// <summary>
    /// Corners may come in either order. Edges round to whole pixels and the upper ones are
    /// exclusive: Rect(4, 4, 25, 6) fills x 4 to 24 and y 4 to 5.
    /// </summary>
    public void Rect(float x0, float y0, float x1, float y1, Color c)
    {
        int ax = (int)MathF.Round(MathF.Min(x0, x1)), bx = (int)MathF.Round(MathF.Max(x0, x1));
        int ay = (int)MathF.Round(MathF.Min(y0, y1)), by = (int)MathF.Round(MathF.Max(y0, y1));
        for (var y = Math.Max(0, ay); y < Math.Min(height, by); y++)
            for (var x = Math.Max(0, ax); x < Math.Min(width, bx); x++) Set(x, y, c);
    }

    /// <summary>A rectangle with rounded corners of radius <paramref name="r"/>.</summary>
    public void RoundRect(float x0, float y0, float x1, float y1, float r, Color c)
    {
        for (var y = Math.Max(0, (int)y0); y < Math.Min(height, (int)MathF.Ceiling(y1)); y++)
            for (var x = Math.Max(0, (int)x0); x < Math.Min(width, (int)MathF.Ceiling(x1)); x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                if (px < x0 || px > x1 || py < y0 || py > y1) continue;
                // dx and dy measure how far the centre lies beyond the rectangle inset by r. Both
                // are zero in the middle and both are positive only near a corner, where the test
                // becomes a quarter circle.
                var dx = MathF.Max(MathF.Max(x0 + r - px, px - (x1 - r)), 0f);
                var dy = MathF.Max(MathF.Max(y0 + r - py, py - (y1 - r)), 0f);
                if (dx * dx + dy * dy <= r * r) Set(x, y, c);
            }
    }

    public void Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        if (rx <= 0 || ry <= 0) return;
        // The box is padded by a pixel so that truncation cannot cut off the rim; the centre test
        // below decides.
        for (var y = Math.Max(0, (int)(cy - ry - 1)); y <= Math.Min(height - 1, (int)(cy + ry + 1)); y++)
            for (var x = Math.Max(0, (int)(cx - rx - 1)); x <= Math.Min(width - 1, (int)(cx + rx + 1)); x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Set(x, y, c);
            }
    }

    /// <summary>A ring between two radii.</summary>
    public void Ring(float cx, float cy, float inner, float outer, Color c)
    {
        for (var y = Math.Max(0, (int)(cy - outer - 1)); y <= Math.Min(height - 1, (int)(cy + outer + 1)); y++)
            for (var x = Math.Max(0, (int)(cx - outer - 1)); x <= Math.Min(width - 1, (int)(cx + outer + 1)); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= outer && d >= inner) Set(x, y, c);
            }
    }

    /// <summary>A thick stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var r = thickness * 0.5f;
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        // The floor avoids dividing by zero when both ends coincide; the stroke then becomes a
        // disc of the given thickness.
        var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        int minX = (int)(MathF.Min(x0, x1) - r - 1), maxX = (int)(MathF.Max(x0, x1) + r + 1);
        int minY = (int)(MathF.Min(y0, y1) - r - 1), maxY = (int)(MathF.Max(y0, y1) + r + 1);
        for (var y = Math.Max(0, minY); y <= Math.Min(height - 1, maxY); y++)
            for (var x = Math.Max(0, minX); x <= Math.Min(width - 1, maxX); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // t is the nearest point along the segment, 0 at the start and 1 at the end.
                // Clamping it is what rounds the ends.
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                if (Vector2.DistanceSquared(p, a + ab * t) <= r * r) Set(x, y, c);
            }
    }

    /// <summary>A filled polygon (even-odd rule), points in pixel coordinates.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        // Each edge adds at most one crossing, so one slot per point is enough. The buffer is on
        // the stack, so keep point lists short.
        Span<float> xs = stackalloc float[points.Length];
        for (var y = Math.Max(0, (int)minY); y <= Math.Min(height - 1, (int)maxY); y++)
        {
            var py = y + 0.5f;
            var n = 0;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                // Skips edges that do not cross this row's centre. Horizontal edges go too, so the
                // division below never meets zero, and a vertex exactly on the row is not counted
                // twice.
                if ((a.Y > py) == (b.Y > py)) continue;
                xs[n++] = a.X + (py - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            xs[..n].Sort();
            // Sorted crossings pair up as enter and leave. For the triangle (24, 1.5), (31, 5),
            // (24, 8.5), row 4 has its centre at 4.5 and crosses at 24 and 30, so x 24 to 29 are
            // filled.
            for (var k = 0; k + 1 < n; k += 2)
                for (var x = Math.Max(0, (int)MathF.Round(xs[k])); x < Math.Min(width, (int)MathF.Round(xs[k + 1])); x++) Set(x, y, c);
        }
    }

    public void Polygon(Color c, params Vector2[] points) => Polygon(points.AsSpan(), c);

    /// <summary>Recolours every opaque pixel (keeps alpha): for masks and grey variants.</summary>
    public void Map(Func<Color, Color> map)
    {
        for (var i = 0; i < pixels.Length; i++)
            if (pixels[i].a > 0f) pixels[i] = map(pixels[i]);
    }

    /// <summary>
    /// Light from the top-left: opaque pixels within <paramref name="depth"/> of an edge facing the
    /// bottom-right darken, those on an edge facing the top-left lighten by a thin rim.
    /// </summary>
    public void Shade(int depth = 3, float dark = 0.72f, float light = 1.25f)
    {
        // Shading changes colours only, never alpha, so the edges can be read from the pixels being shaded.
        var src = pixels;
        // Beyond the canvas counts as open, so a shape touching the border is shaded there as
        // well.
        bool Open(int x, int y) => (uint)x >= (uint)width || (uint)y >= (uint)height || src[y * width + x].a <= 0.5f;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = src[y * width + x];
                if (c.a <= 0.5f) continue;
                var shaded = false;
                // The dark band is probed diagonally down-right, with the direct right and lower
                // neighbours checked at the first step only. At depth 3 a large rectangle darkens
                // its three lowest rows and three rightmost columns. Dark wins over the light rim.
                for (var d = 1; d <= depth && !shaded; d++)
                    if (Open(x + d, y - d) || Open(x + d, y) && d == 1 || Open(x, y - d) && d == 1)
                    {
                        pixels[y * width + x] = Scale(c, dark);
                        shaded = true;
                    }
                if (!shaded && (Open(x - 1, y + 1) || Open(x - 1, y) || Open(x, y + 1)))
                    pixels[y * width + x] = Scale(c, light);
            }
    }

    /// <summary>Rings every opaque shape with <paramref name="width"/> pixels of <paramref name="c"/>.</summary>
    public void Outline(Color c, int width = 1)
    {
        // The solid pixels are recorded first; testing live pixels would let fresh outline count
        // as shape and spread. The width parameter hides the field, hence this.width.
        var src = new bool[pixels.Length];
        for (var i = 0; i < src.Length; i++) src[i] = pixels[i].a > 0.5f;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < this.width; x++)
            {
                if (src[y * this.width + x]) continue;
                var near = false;
                for (var dy = -width; dy <= width && !near; dy++)
                    for (var dx = -width; dx <= width && !near; dx++)
                    {
                        // The + 1 rounds the reach: width 1 includes the diagonals (2 <= 2), while
                        // width 2 drops the far corners (8 > 5).
                        if (dx * dx + dy * dy > width * width + 1) continue;
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx < (uint)this.width && (uint)ny < (uint)height && src[ny * this.width + nx]) near = true;
                    }
                // Overwrites without blending, so a translucent outline keeps its own alpha and
                // faint pixels beside the shape are replaced.
                if (near) pixels[y * this.width + x] = c;
            }
    }

    /// <summary>Copies another canvas onto this one at an offset (alpha over).</summary>
    public void Draw(PixelCanvas other, int ox, int oy)
    {
        for (var y = 0; y < other.height; y++)
            for (var x = 0; x < other.width; x++)
            {
                var c = other.pixels[y * other.width + x];
                if (c.a > 0f) Set(x + ox, y + oy, c);
            }
    }

    /// <summary>Draws another canvas scaled by <paramref name="scale"/> (box filter when shrinking) with its centre at (cx, cy).</summary>
    public void DrawScaled(PixelCanvas other, float cx, float cy, float scale)
    {
        if (scale <= 0f) return;
        float w = other.width * scale, h = other.height * scale;
        int x0 = (int)MathF.Floor(cx - w / 2), y0 = (int)MathF.Floor(cy - h / 2);
        int x1 = (int)MathF.Ceiling(cx + w / 2), y1 = (int)MathF.Ceiling(cy + h / 2);
        var inv = 1f / scale;
        // Samples per axis for each target pixel: a scale of 0.25 takes 4 by 4, while enlarging
        // takes one, the nearest pixel.
        var step = Math.Max(1, (int)MathF.Ceiling(inv));
        for (var y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(width, x1); x++)
            {
                float sx = (x - (cx - w / 2)) * inv, sy = (y - (cy - h / 2)) * inv;
                float r = 0, g = 0, b = 0, a = 0;
                var n = 0;
                for (var j = 0; j < step; j++)
                    for (var i = 0; i < step; i++)
                    {
                        var c = other.Get((int)(sx + i * inv / step), (int)(sy + j * inv / step));
                        // Colours are weighted by alpha so clear samples do not tint the edges.
                        // One opaque red sample among four gives pure red at alpha 0.25.
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                        n++;
                    }
                if (a <= 0f) continue;
                Set(x, y, new Color(r / a, g / a, b / a, a / n));
            }
    }

    public SpriteAtlas.Entry ToEntry(string name, Vector2 pivot, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit) =>
        new(name, width, height, pixels, pivot, pixelsPerUnit);

    public SpriteAtlas.Entry ToEntry(string name) => ToEntry(name, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Brightened channels are capped at 1 and alpha is left alone, which Shade relies on.
    /// </summary>
    public static Color Scale(Color c, float f) => new(MathF.Min(1f, c.r * f), MathF.Min(1f, c.g * f), MathF.Min(1f, c.b * f), c.a);
}
