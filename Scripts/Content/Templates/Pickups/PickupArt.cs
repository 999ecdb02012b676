/*
 * Paints the pickup sprites in code and packs them into one atlas, built on the first Get and then
 * shared through _atlas. The painters fill their shapes back to front on small canvases of their
 * own, with y growing upward, and _Build files each result under the constant that callers pass to
 * Get.
 */
using System.Numerics;
using Engine;

/// <summary>The drawn looks of the pickups that have no item icon: coin, heart, SP orb, and their shadow.</summary>
public static class PickupArt
{
    public const string ATLAS = "Atlas_Pickup";
    public const string COIN = "Pickup_Coin";
    public const string HEART = "Pickup_Heart";
    public const string ORB = "Pickup_SPOrb";
    public const string SHADOW = "Pickup_Shadow";

    private static SpriteAtlas? _atlas;

    public static Sprite Get(string name)
    {
        // Reuses the atlas only while it holds sprites and the first one's texture is still alive;
        // otherwise a new one is packed and stored.
        var atlas = _atlas is { sprites.Count: > 0 } a && a.sprites[0].texture is { isAlive: true } ? a : _atlas = _Build();
        return atlas.GetSprite(name) ?? SpriteAtlas.ResolveOrPlaceholder(ATLAS, name);
    }

    private static SpriteAtlas _Build()
    {
        var entries = new List<SpriteAtlas.Entry>
        {
            _Coin().ToEntry(COIN),
            _Heart().ToEntry(HEART),
            _Orb().ToEntry(ORB),
            _Shadow().ToEntry(SHADOW),
        };
        return SpriteAtlas.Pack(ATLAS, entries, 256);
    }

    private static PixelCanvas _Coin()
    {
        var c = new PixelCanvas(24, 24);
        c.Circle(12, 12, 10.5f, new Color(0.72f, 0.5f, 0.08f, 1f));
        c.Circle(12, 12, 8.5f, new Color(1f, 0.82f, 0.2f, 1f));
        c.Rect(10.5f, 7, 13.5f, 17, new Color(0.86f, 0.62f, 0.1f, 1f));
        c.Circle(8.5f, 15.5f, 2f, new Color(1f, 0.96f, 0.7f, 1f));
        c.Outline(ArtPalette.Ink, 1);
        return c;
    }

    private static PixelCanvas _Heart()
    {
        var c = new PixelCanvas(24, 24);
        var red = new Color(0.93f, 0.2f, 0.28f, 1f);
        c.Circle(8, 15, 5.5f, red);
        c.Circle(16, 15, 5.5f, red);
        // The triangle's tip at y 3 closes the heart below its two lobes; its top edge, x 2.6 to
        // 21.4, nearly meets their outer edges at 2.5 and 21.5.
        c.Polygon(red, new Vector2(2.6f, 13.5f), new Vector2(21.4f, 13.5f), new Vector2(12, 3));
        c.Circle(7, 16.5f, 1.8f, new Color(1f, 0.75f, 0.78f, 1f));
        c.Outline(ArtPalette.Ink, 1);
        return c;
    }

    private static PixelCanvas _Orb()
    {
        var c = new PixelCanvas(20, 20);
        c.Circle(10, 10, 8.5f, new Color(0.2f, 0.55f, 1f, 0.55f));
        c.Circle(10, 10, 6f, new Color(0.35f, 0.8f, 1f, 1f));
        c.Circle(10, 10, 3f, new Color(0.85f, 0.97f, 1f, 1f));
        c.Circle(7.5f, 12.5f, 1.5f, Color.white);
        return c;
    }

    private static PixelCanvas _Shadow()
    {
        var c = new PixelCanvas(24, 24);
        // White, so the colour set on the shadow's renderer alone decides its tint and opacity.
        c.Circle(12, 12, 11, Color.white);
        return c;
    }
}
