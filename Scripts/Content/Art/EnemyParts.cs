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

    /// <summary>
    /// Body and wing (null for wingless) of a non-humanoid enemy. Variants of one kind differ in shape first:
    /// the moss slime wears leaves, the poison cap a pointed hood and drips, the second bat horns and a tail;
    /// bosses carry a crown, a mane or a glow of their own.
    /// </summary>
    public static (Sprite body, Sprite? wing) Paint(int enemy_id, eEnemyShape shape)
    {
        var p = FighterPalette.ForEnemy(enemy_id);
        var main = p.cloth;
        var dark = p.clothShade;
        var white = ArtPalette.White;
        var ink = FighterParts.Ink;
        var c = new PixelCanvas(48, 44);
        PixelCanvas? wing = null;
        var eyeY = 12f;
        var eyeX = 28f;
        var mouth = false;
        Color? glow = null;
        if (enemy_id == 11)
        {
            // The moss slime is green whatever its id's hue.
            main = ArtPalette.Hex("6DAA4E");
            dark = ArtPalette.Hex("4A7A36");
        }
        switch (shape)
        {
            case eEnemyShape.Slime:
                c.Ellipse(24, 10, 17, 12, main);
                c.Rect(7, 1, 41, 10, main);
                c.Rect(7, 1, 41, 3, dark);
                c.Ellipse(30, 15, 4, 3, ArtPalette.WithAlpha(white, 0.55f));
                if (enemy_id == 11)
                {
                    // Moss: darker patches and three leaves sprouting from the crown.
                    var leaf = ArtPalette.Hex("5FBF4A");
                    c.Ellipse(14, 12, 4, 3, PixelCanvas.Scale(main, 0.8f));
                    c.Ellipse(34, 6, 5, 2.5f, PixelCanvas.Scale(main, 0.8f));
                    c.Line(24, 20, 24, 26, 1.5f, ArtPalette.Hex("3E7A2E"));
                    c.Polygon(leaf, new Vector2(24, 25), new Vector2(15, 30), new Vector2(18, 24));
                    c.Polygon(leaf, new Vector2(24, 25), new Vector2(33, 30), new Vector2(30, 24));
                    c.Polygon(leaf, new Vector2(23, 25), new Vector2(24, 33), new Vector2(26, 25));
                }
                else if (enemy_id >= 50)
                {
                    // The king's crown: a gold band with three points and a red gem.
                    var gold = ArtPalette.Gold;
                    c.Rect(16, 20, 32, 25, gold);
                    c.Polygon(gold, new Vector2(16, 24), new Vector2(15, 32), new Vector2(20, 25));
                    c.Polygon(gold, new Vector2(21, 24), new Vector2(24, 34), new Vector2(27, 24));
                    c.Polygon(gold, new Vector2(28, 25), new Vector2(33, 32), new Vector2(32, 24));
                    c.Circle(24, 22.5f, 2, ArtPalette.Hex("E0304A"));
                    glow = ArtPalette.Gold;
                }
                else c.Circle(9, 4, 2.5f, main);
                mouth = true;
                break;
            case eEnemyShape.Bat:
                c.Circle(24, 20, 8, main);
                // Tall pointed ears.
                c.Polygon(main, new Vector2(17, 24), new Vector2(17, 34), new Vector2(22, 27));
                c.Polygon(main, new Vector2(26, 27), new Vector2(31, 34), new Vector2(31, 24));
                // Fangs.
                c.Polygon(white, new Vector2(26, 15), new Vector2(27, 11), new Vector2(28, 15));
                c.Polygon(white, new Vector2(29, 15), new Vector2(30, 11.5f), new Vector2(31, 15));
                if (enemy_id != 2)
                {
                    // The second bat: curled horns and a barbed tail.
                    var horn = ArtPalette.Hex("E8DCC0");
                    c.Polygon(horn, new Vector2(19, 26), new Vector2(12, 33), new Vector2(15, 27));
                    c.Polygon(horn, new Vector2(29, 27), new Vector2(36, 34), new Vector2(33, 27));
                    c.Line(18, 14, 9, 6, 1.5f, dark);
                    c.Polygon(dark, new Vector2(6, 8), new Vector2(10, 3), new Vector2(12, 8));
                }
                eyeY = 20; eyeX = 25;
                wing = new PixelCanvas(26, 20);
                wing.Polygon(dark, new Vector2(0, 10), new Vector2(25, 19), new Vector2(23, 5), new Vector2(17, 8), new Vector2(11, 1), new Vector2(7, 7), new Vector2(2, 4));
                wing.Line(1, 10, 23, 18, 1.5f, PixelCanvas.Scale(dark, 0.65f));
                wing.Line(3, 10, 11, 2, 1f, PixelCanvas.Scale(dark, 0.65f));
                wing.Line(4, 10, 17, 8, 1f, PixelCanvas.Scale(dark, 0.65f));
                break;
            case eEnemyShape.Cap:
            {
                var stem = ArtPalette.Hex("EAD9B8");
                c.RoundRect(17, 1, 31, 15, 4, stem);
                c.Rect(15, 0, 20, 3, PixelCanvas.Scale(stem, 0.85f));
                c.Rect(28, 0, 33, 3, PixelCanvas.Scale(stem, 0.85f));
                if (enemy_id == 13)
                {
                    // Poison cap: a pointed hood with sickly spots, dripping.
                    c.Polygon(main, new Vector2(6, 14), new Vector2(42, 14), new Vector2(30, 24), new Vector2(22, 36), new Vector2(18, 24));
                    var spot = ArtPalette.Hex("9BE36B");
                    c.Circle(16, 18, 2.2f, spot);
                    c.Circle(27, 22, 2.5f, spot);
                    c.Circle(33, 16.5f, 1.8f, spot);
                    c.Circle(22, 29, 1.6f, spot);
                    c.Ellipse(10, 11.5f, 1.5f, 2.2f, spot);
                    c.Ellipse(37, 11, 1.5f, 2.5f, spot);
                    // Angry brows.
                    c.Line(22, 11, 26, 9.5f, 1.2f, ink);
                    c.Line(29, 9.5f, 33, 11, 1.2f, ink);
                }
                else
                {
                    c.Ellipse(24, 17, 18, 9, main);
                    c.Ellipse(24, 18, 17, 8, main);
                    c.Rect(6, 14, 42, 16, dark);
                    for (var i = 0; i < 4; i++) c.Circle(12 + i * 8, 21 - (i % 2) * 3, 2.5f, white);
                }
                eyeY = 6; eyeX = 23;
                mouth = true;
                break;
            }
            case eEnemyShape.Boar:
            {
                // Brown and heavy: a hump of bristles over the shoulders, a big head low and forward, white tusks.
                main = ArtPalette.Hex("8A5A3A");
                dark = ArtPalette.Hex("5E3B26");
                c.Rect(8, 0, 12, 6, dark);
                c.Rect(14, 0, 18, 6, dark);
                c.Rect(24, 0, 28, 6, dark);
                c.Rect(30, 0, 34, 6, dark);
                c.Ellipse(20, 12, 14, 8, main);
                c.Ellipse(25, 15, 9, 7, main);
                for (var i = 0; i < 4; i++) c.Polygon(dark, new Vector2(17 + i * 3.5f, 19 + i * 0.6f), new Vector2(19 + i * 3.5f, 26 - (i % 2) * 2), new Vector2(21 + i * 3.5f, 19 + i * 0.6f));
                c.Ellipse(36, 11, 7.5f, 7, main);
                c.Polygon(dark, new Vector2(32, 16), new Vector2(33, 22), new Vector2(36, 16.5f));
                c.Ellipse(43, 8.5f, 3.5f, 3.5f, ArtPalette.Hex("D9A48A"));
                c.Rect(42, 8, 43, 10, ink);
                c.Rect(44.5f, 8, 45.5f, 10, ink);
                var tusk = ArtPalette.Hex("F4EBD6");
                c.Polygon(tusk, new Vector2(37, 6), new Vector2(40, 5), new Vector2(44, 15), new Vector2(41.5f, 15));
                c.Line(6, 13, 3, 17, 1.2f, dark);
                eyeY = 12; eyeX = 35;
                break;
            }
            case eEnemyShape.Plant:
            {
                var leaf = ArtPalette.Hex("3E8E41");
                var boss = enemy_id >= 50;
                var petals = boss ? 9 : 5;
                // A mane of leaves round the bulb; the elder's is full, with a thorn crown and a glow.
                for (var i = 0; i < petals; i++)
                {
                    var a = MathF.PI * (0.05f + 0.9f * i / (petals - 1));
                    var tip = new Vector2(24 + MathF.Cos(a) * 21, 13 + MathF.Sin(a) * 19);
                    var l = new Vector2(24 + MathF.Cos(a - 0.22f) * 10, 13 + MathF.Sin(a - 0.22f) * 10);
                    var r = new Vector2(24 + MathF.Cos(a + 0.22f) * 10, 13 + MathF.Sin(a + 0.22f) * 10);
                    c.Polygon(i % 2 == 0 ? leaf : PixelCanvas.Scale(leaf, 0.8f), l, tip, r);
                }
                c.Polygon(leaf, new Vector2(6, 1), new Vector2(14, 9), new Vector2(19, 1));
                c.Polygon(leaf, new Vector2(29, 1), new Vector2(34, 9), new Vector2(42, 1));
                c.Ellipse(24, 13, 12, 12, main);
                c.Ellipse(28, 10, 7, 4, ArtPalette.Hex("5A1420"));
                for (var i = 0; i < 4; i++) c.Polygon(white, new Vector2(22.5f + i * 3, 13.5f), new Vector2(24 + i * 3, 11), new Vector2(25.5f + i * 3, 13.5f));
                if (boss)
                {
                    var thorn = ArtPalette.Hex("F28AB2");
                    for (var i = 0; i < 3; i++) c.Circle(17 + i * 7, 25 + (i % 2) * 2, 2.8f, thorn);
                    glow = ArtPalette.Hex("B6FF7A");
                }
                eyeY = 17; eyeX = 25;
                break;
            }
            case eEnemyShape.Beetle:
            {
                // A glossy dark shell in two wing cases over six legs; a curved horn on the head.
                main = ArtPalette.Hex("3C6E8F");
                dark = ArtPalette.Hex("1F3B52");
                for (var i = 0; i < 3; i++) c.Line(12 + i * 9, 5, 9 + i * 9, 0, 2, dark);
                c.Circle(36, 9, 6, dark);
                c.Polygon(ArtPalette.Hex("2A4A60"), new Vector2(38, 12), new Vector2(44, 24), new Vector2(46, 21), new Vector2(42, 11));
                c.Ellipse(21, 12, 16, 11, main);
                c.Ellipse(21, 10, 15, 6, PixelCanvas.Scale(main, 0.82f));
                c.Line(8, 13, 36, 13, 1.6f, dark);
                c.Ellipse(16, 18, 6, 2.2f, ArtPalette.WithAlpha(white, 0.55f));
                c.Ellipse(28, 8, 4, 1.5f, ArtPalette.WithAlpha(white, 0.35f));
                eyeY = 9; eyeX = 36;
                break;
            }
            case eEnemyShape.Wisp:
                main = ArtPalette.Hex("8FE3FF");
                c.Circle(24, 13, 10, ArtPalette.WithAlpha(main, 0.9f));
                c.Polygon(ArtPalette.WithAlpha(main, 0.9f), new Vector2(14, 15), new Vector2(34, 15), new Vector2(26, 36), new Vector2(21, 28));
                c.Circle(24, 12, 6, ArtPalette.WithAlpha(white, 0.7f));
                eyeY = 14; eyeX = 26;
                break;
            default: // golem and anything new: a block of stone
            {
                var stone = ArtPalette.Hex("7C7F88");
                c.RoundRect(10, 6, 38, 32, 4, stone);
                c.Rect(5, 12, 12, 28, ArtPalette.Hex("6A6D75"));
                c.Rect(36, 12, 43, 28, ArtPalette.Hex("6A6D75"));
                c.Rect(14, 0, 20, 7, ArtPalette.Hex("5C5F67"));
                c.Rect(28, 0, 34, 7, ArtPalette.Hex("5C5F67"));
                if (enemy_id >= 50)
                {
                    // The storm golem: a glowing crystal heart and a crown of crystal shards.
                    var crystal = ArtPalette.Hex("8FE3FF");
                    c.Polygon(crystal, new Vector2(24, 12), new Vector2(29, 18), new Vector2(24, 24), new Vector2(19, 18));
                    c.Polygon(crystal, new Vector2(15, 31), new Vector2(17, 39), new Vector2(20, 31));
                    c.Polygon(crystal, new Vector2(21, 31), new Vector2(24, 42), new Vector2(27, 31));
                    c.Polygon(crystal, new Vector2(28, 31), new Vector2(31, 39), new Vector2(33, 31));
                    glow = crystal;
                }
                else c.Line(16, 20, 32, 24, 2, main);
                eyeY = 26; eyeX = 25;
                break;
            }
        }
        c.Shade(2, 0.78f, 1.15f);
        c.Rect(eyeX, eyeY, eyeX + 2, eyeY + 3, ink);
        c.Rect(eyeX + 4, eyeY, eyeX + 6, eyeY + 3, ink);
        c.Set((int)eyeX, (int)eyeY + 2, white);
        c.Set((int)eyeX + 4, (int)eyeY + 2, white);
        if (mouth) c.Rect(eyeX + 1, eyeY - 3, eyeX + 5, eyeY - 2, ink);
        c.Outline(ink, 1);
        // A boss's glow: a soft rim of its own colour round the ink.
        if (glow is { } g) c.Outline(ArtPalette.WithAlpha(g, 0.75f), 2);
        var entries = new List<SpriteAtlas.Entry> { c.ToEntry("Body", new Vector2(0.5f, 0f)) };
        if (wing != null)
        {
            wing.Outline(ink, 1);
            entries.Add(wing.ToEntry("Wing", new Vector2(0.05f, 0.5f)));
        }
        var atlas = SpriteAtlas.Pack("Atlas_Enemy_" + enemy_id, entries, 64);
        return (atlas.GetSprite("Body")!, atlas.GetSprite("Wing"));
    }

    /// <summary>
    /// The rivals' mark: a red pennant on a pole worn on the back, with a white crossed-blades sign, so a rival
    /// is never taken for the player in the same job.
    /// </summary>
    public static PixelCanvas RivalBanner()
    {
        var c = new PixelCanvas(20, 36);
        c.Rect(2, 0, 4, 35, ArtPalette.Wood);
        var red = ArtPalette.Hex("D8283C");
        // The pennant flies above the head, where nothing of the player's own look ever is.
        c.Polygon(red, new Vector2(4, 34), new Vector2(19, 34), new Vector2(19, 18), new Vector2(11.5f, 22), new Vector2(4, 18));
        c.Line(7.5f, 31.5f, 15.5f, 23.5f, 1.5f, ArtPalette.White);
        c.Line(15.5f, 31.5f, 7.5f, 23.5f, 1.5f, ArtPalette.White);
        c.Circle(3, 35, 1.8f, ArtPalette.Gold);
        c.Outline(FighterParts.Ink, 1);
        return c;
    }

    /// <summary>The gargoyle's stone wings: a bat's plan in grey, worn behind its back.</summary>
    public static PixelCanvas StoneWing()
    {
        var stone = ArtPalette.Hex("6A6D75");
        var wing = new PixelCanvas(22, 18);
        wing.Polygon(stone, new Vector2(0, 8), new Vector2(21, 17), new Vector2(19, 4), new Vector2(14, 7), new Vector2(9, 1), new Vector2(6, 6), new Vector2(2, 3));
        wing.Line(1, 8, 19, 16, 1.5f, PixelCanvas.Scale(stone, 0.7f));
        wing.Line(3, 8, 9, 2, 1f, PixelCanvas.Scale(stone, 0.7f));
        wing.Outline(FighterParts.Ink, 1);
        return wing;
    }

    /// <summary>The humanoid enemies' colours, skin and headwear.</summary>
    public static (FighterPalette palette, FighterParts.eHead head, Color skin, Color skinShade) HumanoidLook(int enemy_id, eEnemyShape shape)
    {
        var p = FighterPalette.ForEnemy(enemy_id);
        return shape switch
        {
            // Bone soldiers in grey mail; the archer in a brown leather jerkin.
            eEnemyShape.Bones when enemy_id == 22 => (p with { cloth = ArtPalette.Hex("7A5A3C"), clothShade = ArtPalette.Hex("54402C"), cape = ArtPalette.Hex("4A3A30") }, FighterParts.eHead.Skull, ArtPalette.Hex("E8E2D0"), ArtPalette.Hex("B3AC98")),
            eEnemyShape.Bones => (p with { cloth = ArtPalette.Hex("8A8F99"), clothShade = ArtPalette.Hex("5E636D") }, FighterParts.eHead.Skull, ArtPalette.Hex("E8E2D0"), ArtPalette.Hex("B3AC98")),
            eEnemyShape.Imp => (p, FighterParts.eHead.Horns, ArtPalette.Hex("D0533F"), ArtPalette.Hex("9C3A2C")),
            eEnemyShape.Gargoyle => (p, FighterParts.eHead.Horns, ArtPalette.Hex("7C8190"), ArtPalette.Hex("585C68")),
            _ => (p, FighterParts.eHead.Goblin, ArtPalette.Hex("8BC34A"), ArtPalette.Hex("5E8C2E")),
        };
    }
}
