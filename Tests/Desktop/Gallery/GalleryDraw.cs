/*
 * Copies engine textures to the GPU and draws sprites from them in window pixels, without a scene
 * or a camera. Sprite asks Upload for the sheet, which is converted on first use and then served
 * from a dictionary until Dispose frees the lot. Engine rows count from the bottom and window rows
 * from the top, so both methods flip y and must stay in step.
 */
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Gallery;

/// <summary>Draws atlas sprites straight with the window library, for the gallery's labelled pages.</summary>
internal sealed class GalleryDraw : IDisposable
{
    private readonly Dictionary<global::Engine.Texture, Texture2D> _uploaded = new();

    /// <summary>The texture on the GPU, rows flipped to the window's top-left origin.</summary>
    public Texture2D Upload(global::Engine.Texture texture)
    {
        // The key is the texture object, so pixels changed after the first upload do not show
        // until Dispose has emptied the cache.
        if (_uploaded.TryGetValue(texture, out var t)) return t;
        var image = Raylib.GenImageColor(texture.width, texture.height, new RColor(0, 0, 0, 0));
        var raw = texture.rawPixels;
        for (var y = 0; y < texture.height; y++)
            for (var x = 0; x < texture.width; x++)
            {
                var i = (y * texture.width + x) * 4;
                Raylib.ImageDrawPixel(ref image, x, texture.height - 1 - y, new RColor(raw[i], raw[i + 1], raw[i + 2], raw[i + 3]));
            }
        t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, texture.filterMode == FilterMode.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        _uploaded[texture] = t;
        return t;
    }

    /// <summary>The sprite fitted into a box (top-left origin), keeping its proportions; returns where it was drawn.</summary>
    public Rectangle Sprite(Sprite sprite, float x, float y, float box)
    {
        var tex = Upload(sprite.texture);
        var r = sprite.rect;
        // Matches the flip in Upload: in a sheet 256 high, a sprite at y 10 and 32 high starts 214
        // rows from the top.
        var src = new Rectangle(r.x, sprite.texture.height - r.y - r.height, r.width, r.height);
        // The tighter side decides: a 64 x 32 sprite in a box of 52 is drawn 52 x 26, with 13
        // pixels above and below.
        var scale = MathF.Min(box / r.width, box / r.height);
        float w = r.width * scale, h = r.height * scale;
        var dest = new Rectangle(x + (box - w) / 2, y + (box - h) / 2, w, h);
        Raylib.DrawTexturePro(tex, src, dest, System.Numerics.Vector2.Zero, 0, RColor.White);
        return dest;
    }

    /// <summary>
    /// Run this while the window is still open, because the textures live in its graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _uploaded.Values) Raylib.UnloadTexture(t);
        _uploaded.Clear();
    }

    public static RColor R(EColor c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
}
