using System.Numerics;
using Engine;

/// <summary>
/// The enemies' shots and their markers, drawn once per dungeon palette: arrow, spore, orb, fire shell, bomb,
/// beam head and beam line, the bomb's landing marker and the lob's landing marker. Names are
/// "{kind}_{dungeon}" (<see cref="Name"/>); a template picks its dungeon's picture when it is rented.
/// </summary>
public static class ProjectileSprites
{
    public const string ATLAS = "Atlas_Projectile";

    public const string ARROW = "Proj_Arrow";
    public const string SPORE = "Proj_Spore";
    public const string ORB = "Proj_Orb";
    public const string SHELL = "Proj_Shell";
    public const string BOMB = "Proj_Bomb";
    public const string BEAM_HEAD = "Proj_BeamHead";
    public const string BEAM_LINE = "Proj_BeamLine";
    public const string BOMB_MARKER = "Marker_Bomb";
    public const string LOB_MARKER = "Marker_Lob";

    public static readonly string[] KINDS = [ARROW, SPORE, ORB, SHELL, BOMB, BEAM_HEAD, BEAM_LINE, BOMB_MARKER, LOB_MARKER];

    private static SpriteAtlas? _atlas;

    public static SpriteAtlas atlas => _atlas is { spriteCount: > 0 } a && a.sprites[0].texture.isAlive ? a : _atlas = _Draw();

    public static void Reset() => _atlas = null;

    /// <summary>The picture's name for the dungeon's palette.</summary>
    public static string Name(string kind, int dungeon) => kind + "_" + _Wrap(dungeon);

    public static Sprite Get(string name) => atlas.GetSprite(name) ?? SpriteAtlas.ResolveOrPlaceholder(ATLAS, name);

    /// <summary>The kind's pictures, one per dungeon palette, by dungeon id.</summary>
    public static Sprite[] ByDungeon(string kind)
    {
        var sprites = new Sprite[ArtPalette.Dungeons.Length];
        for (var d = 0; d < sprites.Length; d++) sprites[d] = Get(Name(kind, d));
        return sprites;
    }

    /// <summary>Puts the kind's picture of the run's dungeon on the renderer whenever its object is switched on.</summary>
    public static DungeonSprite Attach(SpriteRenderer renderer, string kind)
    {
        var swap = renderer.sceneObject.AddComponent<DungeonSprite>();
        swap._renderer = renderer;
        swap._sprites = ByDungeon(kind);
        renderer.sprite = swap._sprites[0];
        renderer.color = Color.white;
        return swap;
    }

    private static int _Wrap(int dungeon)
    {
        var n = ArtPalette.Dungeons.Length;
        return ((dungeon % n) + n) % n;
    }

    private static SpriteAtlas _Draw()
    {
        var entries = new List<SpriteAtlas.Entry>();
        for (var d = 0; d < ArtPalette.Dungeons.Length; d++)
        {
            var p = ArtPalette.Dungeon(d);
            entries.Add(_Arrow(p).ToEntry(Name(ARROW, d), new Vector2(0.75f, 0.5f)));
            entries.Add(_Spore(p).ToEntry(Name(SPORE, d)));
            entries.Add(_Orb(p).ToEntry(Name(ORB, d)));
            entries.Add(_Shell(p).ToEntry(Name(SHELL, d)));
            entries.Add(_Bomb(p).ToEntry(Name(BOMB, d)));
            entries.Add(_BeamHead(p).ToEntry(Name(BEAM_HEAD, d)));
            entries.Add(_BeamLine(p).ToEntry(Name(BEAM_LINE, d)));
            entries.Add(_Marker(p, dashed: false).ToEntry(Name(BOMB_MARKER, d)));
            entries.Add(_Marker(p, dashed: true).ToEntry(Name(LOB_MARKER, d)));
        }
        return SpriteAtlas.Pack(ATLAS, entries, 512);
    }

    // Points along +x: a wooden shaft, a metal head, fletching in the dungeon's accent.
    private static PixelCanvas _Arrow(ArtPalette.Set p)
    {
        var c = new PixelCanvas(32, 10);
        c.Rect(4, 4, 25, 6, ArtPalette.Wood);
        c.Polygon(ArtPalette.Metal, new Vector2(24, 1.5f), new Vector2(31, 5), new Vector2(24, 8.5f));
        c.Polygon(p.accent, new Vector2(1, 1), new Vector2(8, 4), new Vector2(8, 6), new Vector2(1, 9), new Vector2(3.5f, 5));
        c.Shade();
        c.Outline(ArtPalette.Ink);
        return c;
    }

