/*
 * Turns a glyph and an accent colour into pixels on a canvas. Paint is the complete route: it
 * makes the canvas, calls Draw, shades the result and adds the outline unless told not to. Draw
 * can also be called alone on a caller's canvas; one switch picks the glyph, whose shapes are laid
 * from back to front, with Star and CutCircle helping where plain shapes are not enough. Nothing
 * is kept between calls, so a picture depends only on the arguments and the fixed palette.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Draws the icon silhouettes on a 64 x 64 grid (y up): flat shapes in the glyph's own colours with the
/// id's accent, then the house shading and a 2-pixel ink outline. <see cref="Paint"/> gives a finished icon.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Sets the canvas side only; the shapes below use fixed 64-grid numbers and would not grow
    /// with it.
    /// </summary>
    public const int Size = 64;

    /// <summary>A finished 64 x 64 icon: glyph, shading, outline.</summary>
    public static PixelCanvas Paint(eIconGlyph glyph, Color accent, bool outline = true)
    {
        var c = new PixelCanvas(Size, Size);
        Draw(c, glyph, accent);
        // Shading comes before the outline so that the ink border is laid over finished colours
        // and is not shaded itself.
        c.Shade();
        if (outline) c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Flat glyph shapes in the 64 grid, without shading or outline.</summary>
    public static void Draw(PixelCanvas c, eIconGlyph glyph, Color accent)
    {
        var metal = ArtPalette.Metal;
        var wood = ArtPalette.Wood;
        var gold = ArtPalette.Gold;
        var dark = PixelCanvas.Scale(accent, 0.6f);
        // There is no default case: a glyph without a case leaves the canvas as it was, and Paint
        // then returns an icon with nothing drawn. A new glyph needs its own case here.
        switch (glyph)
        {
            case eIconGlyph.Sword:
                c.Polygon(metal, V(21, 25), V(25, 21), V(52, 46), V(55, 55), V(46, 52));
                c.Line(13, 29, 29, 13, 6, accent);
                c.Line(18, 18, 10, 10, 5, wood);
                c.Circle(9, 9, 4, accent);
                break;
            case eIconGlyph.Axe:
                c.Line(14, 6, 38, 56, 5, wood);
                c.Polygon(metal, V(31, 44), V(48, 32), V(48, 58));
                c.Ellipse(49, 45, 9, 14, metal);
                c.Line(57, 36, 57, 54, 2, ArtPalette.White);
                // Lies along the handle and is one pixel wider, 6 against 5, so it wraps the wood
                // like a binding.
                c.Line(22, 22, 28, 34, 6, accent);
                break;
            case eIconGlyph.Claw:
                // Bases step by 10 and tips by 9, so the three blades lean slightly together; the
                // rounded block drawn next covers their bases at y 24.
                for (var i = 0; i < 3; i++)
                    c.Polygon(metal, V(18 + i * 10, 24), V(25 + i * 10, 24), V(30 + i * 9, 56), V(24 + i * 9, 44));
                c.RoundRect(12, 8, 50, 26, 5, accent);
                c.Rect(16, 12, 46, 15, dark);
                break;
            case eIconGlyph.Dagger:
                c.Polygon(metal, V(27, 31), V(31, 27), V(48, 42), V(52, 52), V(42, 48));
                c.Line(20, 34, 34, 20, 5, accent);
                c.Line(24, 24, 14, 14, 5, wood);
                c.Circle(13, 13, 3.5f, accent);
                break;
            case eIconGlyph.Spear:
                c.Line(10, 10, 44, 44, 4.5f, wood);
                c.Polygon(metal, V(40, 46), V(46, 40), V(58, 58));
                c.Polygon(metal, V(38, 40), V(46, 36), V(44, 44));
                // This barb is the previous one with x and y swapped, a mirror across the shaft's
                // diagonal, so change both together.
                c.Polygon(metal, V(40, 38), V(36, 46), V(44, 44));
                c.Circle(38, 38, 4, accent);
                break;
            case eIconGlyph.Hat:
                c.Ellipse(32, 20, 27, 8, accent);
                c.Polygon(accent, V(18, 22), V(46, 22), V(40, 44), V(30, 58), V(24, 44));
                c.Rect(19, 22, 45, 28, dark);
                c.Circle(38, 26, 3, gold);
                break;
            case eIconGlyph.Helmet:
                c.Ellipse(32, 32, 19, 20, metal);
                // Carries the dome straight down from its widest level, y 32, where both span x 13
                // to 51.
                c.Rect(13, 14, 51, 32, metal);
                c.Rect(17, 24, 47, 29, ArtPalette.Ink);
                c.Rect(30, 14, 34, 24, ArtPalette.Ink);
                c.Polygon(accent, V(28, 50), V(36, 50), V(44, 60), V(34, 58));
                break;
            case eIconGlyph.Clothing:
                c.Polygon(accent, V(8, 38), V(22, 52), V(42, 52), V(56, 38), V(50, 30), V(46, 34), V(46, 8), V(18, 8), V(18, 34), V(14, 30));
                c.Polygon(dark, V(26, 52), V(38, 52), V(32, 42));
                c.Rect(18, 18, 46, 22, wood);
                break;
            case eIconGlyph.Armor:
                c.Polygon(metal, V(12, 48), V(24, 54), V(40, 54), V(52, 48), V(50, 26), V(32, 8), V(14, 26));
                c.Line(32, 50, 32, 14, 4, accent);
                c.Line(18, 34, 46, 34, 4, accent);
                break;
            case eIconGlyph.Shield:
                c.Polygon(accent, V(12, 54), V(52, 54), V(52, 32), V(32, 6), V(12, 32));
                // Three shrinking copies of the outline, painted from large to small, leave a
                // 4-pixel accent rim and a metal band; the reverse order would bury the inner
                // ones.
                c.Polygon(metal, V(16, 50), V(48, 50), V(48, 33), V(32, 12), V(16, 33));
                c.Polygon(accent, V(22, 44), V(42, 44), V(42, 34), V(32, 20), V(22, 34));
                break;
            case eIconGlyph.Ring:
                c.Ring(32, 26, 10, 17, gold);
                c.Polygon(accent, V(32, 58), V(42, 48), V(32, 36), V(22, 48));
                break;
            case eIconGlyph.Coin:
                c.Circle(32, 32, 24, gold);
                c.Ring(32, 32, 16, 19, PixelCanvas.Scale(gold, 0.75f));
                c.Rect(29, 22, 35, 42, PixelCanvas.Scale(gold, 0.8f));
                break;
            case eIconGlyph.Gem:
                c.Polygon(accent, V(14, 40), V(24, 52), V(40, 52), V(50, 40), V(32, 10));
                c.Polygon(PixelCanvas.Scale(accent, 1.3f), V(24, 52), V(32, 40), V(40, 52));
                c.Polygon(dark, V(32, 10), V(32, 40), V(50, 40));
                break;
            case eIconGlyph.Bolt:
                c.Polygon(accent, V(36, 60), V(16, 30), V(30, 30), V(24, 4), V(48, 38), V(34, 38), V(42, 60));
                break;
            case eIconGlyph.Heart:
                c.Circle(22, 40, 12, accent);
                c.Circle(42, 40, 12, accent);
                // The top edge, x 11 to 53 at y 38, sits just inside the lobes' outer edges of 10
                // and 54, so the sides run on without a visible step.
                c.Polygon(accent, V(11, 38), V(53, 38), V(32, 10));
                break;
            case eIconGlyph.Star:
                Star(c, 32, 31, 26, 11, 5, accent);
                break;
            case eIconGlyph.Potion:
                c.Circle(32, 24, 17, accent);
                c.Rect(26, 36, 38, 50, ArtPalette.White);
                c.Rect(24, 50, 40, 56, wood);
                c.Ellipse(26, 28, 4, 6, PixelCanvas.Scale(accent, 1.35f));
                break;
            case eIconGlyph.Boot:
                c.Polygon(accent, V(20, 56), V(36, 56), V(36, 22), V(54, 18), V(54, 8), V(18, 8));
                c.Rect(18, 8, 54, 12, wood);
                c.Line(8, 40, 16, 40, 3, ArtPalette.White);
                c.Line(6, 30, 14, 30, 3, ArtPalette.White);
                break;
            case eIconGlyph.Fist:
                c.RoundRect(14, 16, 50, 48, 8, ArtPalette.Skin);
                for (var i = 0; i < 4; i++) c.Line(18 + i * 9, 46, 18 + i * 9, 38, 2, ArtPalette.SkinShade);
                c.RoundRect(16, 6, 48, 18, 3, accent);
                break;
            case eIconGlyph.Drop:
                c.Circle(32, 24, 16, accent);
                // At y 28 the radius 16 circle reaches about 15.5 to either side, x 16.5 to 47.5.
                // A base from 17 to 47 therefore blends into it, and moving one shape means moving
                // the other. Flame is joined the same way.
                c.Polygon(accent, V(17, 28), V(47, 28), V(32, 58));
                c.Ellipse(26, 26, 4, 6, PixelCanvas.Scale(accent, 1.35f));
                break;
            case eIconGlyph.Arrow:
                c.Line(12, 12, 44, 44, 6, accent);
                c.Polygon(accent, V(34, 52), V(56, 56), V(52, 34));
                c.Polygon(ArtPalette.White, V(8, 20), V(14, 14), V(22, 24), V(16, 28));
                break;
            case eIconGlyph.Clock:
                c.Circle(32, 32, 24, ArtPalette.White);
                c.Ring(32, 32, 20, 24, accent);
                c.Line(32, 32, 32, 48, 4, ArtPalette.Ink);
                // With y upwards, the long hand points to twelve and this one down to the right,
                // so the clock reads about four.
                c.Line(32, 32, 42, 26, 4, ArtPalette.Ink);
                break;
            case eIconGlyph.Eye:
                c.Ellipse(32, 32, 26, 14, ArtPalette.White);
                c.Circle(32, 32, 10, accent);
                c.Circle(32, 32, 4, ArtPalette.Ink);
                break;
            case eIconGlyph.Bag:
                c.Circle(32, 24, 19, accent);
                c.Polygon(accent, V(22, 40), V(42, 40), V(46, 52), V(18, 52));
                c.Rect(22, 38, 42, 42, gold);
                break;
            case eIconGlyph.Leaf:
                for (var i = 0; i < 4; i++)
                {
                    // Angles are 45, 135, 225 and 315 degrees, 11 from the middle. Neighbouring
                    // centres are about 15.6 apart, less than two radii of 10, so the lobes run
                    // together.
                    var a = i * MathF.PI / 2 + MathF.PI / 4;
                    c.Circle(32 + MathF.Cos(a) * 11, 34 + MathF.Sin(a) * 11, 10, accent);
                }
                c.Line(32, 30, 40, 6, 4, dark);
                break;
            case eIconGlyph.Flame:
                c.Circle(32, 22, 16, accent);
                c.Polygon(accent, V(16, 24), V(48, 24), V(40, 44), V(34, 60), V(24, 42));
                c.Circle(32, 20, 8, ArtPalette.Gold);
                break;
            case eIconGlyph.Skull:
                c.Circle(32, 36, 20, ArtPalette.White);
                c.Rect(22, 10, 42, 24, ArtPalette.White);
                c.Circle(24, 36, 5, accent);
                c.Circle(40, 36, 5, accent);
                c.Rect(28, 10, 30, 18, ArtPalette.Ink);
                c.Rect(34, 10, 36, 18, ArtPalette.Ink);
                break;
            case eIconGlyph.Card:
                c.RoundRect(16, 6, 48, 58, 4, accent);
                c.RoundRect(20, 10, 44, 54, 3, dark);
                Star(c, 32, 32, 10, 4, 4, ArtPalette.Gold);
                break;
            case eIconGlyph.Gate:
                c.Rect(8, 6, 56, 40, ArtPalette.MetalShade);
                c.Circle(32, 40, 24, ArtPalette.MetalShade);
                c.Rect(18, 6, 46, 38, ArtPalette.Ink);
                // Ink disc and ink rectangle share the width 18 to 46, as the stone pair shares 8
                // to 56, which leaves walls 10 thick.
                c.Circle(32, 38, 14, ArtPalette.Ink);
                c.Circle(32, 30, 9, accent);
                break;
            case eIconGlyph.Anvil:
                c.Polygon(ArtPalette.MetalShade, V(6, 44), V(56, 44), V(56, 36), V(44, 32), V(40, 20), V(24, 20), V(20, 32), V(6, 38));
                c.Rect(16, 8, 48, 20, ArtPalette.MetalShade);
                c.Line(40, 46, 52, 58, 5, wood);
                c.Rect(30, 50, 48, 58, accent);
                break;
            case eIconGlyph.Ore:
                c.Polygon(ArtPalette.MetalShade, V(8, 20), V(20, 48), V(40, 54), V(56, 34), V(48, 10), V(20, 8));
                c.Circle(24, 30, 5, accent);
                c.Circle(40, 38, 4, accent);
                c.Circle(38, 20, 3, accent);
                break;
            case eIconGlyph.Log:
                c.RoundRect(6, 18, 50, 44, 6, wood);
                c.Ellipse(50, 31, 8, 13, PixelCanvas.Scale(ArtPalette.Wood, 1.4f));
                c.Ring(50, 31, 3, 5, wood);
                c.Line(16, 28, 38, 28, 2, PixelCanvas.Scale(wood, 0.7f));
                c.Polygon(accent, V(20, 44), V(28, 44), V(24, 56));
                break;
            case eIconGlyph.Spool:
                c.Rect(18, 10, 46, 16, wood);
                c.Rect(18, 48, 46, 54, wood);
                c.Rect(22, 16, 42, 48, accent);
                // Gives five threads, starting at y 20, 26, 32, 38 and 44; each rises 2, so the
                // last ends at 46, below the upper rim at 48.
                for (var y = 20; y < 46; y += 6) c.Line(22, y, 42, y + 2, 1.5f, dark);
                break;
            case eIconGlyph.Hide:
                c.Polygon(accent, V(10, 40), V(18, 54), V(30, 48), V(46, 54), V(54, 40), V(48, 26), V(52, 10), V(34, 16), V(16, 10), V(16, 26));
                c.Ellipse(32, 32, 9, 12, dark);
                break;
            case eIconGlyph.Medal:
                c.Polygon(ArtPalette.Hex("D9534F"), V(18, 60), V(28, 60), V(36, 34), V(26, 34));
                c.Polygon(ArtPalette.Hex("4F9CF0"), V(36, 60), V(46, 60), V(38, 34), V(28, 34));
                c.Circle(32, 24, 17, accent);
                Star(c, 32, 24, 10, 4.5f, 5, PixelCanvas.Scale(accent, 1.3f));
                break;
            case eIconGlyph.Bars:
                c.Rect(10, 8, 22, 26, accent);
                c.Rect(26, 8, 38, 40, accent);
                c.Rect(42, 8, 54, 56, accent);
                break;
            case eIconGlyph.Lotus:
                for (var i = 0; i < 5; i++)
                {
                    // Angles run 18, 54, 90, 126 and 162 degrees, so the middle petal stands at
                    // the top and the others mirror each other left and right. Only the positions
                    // turn; each ellipse stays upright.
                    var a = MathF.PI * (0.1f + 0.2f * i);
                    c.Ellipse(32 + MathF.Cos(a) * 14, 24 + MathF.Sin(a) * 14, 7, 11, accent);
                }
                c.Circle(32, 26, 9, ArtPalette.Gold);
                c.Ellipse(32, 12, 22, 5, dark);
                break;
            case eIconGlyph.Wing:
                c.Polygon(accent, V(10, 50), V(30, 58), V(52, 54), V(58, 40), V(50, 20), V(36, 8), V(30, 24), V(18, 34));
                for (var i = 0; i < 3; i++)
                    c.Line(24 + i * 8, 48 - i * 2, 46 - i * 2, 22 + i * 6, 2.5f, ArtPalette.White);
                break;
            case eIconGlyph.Bomb:
                c.Circle(28, 26, 19, ArtPalette.Hex("3A3F4B"));
                c.Rect(32, 40, 42, 48, ArtPalette.MetalShade);
                c.Line(38, 48, 48, 56, 3, wood);
                // The spark is the only part in the accent colour; the rest has fixed colours, so
                // bombs with different accents differ just here.
                Star(c, 50, 56, 8, 3, 5, accent);
                c.Ellipse(21, 32, 4, 6, ArtPalette.Hex("6B7280"));
                break;
            case eIconGlyph.Moon:
                c.Circle(30, 32, 22, accent);
                c.Circle(42, 40, 18, Color.clear);
                // Erases the bite that makes the crescent. It has to happen before Paint outlines
                // the shape, so that the ink follows the inner curve too. On a canvas that already
                // holds something, the disc is wiped from that as well.
                CutCircle(c, 42, 40, 18);
                break;
            case eIconGlyph.Person:
                c.Circle(32, 44, 12, ArtPalette.Skin);
                c.RoundRect(16, 6, 48, 34, 8, accent);
                break;
        }
    }

    /// <summary>A star of <paramref name="points"/> points between two radii.</summary>
    public static void Star(PixelCanvas c, float cx, float cy, float outer, float inner, int points, Color color)
    {
        // One outer tip and one inner notch per point, so five points need ten corners. Zero gives
        // an empty list and a negative count throws.
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Starts straight up and steps by half a point's angle, 36 degrees for five points.
            // With centre (32, 31) and radii 26 and 11, corner 0 is the tip (32, 57) and corner 1
            // the notch at 126 degrees, about (25.5, 39.9).
            var a = MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        c.Polygon(pts, color);
    }

    /// <summary>Clears a disc: for crescents and cut-outs.</summary>
    public static void CutCircle(PixelCanvas c, float cx, float cy, float r)
    {
        // Walks the canvas rather than the disc, so a disc reaching past the edge is simply cut
        // off there.
        for (var y = 0; y < c.height; y++)
            for (var x = 0; x < c.width; x++)
            {
                // Measures from the pixel's middle and compares squares, so no root is needed. For
                // centre (42, 40) and radius 18, pixel (24, 40) gives 306.5 against 324 and is
                // cleared, while (23, 40) gives 342.5 and stays.
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) c.pixels[y * c.width + x] = Color.clear;
            }
    }
}
