namespace Desktop;

/// <summary>One glyph's coverage, alpha 0-255 row by row from the top; a managed copy a worker may read.</summary>
internal readonly struct GlyphCoverage
{
    public readonly byte[] alpha;
    public readonly int width, height;

    public GlyphCoverage(byte[] alpha, int width, int height)
    {
        this.alpha = alpha;
        this.width = width;
        this.height = height;
    }

    /// <summary>Coverage 0-1 between texel centres (bilinear), nothing outside the glyph, as a filtered draw samples it.</summary>
    public float Sample(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = At(x0, y0) * (1f - fx) + At(x0 + 1, y0) * fx;
        var bottom = At(x0, y0 + 1) * (1f - fx) + At(x0 + 1, y0 + 1) * fx;
        return (top * (1f - fy) + bottom * fy) / 255f;
    }

    private float At(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height ? alpha[y * width + x] : 0f;
}
