/*
 * Paints small pixel pictures in code and hands them out as sprites by name. Callers take a name
 * from the constants, or from FacilityName, and pass it to Get, which needs no set-up call because
 * it runs _Build itself when no usable atlas is cached. _Build has each painter fill a fresh
 * canvas, names the results and packs them together. The cached atlas is the only state that
 * changes. Inside a painter y runs upwards from 0 and later shapes cover earlier ones, so the
 * order of the calls is part of the picture.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The home station's pictures, drawn once into their own atlas in the home palette: floor, wall and prop tiles,
/// a rug, plants and lamps, and one shape per facility so each reads before its icon: the dungeon gate (a stone
/// arch round a glowing portal), the job board (a notice board with banners), the forge (an anvil by a glowing
/// hearth) and the fortune table (a round table with a crystal ball and cards). One cell is 32 pixels.
/// </summary>
public static class HomeArt
{
    public const string ATLAS = "Atlas_Home";
    /// <summary>
    /// Most coordinates in the painters are plain numbers made for 32, such as four plank rows of
    /// 8, so another value here would not rescale the drawings.
    /// </summary>
    public const int CELL = 32;
    /// <summary>
    /// A name works in Get only if _Build gives an entry the same name; one without an entry falls
    /// through to the placeholder path.
    /// </summary>
    public const string FLOOR_1 = "HomeTile_Floor_1", FLOOR_2 = "HomeTile_Floor_2", FLOOR_3 = "HomeTile_Floor_3",
        WALL = "HomeTile_Wall", PROP = "HomeTile_Prop", RUG = "Home_Rug", PLANT = "Home_Plant", LAMP = "Home_Lamp",
        PADLOCK = "Home_Padlock", CHECK = "Home_Check", GATE = "HomeFacility_DungeonGate", JOB = "HomeFacility_Job", EQUIPMENT = "HomeFacility_Equipment", TAROT = "HomeFacility_Tarot";

    private static SpriteAtlas? _atlas;

    /// <summary>The picture of the facility type.</summary>
    public static string FacilityName(eStationFacility type) => type switch
    {
        eStationFacility.DungeonGate => GATE,
        eStationFacility.Job => JOB,
        eStationFacility.Equipment => EQUIPMENT,
        _ => TAROT,
    };

    /// <summary>The sprite of that name, drawing the atlas on first use; a visible placeholder for an unknown name.</summary>
    public static Sprite Get(string name)
    {
        // The cached atlas is reused only while it holds a sprite whose texture is alive; the
        // count is tested first because the next test indexes sprites[0]. Otherwise the atlas is
        // rebuilt and cached in the same expression.
        var atlas = _atlas is { sprites.Count: > 0 } a && a.sprites[0].texture is { isAlive: true } ? a : _atlas = _Build();
        return atlas.GetSprite(name) ?? SpriteAtlas.ResolveOrPlaceholder(ATLAS, name);
    }

    private static SpriteAtlas _Build()
    {
        var set = ArtPalette.Home;
        // Bottom centre, given to the pictures that stand on the ground, whose shapes start at y
        // 0. Tiles, rug, padlock and check go without it.
        var bottom = new Vector2(0.5f, 0f);
        var entries = new List<SpriteAtlas.Entry>
        {
            _Floor(set, 1f).ToEntry(FLOOR_1),
            _Floor(set, 0.93f).ToEntry(FLOOR_2),
            _Floor(set, 1.07f).ToEntry(FLOOR_3),
            _Wall(set).ToEntry(WALL),
            _Prop(set).ToEntry(PROP),
            _Rug(set).ToEntry(RUG),
            _Plant().ToEntry(PLANT, bottom),
            _Lamp(set).ToEntry(LAMP, bottom),
            _Padlock().ToEntry(PADLOCK),
            _Check(set).ToEntry(CHECK),
            _Gate(set).ToEntry(GATE, bottom),
            _JobBoard(set).ToEntry(JOB, bottom),
            _Forge(set).ToEntry(EQUIPMENT, bottom),
            _FortuneTable(set).ToEntry(TAROT, bottom),
        };
        return SpriteAtlas.Pack(ATLAS, entries, 1024);
    }

    // Warm planks.
    private static PixelCanvas _Floor(ArtPalette.Set set, float f)
    {
        var c = new PixelCanvas(CELL, CELL);
        var plank = PixelCanvas.Scale(new Color(0.36f, 0.29f, 0.24f, 1f), f);
        // The darker fill is what shows as the gaps: each row below starts one pixel up, at y + 1,
        // and leaves its lowest line uncovered.
        c.Fill(PixelCanvas.Scale(plank, 0.7f));
        for (var row = 0; row < 4; row++)
        {
            var y = row * 8;
            c.Rect(0, y + 1, CELL, y + 8, PixelCanvas.Scale(plank, row % 2 == 0 ? 1f : 0.95f));
            var seam = row % 2 == 0 ? 11 : 23;
            c.Rect(seam, y + 1, seam + 1, y + 8, PixelCanvas.Scale(plank, 0.7f));
        }
        c.Rect(3, 4, 6, 5, PixelCanvas.Scale(plank, 1.15f));
        c.Rect(18, 20, 21, 21, PixelCanvas.Scale(plank, 1.15f));
        return c;
    }

    // Parchment stone with a teal trim along the top.
    private static PixelCanvas _Wall(ArtPalette.Set set)
    {
        var c = new PixelCanvas(CELL, CELL);
        c.Fill(PixelCanvas.Scale(set.wall, 0.8f));
        var mortar = PixelCanvas.Scale(set.wall, 0.6f);
        for (var row = 0; row < 4; row++)
        {
            var y = row * 8;
            c.Rect(0, y, CELL, y + 1, mortar);
            var shift = row % 2 == 0 ? 0 : 8;
            // Joints fall at x 0 and 16 in even courses and at 8 and 24 in odd ones. The 16-pixel
            // step divides the cell, so the pattern runs on across tiles laid side by side.
            for (var x = shift; x < CELL; x += 16) c.Rect(x, y, x + 1, y + 8, mortar);
        }
        // Painted last, since the top course and its joints reach up to y 32 and would otherwise
        // cut through the trim at 28 to 32.
        c.Rect(0, CELL - 4, CELL, CELL, set.accent);
        return c;
    }

    // A crate on the floor.
    private static PixelCanvas _Prop(ArtPalette.Set set)
    {
        var c = _Floor(set, 1f);
        c.Rect(4, 3, 28, 27, ArtPalette.Wood);
        c.Rect(4, 13, 28, 16, PixelCanvas.Scale(ArtPalette.Wood, 0.75f));
        c.Line(5, 4, 27, 26, 2f, PixelCanvas.Scale(ArtPalette.Wood, 0.75f));
        c.Shade();
        c.Outline(ArtPalette.Ink, 1);
        return c;
    }

    private static PixelCanvas _Rug(ArtPalette.Set set)
    {
        var c = new PixelCanvas(CELL * 4, CELL * 3);
        c.RoundRect(2, 2, c.width - 2, c.height - 2, 10, PixelCanvas.Scale(set.accent, 0.55f));
        c.RoundRect(10, 10, c.width - 10, c.height - 10, 6, PixelCanvas.Scale(set.accent, 0.75f));
        c.Circle(c.width / 2f, c.height / 2f, 14, set.glow);
        // The smaller disc repeats the border colour and turns the glowing one into a ring, from
        // radius 8 to 14.
        c.Circle(c.width / 2f, c.height / 2f, 8, PixelCanvas.Scale(set.accent, 0.55f));
        return c;
    }

    private static PixelCanvas _Plant()
    {
        var c = new PixelCanvas(CELL, CELL * 2);
        c.Rect(9, 0, 23, 14, PixelCanvas.Scale(ArtPalette.Wood, 0.9f));
        var leaf = new Color(0.36f, 0.7f, 0.4f, 1f);
        c.Ellipse(16, 30, 9, 14, leaf);
        c.Ellipse(9, 26, 6, 10, PixelCanvas.Scale(leaf, 0.85f));
        c.Ellipse(23, 26, 6, 10, PixelCanvas.Scale(leaf, 1.1f));
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    private static PixelCanvas _Lamp(ArtPalette.Set set)
    {
        var c = new PixelCanvas(CELL, CELL * 3);
        c.Rect(14, 0, 18, 70, ArtPalette.MetalShade);
        c.Rect(8, 0, 24, 4, ArtPalette.MetalShade);
        // The head spans y 68 to 88 and so covers the top two pixels of the pole, which ends at
        // 70, hiding the join.
        c.Circle(16, 78, 10, set.glow);
        c.Circle(16, 78, 5, ArtPalette.White);
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    private static PixelCanvas _Padlock()
    {
        var c = new PixelCanvas(64, 64);
        c.Ring(32, 40, 11, 17, ArtPalette.Metal);
        // The body is drawn after the ring and hides its half below y 40, leaving only the arch as
        // a shackle.
        c.Rect(14, 6, 50, 40, ArtPalette.Gold);
        c.Circle(32, 26, 5, ArtPalette.Ink);
        c.Rect(30, 14, 34, 24, ArtPalette.Ink);
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    private static PixelCanvas _Check(ArtPalette.Set set)
    {
        var c = new PixelCanvas(64, 64);
        c.Circle(32, 32, 28, set.accent);
        c.Line(18, 34, 28, 22, 6f, ArtPalette.White);
        c.Line(28, 22, 47, 44, 6f, ArtPalette.White);
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    // A stone arch round a swirling teal portal.
    private static PixelCanvas _Gate(ArtPalette.Set set)
    {
        var c = new PixelCanvas(CELL * 5, CELL * 5);
        var stone = PixelCanvas.Scale(set.wall, 0.75f);
        c.Rect(4, 0, 36, 110, stone);
        c.Rect(c.width - 36, 0, c.width - 4, 110, stone);
        // Half-width 76 around x 80 gives 4 to 156, the outer edges of the pillars. The ellipse's
        // lower half hangs into the doorway, so the dark opening has to be painted after it.
        c.Ellipse(c.width / 2f, 110, 76, 46, stone);
        c.Rect(36, 0, c.width - 36, 110, PixelCanvas.Scale(set.deep, 0.8f));
        // Rounds off the opening at the same 36 to 124 as the rectangle. Its top is at 140 and the
        // stone's at 156, which leaves a 16-pixel crown where the gold disc sits.
        c.Ellipse(c.width / 2f, 110, 44, 30, PixelCanvas.Scale(set.deep, 0.8f));
        c.Ellipse(c.width / 2f, 72, 38, 66, PixelCanvas.Scale(set.accent, 0.7f));
        c.Ellipse(c.width / 2f, 72, 26, 50, set.accent);
        c.Ellipse(c.width / 2f, 72, 12, 26, set.glow);
        c.Circle(c.width / 2f, 150, 8, ArtPalette.Gold);
        for (var i = 0; i < 5; i++) c.Rect(4, 10 + i * 22, 36, 12 + i * 22, PixelCanvas.Scale(stone, 0.8f));
        for (var i = 0; i < 5; i++) c.Rect(c.width - 36, 10 + i * 22, c.width - 4, 12 + i * 22, PixelCanvas.Scale(stone, 0.8f));
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    // A notice board on two posts with three job banners pinned to it.
    private static PixelCanvas _JobBoard(ArtPalette.Set set)
    {
        var c = new PixelCanvas(CELL * 4, CELL * 4);
        c.Rect(10, 0, 20, 100, PixelCanvas.Scale(ArtPalette.Wood, 0.8f));
        c.Rect(c.width - 20, 0, c.width - 10, 100, PixelCanvas.Scale(ArtPalette.Wood, 0.8f));
        c.Rect(4, 40, c.width - 4, 118, ArtPalette.Wood);
        c.Rect(10, 46, c.width - 10, 112, PixelCanvas.Scale(ArtPalette.Wood, 1.2f));
        var colours = new[] { new Color(0.85f, 0.3f, 0.3f, 1f), set.accent, ArtPalette.Gold };
        for (var i = 0; i < 3; i++)
        {
            // Left edges come to 18, 52 and 86, so the last banner ends at 112, inside the pale
            // panel's edge at 118. A fourth would run off the board.
            var x = 18 + i * 34;
            c.Rect(x, 60, x + 26, 104, colours[i]);
            c.Polygon(colours[i], new Vector2(x, 60), new Vector2(x + 13, 50), new Vector2(x + 26, 60));
            c.Circle(x + 13, 100, 3, ArtPalette.MetalShade);
        }
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    // An anvil on a stump before a glowing hearth.
    private static PixelCanvas _Forge(ArtPalette.Set set)
    {
        var c = new PixelCanvas(CELL * 4, CELL * 4);
        var brick = new Color(0.55f, 0.32f, 0.26f, 1f);
        // The hearth goes first because the anvil's horn, reaching x 70, and the hammer head stand
        // in front of its left side, which starts at x 56.
        c.Rect(56, 20, 124, 120, brick);
        c.Rect(70, 30, 112, 70, new Color(1f, 0.55f, 0.2f, 1f));
        c.Ellipse(91, 50, 14, 16, set.glow);
        c.Rect(12, 0, 44, 30, ArtPalette.Wood);
        c.Rect(4, 30, 60, 44, ArtPalette.MetalShade);
        c.Polygon(ArtPalette.MetalShade, new Vector2(4, 44), new Vector2(70, 44), new Vector2(60, 54), new Vector2(10, 54));
        c.Rect(10, 54, 56, 60, ArtPalette.Metal);
        c.Line(34, 62, 56, 90, 4f, ArtPalette.Wood);
        c.Rect(48, 86, 66, 96, ArtPalette.Metal);
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    // A round table with a crystal ball and fanned cards.
    private static PixelCanvas _FortuneTable(ArtPalette.Set set)
    {
        var c = new PixelCanvas(CELL * 4, CELL * 3);
        var cloth = new Color(0.45f, 0.3f, 0.62f, 1f);
        c.Rect(56, 0, 72, 40, PixelCanvas.Scale(ArtPalette.Wood, 0.8f));
        c.Ellipse(64, 40, 58, 16, cloth);
        c.Rect(6, 20, 122, 40, cloth);
        // The darker ellipse hides the straight lower edge of the cloth at y 20 and covers the leg
        // down to y 10, below which the leg shows.
        c.Ellipse(64, 20, 58, 10, PixelCanvas.Scale(cloth, 0.8f));
        c.Circle(64, 66, 20, new Color(0.7f, 0.9f, 1f, 1f));
        c.Circle(58, 72, 7, ArtPalette.White);
        c.Rect(52, 44, 76, 48, ArtPalette.Gold);
        // Cards sit side by side at x 14, 26 and 38, each 3 pixels higher than the one before. The
        // gold middle one separates two of the same cloth tint.
        for (var i = 0; i < 3; i++) c.Rect(14 + i * 12, 42 + i * 3, 26 + i * 12, 60 + i * 3, i == 1 ? ArtPalette.Gold : PixelCanvas.Scale(cloth, 1.4f));
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }
}
