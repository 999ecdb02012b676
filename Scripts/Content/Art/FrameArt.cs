using System.Numerics;
using Engine;

/// <summary>
/// "Atlas_Frames": the rounded frames that screens stretch (the start-up gauge's frame, the dialogs' panels),
/// drawn smooth at one size with their borders set, so a sliced image keeps the corners and stretches the rest.
/// Drawn on first use; cheap enough for the first frame.
/// </summary>
public static class FrameArt
{
    public const string ATLAS = "Atlas_Frames";
    /// <summary>The gauge's ring: dark rim, gold band, open middle.</summary>
    public const string GAUGE = "Frame_Gauge";
    /// <summary>A white rounded panel, tinted by the image colour.</summary>
    public const string PANEL = "Frame_Panel";

    private static SpriteAtlas? _atlas;

    public static SpriteAtlas atlas
    {
        get
        {
            if (_atlas is { spriteCount: > 0 } a && a.sprites[0].texture.isAlive) return a;
            _atlas = SpriteAtlas.Pack(ATLAS, [Gauge(), Panel()], 256);
            _atlas.sprites[0].texture.filterMode = FilterMode.Bilinear;
            return _atlas;
        }
    }

    public static Sprite Get(string name) => atlas.GetSprite(name) ?? SpriteAtlas.ResolveOrPlaceholder(ATLAS, name);

    private static SpriteAtlas.Entry Gauge()
    {
        var c = new PixelCanvas(64, 64);
        var gold = ArtPalette.Hex("8E7B5A");
        for (var y = 0; y < c.height; y++)
            for (var x = 0; x < c.width; x++)
            {
                var rim = Cover(c, x, y, 0f, 20f);
                var band = Cover(c, x, y, 4f, 16f);
                var hole = Cover(c, x, y, 9f, 11f);
                var colour = Color.Lerp(ArtPalette.Ink, gold, band);
                c.pixels[y * c.width + x] = ArtPalette.WithAlpha(colour, rim * (1f - hole));
            }
        return c.ToEntry(GAUGE).WithBorder(new Vector4(22, 22, 22, 22));
    }

    private static SpriteAtlas.Entry Panel()
    {
        var c = new PixelCanvas(48, 48);
        for (var y = 0; y < c.height; y++)
            for (var x = 0; x < c.width; x++)
                c.pixels[y * c.width + x] = ArtPalette.WithAlpha(Color.white, Cover(c, x, y, 0f, 16f));
        return c.ToEntry(PANEL).WithBorder(new Vector4(18, 18, 18, 18));
    }

    // How much of pixel (x, y) a rounded rectangle inset by `inset` with corner `radius` covers (smooth edge).
    private static float Cover(PixelCanvas c, int x, int y, float inset, float radius)
    {
        float hw = c.width * 0.5f - inset, hh = c.height * 0.5f - inset;
        float qx = MathF.Abs(x + 0.5f - c.width * 0.5f) - (hw - radius);
        float qy = MathF.Abs(y + 0.5f - c.height * 0.5f) - (hh - radius);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        var distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }
}
