/*
 * Draws small white pictures by code and packs them into one atlas that is kept in a static field.
 * Reading the atlas, directly or through Get, runs Draw when nothing is cached or the cached
 * texture is gone, so no setup call is needed. Draw fills a single list of named entries, with
 * AddSymbols and AddConditionMarks adding their share, and packs it once at the end. The entry
 * names are the lookup keys, so renaming one makes Get fall back to the placeholder. Shapes come
 * either from a per-pixel formula or from a supersampled drawing, and symbols also get an ink rim.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The small pictures effects are made of, drawn white (particles and renderers tint them): light (glow, flash,
/// four-point star, spark), blade arcs with their own trail (slash, heavy slash, claws, each with a glow), the
/// thrust streak, smoke, drops, shards, the symbols that buffs raise (sword, shield, chevrons, heart, plus,
/// star, orb, dash lines, arrow down) and the condition marks (bubble, flame, skull), and the ghosts' footprint.
/// </summary>
public static class EffectSprites
{
    public const string ATLAS = "Atlas_Effect";

    /// <summary>
    /// Null until first use and after Reset. A cached atlas is used only while it has sprites and
    /// its first texture is alive, so a destroyed texture leads to a redraw instead of dead
    /// sprites.
    /// </summary>
    private static SpriteAtlas? _atlas;

    /// <summary>The effect atlas, drawn on first use.</summary>
    public static SpriteAtlas atlas => _atlas is { spriteCount: > 0 } a && a.sprites[0].texture.isAlive ? a : _atlas = Draw();

    /// <summary>
    /// A name that is not in the atlas gives the placeholder sprite, so a misspelt name shows up as
    /// a wrong picture and not as an exception.
    /// </summary>
    public static Sprite Get(string name) => atlas.GetSprite(name) ?? Sprite.placeholder;

    /// <summary>
    /// Only drops the reference, and the next read of the atlas draws it anew. Nothing is destroyed
    /// here, so sprites handed out earlier are not swapped for new ones.
    /// </summary>
    public static void Reset() => _atlas = null;

    // Where a blade arc's centre sits in its picture: the sprite turns round it.
    private const int ARC_W = 64, ARC_H = 80, ARC_CX = 8, ARC_CY = 40;

    /// <summary>
    /// Builds every entry before packing. The caller stores the result, so calling this directly
    /// would make a second atlas that Get does not use.
    /// </summary>
    private static SpriteAtlas Draw()
    {
        var w = ArtPalette.White;
        var entries = new List<SpriteAtlas.Entry>();

        var dot = new PixelCanvas(16, 16);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                // Measured from the pixel's centre, hence the 0.5, and divided by the radius 8 so
                // that 1 is the rim. Halfway out, d = 0.5 gives an alpha of 0.5^1.5, about 0.35;
                // the corners lie beyond 1 and are left unset.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(8, 8)) / 8f;
                if (d < 1f) dot.Set(x, y, ArtPalette.WithAlpha(w, MathF.Pow(1f - d, 1.5f)));
            }
        entries.Add(dot.ToEntry("Dot"));
        entries.Add(SoftBrush.Glow(32, 3f).ToEntry("Glow"));

        // A hot core with four soft rays: the instant a blow lands.
        var flash = new PixelCanvas(48, 48);
        SoftBrush.Shape(flash, p =>
        {
            // Puts the centre at 0 and the picture's edges at -1 and 1, so the falloffs below do
            // not depend on the pixel size.
            var v = (p - new Vector2(24, 24)) / 24f;
            var core = MathF.Exp(-v.LengthSquared() * 9f);
            // Each ray is very thin across its axis and fades linearly to 0 at the picture's edge.
            // At v = (0.5, 0) the rays give 0.5 and the core about 0.11, so the strength is 0.11 +
            // 0.5 * 0.8, about 0.51.
            var rays = MathF.Exp(-MathF.Abs(v.Y) * 26f) * MathF.Max(0, 1 - MathF.Abs(v.X)) + MathF.Exp(-MathF.Abs(v.X) * 26f) * MathF.Max(0, 1 - MathF.Abs(v.Y));
            // The constant -1 counts as inside the shape at every point, so the strength alone
            // draws the flash. The sum reaches 2.6 at the centre, hence the cap at 1.
            return (-1f, MathF.Min(1f, core + rays * 0.8f));
        });
        entries.Add(flash.ToEntry("Flash"));

        // Supersampled drawings run on an enlarged canvas, so every coordinate and radius is given
        // in final pixels and multiplied by k. A number left without k would shrink or shift that
        // part.
        var star = SoftBrush.Supersampled(32, 32, (c, k) =>
        {
            IconPainter.Star(c, 16 * k, 16 * k, 15.5f * k, 3.2f * k, 4, w);
            c.Circle(16 * k, 16 * k, 4.5f * k, w);
        });
        entries.Add(star.ToEntry("Star"));

        var spark = SoftBrush.Supersampled(16, 16, (c, k) =>
        {
            IconPainter.Star(c, 8 * k, 8 * k, 8 * k, 1.6f * k, 4, w);
            c.Circle(8 * k, 8 * k, 2 * k, w);
        });
        entries.Add(spark.ToEntry("Spark"));

        var ring = new PixelCanvas(48, 48);
        SoftBrush.Shape(ring, p =>
        {
            var r = Vector2.Distance(p, new Vector2(24, 24));
            // Negative within 2 pixels of radius 21, so the band runs from 19 to 23 and stays
            // inside the half-width of 24.
            return (MathF.Abs(r - 21f) - 2f, 1f);
        }, 1.2f);
        entries.Add(ring.ToEntry("Ring"));

        var puff = SoftBrush.Supersampled(24, 24, (c, k) =>
        {
            var a = ArtPalette.WithAlpha(w, 0.85f);
            c.Circle(12 * k, 10 * k, 8 * k, a);
            c.Circle(7 * k, 13 * k, 5.5f * k, a);
            c.Circle(16 * k, 14 * k, 6 * k, a);
        }, 2);
        entries.Add(puff.ToEntry("Puff"));

        // The casts keep this from being integer division, which would give 0 for both. The result
        // is (0.125, 0.5), and all the arc pictures share it, so a slash and its glow turn about
        // the same point and stay aligned.
        var pivot = new Vector2(ARC_CX / (float)ARC_W, ARC_CY / (float)ARC_H);
        var slash = new PixelCanvas(ARC_W, ARC_H);
        SoftBrush.Arc(slash, ARC_CX, ARC_CY, 37, 12, 1.25f, 1.2f);
        entries.Add(slash.ToEntry("Slash", pivot));
        var slashGlow = new PixelCanvas(ARC_W, ARC_H);
        SoftBrush.Arc(slashGlow, ARC_CX, ARC_CY, 39, 20, 1.3f, 7f, 0.7f, 1f);
        entries.Add(slashGlow.ToEntry("SlashGlow", pivot));
        var heavy = new PixelCanvas(ARC_W, ARC_H);
        SoftBrush.Arc(heavy, ARC_CX, ARC_CY, 38, 20, 1.3f, 1.4f, 1f, 1.1f);
        entries.Add(heavy.ToEntry("SlashHeavy", pivot));
        // Claws: three thin parallel arcs.
        var claw = new PixelCanvas(ARC_W, ARC_H);
        // The radii are 26, 32 and 38. The step of 6 is wider than the 3.2 thickness, which keeps
        // the claws apart.
        for (var i = 0; i < 3; i++) SoftBrush.Arc(claw, ARC_CX, ARC_CY, 26 + i * 6, 3.2f, 1.0f, 1f, 1f, 1f);
        entries.Add(claw.ToEntry("Claw", pivot));

        // A thrust: a streak that tapers to a point ahead, brightest at its head.
        var streak = new PixelCanvas(64, 16);
        SoftBrush.Shape(streak, p =>
        {
            var t = p.X / 64f;
            // The half-thickness falls from 6.8 at the tail to 3.55 at t = 0.75 and 0.3 at the
            // head, within the 8 pixels available. The Max keeps the square root from a negative
            // number should a sample lie past the right edge.
            var half = 6.5f * MathF.Sqrt(MathF.Max(0, 1f - t)) + 0.3f;
            return (MathF.Abs(p.Y - 8f) - half, 0.25f + 0.75f * t);
        });
        // The pivot sits near the tail, so the streak turns about its origin and reaches forward
        // along +x.
        entries.Add(streak.ToEntry("Streak", new Vector2(0.1f, 0.5f)));

        var plus = SoftBrush.Supersampled(16, 16, (c, k) =>
        {
            c.RoundRect(5.5f * k, 1.5f * k, 10.5f * k, 14.5f * k, 1.2f * k, w);
            c.RoundRect(1.5f * k, 5.5f * k, 14.5f * k, 10.5f * k, 1.2f * k, w);
        });
        entries.Add(Inked(plus).ToEntry("Plus"));

        var heart = SoftBrush.Supersampled(16, 16, (c, k) =>
        {
            // Y grows upwards: the two lobes are on top and the polygon's tip is at 1.5. Its upper
            // corners at x = 1.3 and 14.7 lie just inside the circles, so the outline has no notch
            // where they meet.
            c.Circle(5 * k, 10 * k, 4 * k, w);
            c.Circle(11 * k, 10 * k, 4 * k, w);
            c.Polygon(w, new Vector2(1.3f * k, 9 * k), new Vector2(14.7f * k, 9 * k), new Vector2(8 * k, 1.5f * k));
        });
        entries.Add(Inked(heart).ToEntry("Heart"));

        var drop = SoftBrush.Supersampled(12, 16, (c, k) =>
        {
            c.Circle(6 * k, 6 * k, 5 * k, w);
            // The base at y = 7 is slightly narrower than the circle at that height, so the sides
            // run into the round part without a step. The tip points up.
            c.Polygon(w, new Vector2(1.2f * k, 7 * k), new Vector2(10.8f * k, 7 * k), new Vector2(6 * k, 15 * k));
        });
        entries.Add(drop.ToEntry("Drop"));

        var shard = SoftBrush.Supersampled(8, 8, (c, k) =>
            c.Polygon(w, new Vector2(0, 3 * k), new Vector2(4 * k, 8 * k), new Vector2(8 * k, 4 * k), new Vector2(4 * k, 0)));
        entries.Add(shard.ToEntry("Shard"));

        // A sole pointing along +x (the walker's heading): heel, ball and three toes.
        var foot = SoftBrush.Supersampled(32, 16, (c, k) =>
        {
            c.Ellipse(8 * k, 8 * k, 5 * k, 3.6f * k, w);
            c.Ellipse(18 * k, 8 * k, 6.5f * k, 4.8f * k, w);
            c.Circle(26.5f * k, 11.5f * k, 2f * k, w);
            c.Circle(27.5f * k, 7.5f * k, 2f * k, w);
            c.Circle(26f * k, 3.6f * k, 1.8f * k, w);
        });
        entries.Add(foot.ToEntry("FootPrint"));

        // Both helpers append to the same list and have to run before Pack, or their names would
        // be missing from the atlas.
        AddSymbols(entries, w);
        AddConditionMarks(entries, w);

        var a = SpriteAtlas.Pack(ATLAS, entries, 256);
        // Set through the first sprite's texture, so it reaches the other sprites because they
        // share that texture. Bilinear filtering smooths the pictures when they are scaled or
        // turned.
        a.sprites[0].texture.filterMode = FilterMode.Bilinear;
        return a;
    }

    // Buff symbols, 24 px, white with an ink rim so they read over any floor once tinted.
    private static void AddSymbols(List<SpriteAtlas.Entry> entries, Color w)
    {
        entries.Add(Symbol("Sym_Sword", (c, k) =>
        {
            // The blade starts at y = 8 and the guard below reaches up to 8.5, so the two overlap
            // and no gap shows between them.
            c.Polygon(w, new Vector2(10 * k, 8 * k), new Vector2(14 * k, 8 * k), new Vector2(14 * k, 19 * k), new Vector2(12 * k, 22.5f * k), new Vector2(10 * k, 19 * k));
            c.RoundRect(6 * k, 6 * k, 18 * k, 8.5f * k, 1 * k, w);
            c.Rect(11 * k, 2 * k, 13 * k, 6 * k, w);
        }));
        entries.Add(Symbol("Sym_Shield", (c, k) =>
        {
            c.Polygon(w, new Vector2(4 * k, 20 * k), new Vector2(12 * k, 22.5f * k), new Vector2(20 * k, 20 * k), new Vector2(19 * k, 10 * k), new Vector2(12 * k, 2 * k), new Vector2(5 * k, 10 * k));
        }));
        entries.Add(Symbol("Sym_Up", (c, k) =>
        {
            for (var i = 0; i < 2; i++)
            {
                // The arms' outer ends span y = 4 to 8 for the first chevron and 12 to 16 for the
                // second, which leaves a gap of 4 pixels between them.
                var y = (4 + i * 8) * k;
                c.Polygon(w, new Vector2(3 * k, y), new Vector2(12 * k, y + 8 * k), new Vector2(21 * k, y), new Vector2(21 * k, y + 4 * k), new Vector2(12 * k, y + 12 * k), new Vector2(3 * k, y + 4 * k));
            }
        }));
        entries.Add(Symbol("Sym_Down", (c, k) =>
        {
            for (var i = 0; i < 2; i++)
            {
                var y = (20 - i * 8) * k;
                c.Polygon(w, new Vector2(3 * k, y), new Vector2(12 * k, y - 8 * k), new Vector2(21 * k, y), new Vector2(21 * k, y - 4 * k), new Vector2(12 * k, y - 12 * k), new Vector2(3 * k, y - 4 * k));
            }
        }));
        entries.Add(Symbol("Sym_Crit", (c, k) =>
        {
            IconPainter.Star(c, 12 * k, 12 * k, 11 * k, 4.5f * k, 5, w);
        }));
        entries.Add(Symbol("Sym_Orb", (c, k) =>
        {
            c.Polygon(w, new Vector2(12 * k, 22 * k), new Vector2(20 * k, 12 * k), new Vector2(12 * k, 2 * k), new Vector2(4 * k, 12 * k));
        }));
        entries.Add(Symbol("Sym_Dash", (c, k) =>
        {
            // Each line is cut at both ends as i grows: x runs 3 to 21, then 6 to 19, then 9 to
            // 17, at heights 7, 12 and 17.
            for (var i = 0; i < 3; i++) c.Line((3 + i * 3) * k, (7 + i * 5) * k, (21 - i * 2) * k, (7 + i * 5) * k, 3 * k, w);
        }));
        entries.Add(Symbol("Sym_Heart", (c, k) =>
        {
            c.Circle(7.5f * k, 14 * k, 5.5f * k, w);
            c.Circle(16.5f * k, 14 * k, 5.5f * k, w);
            c.Polygon(w, new Vector2(2.3f * k, 12.5f * k), new Vector2(21.7f * k, 12.5f * k), new Vector2(12 * k, 2.5f * k));
        }));
        entries.Add(Symbol("Sym_Plus", (c, k) =>
        {
            c.RoundRect(9 * k, 3 * k, 15 * k, 21 * k, 1.5f * k, w);
            c.RoundRect(3 * k, 9 * k, 21 * k, 15 * k, 1.5f * k, w);
        }));
    }

    private static void AddConditionMarks(List<SpriteAtlas.Entry> entries, Color w)
    {
        // A bubble: a thin rim and a highlight, see-through in the middle.
        var bubble = new PixelCanvas(16, 16);
        SoftBrush.Shape(bubble, p =>
        {
            var r = Vector2.Distance(p, new Vector2(8, 8));
            var rim = MathF.Abs(r - 6f) - 1f;
            var glint = Vector2.Distance(p, new Vector2(5.5f, 10.5f)) - 1.6f;
            var inside = r < 6f ? 0.25f : 1f;
            // Rim and highlight win with full strength; elsewhere the disc of radius 6 is filled
            // at 0.25. At r = 6 the rim is -1, so it is solid; at r = 3, away from the highlight,
            // the distance is -3 with strength 0.25; at r = 8 it is 2, outside.
            return (MathF.Min(rim, glint) < 0 ? MathF.Min(rim, glint) : MathF.Min(r - 6f, 99f), MathF.Min(rim, glint) < 0 ? 1f : inside);
        });
        entries.Add(bubble.ToEntry("Bubble"));

        var flame = SoftBrush.Supersampled(16, 24, (c, k) =>
        {
            c.Circle(8 * k, 7 * k, 6 * k, w);
            c.Polygon(w, new Vector2(2.2f * k, 8 * k), new Vector2(13.8f * k, 8 * k), new Vector2(10 * k, 16 * k), new Vector2(8 * k, 23 * k), new Vector2(6.5f * k, 16 * k));
        });
        // A height of 0.3 is 7.2 of 24 pixels, close to the centre of the round base at 7, so
        // scaling or turning the flame keeps its base in place.
        entries.Add(flame.ToEntry("Flame", new Vector2(0.5f, 0.3f)));

        entries.Add(Symbol("Skull", (c, k) =>
        {
            c.Circle(12 * k, 13.5f * k, 8.5f * k, w);
            c.RoundRect(7 * k, 3 * k, 17 * k, 9 * k, 1.5f * k, w);
            // The eyes, nose and tooth gaps are removed from the finished white shape, so they
            // have to follow the fills.
            IconPainter.CutCircle(c, 8.5f * k, 13 * k, 2.6f * k);
            IconPainter.CutCircle(c, 15.5f * k, 13 * k, 2.6f * k);
            IconPainter.CutCircle(c, 12 * k, 9 * k, 1.2f * k);
            for (var i = 0; i < 2; i++) Erase(c, (10 + i * 3) * k, 3 * k, (11 + i * 3) * k, 6.5f * k);
        }));
    }

    private static void Erase(PixelCanvas c, float x0, float y0, float x1, float y1)
    {
        // Writes clear pixels directly to make a hole. The bounds are truncated to whole pixels,
        // exclude the far edge and are clamped to the canvas. With k = 4 the first tooth gap
        // covers x = 40 to 43 and y = 12 to 25.
        for (var y = Math.Max(0, (int)y0); y < Math.Min(c.height, (int)y1); y++)
            for (var x = Math.Max(0, (int)x0); x < Math.Min(c.width, (int)x1); x++) c.pixels[y * c.width + x] = Color.clear;
    }

    /// <summary>
    /// The rim is added after the drawing is reduced to 24 by 24, so it is one pixel wide in the
    /// finished picture.
    /// </summary>
    private static SpriteAtlas.Entry Symbol(string name, Action<PixelCanvas, float> draw) =>
        Inked(SoftBrush.Supersampled(24, 24, (c, k) => draw(c, k))).ToEntry(name);

    // A 1-pixel ink rim, kept inside the picture by shrinking nothing: symbols leave a pixel of margin.
    private static PixelCanvas Inked(PixelCanvas c)
    {
        // Works on a copy because the untouched soft picture is needed again for the last pass,
        // after the outline has changed the copy.
        var inked = new PixelCanvas(c.width, c.height);
        for (var i = 0; i < c.pixels.Length; i++) inked.pixels[i] = c.pixels[i];
        inked.Outline(ArtPalette.WithAlpha(ArtPalette.Ink, 0.85f), 1);
        // The outline went round hard; lay the soft picture back on top so its own edge stays smooth.
        inked.Draw(c, 0, 0);
        return inked;
    }
}
