/*
 * Draws menu pictures in code, each method returning a new canvas built up from back to front, so
 * a later shape covers an earlier one. Colours come from ArtPalette by rarity, category or dungeon
 * id, and glyphs from IconPainter, scaled onto the canvas. The y axis points up: larger y values
 * lie nearer the top edge. Nothing is kept between calls and no randomness is used; variation
 * comes from the arguments alone.
 */
using System.Numerics;
using Engine;

/// <summary>The menu pictures: rarity frames, badges, tarot cards, tips pictures. 64-pixel grid unless noted.</summary>
public static class UiIconPainter
{
    /// <summary>The item frame of a rarity: dark well, rarity-coloured rim, light top edge.</summary>
    public static PixelCanvas Frame(int rarity)
    {
        var col = ArtPalette.RarityColor(rarity);
        var c = new PixelCanvas(64, 64);
        c.RoundRect(1, 1, 63, 63, 9, ArtPalette.Ink);
        c.RoundRect(3, 3, 61, 61, 8, col);
        c.RoundRect(6, 6, 58, 58, 6, Color.Lerp(ArtPalette.Home.deep, col, 0.25f));
        // Covers the upper part of the well, from y 40 up, with a slightly stronger tint, which
        // gives the frame its sheen.
        c.RoundRect(6, 40, 58, 58, 6, Color.Lerp(ArtPalette.Home.deep, col, 0.38f));
        c.Rect(10, 56, 54, 58, ArtPalette.WithAlpha(ArtPalette.White, 0.35f));
        // One star per rarity step, nine pixels apart and at most four: rarity 3 puts them at x
        // 12, 21 and 30, while zero or less draws none.
        for (var i = 0; i < rarity && i < 4; i++) IconPainter.Star(c, 12 + i * 9, 12, 4.5f, 2f, 5, ArtPalette.Gold);
        return c;
    }

    /// <summary>
    /// Three discs on a 24-pixel canvas: ink rim, rarity colour and a pale highlight up and to the
    /// left of the centre.
    /// </summary>
    public static PixelCanvas MiniCircle(int rarity)
    {
        var c = new PixelCanvas(24, 24);
        c.Circle(12, 12, 11.5f, ArtPalette.Ink);
        c.Circle(12, 12, 9.5f, ArtPalette.RarityColor(rarity));
        c.Circle(10, 14, 3, ArtPalette.WithAlpha(ArtPalette.White, 0.45f));
        return c;
    }

    public static PixelCanvas EnhanceFrame(int rarity)
    {
        var col = ArtPalette.RarityColor(rarity);
        var c = new PixelCanvas(56, 22);
        // Each layer is inset by two pixels and its corner radius drops by two (10, 8, 6), which
        // keeps the rims evenly wide round the corners.
        c.RoundRect(0, 0, 56, 22, 10, ArtPalette.Ink);
        c.RoundRect(2, 2, 54, 20, 8, col);
        c.RoundRect(4, 4, 52, 18, 6, Color.Lerp(ArtPalette.Home.deep, col, 0.3f));
        return c;
    }

    /// <summary>A round badge in a colour with a glyph in the middle.</summary>
    public static PixelCanvas Badge(eIconGlyph glyph, Color fill, Color glyphColor, bool hexagon = false)
    {
        var c = new PixelCanvas(64, 64);
        if (hexagon)
        {
            Hexagon(c, 32, 32, 31, ArtPalette.Ink);
            Hexagon(c, 32, 32, 28, ArtPalette.Gold);
            Hexagon(c, 32, 32, 24, fill);
        }
        else
        {
            c.Circle(32, 32, 31, ArtPalette.Ink);
            c.Circle(32, 32, 28, ArtPalette.Gold);
            c.Circle(32, 32, 24.5f, fill);
        }
        // The sheen goes on before the glyph, so it lightens the fill and leaves the glyph's
        // colour alone.
        c.Ellipse(32, 44, 18, 9, ArtPalette.WithAlpha(ArtPalette.White, 0.18f));
        var g = IconPainter.Paint(glyph, glyphColor);
        c.DrawScaled(g, 32, 32, 0.66f);
        return c;
    }

    /// <summary>
    /// Fills a regular hexagon standing on a corner; r reaches from the centre to the corners, so
    /// the flat left and right sides lie at only about 0.87 r.
    /// </summary>
    public static void Hexagon(PixelCanvas c, float cx, float cy, float r, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            // Corners start at 30 degrees and step by 60, so the second lands at 90 degrees,
            // straight up. For centre 32 and r 31 that is y 63, just inside a 64-pixel canvas.
            var a = MathF.PI / 6 + i * MathF.PI / 3;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        c.Polygon(pts, color);
    }

