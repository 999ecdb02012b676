using Raylib_cs;

namespace Desktop;

/// <summary>
/// A font file's glyphs rasterized and packed into an atlas image, CPU work only, so it may run on a worker;
/// <see cref="ToFont"/> uploads the atlas (main thread) and hands the glyph data to the font, which owns it from
/// then on. The same steps and padding as Raylib's own TTF loading, so the font is the same.
/// </summary>
internal sealed unsafe class FontRaster
{
    // Raylib's padding around each glyph of a TTF atlas.
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>Rasterizes the file at <paramref name="size"/> pixels; null when it cannot be read or holds no font.</summary>
    public static FontRaster? Make(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // The glyph images keep their pixels in the atlas's format, as Raylib's loader leaves them.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new FontRaster(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>Uploads the atlas and makes the font (main thread, once); the raster is empty afterwards.</summary>
    public Font ToFont()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }
}
