using System.Numerics;

namespace Desktop;

/// <summary>
/// One outline width baked around each of a font's glyphs: a cell per glyph, with a clear margin as wide as the
/// outline reaches, holding what drawing the glyph once per direction, shifted by the outline's radius, leaves
/// behind (the copies' coverage composited over each other). Outlined text then draws one outline quad and one
/// glyph quad per glyph instead of a copy of every glyph per direction. The cells are made on a worker from a
/// copy of the glyphs' pixels (<see cref="Bake"/>) as rows of their own; the font puts the rows into its texture,
/// below its glyphs (<see cref="LoadedFont"/>), so all its text stays one texture.
/// </summary>
internal sealed class OutlineAtlas
{
    /// <summary>Widest atlas row, in texels.</summary>
    private const int RowWidth = 1024;

    /// <summary>Clear texels around each cell.</summary>
    public readonly int margin;
    /// <summary>Per glyph slot: where its outline's box starts in <see cref="pixels"/> (the glyph box's top-left; the margin is around it).</summary>
    public readonly Vector2[] outlineAt;
    public readonly int width, height;
    /// <summary>Grey and alpha per texel, row by row from the top.</summary>
    public readonly byte[] pixels;
    /// <summary>The row of the font's texture the cells start at, once placed there.</summary>
    public int top;

    private OutlineAtlas(int margin, Vector2[] outlineAt, int width, int height, byte[] pixels)
    {
        this.margin = margin;
        this.outlineAt = outlineAt;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    /// <summary>Margin in texels an outline of <paramref name="radius"/> texels needs: its reach plus one for the filter.</summary>
    public static int MarginFor(float radius) => (int)MathF.Ceiling(radius) + 1;

    /// <summary>
    /// Bakes the cells for glyph coverage <paramref name="glyphs"/> (alpha 0-255, row by row from the top, one array
    /// per glyph slot, with its width) and an outline of <paramref name="radius"/> texels in <paramref name="directions"/>
    /// (unit vectors). CPU only: may run on a worker.
    /// </summary>
    public static OutlineAtlas Bake(GlyphCoverage[] glyphs, float radius, Vector2[] directions, int rowWidth = RowWidth)
    {
        var m = MarginFor(radius);
        var outlineAt = new Vector2[glyphs.Length];
        // Shelves: rows as tall as their tallest cell.
        int x = 0, y = 0, row = 0, widest = 0;
        var cells = new (int x, int y)[glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var w = glyphs[i].width + 2 * m;
            var h = glyphs[i].height + 2 * m;
            if (x > 0 && x + w > rowWidth)
            {
                y += row;
                x = row = 0;
            }
            cells[i] = (x, y);
            x += w;
            row = Math.Max(row, h);
            widest = Math.Max(widest, x);
        }
        var width = Math.Max(Math.Max(1, widest), rowWidth);
        var height = Math.Max(1, y + row);
        // Grey and alpha per texel; the grey is white throughout, the alpha is the coverage.
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var (cx, cy) = cells[i];
            outlineAt[i] = new Vector2(cx + m, cy + m);
            for (var oy = -m; oy < g.height + m; oy++)
            for (var ox = -m; ox < g.width + m; ox++)
            {
                var clear = 1f;
                foreach (var d in directions)
                    clear *= 1f - g.Sample(ox - d.X * radius, oy - d.Y * radius);
                var alpha = (byte)MathF.Round((1f - clear) * 255f);
                pixels[((cy + m + oy) * width + cx + m + ox) * 2 + 1] = alpha;
            }
        }
        return new OutlineAtlas(m, outlineAt, width, height, pixels);
    }

    /// <summary>Outline coverage at a texel of the outline cell, counted from the glyph box's top-left (tests).</summary>
    public float OutlineAlpha(int slot, int x, int y)
    {
        var at = outlineAt[slot];
        return pixels[(((int)at.Y + y) * width + (int)at.X + x) * 2 + 1] / 255f;
    }
}
