using System.Numerics;
using Engine;

/// <summary>
/// The small pictures effects are made of, drawn white (particles and renderers tint them): a soft dot, a
/// spark, a ring, a smoke puff, a slash arc, a plus, a heart and a drop.
/// </summary>
public static class EffectSprites
{
    public const string ATLAS = "Atlas_Effect";

    private static SpriteAtlas? _atlas;

    /// <summary>The effect atlas, drawn on first use.</summary>
    public static SpriteAtlas atlas => _atlas is { spriteCount: > 0 } a && a.sprites[0].texture.isAlive ? a : _atlas = Draw();

    public static Sprite Get(string name) => atlas.GetSprite(name) ?? Sprite.placeholder;

    public static void Reset() => _atlas = null;

    private static SpriteAtlas Draw()
    {
        var w = ArtPalette.White;
        var entries = new List<SpriteAtlas.Entry>();

        var dot = new PixelCanvas(16, 16);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(8, 8)) / 8f;
                if (d < 1f) dot.Set(x, y, ArtPalette.WithAlpha(w, MathF.Pow(1f - d, 1.5f)));
            }
        entries.Add(dot.ToEntry("Dot"));

        var spark = new PixelCanvas(16, 16);
        IconPainter.Star(spark, 8, 8, 8, 1.6f, 4, w);
        spark.Circle(8, 8, 2, w);
        entries.Add(spark.ToEntry("Spark"));

        var ring = new PixelCanvas(32, 32);
        ring.Ring(16, 16, 12, 15.5f, w);
        entries.Add(ring.ToEntry("Ring"));

        var puff = new PixelCanvas(24, 24);
        puff.Circle(12, 10, 8, ArtPalette.WithAlpha(w, 0.85f));
        puff.Circle(7, 13, 5.5f, ArtPalette.WithAlpha(w, 0.85f));
        puff.Circle(16, 14, 6, ArtPalette.WithAlpha(w, 0.85f));
        entries.Add(puff.ToEntry("Puff"));

        // A crescent sweeping round the fighter's front: thick in the middle, thin at the tips.
        var arc = new PixelCanvas(64, 40);
        for (var y = 0; y < 40; y++)
            for (var x = 0; x < 64; x++)
            {
                float dx = (x + 0.5f - 20f) / 40f, dy = (y + 0.5f - 20f) / 20f;
                float outer = dx * dx + dy * dy;
                float ix = (x + 0.5f - 14f) / 36f, iy = (y + 0.5f - 20f) / 16f;
                float inner = ix * ix + iy * iy;
                if (outer <= 1f && inner > 1f && x > 20)
                {
                    var edge = MathF.Min(1f, (inner - 1f) * 4f);
                    arc.Set(x, y, ArtPalette.WithAlpha(w, 0.35f + 0.65f * edge));
                }
            }
        entries.Add(arc.ToEntry("Arc", new Vector2(0.3f, 0.5f)));

        // A thrust: a streak that tapers to a point ahead.
        var streak = new PixelCanvas(64, 16);
        for (var x = 0; x < 64; x++)
        {
            var half = 7f * MathF.Sqrt(1f - x / 64f) + 0.3f;
            for (var y = 0; y < 16; y++)
            {
                // Coverage of the pixel by the tapering band, so its edge is smooth rather than stepped.
                var cover = Math.Clamp(half - MathF.Abs(y + 0.5f - 8f) + 0.5f, 0f, 1f);
                if (cover > 0f) streak.Set(x, y, ArtPalette.WithAlpha(w, cover * (0.35f + 0.65f * x / 64f)));
            }
        }
        entries.Add(streak.ToEntry("Streak", new Vector2(0.1f, 0.5f)));

        var plus = new PixelCanvas(12, 12);
        plus.Rect(4, 0, 8, 12, w);
        plus.Rect(0, 4, 12, 8, w);
        entries.Add(plus.ToEntry("Plus"));

        var heart = new PixelCanvas(16, 16);
        heart.Circle(5, 10, 4, w);
        heart.Circle(11, 10, 4, w);
        heart.Polygon(w, new Vector2(1.5f, 9), new Vector2(14.5f, 9), new Vector2(8, 1.5f));
        entries.Add(heart.ToEntry("Heart"));

        var drop = new PixelCanvas(12, 16);
        drop.Circle(6, 6, 5, w);
        drop.Polygon(w, new Vector2(1.2f, 7), new Vector2(10.8f, 7), new Vector2(6, 15));
        entries.Add(drop.ToEntry("Drop"));

        var shard = new PixelCanvas(8, 8);
        shard.Polygon(w, new Vector2(0, 3), new Vector2(4, 8), new Vector2(8, 4), new Vector2(4, 0));
        entries.Add(shard.ToEntry("Shard"));

        var a = SpriteAtlas.Pack(ATLAS, entries, 128);
        a.sprites[0].texture.filterMode = FilterMode.Bilinear;
        return a;
    }
}
