using System.Numerics;
using Engine;

/// <summary>
/// The body parts of the humanoid fighters, drawn facing right in a job's six swap colours. Shading on
/// cloth uses the cloth-shade slot so it survives a colour swap; skin and metal shade freely; every part
/// gets a one-pixel outline in an ink far from any target colour.
/// </summary>
public static class FighterParts
{
    /// <summary>Outline of fighters: near black, so no swap target (dark hair included) ever matches it.</summary>
    public static readonly Color Ink = ArtPalette.Hex("07060B");

    /// <summary>The part sprites of one look, drawn on one texture.</summary>
    public sealed class Set
    {
        public Sprite headFront = null!, headBack = null!, torsoFront = null!, torsoBack = null!;
        public Sprite cape = null!, armFront = null!, armBack = null!, leg = null!, shadow = null!;
    }

    /// <summary>Headwear and hair by job, so the jobs read apart even in one colour.</summary>
    public enum eHead { Bandana, Headband, TopKnot, Helmet, Hood, WideHat, Bare, Skull, Horns, Goblin }

    public static eHead HeadOfJob(int job) => job switch
    {
        0 => eHead.Bandana,
        1 => eHead.Headband,
        2 => eHead.TopKnot,
        3 => eHead.Helmet,
        4 => eHead.Hood,
        5 => eHead.WideHat,
        _ => eHead.Bare,
    };

    /// <summary>Draws the parts of a humanoid and packs them into an atlas named <paramref name="atlas_name"/>.</summary>
    public static Set Paint(string atlas_name, FighterPalette p, eHead head, Color skin, Color skinShade)
    {
        var entries = new List<SpriteAtlas.Entry>
        {
            Head(p, head, skin, skinShade, back: false).ToEntry("HeadFront", new Vector2(0.5f, 0.1f)),
            Head(p, head, skin, skinShade, back: true).ToEntry("HeadBack", new Vector2(0.5f, 0.1f)),
            Torso(p, back: false).ToEntry("TorsoFront", new Vector2(0.5f, 1f)),
            Torso(p, back: true).ToEntry("TorsoBack", new Vector2(0.5f, 1f)),
            Cape(p).ToEntry("Cape", new Vector2(0.5f, 1f)),
            Arm(p, skin, front: true).ToEntry("ArmFront", new Vector2(0.5f, 0.92f)),
            Arm(p, skin, front: false).ToEntry("ArmBack", new Vector2(0.5f, 0.92f)),
            Leg(p).ToEntry("Leg", new Vector2(0.5f, 0.95f)),
            Shadow().ToEntry("Shadow", new Vector2(0.5f, 0.5f)),
        };
        var atlas = SpriteAtlas.Pack(atlas_name, entries, 128);
        return new Set
        {
            headFront = atlas.GetSprite("HeadFront")!, headBack = atlas.GetSprite("HeadBack")!,
            torsoFront = atlas.GetSprite("TorsoFront")!, torsoBack = atlas.GetSprite("TorsoBack")!,
            cape = atlas.GetSprite("Cape")!, armFront = atlas.GetSprite("ArmFront")!, armBack = atlas.GetSprite("ArmBack")!,
            leg = atlas.GetSprite("Leg")!, shadow = atlas.GetSprite("Shadow")!,
        };
    }

