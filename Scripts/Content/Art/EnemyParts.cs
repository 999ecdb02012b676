using System.Numerics;
using Engine;

/// <summary>
/// The non-humanoid enemies drawn from a few shapes: a body sprite (pivot at the feet, facing right) and,
/// for flyers, one wing. Colours come from the enemy id's hue; bosses are the same shapes drawn larger.
/// </summary>
public static class EnemyParts
{
    private static readonly Dictionary<int, eEnemyShape> _shapes = new()
    {
        [1] = eEnemyShape.Slime, [2] = eEnemyShape.Bat, [3] = eEnemyShape.Cap,
        [11] = eEnemyShape.Slime, [12] = eEnemyShape.Bat, [13] = eEnemyShape.Cap, [14] = eEnemyShape.Goblin,
        [15] = eEnemyShape.Boar, [16] = eEnemyShape.Plant, [21] = eEnemyShape.Bones, [22] = eEnemyShape.Bones,
        [23] = eEnemyShape.Imp, [24] = eEnemyShape.Beetle, [25] = eEnemyShape.Wisp, [26] = eEnemyShape.Gargoyle,
        [50] = eEnemyShape.Slime, [51] = eEnemyShape.Plant, [52] = eEnemyShape.Golem,
    };

    /// <summary>The shape of an enemy id: ours for the shipped ones, rivals from 60, a shape by number for the rest.</summary>
    public static eEnemyShape ShapeOf(int enemy_id)
    {
        if (_shapes.TryGetValue(enemy_id, out var s)) return s;
        if (enemy_id >= 60 && enemy_id < 70) return eEnemyShape.Rival;
        return (eEnemyShape)(((enemy_id % 8) + 8) % 8);
    }

    /// <summary>Bosses (ids 50-59) are drawn twice as large.</summary>
    public static float ScaleOf(int enemy_id) => enemy_id is >= 50 and < 60 ? 2f : 1f;

    public static bool IsHumanoid(eEnemyShape s) => s is eEnemyShape.Goblin or eEnemyShape.Bones or eEnemyShape.Imp or eEnemyShape.Gargoyle or eEnemyShape.Rival;

    public static bool HasWings(eEnemyShape s) => s is eEnemyShape.Bat or eEnemyShape.Gargoyle;