    // A puffball: the accent with darker spots and a light cap.
    private static PixelCanvas _Spore(ArtPalette.Set p)
    {
        var c = new PixelCanvas(18, 18);
        c.Circle(9, 9, 7.5f, p.accent);
        var dark = PixelCanvas.Scale(p.accent, 0.62f);
        c.Circle(6, 7, 1.6f, dark);
        c.Circle(11.5f, 6, 1.3f, dark);
        c.Circle(10, 11.5f, 1.5f, dark);
        c.Circle(6.5f, 12, 1.6f, p.glow);
        c.Shade();
        c.Outline(ArtPalette.Ink);
        return c;
    }

    // A glowing orb: a white core in the glow colour, an accent halo that fades out.
    private static PixelCanvas _Orb(ArtPalette.Set p)
    {
        var c = new PixelCanvas(24, 24);
        SoftBrush.Shape(c, v =>
        {
            var r = Vector2.Distance(v, new Vector2(12, 12)) / 12f;
            return (-1f, MathF.Max(0f, 1f - r) * 0.8f);
        });
        c.Map(px => ArtPalette.WithAlpha(p.accent, px.a));
        c.Circle(12, 12, 5f, p.glow);
        c.Circle(12, 12, 2.8f, ArtPalette.White);
        return c;
    }

    // A fire shell: a dark round casing with glowing cracks in the accent.
    private static PixelCanvas _Shell(ArtPalette.Set p)
    {
        var c = new PixelCanvas(22, 22);
        c.Circle(11, 11, 9f, p.wall);
        c.Line(6, 13, 11, 9, 1.4f, p.accent);
        c.Line(11, 9, 15, 12, 1.4f, p.accent);
        c.Line(11, 9, 12, 4.5f, 1.2f, p.glow);
        c.Shade();
        c.Outline(ArtPalette.Ink);
        return c;
    }

    // The thrown bomb: a near-black ball with a shine and a metal cap for its fuse.
    private static PixelCanvas _Bomb(ArtPalette.Set p)
    {
        var c = new PixelCanvas(24, 24);
        c.Circle(11, 10, 9f, PixelCanvas.Scale(p.deep, 1.6f));
        c.Circle(7.5f, 13.5f, 2.4f, PixelCanvas.Scale(p.wall, 1.4f));
        c.Rect(14, 16, 19, 21, ArtPalette.MetalShade);
        c.Rect(15, 17, 18, 20, ArtPalette.Metal);
        c.Shade();
        c.Outline(ArtPalette.Ink);
        return c;
    }

    // A beam's head: a white-hot core ringed by the accent.
    private static PixelCanvas _BeamHead(ArtPalette.Set p)
    {
        var c = new PixelCanvas(24, 24);
        SoftBrush.Shape(c, v =>
        {
            var r = Vector2.Distance(v, new Vector2(12, 12)) / 12f;
            return (-1f, MathF.Pow(MathF.Max(0f, 1f - r), 0.8f));
        });
        c.Map(px => ArtPalette.WithAlpha(p.accent, px.a));
        c.Circle(12, 12, 6f, p.glow);
        c.Circle(12, 12, 3.5f, ArtPalette.White);
        return c;
    }

    // A beam's line: an accent band with a glowing centre, soft above and below.
    private static PixelCanvas _BeamLine(ArtPalette.Set p)
    {
        var c = new PixelCanvas(32, 12);
        for (var y = 0; y < c.height; y++)
        {
            var t = MathF.Abs(y + 0.5f - c.height / 2f) / (c.height / 2f);
            var a = MathF.Max(0f, 1f - t * t);
            var colour = t < 0.3f ? ArtPalette.White : t < 0.6f ? p.glow : p.accent;
            for (var x = 0; x < c.width; x++) c.Set(x, y, ArtPalette.WithAlpha(colour, a));
        }
        return c;
    }

    // A landing marker on the floor, flattened as the floor is seen: a translucent fill, a ring, a cross; the
    // lob's ring is dashed.
    private static PixelCanvas _Marker(ArtPalette.Set p, bool dashed)
    {
        var c = new PixelCanvas(48, 48);
        c.Circle(24, 24, 21f, ArtPalette.WithAlpha(p.accent, 0.28f));
        var ring = new PixelCanvas(48, 48);
        ring.Ring(24, 24, 18.5f, 22f, dashed ? p.glow : p.accent);
        for (var y = 0; y < 48; y++)
            for (var x = 0; x < 48; x++)
            {
                var px = ring.Get(x, y);
                if (px.a <= 0f) continue;
                // The lob's ring is cut into sixteen dashes.
                var angle = MathF.Atan2(y + 0.5f - 24, x + 0.5f - 24) * 180f / MathF.PI + 180f;
                if (dashed && (int)(angle / 22.5f) % 2 == 1) continue;
                c.Set(x, y, px);
            }
        c.Line(24, 14, 24, 34, 2f, p.glow);
        c.Line(14, 24, 34, 24, 2f, p.glow);
        c.Outline(ArtPalette.WithAlpha(ArtPalette.Ink, 0.6f));
        return c;
    }
}
