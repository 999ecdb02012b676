/*
 * Draws the pictures of breakables, chest, trap and training dummy in code and packs them into one
 * atlas kept in a static field. Get is the way in: it reuses the kept atlas or has _Build draw and
 * pack the whole set again, then looks the sprite up by name. Each drawing method fills a fresh
 * PixelCanvas from back to front, so later shapes cover earlier ones, and y runs upwards.
 * StageObjectTemplates asks for these sprites by the same strings _Build gives them, so a name has
 * to change in both places.
 */
using System.Numerics;
using Engine;

/// <summary>The stage objects' sprites, drawn once into their own atlas: breakables whole and broken, the chest, the trap and the dummy.</summary>
public static class StageObjectArt
{
    public const string ATLAS = "Atlas_StageObject";
    private static SpriteAtlas? _atlas;

    private static readonly Color _OUTLINE = new(0.12f, 0.09f, 0.1f, 1f);

    public static Sprite Get(string name)
    {
        // The kept atlas is reused only while it holds sprites and the texture of its first sprite
        // is alive. Otherwise, on the first call or after the texture is gone, _Build runs and its
        // result replaces the field.
        var atlas = _atlas is { sprites.Count: > 0 } a && a.sprites[0].texture is { isAlive: true } ? a : _atlas = _Build();
        // A name that was not packed ends in the shared lookup with its placeholder, so a misspelt
        // name shows up as a wrong picture, not as a null sprite.
        return atlas.GetSprite(name) ?? SpriteAtlas.ResolveOrPlaceholder(ATLAS, name);
    }

    /// <summary>The sprite names of a breakable kind, whole and broken.</summary>
    public static (string whole, string broken) NamesOf(eDestroyableObjectType type) => ("Breakable_" + (int)type, "Breakable_" + (int)type + "_Broken");

    private static SpriteAtlas _Build()
    {
        var entries = new List<SpriteAtlas.Entry>();
        foreach (var type in Enum.GetValues<eDestroyableObjectType>())
        {
            // None gets no pictures, so asking Get for the names NamesOf makes from it goes to the
            // fallback lookup.
            if (type == eDestroyableObjectType.None) continue;
            var (whole, broken) = NamesOf(type);
            // Whole and broken share canvas size and pivot, so swapping one for the other when the
            // object breaks does not shift it on the ground.
            entries.Add(_Breakable(type, false).ToEntry(whole, new Vector2(0.5f, 0.1f)));
            entries.Add(_Breakable(type, true).ToEntry(broken, new Vector2(0.5f, 0.1f)));
        }
        entries.Add(_ChestBody().ToEntry("Chest_Body", new Vector2(0.5f, 0.1f)));
        // The lid's pivot is on its bottom edge, so the opening clip lifts and tilts it from
        // there.
        entries.Add(_ChestLid().ToEntry("Chest_Lid", new Vector2(0.5f, 0f)));
        entries.Add(_Glow().ToEntry("Chest_Glow", new Vector2(0.5f, 0.1f)));
        entries.Add(_TrapPlate().ToEntry("Trap_Plate"));
        entries.Add(_TrapSpikes().ToEntry("Trap_Spikes", new Vector2(0.5f, 0f)));
        var square = new PixelCanvas(8, 8);
        square.Fill(Color.white);
        entries.Add(square.ToEntry("Square", new Vector2(0.5f, 0.5f), 8f));
        var disc = new PixelCanvas(64, 64);
        // Radius 31 around the centre of a 64-pixel canvas leaves a pixel free at the rim, so the
        // circle is not cut off.
        disc.Circle(32, 32, 31, Color.white);
        entries.Add(disc.ToEntry("Disc", new Vector2(0.5f, 0.5f), 32f));
        entries.Add(_Dummy(false).ToEntry("Dummy", new Vector2(0.5f, 0.05f)));
        entries.Add(_Dummy(true).ToEntry("Dummy_Broken", new Vector2(0.5f, 0.05f)));
        return SpriteAtlas.Pack(ATLAS, entries, 512);
    }