    /// <summary>An empty slot: the glyph as a pale silhouette on a dark well.</summary>
    public static PixelCanvas Slot(eIconGlyph glyph)
    {
        var g = new PixelCanvas(64, 64);
        IconPainter.Draw(g, glyph, ArtPalette.White);
        // Recolouring has to come before the outline: the callback ignores the colour it is given,
        // so an outline drawn earlier would take the silhouette's colour and vanish.
        g.Map(_ => ArtPalette.WithAlpha(ArtPalette.Hex("8C93A8"), 1f));
        g.Outline(ArtPalette.Hex("4A4F63"), 2);
        var c = new PixelCanvas(64, 64);
        c.RoundRect(1, 1, 63, 63, 9, ArtPalette.Hex("2B2F3E"));
        c.RoundRect(4, 4, 60, 60, 7, ArtPalette.Hex("363B4D"));
        c.DrawScaled(g, 32, 32, 0.78f);
        return c;
    }

    /// <summary>The card back of a tarot category: the colour tells the category at a glance.</summary>
    public static PixelCanvas TarotCard(int category)
    {
        // Only 1, 2 and 3 have colours of their own; zero and unknown categories get the grey
        // back, so a new table category still has a card.
        var fill = category switch
        {
            1 => ArtPalette.Hex("C0392B"),
            2 => ArtPalette.Hex("2E86C1"),
            3 => ArtPalette.Hex("8E44AD"),
            _ => ArtPalette.Hex("5D6D7E"),
        };
        var c = new PixelCanvas(96, 144);
        c.RoundRect(0, 0, 96, 144, 10, ArtPalette.Ink);
        c.RoundRect(3, 3, 93, 141, 8, ArtPalette.Gold);
        c.RoundRect(7, 7, 89, 137, 6, PixelCanvas.Scale(fill, 0.7f));
        c.RoundRect(11, 11, 85, 133, 5, fill);
        c.Ellipse(48, 78, 34, 40, PixelCanvas.Scale(fill, 1.18f));
        c.Ring(48, 78, 34, 36, ArtPalette.WithAlpha(ArtPalette.Gold, 0.8f));
        for (var i = 0; i < 4; i++)
        {
            // i's parity picks left or right and its half picks bottom or top: (20, 20), (76, 20),
            // (20, 124), (76, 124).
            var x = i % 2 == 0 ? 20f : 76f;
            var y = i < 2 ? 20f : 124f;
            IconPainter.Star(c, x, y, 6, 2.5f, 4, ArtPalette.Gold);
        }
        return c;
    }

    /// <summary>A dungeon's select-screen icon: its gate in its own palette.</summary>
    public static PixelCanvas DungeonIcon(int dungeon_id)
    {
        var set = ArtPalette.Dungeon(dungeon_id);
        var c = new PixelCanvas(256, 128);
        // Dividing by 127, the last row's index, makes the bottom row exactly the wall colour and
        // the top row exactly the deep one.
        for (var y = 0; y < 128; y++) c.Rect(0, y, 256, y + 1, Color.Lerp(set.wall, set.deep, y / 127f));
        // The ground is drawn column by column, its edge waving between y 22 and 38. The dungeon
        // id shifts the wave, so each id keeps its own outline on every run.
        for (var x = 0; x < 256; x++) c.Rect(x, 0, x + 1, 30 + 8 * MathF.Sin(x * 0.05f + dungeon_id), set.floor);
        var gate = IconPainter.Paint(eIconGlyph.Gate, set.accent);
        c.DrawScaled(gate, 128, 64, 1.7f);
        // Twelve specks from x 20 to 240, waving between y 90 and 110; they come last and so may
        // lie over the gate.
        for (var i = 0; i < 12; i++) c.Circle(20 + i * 20, 100 + 10 * MathF.Sin(i * 1.7f + dungeon_id), 1.5f, ArtPalette.WithAlpha(set.glow, 0.6f));
        return c;
    }

    /// <summary>A tips picture: a little dungeon scene told by the id (palette, hero, subject).</summary>
    public static PixelCanvas Tips(int id, eIconGlyph subject)
    {
        var set = ArtPalette.Dungeon(id);
        var c = new PixelCanvas(256, 144);
        for (var y = 0; y < 144; y++)
            c.Rect(0, y, 256, y + 1, Color.Lerp(set.floor, set.deep, y / 143f));
        // Covers the lowest 36 rows of the gradient, so its pure floor colour at y 0 never shows.
        c.Rect(0, 0, 256, 36, set.wall);
        // Lighter strips of 30 pixels in every 32 leave two-pixel gaps, which read as joints
        // between blocks.
        for (var x = 0; x < 256; x += 32) c.Rect(x, 34, x + 30, 36, PixelCanvas.Scale(set.wall, 1.2f));
        // The glow is drawn before the subject so that it stays behind it.
        c.Circle(200, 110, 22, ArtPalette.WithAlpha(set.glow, 0.35f));
        var hero = IconPainter.Paint(eIconGlyph.Person, ArtPalette.IdHue(id));
        c.DrawScaled(hero, 70, 72, 1.6f);
        var thing = IconPainter.Paint(subject, set.accent);
        c.DrawScaled(thing, 176, 76, 1.8f);
        return c;
    }
}