    private static PixelCanvas Head(FighterPalette p, eHead head, Color skin, Color skinShade, bool back)
    {
        var c = new PixelCanvas(24, 24);
        const float cx = 12, cy = 11;
        c.Circle(cx, cy, 8.5f, skin);
        // Skin shading on the lower right rim, never a swap colour.
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 24; x++)
                if (c.Get(x, y) == skin && (x - cx) * 0.6f - (y - cy) * 0.8f > 5.2f) c.Set(x, y, skinShade);
        if (head != eHead.Skull && head != eHead.Helmet && head != eHead.Goblin)
        {
            if (back) c.Circle(cx, cy + 0.5f, 8.8f, p.hair);
            else
            {
                // Hair over the crown and the back of the head; the face looks right.
                c.Ellipse(cx - 0.5f, cy + 4, 9, 5.5f, p.hair);
                c.Ellipse(cx - 4.5f, cy + 1, 5, 6.5f, p.hair);
                if (head != eHead.TopKnot) c.Rect(cx - 2, cy + 2, cx + 8, cy + 4, p.hair);
            }
        }
        switch (head)
        {
            case eHead.Bandana:
                c.Rect(cx - 8, cy + 3, cx + 8.5f, cy + 5, p.trim);
                if (!back) c.Polygon(p.trim, new Vector2(cx - 8, cy + 4), new Vector2(cx - 12, cy + 1), new Vector2(cx - 11, cy + 5));
                break;
            case eHead.Headband:
                c.Rect(cx - 8.5f, cy + 2, cx + 8.5f, cy + 4, p.trim);
                for (var i = 0; i < 3; i++) c.Polygon(p.hair, new Vector2(cx - 6 + i * 5, cy + 7), new Vector2(cx - 2 + i * 5, cy + 7), new Vector2(cx - 3 + i * 5, cy + 12));
                break;
            case eHead.TopKnot:
                c.Circle(cx - 1, cy + 9.5f, 3, p.hair);
                c.Rect(cx - 3, cy + 7, cx + 1, cy + 8, p.trim);
                break;
            case eHead.Helmet:
                c.Ellipse(cx, cy + 2, 9.5f, 8, ArtPalette.Metal);
                c.Rect(cx - 9.5f, cy - 2, cx - 5, cy + 2, ArtPalette.Metal);
                if (!back) c.Rect(cx + 1, cy, cx + 9, cy + 2, Ink);
                c.Polygon(p.cape, new Vector2(cx - 4, cy + 9), new Vector2(cx + 2, cy + 9), new Vector2(cx - 7, cy + 13));
                c.Rect(cx - 9.5f, cy - 1, cx + 9.5f, cy, p.trim);
                // Hair shows at the nape under the helmet.
                c.Rect(cx - 8, cy - 5, cx - 4, cy - 1, p.hair);
                break;
            case eHead.Hood:
                c.Ellipse(cx - 1, cy + 1.5f, 10, 10, p.cape);
                if (!back)
                {
                    c.Ellipse(cx + 3, cy - 0.5f, 6, 6.5f, skin);
                    c.Ellipse(cx + 1, cy + 3.5f, 6, 2, p.hair);
                }
                break;
            case eHead.WideHat:
                c.Ellipse(cx, cy + 5, 12, 2.5f, p.trim);
                c.Ellipse(cx - 1, cy + 8, 7, 5, p.trim);
                c.Rect(cx - 7, cy + 5.5f, cx + 5, cy + 7, p.cape);
                if (!back) c.Ellipse(cx + 4, cy - 5, 5, 4, p.hair);
                break;
            case eHead.Goblin:
                // Bald, with long ears swept back and up.
                c.Polygon(skin, new Vector2(cx - 5, cy + 0.5f), new Vector2(cx - 1.5f, cy + 4), new Vector2(cx - 11.5f, cy + 8.5f));
                c.Line(cx - 4.5f, cy + 2, cx - 9.5f, cy + 6.5f, 1, skinShade);
                if (!back) c.Polygon(skinShade, new Vector2(cx + 7.5f, cy - 1), new Vector2(cx + 11, cy - 2.5f), new Vector2(cx + 8, cy - 3.5f));
                break;
            case eHead.Skull:
                if (back) break;
                // Hollow sockets, a nose hole, a jaw of teeth and a crack: a skull, not a bald head.
                c.Circle(cx + 3.5f, cy + 0.5f, 2.6f, Ink);
                c.Circle(cx + 8, cy + 0.5f, 2.1f, Ink);
                c.Set((int)(cx + 3.5f), (int)(cy + 1), ArtPalette.Hex("FF5D5D"));
                c.Set((int)(cx + 8), (int)(cy + 1), ArtPalette.Hex("FF5D5D"));
                c.Rect(cx + 5.5f, cy - 3, cx + 6.5f, cy - 1.5f, Ink);
                c.Rect(cx + 1, cy - 6, cx + 9, cy - 5, Ink);
                for (var i = 0; i < 4; i++) c.Rect(cx + 1.5f + i * 2, cy - 7, cx + 2.5f + i * 2, cy - 4.5f, Ink);
                c.Line(cx - 3, cy + 7, cx - 1, cy + 3, 1, skinShade);
                break;
            case eHead.Horns:
                c.Polygon(p.trim, new Vector2(cx - 6, cy + 6), new Vector2(cx - 2, cy + 7), new Vector2(cx - 7, cy + 13));
                c.Polygon(p.trim, new Vector2(cx + 2, cy + 7), new Vector2(cx + 6, cy + 6), new Vector2(cx + 7, cy + 13));
                break;
        }
        if (!back && head != eHead.Skull)
        {
            c.Rect(cx + 3, cy - 1, cx + 5, cy + 2, Ink);
            c.Rect(cx + 6.5f, cy - 1, cx + 8, cy + 2, Ink);
            c.Set((int)(cx + 3), (int)(cy + 1), ArtPalette.White);
        }
        c.Outline(Ink, 1);
        return c;
    }

    private static PixelCanvas Torso(FighterPalette p, bool back)
    {
        var c = new PixelCanvas(20, 17);
        c.Polygon(p.cloth, new Vector2(1, 16), new Vector2(19, 16), new Vector2(17, 0), new Vector2(3, 0));
        // Shade: the right side and the hem, in the cloth-shade slot.
        c.Polygon(p.clothShade, new Vector2(13, 16), new Vector2(19, 16), new Vector2(17, 0), new Vector2(12, 0));
        c.Rect(3, 0, 17, 2, p.clothShade);
        c.Rect(3, 3, 17, 5, p.trim);
        if (!back)
        {
            c.Polygon(p.trim, new Vector2(7, 16), new Vector2(13, 16), new Vector2(10, 11));
            c.Rect(9, 3, 11, 5, ArtPalette.Gold);
        }
        c.Outline(Ink, 1);
        return c;
    }

    private static PixelCanvas Cape(FighterPalette p)
    {
        var c = new PixelCanvas(22, 20);
        c.Polygon(p.cape, new Vector2(4, 19), new Vector2(18, 19), new Vector2(21, 0), new Vector2(1, 0));
        c.Line(8, 18, 6, 2, 1, PixelCanvas.Scale(p.cape, 1f));
        c.Outline(Ink, 1);
        return c;
    }

    private static PixelCanvas Arm(FighterPalette p, Color skin, bool front)
    {
        var c = new PixelCanvas(8, 14);
        c.RoundRect(1, 4, 7, 13, 2, front ? p.cloth : p.clothShade);
        c.Rect(1, 11, 7, 13, p.trim);
        c.Circle(4, 3.5f, 2.8f, skin);
        c.Outline(Ink, 1);
        return c;
    }

    private static PixelCanvas Leg(FighterPalette p)
    {
        var c = new PixelCanvas(10, 13);
        c.Rect(2, 6, 7, 12, p.clothShade);
        c.Rect(2, 1, 7, 7, p.boots);
        c.Rect(2, 0, 9, 3, p.boots);
        c.Outline(Ink, 1);
        return c;
    }

    public static PixelCanvas Shadow()
    {
        var c = new PixelCanvas(28, 10);
        c.Ellipse(14, 5, 13, 4.5f, ArtPalette.WithAlpha(Ink, 0.38f));
        return c;
    }
}
