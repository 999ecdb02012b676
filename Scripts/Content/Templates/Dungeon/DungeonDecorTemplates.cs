using System.Globalization;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The decorations the locators place, per dungeon: background objects ("BGObject_{d}_{p}"), floor decals
/// ("Decal_{d}_{p}") and ornaments ("Ornament_{d}_{type}_{p}": lights with a glow, background pieces, floating
/// motes). Each carries a sorting group, which its locator sets. A number outside what is drawn builds nothing.
/// </summary>
public static class DungeonDecorTemplates
{
    public const string BG_PATTERN = "BGObject_{0:0000}_{1:0000}";
    public const string DECAL_PATTERN = "Decal_{0:0000}_{1:0000}";
    public const string ORNAMENT_PATTERN = "Ornament_{0:0000}_{1:0000}_{2:0000}";

    public sealed record Values
    {
        public float glow_scale = 3.2f;
        public float glow_alpha = 0.55f;
        public float flicker_time = 0.35f;
        public float mote_rise = 0.6f;
        public float mote_time = 1.8f;
    }

    public static readonly Values values = new();

    /// <summary>Patterns drawn per ornament type: lights 2, background pieces 2, effects 1.</summary>
    public static int OrnamentPatterns(eOrnamentObjectType type) => type switch
    {
        eOrnamentObjectType.Light or eOrnamentObjectType.Background => 2,
        eOrnamentObjectType.Effect => 1,
        _ => 0,
    };

    public static SceneObject BuildBackground(int dungeon_id, int pattern)
    {
        _Check(dungeon_id, pattern, DungeonArt.DECOR_PATTERNS, "background object");
        var root = _Root(string.Format(CultureInfo.InvariantCulture, BG_PATTERN, dungeon_id, pattern));
        WorldKit.Sprite(root.transform, "Look", DungeonArt.Get(DungeonArt.BackgroundName(dungeon_id, pattern)));
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildDecal(int dungeon_id, int pattern)
    {
        _Check(dungeon_id, pattern, DungeonArt.DECOR_PATTERNS, "decal");
        var root = _Root(string.Format(CultureInfo.InvariantCulture, DECAL_PATTERN, dungeon_id, pattern));
        WorldKit.Sprite(root.transform, "Look", DungeonArt.Get(DungeonArt.DecalName(dungeon_id, pattern)));
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildOrnament(int dungeon_id, int type, int pattern)
    {
        var kind = (eOrnamentObjectType)type;
        _Check(dungeon_id, pattern, OrnamentPatterns(kind), "ornament of type " + type);
        var root = _Root(string.Format(CultureInfo.InvariantCulture, ORNAMENT_PATTERN, dungeon_id, type, pattern));
        var look = WorldKit.Sprite(root.transform, "Look", DungeonArt.Get(DungeonArt.OrnamentName(dungeon_id, type, pattern)));
        if (kind == eOrnamentObjectType.Light)
        {
            var glow = WorldKit.Sprite(root.transform, "Glow", DungeonArt.Get(DungeonArt.GLOW), 1, new Vector3(0f, 1.4f, 0f));
            glow.color = ArtPalette.WithAlpha(ArtPalette.Dungeon(dungeon_id).glow, values.glow_alpha);
            glow.transform.localScale = new Vector3(values.glow_scale, values.glow_scale, 1f);
            var flicker = glow.sceneObject.AddComponent<Tween_Scale>();
            flicker._from = glow.transform.localScale;
            flicker._to = glow.transform.localScale * 0.88f;
            flicker._duration = values.flicker_time;
            flicker._play_type = Tween.ePlayType.PingPong;
            flicker._is_play_on_awake = true;
        }
        else if (kind == eOrnamentObjectType.Effect)
        {
            var rise = look.sceneObject.AddComponent<Tween_Position>();
            rise._from = Vector3.Zero;
            rise._to = new Vector3(0f, values.mote_rise, 0f);
            rise._duration = values.mote_time;
            rise._play_type = Tween.ePlayType.PingPong;
            rise._is_play_on_awake = true;
        }
        root.SetActive(false);
        return root;
    }

    private static SceneObject _Root(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<SortingGroup>();
        return root;
    }

    private static void _Check(int dungeon_id, int pattern, int patterns, string what)
    {
        if (dungeon_id < 0 || dungeon_id >= DungeonArt.DUNGEON_COUNT || pattern < 1 || pattern > patterns)
            throw new ArgumentOutOfRangeException(nameof(pattern), $"no {what} {pattern} is drawn for dungeon {dungeon_id}");
    }
}
