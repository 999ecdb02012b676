/*
 * Paints dungeon sprites in code and hands them out by name from one cached atlas. Get, Draw and
 * Has all lead to _Build, which runs the painters for each dungeon palette, adds the shared door
 * looks and packs the result. Painters return a fresh PixelCanvas and touch no shared state; the
 * cached atlas is the only thing kept between calls. The name helpers serve both sides, since
 * _Build files each picture under the same string a caller later asks for. Random-looking details
 * come from _Hash, so a rebuilt atlas shows the same pictures.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The dungeons' pictures, drawn once into their own atlas: floor, wall and prop tiles, floor details and wall
/// edges per dungeon palette, the door looks, and the background objects, decals and ornaments. One cell of a
/// room is one world unit, 32 pixels.
/// </summary>
public static class DungeonArt
{
    public const string ATLAS = "Atlas_Dungeon";
    /// <summary>
    /// Palettes and floor shapes both wrap at three, so a count of 4 would draw dungeon 3 with the
    /// palette and flagstones of dungeon 0, under names of its own.
    /// </summary>
    public const int DUNGEON_COUNT = 3;
    /// <summary>
    /// Pixels per cell side. Several painters use fixed coordinates up to 31, so changing this
    /// number alone does not rescale their shapes.
    /// </summary>
    public const int CELL = 32;

    // Ids of the floor palette, the floor-detail palette (overlay 1) and the wall-edge palette (overlay 2).
    public static readonly int[] FLOOR_IDS = [1, 2, 3];
    /// <summary>
    /// Wall, prop and threshold share the DungeonTile name pattern with the floors, so these ids
    /// must differ from each other and from FLOOR_IDS; otherwise two pictures would claim one name.
    /// </summary>
    public const int WALL_ID = 10;
    public const int PROP_ID = 20;
    public const int THRESHOLD_ID = 30;
    public static readonly int[] DETAIL_IDS = [1, 2, 3, 4];
    public static readonly int[] EDGE_IDS = [1, 2, 3, 4];
    /// <summary>
    /// Backgrounds and decals are numbered from 1 to this count. Their painters draw 1 to 3 by case
    /// and anything else by default, so a fifth pattern would repeat the shapes of the fourth until
    /// it gets its own case.
    /// </summary>
    public const int DECOR_PATTERNS = 4;

    /// <summary>
    /// Null until the first draw. It is replaced whole by _Build and never edited in place.
    /// </summary>
    private static SpriteAtlas? _atlas;

    /// <summary>
    /// The dungeon id goes into the name as it is, without the wrapping that ArtPalette.Dungeon
    /// does: only 0 to 2 match a drawn sprite. For example, DungeonTile_1_10 is the wall of dungeon
    /// 1.
    /// </summary>
    public static string FloorTileName(int dungeon_id, int id) => $"DungeonTile_{dungeon_id}_{id}";
    public static string DetailName(int dungeon_id, int id) => $"DungeonDetail_{dungeon_id}_{id}";
    public static string EdgeName(int dungeon_id, int id) => $"DungeonEdge_{dungeon_id}_{id}";
    public static string BackgroundName(int dungeon_id, int pattern) => $"DungeonBG_{dungeon_id}_{pattern}";
    public static string DecalName(int dungeon_id, int pattern) => $"DungeonDecal_{dungeon_id}_{pattern}";
    /// <summary>
    /// The type is the number behind eOrnamentObjectType. Light and Background have patterns 1 and
    /// 2, Effect only pattern 1; other combinations are not drawn.
    /// </summary>
    public static string OrnamentName(int dungeon_id, int type, int pattern) => $"DungeonOrnament_{dungeon_id}_{type}_{pattern}";
    public const string DOOR_GATE = "Door_Gate", DOOR_OPEN = "Door_Open", DOOR_ARCH = "Door_Arch", DOOR_STAIRS = "Door_Stairs",
        DOOR_SHIELD = "Door_Shield", DOOR_SMOKE = "Door_Smoke", DOOR_SEALED = "Door_Sealed", GLOW = "Dungeon_Glow", MOTE = "Dungeon_Mote";

    /// <summary>The sprite of that name, drawing the atlas on first use; a visible placeholder for an unknown name.</summary>
    public static Sprite Get(string name)
    {
        // A cached atlas counts only if it has sprites and the first one's texture is still alive.
        // Otherwise everything is drawn again, so sprites taken from the earlier atlas are not the
        // ones returned from then on.
        var atlas = _atlas is { sprites.Count: > 0 } a && a.sprites[0].texture is { isAlive: true } ? a : _atlas = _Build();
        return atlas.GetSprite(name) ?? SpriteAtlas.ResolveOrPlaceholder(ATLAS, name);
    }

    /// <summary>Draws the atlas unless it is drawn already (pixels only: a worker may call it).</summary>
    public static void Draw()
    {
        // The same test as in Get, reversed. Calling this ahead of time moves the cost of painting
        // away from the first Get.
        if (_atlas is not { sprites.Count: > 0 } a || a.sprites[0].texture is not { isAlive: true }) _atlas = _Build();
    }

    /// <summary>
    /// Builds the atlas when there is none, so even this question can cost a full draw. Unlike Get
    /// it gives no placeholder, which lets a caller tell a missing name from a drawn one.
    /// </summary>
    public static bool Has(string name) => (_atlas ?? (_atlas = _Build())).GetSprite(name) != null;

    private static SpriteAtlas _Build()
    {
        // Each dungeon adds 27 entries: 6 tiles, 4 details, 4 edges, 8 decor pictures, 4 ornaments
        // and 1 mote cloud. With the 9 shared pictures after the loop that makes 90.
        var entries = new List<SpriteAtlas.Entry>();
        for (var d = 0; d < DUNGEON_COUNT; d++)
        {
            var set = ArtPalette.Dungeon(d);
            foreach (var id in FLOOR_IDS) entries.Add(_Floor(set, d, id).ToEntry(FloorTileName(d, id)));
            entries.Add(_Wall(set, d).ToEntry(FloorTileName(d, WALL_ID)));
            entries.Add(_Prop(set, d).ToEntry(FloorTileName(d, PROP_ID)));
            entries.Add(_Threshold(set).ToEntry(FloorTileName(d, THRESHOLD_ID)));
            foreach (var id in DETAIL_IDS) entries.Add(_Detail(set, d, id).ToEntry(DetailName(d, id)));
            foreach (var id in EDGE_IDS) entries.Add(_Edge(set, id).ToEntry(EdgeName(d, id)));
            for (var p = 1; p <= DECOR_PATTERNS; p++)
            {
                // Standing pieces pass a point at or near their bottom centre, here 5.6 rows up on
                // a 56-row canvas, close to where the shapes begin. Flat pictures such as decals
                // keep the default.
                entries.Add(_Background(set, d, p).ToEntry(BackgroundName(d, p), new Vector2(0.5f, 0.1f)));
                entries.Add(_Decal(set, d, p).ToEntry(DecalName(d, p)));
            }
            for (var p = 1; p <= 2; p++)
            {
                entries.Add(_Torch(set, p).ToEntry(OrnamentName(d, (int)eOrnamentObjectType.Light, p), new Vector2(0.5f, 0.05f)));
                entries.Add(_Banner(set, d, p).ToEntry(OrnamentName(d, (int)eOrnamentObjectType.Background, p), new Vector2(0.5f, 0.05f)));
            }
            entries.Add(_Motes(set).ToEntry(OrnamentName(d, (int)eOrnamentObjectType.Effect, 1)));
        }
        entries.Add(_Gate().ToEntry(DOOR_GATE));
        entries.Add(_Open().ToEntry(DOOR_OPEN));
        entries.Add(_Sealed().ToEntry(DOOR_SEALED));
        entries.Add(_Arch().ToEntry(DOOR_ARCH, new Vector2(0.5f, 0f)));
        entries.Add(_Stairs().ToEntry(DOOR_STAIRS, new Vector2(0.5f, 0f)));
        entries.Add(_Shield().ToEntry(DOOR_SHIELD));
        entries.Add(_Smoke().ToEntry(DOOR_SMOKE));
        entries.Add(_Glow().ToEntry(GLOW));
        // The single mote is white and shared by all dungeons, unlike the mote clouds above, which
        // carry each palette's glow colour.
        var mote = new PixelCanvas(8, 8);
        mote.Circle(4, 4, 3.5f, Color.white);
        entries.Add(mote.ToEntry(MOTE));
        return SpriteAtlas.Pack(ATLAS, entries, 1024);
    }

    /// <summary>
    /// Mixes three small numbers into a repeatable fraction: (0, 1, 0) gives 19349663, whose last
    /// three digits make 0.663. The callers pass 0 to 11, so no product overflows and the result
    /// stays from 0 to 0.999. Keep arguments below 26; beyond that a product can wrap negative and
    /// the fraction with it, which would put details off the canvas.
    /// </summary>
    private static float _Hash(int a, int b, int c) => ((a * 73856093) ^ (b * 19349663) ^ (c * 83492791)) % 1000 / 1000f;

    /// <summary>
    /// A t of 0 gives a and 1 gives b. The alpha of both inputs is dropped and the result is
    /// opaque.
    /// </summary>
    private static Color _Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    // Flagstones (training grounds), cobbles (hollow) or square slabs (ruins), one look per floor id.
    private static PixelCanvas _Floor(ArtPalette.Set set, int d, int id)
    {
        // The whole tile is filled with the joint colour first and the stones are laid on top, so
        // the gaps left between them become the joints. Stones keep one pixel off the tile's
        // border, which makes a two-pixel joint where two tiles meet.
        var c = new PixelCanvas(CELL, CELL);
        var baseColor = PixelCanvas.Scale(set.floor, id == 2 ? 0.92f : id == 3 ? 1.08f : 1f);
        var grout = PixelCanvas.Scale(set.deep, 1.1f);
        c.Fill(grout);
        switch (d % 3)
        {
            case 0:
                c.Rect(1, 1, 15, 15, baseColor); c.Rect(17, 1, 31, 15, PixelCanvas.Scale(baseColor, 0.95f));
                c.Rect(1, 17, 23, 31, PixelCanvas.Scale(baseColor, 1.04f)); c.Rect(25, 17, 31, 31, baseColor);
                break;
            case 1:
                // This fill covers the joint colour completely, so the cobbles lie in a slightly
                // darker shade of the floor itself.
                c.Fill(PixelCanvas.Scale(baseColor, 0.9f));
                c.Ellipse(8, 8, 7, 6, baseColor); c.Ellipse(23, 9, 7, 7, PixelCanvas.Scale(baseColor, 1.05f));
                c.Ellipse(10, 24, 8, 6, PixelCanvas.Scale(baseColor, 0.97f)); c.Ellipse(25, 25, 6, 6, baseColor);
                break;
            default:
                c.Rect(1, 1, 31, 31, baseColor);
                // A lighter strip along the bottom and left sides gives the slab a raised edge. It
                // is drawn after the slab, which would otherwise cover it.
                c.Rect(1, 1, 31, 2, PixelCanvas.Scale(baseColor, 1.12f));
                c.Rect(1, 1, 2, 31, PixelCanvas.Scale(baseColor, 1.12f));
                break;
        }
        // Ten darker specks, placed by hash so that each dungeon and floor id has its own fixed
        // pattern. For dungeon 0, floor 1, the first speck has x = (int)(0.663 * 32) = 21. The d +
        // 7 keeps the y values from following the x values.
        for (var i = 0; i < 10; i++)
        {
            var x = (int)(_Hash(d, id, i) * CELL);
            var y = (int)(_Hash(id, i, d + 7) * CELL);
            c.Set(x, y, PixelCanvas.Scale(baseColor, 0.8f));
        }
        return c;
    }

    private static PixelCanvas _Wall(ArtPalette.Set set, int d)
    {
        var c = new PixelCanvas(CELL, CELL);
        c.Fill(set.wall);
        var mortar = PixelCanvas.Scale(set.wall, 0.7f);
        // Four courses of 8 pixels fill the 32-pixel tile. Upright joints stand at x 0 and 16 in
        // even courses and at 8 and 24 in odd ones, so the bond carries on across neighbouring
        // tiles.
        for (var row = 0; row < 4; row++)
        {
            var y = row * 8;
            c.Rect(0, y, CELL, y + 1, mortar);
            var shift = row % 2 == 0 ? 0 : 8;
            for (var x = shift; x < CELL; x += 16) c.Rect(x, y, x + 1, y + 8, mortar);
        }
        // The light cap covers the top three rows and comes after the mortar, so the joints do not
        // cut through it. Dungeon 1 then gets two accent-coloured patches over the cap.
        c.Rect(0, CELL - 3, CELL, CELL, PixelCanvas.Scale(set.wall, 1.25f));
        if (d == 1) { c.Ellipse(6, 28, 5, 3, set.accent); c.Ellipse(24, 29, 4, 2, PixelCanvas.Scale(set.accent, 0.8f)); }
        return c;
    }

    private static PixelCanvas _Prop(ArtPalette.Set set, int d)
    {
        // Starts from the dungeon's first floor look, so the corners around the round prop match
        // the ground. The dark circle sits three pixels lower than the body and shows below it as
        // a shadow; the ink ring comes last to cover the body's rim.
        var c = _Floor(set, d, 1);
        c.Circle(16, 14, 12, PixelCanvas.Scale(set.deep, 0.8f));
        c.Circle(16, 17, 12, set.wall);
        c.Circle(16, 19, 8, PixelCanvas.Scale(set.wall, 1.25f));
        c.Ring(16, 17, 11, 12.5f, ArtPalette.Ink);
        return c;
    }

    private static PixelCanvas _Threshold(ArtPalette.Set set)
    {
        var c = new PixelCanvas(CELL, CELL);
        c.Fill(PixelCanvas.Scale(set.floor, 0.75f));
        // Boards 5 pixels wide every 8 start at x 2, 10, 18 and 26. The last ends at 31, and with
        // the next tile's first board at 2 the 3-pixel gap continues across the seam.
        for (var x = 2; x < CELL; x += 8) c.Rect(x, 2, x + 5, 30, PixelCanvas.Scale(set.floor, 0.9f));
        return c;
    }

    private static PixelCanvas _Detail(ArtPalette.Set set, int d, int id)
    {
        // The canvas is not filled, because a detail lies over a floor tile that must show around
        // it. The shapes depend on the id alone; the palette gives each dungeon its colours.
        var c = new PixelCanvas(CELL, CELL);
        var dark = ArtPalette.WithAlpha(PixelCanvas.Scale(set.deep, 0.9f), 0.85f);
        switch (id)
        {
            case 1:
                c.Line(6, 26, 14, 16, 1.5f, dark); c.Line(14, 16, 12, 8, 1.5f, dark); c.Line(14, 16, 24, 12, 1.2f, dark);
                break;
            case 2:
                c.Circle(9, 10, 3, PixelCanvas.Scale(set.wall, 1.1f)); c.Circle(20, 18, 2.5f, set.wall); c.Circle(14, 24, 2, PixelCanvas.Scale(set.wall, 0.9f));
                break;
            case 3:
                // Six blades that fan out: the first leans from x 10 to 8, the last from 22.5 to
                // 23, with tips alternating between y 18 and 22.
                for (var i = 0; i < 6; i++) c.Line(10 + i * 2.5f, 8, 8 + i * 3, 18 + (i % 2) * 4, 1.2f, ArtPalette.WithAlpha(set.accent, 0.8f));
                break;
            default:
                c.Rect(6, 6, 15, 15, ArtPalette.WithAlpha(PixelCanvas.Scale(set.floor, 1.25f), 0.8f));
                c.Rect(17, 17, 26, 26, ArtPalette.WithAlpha(PixelCanvas.Scale(set.floor, 0.8f), 0.8f));
                break;
        }
        return c;
    }

    // A soft shadow on the floor beside a wall: 1 the wall is above, 2 right, 3 below, 4 left.
    private static PixelCanvas _Edge(ArtPalette.Set set, int id)
    {
        var c = new PixelCanvas(CELL, CELL);
        for (var y = 0; y < CELL; y++)
            for (var x = 0; x < CELL; x++)
            {
                // Distance in pixels from the side where the wall stands; y grows upward, so the
                // top row is CELL - 1. The shadow has alpha 0.55 at the wall, 0.275 five pixels
                // away and none from ten on, where pixels are left untouched.
                var distance = id switch { 1 => CELL - 1 - y, 2 => CELL - 1 - x, 3 => y, _ => x };
                var a = MathF.Max(0f, 1f - distance / 10f) * 0.55f;
                if (a > 0f) c.Set(x, y, ArtPalette.WithAlpha(set.deep, a));
            }
        return c;
    }

    private static PixelCanvas _Background(ArtPalette.Set set, int d, int p)
    {
        var c = new PixelCanvas(48, 56);
        // Seven parts wall colour to three parts floor, so rocks stand out from the ground yet
        // belong to the same place.
        var stone = _Mix(set.wall, set.floor, 0.3f);
        switch (p)
        {
            case 1: // rock pile
                c.Ellipse(16, 14, 14, 11, stone); c.Ellipse(32, 12, 12, 9, PixelCanvas.Scale(stone, 0.9f)); c.Ellipse(24, 24, 11, 10, PixelCanvas.Scale(stone, 1.1f));
                break;
            case 2: // stalagmite or broken column
                c.Polygon(stone, new Vector2(12, 4), new Vector2(36, 4), new Vector2(28, 50), new Vector2(22, 54), new Vector2(18, 40));
                break;
            case 3: // crates or roots
                // Dungeon 1 gets two roots with an accent-coloured clump; the others get three
                // stacked crates from the same pattern number.
                if (d == 1) { c.Line(6, 6, 20, 40, 4, ArtPalette.Wood); c.Line(40, 4, 26, 36, 4, PixelCanvas.Scale(ArtPalette.Wood, 0.8f)); c.Circle(24, 42, 8, set.accent); }
                else { c.Rect(6, 4, 26, 24, ArtPalette.Wood); c.Rect(22, 4, 42, 20, PixelCanvas.Scale(ArtPalette.Wood, 0.85f)); c.Rect(12, 24, 32, 42, PixelCanvas.Scale(ArtPalette.Wood, 1.1f)); }
                break;
            default: // crystal or bush cluster
                c.Polygon(set.accent, new Vector2(16, 4), new Vector2(24, 4), new Vector2(22, 40), new Vector2(18, 46));
                c.Polygon(PixelCanvas.Scale(set.accent, 0.8f), new Vector2(26, 4), new Vector2(34, 4), new Vector2(36, 30));
                c.Polygon(PixelCanvas.Scale(set.accent, 1.1f), new Vector2(8, 4), new Vector2(14, 4), new Vector2(8, 26));
                break;
        }
        // The outline follows the shading so that the ink keeps its plain colour.
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    private static PixelCanvas _Decal(ArtPalette.Set set, int d, int p)
    {
        var c = new PixelCanvas(48, 48);
        // Decals use alphas from 0.22 to 0.55 and no outline, so the floor shows through and they
        // read as stains rather than objects.
        var dark = ArtPalette.WithAlpha(set.deep, 0.55f);
        switch (p)
        {
            case 1: c.Ellipse(24, 24, 20, 13, dark); c.Ellipse(20, 26, 12, 7, ArtPalette.WithAlpha(set.deep, 0.35f)); break;
            case 2: c.Line(6, 10, 40, 38, 2f, dark); c.Line(22, 24, 38, 12, 1.5f, dark); c.Line(14, 18, 8, 36, 1.5f, dark); break;
            // Centres fall between 10 and 38 and radii are 2.5, 3.5 or 4.5, which keeps the spots
            // inside the 48-pixel canvas.
            case 3: for (var i = 0; i < 7; i++) c.Circle(10 + _Hash(d, p, i) * 28, 10 + _Hash(p, i, d) * 28, 2.5f + i % 3, ArtPalette.WithAlpha(set.accent, 0.35f)); break;
            default:
                c.Ellipse(24, 24, 18, 12, ArtPalette.WithAlpha(set.accent, 0.22f));
                c.Ellipse(18, 27, 9, 5, ArtPalette.WithAlpha(set.accent, 0.3f));
                c.Ellipse(31, 20, 7, 4, ArtPalette.WithAlpha(set.accent, 0.26f));
                break;
        }
        return c;
    }

    private static PixelCanvas _Torch(ArtPalette.Set set, int p)
    {
        var c = new PixelCanvas(24, 56);
        if (p == 1) { c.Rect(10, 2, 14, 36, ArtPalette.Wood); c.Rect(7, 34, 17, 38, ArtPalette.MetalShade); }
        else { c.Rect(6, 2, 18, 8, ArtPalette.MetalShade); c.Rect(9, 8, 15, 34, ArtPalette.Metal); c.Rect(5, 32, 19, 37, ArtPalette.MetalShade); }
        // The glow-coloured core is drawn over the larger accent flame and must stay second. The
        // flame ends at y 53 of 56, which leaves room for the outline. Shade is not called, so the
        // flame keeps its flat colours.
        c.Ellipse(12, 44, 6, 9, set.accent);
        c.Ellipse(12, 42, 3.5f, 5.5f, set.glow);
        c.Outline(ArtPalette.Ink, 1);
        return c;
    }

    private static PixelCanvas _Banner(ArtPalette.Set set, int d, int p)
    {
        var c = new PixelCanvas(32, 60);
        // Pattern 1 is a cloth hanging from a rod and ending in a point; the other is a stone
        // figure on a base with two accent-coloured eyes. Both stop short of the canvas top to
        // leave room for the outline.
        if (p == 1)
        {
            c.Rect(4, 52, 28, 56, ArtPalette.Wood);
            c.Polygon(set.accent, new Vector2(7, 52), new Vector2(25, 52), new Vector2(25, 12), new Vector2(16, 4), new Vector2(7, 12));
            c.Circle(16, 32, 5, set.glow);
        }
        else
        {
            c.Rect(6, 2, 26, 10, set.wall); c.Rect(9, 10, 23, 40, PixelCanvas.Scale(set.wall, 1.15f));
            c.Circle(16, 48, 9, PixelCanvas.Scale(set.wall, 1.2f)); c.Circle(13, 50, 1.5f, set.accent); c.Circle(19, 50, 1.5f, set.accent);
        }
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    private static PixelCanvas _Motes(ArtPalette.Set set)
    {
        var c = new PixelCanvas(48, 48);
        // Centres lie from 6 to 42 and radii are 1.5 or 2.5, so no mote is cut off at the border.
        for (var i = 0; i < 9; i++) c.Circle(6 + _Hash(i, 3, 5) * 36, 6 + _Hash(5, i, 3) * 36, 1.5f + i % 2, ArtPalette.WithAlpha(set.glow, 0.75f));
        return c;
    }

    // Door looks, drawn for a doorway 4 cells wide, outward up.
    private static PixelCanvas _Gate()
    {
        var c = new PixelCanvas(CELL * 4, CELL);
        c.Fill(PixelCanvas.Scale(ArtPalette.Wood, 0.7f));
        // Nine upright bars, from x 4 to x 116 in steps of 14. The crossbar follows, over them.
        for (var x = 4; x < c.width; x += 14) c.Rect(x, 0, x + 4, CELL, ArtPalette.MetalShade);
        c.Rect(0, 12, c.width, 18, ArtPalette.MetalShade);
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    // The way on: the corridor beyond the doorway darkens toward its end.
    private static PixelCanvas _Open()
    {
        var c = new PixelCanvas(CELL * 4, CELL * 3);
        for (var y = 0; y < c.height; y++)
        {
            // Alpha climbs from 0.15 at the doorway to 0.6 halfway up, and is capped at 0.97 from
            // row 88 of 96. The product is a float before the division, so no step is lost to
            // integer rounding.
            var a = MathF.Min(0.97f, 0.15f + 0.9f * y / c.height);
            for (var x = 0; x < c.width; x++) c.Set(x, y, new Color(0.03f, 0.02f, 0.05f, a));
        }
        return c;
    }

    // The way in: two stone posts over the corridor walls with a warm light spilling between them.
    // Behind a closed gate the corridor is dark and heaped with rubble.
    private static PixelCanvas _Sealed()
    {
        var c = new PixelCanvas(CELL * 4, CELL * 2);
        c.Fill(new Color(0.04f, 0.03f, 0.06f, 0.93f));
        // Nine heaps with half-widths of 6, 8 or 10 and half-heights of 4 or 6. The margins of 10
        // and 8 pixels in the position formula are as large as the heaps need to stay on the
        // canvas.
        for (var i = 0; i < 9; i++)
        {
            var x = 10 + _Hash(i, 11, 3) * (c.width - 20);
            var y = 8 + _Hash(7, i, 5) * (c.height - 16);
            c.Ellipse(x, y, 6 + i % 3 * 2, 4 + i % 2 * 2, new Color(0.22f, 0.21f, 0.24f, 1f));
        }
        c.Shade();
        return c;
    }

    private static PixelCanvas _Arch()
    {
        // Six cells wide: the 4-cell doorway plus one cell of wall on each side for the posts.
        var c = new PixelCanvas(CELL * 6, CELL * 3);
        for (var y = 0; y < c.height; y++)
        {
            // The light fades from 0.55 at the bottom to almost nothing at the top. The cast
            // matters: with integer division y / c.height would be 0 in every row and the light
            // would not fade.
            var a = 0.55f * (1f - (float)y / c.height);
            for (var x = CELL; x < c.width - CELL; x++) c.Set(x, y, new Color(1f, 0.82f, 0.45f, a));
        }
        // The posts start at x 4 and 164 and are 24 pixels wide. Each gold cap is 3 pixels wider
        // on both sides and is drawn second, over the top of its post.
        foreach (var x0 in new[] { 4, c.width - CELL + 4 })
        {
            c.Rect(x0, 0, x0 + CELL - 8, c.height - 10, ArtPalette.MetalShade);
            c.Rect(x0 - 3, c.height - 14, x0 + CELL - 5, c.height - 2, ArtPalette.Gold);
        }
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    private static PixelCanvas _Stairs()
    {
        var c = new PixelCanvas(CELL * 4, CELL * 2);
        // Six steps of 10 rows, each 3 pixels narrower per side than the one below and darker by
        // 0.13, from full gold down to 0.35. The two top rows of each step are darker still and
        // separate it from the next. They end at row 60 of 64, leaving space for the outline.
        for (var step = 0; step < 6; step++)
        {
            var y = step * 10;
            var shade = 1f - step * 0.13f;
            c.Rect(step * 3, y, c.width - step * 3, y + 10, PixelCanvas.Scale(ArtPalette.Gold, shade));
            c.Rect(step * 3, y + 8, c.width - step * 3, y + 10, PixelCanvas.Scale(ArtPalette.Gold, shade * 0.6f));
        }
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }

    private static PixelCanvas _Shield()
    {
        var c = new PixelCanvas(CELL * 4, CELL);
        for (var y = 0; y < c.height; y++)
            for (var x = 0; x < c.width; x++)
            {
                // Diagonal stripes: 3 of every 12 pixels along x + y are nearly opaque, the rest
                // lets the doorway show through.
                var band = (x + y) % 12 < 3 ? 0.95f : 0.6f;
                c.Set(x, y, new Color(1f, 0.35f, 0.3f, band));
            }
        c.Outline(new Color(1f, 0.85f, 0.8f, 1f), 2);
        return c;
    }

    private static PixelCanvas _Smoke()
    {
        // Three overlapping puffs with alphas of 0.14 to 0.16 and no outline, which keeps the
        // edges faint.
        var c = new PixelCanvas(64, 48);
        c.Ellipse(20, 20, 16, 12, new Color(0.85f, 0.85f, 0.9f, 0.16f));
        c.Ellipse(40, 24, 18, 14, new Color(0.85f, 0.85f, 0.9f, 0.14f));
        c.Ellipse(30, 30, 14, 10, new Color(0.95f, 0.95f, 1f, 0.14f));
        return c;
    }

    private static PixelCanvas _Glow()
    {
        var c = new PixelCanvas(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // The centre 31.5 lies between the two middle pixels, which makes the glow
                // symmetric on an even-sized canvas. Dividing by 32 puts r at 1 near the sides, so
                // the corners stay empty. The squared falloff gives alpha 0.125 at half the radius
                // against nearly 0.5 in the middle.
                var r = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f)) / 32f;
                if (r < 1f) c.Set(x, y, new Color(1f, 1f, 1f, (1f - r) * (1f - r) * 0.5f));
            }
        return c;
    }
}