    /// <summary>Body and wing (null for wingless) of a non-humanoid enemy.</summary>
    public static (Sprite body, Sprite? wing) Paint(int enemy_id, eEnemyShape shape)
    {
        var p = FighterPalette.ForEnemy(enemy_id);
        var main = p.cloth;
        var dark = p.clothShade;
        var c = new PixelCanvas(40, 36);
        PixelCanvas? wing = null;
        var eyeY = 12f;
        var eyeX = 24f;
        switch (shape)
        {
            case eEnemyShape.Slime:
                c.Ellipse(20, 10, 16, 11, main);
                c.Rect(4, 1, 36, 10, main);
                c.Ellipse(26, 15, 4, 3, ArtPalette.WithAlpha(ArtPalette.White, 0.55f));
                c.Rect(4, 1, 36, 3, dark);
                if (enemy_id >= 50) IconPainter.Star(c, 20, 25, 6, 3, 3, ArtPalette.Gold);
                break;
            case eEnemyShape.Bat:
                c.Circle(20, 18, 8, main);
                c.Polygon(main, new Vector2(14, 24), new Vector2(16, 30), new Vector2(18, 25));
                c.Polygon(main, new Vector2(22, 25), new Vector2(24, 30), new Vector2(26, 24));
                eyeY = 19; eyeX = 22;
                wing = new PixelCanvas(24, 18);
                wing.Polygon(dark, new Vector2(0, 9), new Vector2(23, 17), new Vector2(21, 4), new Vector2(15, 7), new Vector2(9, 1), new Vector2(6, 6), new Vector2(2, 4));
                wing.Line(1, 9, 21, 16, 1.5f, PixelCanvas.Scale(dark, 0.7f));
                break;
            case eEnemyShape.Cap:
                c.Rect(15, 1, 25, 12, ArtPalette.Hex("EAD9B8"));
                c.Ellipse(20, 15, 16, 9, main);
                c.Ellipse(20, 16, 16, 8, main);
                for (var i = 0; i < 3; i++) c.Circle(12 + i * 8, 19 - (i % 2) * 3, 2.5f, ArtPalette.White);
                eyeY = 7; eyeX = 21;
                break;
            case eEnemyShape.Boar:
                c.Ellipse(18, 13, 15, 9, main);
                c.Rect(8, 1, 12, 8, dark);
                c.Rect(24, 1, 28, 8, dark);
                c.Ellipse(32, 12, 6, 5, dark);
                c.Polygon(ArtPalette.White, new Vector2(34, 10), new Vector2(38, 16), new Vector2(36, 9));
                c.Polygon(dark, new Vector2(8, 20), new Vector2(18, 23), new Vector2(12, 16));
                eyeY = 15; eyeX = 29;
                break;
            case eEnemyShape.Plant:
                c.Polygon(ArtPalette.Hex("3E8E41"), new Vector2(4, 2), new Vector2(12, 10), new Vector2(16, 2));
                c.Polygon(ArtPalette.Hex("3E8E41"), new Vector2(24, 2), new Vector2(28, 10), new Vector2(36, 2));
                c.Ellipse(20, 14, 12, 12, main);
                c.Ellipse(24, 12, 6, 3.5f, ArtPalette.Hex("5A1420"));
                for (var i = 0; i < 3; i++) c.Rect(20 + i * 3, 13, 21 + i * 3, 15, ArtPalette.White);
                eyeY = 19; eyeX = 22;
                break;
            case eEnemyShape.Beetle:
                c.Ellipse(18, 12, 15, 10, main);
                c.Line(18, 3, 18, 21, 1.5f, dark);
                c.Circle(32, 10, 5, dark);
                c.Line(35, 13, 39, 18, 1.5f, dark);
                for (var i = 0; i < 3; i++) c.Line(8 + i * 9, 4, 6 + i * 9, 0, 2, dark);
                eyeY = 11; eyeX = 33;
                break;
            case eEnemyShape.Wisp:
                main = ArtPalette.Hex("8FE3FF");
                c.Circle(20, 13, 10, ArtPalette.WithAlpha(main, 0.9f));
                c.Polygon(ArtPalette.WithAlpha(main, 0.9f), new Vector2(10, 15), new Vector2(30, 15), new Vector2(22, 34), new Vector2(17, 26));
                c.Circle(20, 12, 6, ArtPalette.WithAlpha(ArtPalette.White, 0.7f));
                eyeY = 14; eyeX = 22;
                break;
            default: // golem and anything new: a block of stone
                c.RoundRect(6, 6, 34, 32, 4, ArtPalette.Hex("7C7F88"));
                c.Rect(2, 14, 8, 28, ArtPalette.Hex("6A6D75"));
                c.Rect(32, 14, 38, 28, ArtPalette.Hex("6A6D75"));
                c.Rect(10, 0, 16, 7, ArtPalette.Hex("5C5F67"));
                c.Rect(24, 0, 30, 7, ArtPalette.Hex("5C5F67"));
                c.Line(12, 20, 28, 24, 2, main);
                eyeY = 26; eyeX = 22;
                break;
        }
        c.Shade(2, 0.78f, 1.15f);
        c.Rect(eyeX, eyeY, eyeX + 2, eyeY + 3, FighterParts.Ink);
        c.Rect(eyeX + 4, eyeY, eyeX + 6, eyeY + 3, FighterParts.Ink);
        c.Outline(FighterParts.Ink, 1);
        var entries = new List<SpriteAtlas.Entry> { c.ToEntry("Body", new Vector2(0.5f, 0f)) };
        if (wing != null)
        {
            wing.Outline(FighterParts.Ink, 1);
            entries.Add(wing.ToEntry("Wing", new Vector2(0.05f, 0.5f)));
        }
        var atlas = SpriteAtlas.Pack("Atlas_Enemy_" + enemy_id, entries, 64);
        return (atlas.GetSprite("Body")!, atlas.GetSprite("Wing"));
    }

    /// <summary>The humanoid enemies' colours, skin and headwear.</summary>
    public static (FighterPalette palette, FighterParts.eHead head, Color skin, Color skinShade) HumanoidLook(int enemy_id, eEnemyShape shape)
    {
        var p = FighterPalette.ForEnemy(enemy_id);
        return shape switch
        {
            eEnemyShape.Bones => (p with { cloth = ArtPalette.Hex("8A8F99"), clothShade = ArtPalette.Hex("5E636D") }, FighterParts.eHead.Skull, ArtPalette.Hex("E8E2D0"), ArtPalette.Hex("B3AC98")),
            eEnemyShape.Imp => (p, FighterParts.eHead.Horns, ArtPalette.Hex("D0533F"), ArtPalette.Hex("9C3A2C")),
            eEnemyShape.Gargoyle => (p, FighterParts.eHead.Horns, ArtPalette.Hex("7C8190"), ArtPalette.Hex("585C68")),
            _ => (p, FighterParts.eHead.Bare, ArtPalette.Hex("8BC34A"), ArtPalette.Hex("5E8C2E")),
        };
    }
}
