using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// A Raylib font with a code point to glyph table, so drawing text never searches the glyph list, and the
/// outlines baked for it (see <see cref="OutlineAtlas"/>). Once an outline is baked the font draws from a texture
/// of its own: its glyphs where Raylib's atlas has them, the outline rows below, so plain and outlined text of the
/// font still share one texture.
/// </summary>
internal sealed unsafe class LoadedFont : IDisposable
{
    private const int TableSize = 0x2800;

    /// <summary>Most outline widths baked per font; text with further widths draws its outline from copies.</summary>
    public const int MaxOutlines = 16;

    /// <summary>Widest outline baked, in texels of the font's images.</summary>
    public const float MaxOutlineTexels = 16f;

    /// <summary>Rows below the glyphs that hold outlines; an outline that finds no room is drawn from copies.</summary>
    public const int OutlineRows = 4096;

    public readonly Font font;
    private readonly int[] _index = new int[TableSize];
    private readonly Dictionary<int, int> _beyond = new();
    private readonly int _fallback;
    private GlyphCoverage[]? _coverage;
    // By outline key: baked and uploaded (null: could not be made, copies it is), or still baking.
    private readonly Dictionary<int, OutlineAtlas?> _outlines = new();
    private readonly Dictionary<int, Task<OutlineAtlas>> _baking = new();
    private Task<byte[]>? _glyph_rows;
    private uint _texture;
    private int _free_row;

    /// <summary>The texture text of this font draws from, with its size.</summary>
    public uint textureId => _texture != 0 ? _texture : font.Texture.Id;
    public int textureWidth => font.Texture.Width;
    public int textureHeight => _texture != 0 ? font.Texture.Height + OutlineRows : font.Texture.Height;

    public LoadedFont(Font font)
    {
        this.font = font;
        _fallback = Raylib.GetGlyphIndex(font, '?');
        Array.Fill(_index, _fallback);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if ((uint)cp < TableSize) _index[cp] = i;
            else _beyond[cp] = i;
        }
    }

    /// <summary>Glyph slot of a code point; the question mark for one the font lacks.</summary>
    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < TableSize) return _index[codepoint];
        return _beyond.TryGetValue(codepoint, out var i) ? i : _fallback;
    }

    /// <summary>
    /// The outline of <paramref name="radius"/> texels (to a quarter texel) in four or eight directions, baked and
    /// uploaded; null while it is baked (the first ask starts it on a worker) and for widths not baked at all.
    /// </summary>
    public OutlineAtlas? Outline(float radius, Vector2[] directions)
    {
        if (!(radius > 0f) || radius > MaxOutlineTexels) return null;
        var quarters = (int)MathF.Round(radius * 4f);
        if (quarters <= 0) return null;
        var key = quarters * 16 + directions.Length;
        if (_outlines.TryGetValue(key, out var ready)) return ready;
        if (_baking.TryGetValue(key, out var baking))
        {
            if (!baking.IsCompleted || _glyph_rows is { IsCompleted: false }) return null;
            _baking.Remove(key);
            var made = baking.IsCompletedSuccessfully && Place(baking.Result) ? baking.Result : null;
            _outlines[key] = made;
            return made;
        }
        if (_outlines.Count + _baking.Count >= MaxOutlines) return null;
        StartBake(key, quarters / 4f, directions);
        return null;
    }

    // Apart from the lookup above: a lambda there would make that method allocate its captures on every call.
    private void StartBake(int key, float radius, Vector2[] directions)
    {
        if (_coverage == null)
        {
            var (coverage, recs) = CopyCoverage();
            _coverage = coverage;
            int w = font.Texture.Width, h = font.Texture.Height;
            _glyph_rows = Task.Run(() => GlyphRows(coverage, recs, w, h));
        }
        var glyphs = _coverage;
        var width = font.Texture.Width;
        _baking[key] = Task.Run(() => OutlineAtlas.Bake(glyphs, radius, directions, width));
    }

    // Puts a baked outline's rows into the font's own texture (made with the glyphs at the first one); false when
    // there is no room or no texture.
    private bool Place(OutlineAtlas atlas)
    {
        if (atlas.width != font.Texture.Width || _free_row + atlas.height > OutlineRows) return false;
        if (_texture == 0)
        {
            if (_glyph_rows is not { IsCompletedSuccessfully: true }) return false;
            int w = font.Texture.Width, h = font.Texture.Height;
            _texture = Rlgl.LoadTexture(null, w, h + OutlineRows, PixelFormat.UncompressedGrayAlpha, 1);
            if (_texture == 0) return false;
            var t = new Texture2D { Id = _texture, Width = w, Height = h + OutlineRows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            fixed (byte* p = _glyph_rows.Result) Rlgl.UpdateTexture(_texture, 0, 0, w, h, PixelFormat.UncompressedGrayAlpha, p);
            _glyph_rows = null;
        }
        atlas.top = font.Texture.Height + _free_row;
        fixed (byte* p = atlas.pixels) Rlgl.UpdateTexture(_texture, 0, atlas.top, atlas.width, atlas.height, PixelFormat.UncompressedGrayAlpha, p);
        _free_row += atlas.height;
        return true;
    }

    // The glyphs at their boxes in Raylib's atlas, white with the coverage as alpha, clear between them.
    private static byte[] GlyphRows(GlyphCoverage[] glyphs, (int x, int y)[] at, int width, int height)
    {
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var (x0, y0) = at[i];
            for (var y = 0; y < g.height; y++)
            for (var x = 0; x < g.width; x++)
            {
                int px = x0 + x, py = y0 + y;
                if ((uint)px < (uint)width && (uint)py < (uint)height) pixels[(py * width + px) * 2 + 1] = g.alpha[y * g.width + x];
            }
        }
        return pixels;
    }

    // The glyphs' pixels copied out of the font (main thread), so a worker reads nothing the font owns.
    private (GlyphCoverage[] glyphs, (int x, int y)[] at) CopyCoverage()
    {
        var all = new GlyphCoverage[font.GlyphCount];
        var at = new (int x, int y)[font.GlyphCount];
        for (var i = 0; i < all.Length; i++)
        {
            var image = font.Glyphs[i].Image;
            var rec = font.Recs[i];
            int w = (int)rec.Width, h = (int)rec.Height;
            var alpha = new byte[Math.Max(0, w * h)];
            var stride = image.Format switch
            {
                PixelFormat.UncompressedGrayscale => 1,
                PixelFormat.UncompressedGrayAlpha => 2,
                PixelFormat.UncompressedR8G8B8A8 => 4,
                _ => 0,
            };
            // An image unlike its box (or of another format) gets no outline rather than a misplaced one.
            if (stride != 0 && image.Data != null && image.Width == w && image.Height == h)
            {
                var data = (byte*)image.Data;
                for (var p = 0; p < alpha.Length; p++) alpha[p] = data[p * stride + stride - 1];
            }
            all[i] = new GlyphCoverage(alpha, Math.Max(0, w), Math.Max(0, h));
            at[i] = ((int)rec.X, (int)rec.Y);
        }
        return (all, at);
    }

    /// <summary>Outlines asked for whose bake has not been taken up yet.</summary>
    public int outlinesBaking => _baking.Count;

    public void Dispose()
    {
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _texture = 0;
        _outlines.Clear();
        _baking.Clear();
    }
}