    /// <summary>
    /// The last arm gives grey to the rocks and to any kind added without colours of its own. The
    /// default shape uses only the main colour when whole; its dark one appears in the rubble.
    /// </summary>
    private static (Color main, Color dark) _ColorsOf(eDestroyableObjectType type) => type switch
    {
        eDestroyableObjectType.Jar => (new Color(0.78f, 0.47f, 0.26f, 1f), new Color(0.52f, 0.28f, 0.16f, 1f)),
        eDestroyableObjectType.Glass or eDestroyableObjectType.Glass_B => (new Color(0.55f, 0.86f, 0.95f, 1f), new Color(0.3f, 0.58f, 0.75f, 1f)),
        eDestroyableObjectType.Bone => (new Color(0.93f, 0.9f, 0.8f, 1f), new Color(0.7f, 0.66f, 0.56f, 1f)),
        eDestroyableObjectType.FallenTree => (new Color(0.55f, 0.38f, 0.22f, 1f), new Color(0.36f, 0.24f, 0.14f, 1f)),
        eDestroyableObjectType.Pillar => (new Color(0.72f, 0.7f, 0.66f, 1f), new Color(0.5f, 0.48f, 0.45f, 1f)),
        _ => (new Color(0.6f, 0.6f, 0.64f, 1f), new Color(0.4f, 0.4f, 0.45f, 1f)),
    };

    private static PixelCanvas _Breakable(eDestroyableObjectType type, bool broken)
    {
        // Big kinds get a 40 by 44 canvas, the others 28 by 32. Most shapes are fractions of w and
        // h, while the small fixed numbers, such as the 2-pixel margins, stay the same on both.
        var big = type is eDestroyableObjectType.BigRock or eDestroyableObjectType.Pillar or eDestroyableObjectType.FallenTree;
        var c = new PixelCanvas(big ? 40 : 28, big ? 44 : 32);
        var (main, dark) = _ColorsOf(type);
        float w = c.width, h = c.height;
        if (broken)
        {
            // Every kind breaks into the same three low mounds; only colours and width differ.
            // Heights are fixed pixels, so the heap stays near the bottom on both canvas sizes.
            c.Ellipse(w * 0.3f, 5, w * 0.16f, 3, dark);
            c.Ellipse(w * 0.62f, 4, w * 0.14f, 3, main);
            c.Ellipse(w * 0.48f, 8, w * 0.1f, 3, main);
        }
        else switch (type)
        {
            case eDestroyableObjectType.Jar:
                // On the 32-pixel height the belly spans about 1.3 to 24.3, the neck 22.4 to 28.8
                // and the rim 27.5 to 30.7. The parts overlap on purpose, since a gap would split
                // the jar and get its own outline.
                c.Ellipse(w / 2, h * 0.4f, w * 0.42f, h * 0.36f, main);
                c.Rect(w * 0.3f, h * 0.7f, w * 0.7f, h * 0.9f, main);
                c.Rect(w * 0.24f, h * 0.86f, w * 0.76f, h * 0.96f, dark);
                c.Rect(w * 0.12f, h * 0.36f, w * 0.88f, h * 0.42f, dark);
                break;
            case eDestroyableObjectType.Glass or eDestroyableObjectType.Glass_B:
                c.Polygon(main, new Vector2(w * 0.5f, h * 0.98f), new Vector2(w * 0.9f, h * 0.4f), new Vector2(w * 0.6f, 2), new Vector2(w * 0.3f, 2), new Vector2(w * 0.1f, h * 0.45f));
                c.Line(w * 0.5f, h * 0.9f, w * 0.45f, 4, 2, dark);
                break;
            case eDestroyableObjectType.Pillar:
                c.Rect(w * 0.25f, 2, w * 0.75f, h * 0.95f, main);
                c.Rect(w * 0.15f, 2, w * 0.85f, 8, dark);
                c.Rect(w * 0.15f, h * 0.85f, w * 0.85f, h * 0.97f, dark);
                break;
            case eDestroyableObjectType.FallenTree:
                // The trunk lies down, so it fills only the lower half of the tall canvas, up to
                // 22 of 44 pixels.
                c.RoundRect(2, 4, w - 2, h * 0.5f, 6, main);
                c.Ring(w * 0.8f, h * 0.27f, 3, 6, dark);
                break;
            default:
                c.Ellipse(w / 2, h * 0.38f, w * 0.46f, h * 0.34f, main);
                c.Ellipse(w * 0.4f, h * 0.48f, w * 0.2f, h * 0.14f, PixelCanvas.Scale(main, 1.15f));
                break;
        }
        // Shading comes before the outline, so the rim keeps the plain _OUTLINE colour.
        c.Shade();
        c.Outline(_OUTLINE);
        return c;
    }

    private static PixelCanvas _ChestBody()
    {
        var c = new PixelCanvas(34, 26);
        c.Rect(2, 2, 32, 22, new Color(0.62f, 0.38f, 0.18f, 1f));
        c.Rect(2, 16, 32, 19, new Color(0.95f, 0.75f, 0.25f, 1f));
        // The clasp starts below the band and overlaps it by one row (16 to 17), which joins the
        // two.
        c.Rect(15, 9, 19, 17, new Color(0.95f, 0.75f, 0.25f, 1f));
        c.Shade();
        c.Outline(_OUTLINE);
        return c;
    }

    private static PixelCanvas _ChestLid()
    {
        // As wide as the body's canvas, with the same side margins, so the two line up when both
        // are centred. It is a picture of its own because the opening clip moves it separately.
        var c = new PixelCanvas(34, 12);
        c.RoundRect(2, 1, 32, 11, 4, new Color(0.7f, 0.44f, 0.2f, 1f));
        c.Rect(2, 3, 32, 5, new Color(0.95f, 0.75f, 0.25f, 1f));
        c.Outline(_OUTLINE);
        return c;
    }

    private static PixelCanvas _Glow()
    {
        var c = new PixelCanvas(30, 30);
        c.Ellipse(15, 12, 12, 10, new Color(1f, 0.92f, 0.5f, 0.7f));
        c.Ellipse(15, 12, 6, 5, new Color(1f, 1f, 0.85f, 0.9f));
        return c;
    }

    private static PixelCanvas _TrapPlate()
    {
        var c = new PixelCanvas(40, 40);
        c.RoundRect(2, 2, 38, 38, 5, new Color(0.35f, 0.33f, 0.36f, 1f));
        // The holes are centred at 8, 16, 24 and 32 both ways, which is symmetrical on 40 pixels.
        for (var x = 0; x < 4; x++)
            for (var y = 0; y < 4; y++) c.Circle(8 + x * 8, 8 + y * 8, 2, new Color(0.12f, 0.1f, 0.12f, 1f));
        c.Outline(_OUTLINE);
        return c;
    }

    private static PixelCanvas _TrapSpikes()
    {
        var c = new PixelCanvas(40, 24);
        for (var i = 0; i < 4; i++)
        {
            // These are the same columns as the plate's holes, on a canvas of the same width, so
            // each spike stands over a hole. Their bases sit at y 0, where the pivot is, so
            // scaling Y makes them rise from the ground.
            var x = 8 + i * 8;
            c.Polygon(new Color(0.82f, 0.84f, 0.9f, 1f), new Vector2(x - 3, 0), new Vector2(x + 3, 0), new Vector2(x, 22));
        }
        c.Outline(_OUTLINE);
        return c;
    }

    private static PixelCanvas _Dummy(bool broken)
    {
        var c = new PixelCanvas(32, 52);
        var wood = new Color(0.7f, 0.52f, 0.3f, 1f);
        var straw = new Color(0.9f, 0.8f, 0.45f, 1f);
        if (broken)
        {
            // The stump is the whole dummy's post cut off at 12 instead of 40, in the same place.
            c.Rect(14, 1, 18, 12, wood);
            c.Ellipse(22, 5, 9, 4, straw);
        }
        else
        {
            c.Rect(14, 1, 18, 40, wood);
            c.Rect(3, 30, 29, 34, wood);
            c.Ellipse(16, 24, 10, 12, straw);
            c.Ring(16, 24, 3, 6, new Color(0.85f, 0.2f, 0.2f, 1f));
            c.Circle(16, 44, 6, straw);
        }
        c.Shade();
        c.Outline(_OUTLINE);
        return c;
    }
}
