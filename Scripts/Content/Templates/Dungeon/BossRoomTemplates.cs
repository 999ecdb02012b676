using System.Numerics;
using Engine;

/// <summary>
/// The boss rooms' appearance values, one record per template: how long the camera takes to the boss and back
/// and along which curve, when and where the yell bursts (a point of the room), when the HP bars slide in and
/// how long the bosses hold their pose. The bosses themselves come from the room files' locators.
/// </summary>
public static class BossRoomTemplates
{
    public sealed record Values
    {
        public float boss_camera_focus_duration = 1f;
        public Curve boss_camera_focus_curve = Curve.Linear(0f, 0f, 1f, 1f);
        public float player_camera_focus_duration = 0.5f;
        public Curve player_camera_focus_curve = Curve.Linear(0f, 0f, 1f, 1f);
        public float boss_yell_effect_delay = 0.5f;
        /// <summary>In the room's own space.</summary>
        public Vector3 boss_yell_effect_position;
        public float boss_hp_delay = 1.5f;
        public float wait_time;
    }

    /// <summary>The tutorial's boss room (0006): a short, gentle pan to the training boss.</summary>
    public static readonly Values tutorial = new()
    {
        boss_camera_focus_duration = 1.2f,
        boss_camera_focus_curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
        player_camera_focus_duration = 0.6f,
        player_camera_focus_curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
        boss_yell_effect_delay = 0.6f,
        boss_yell_effect_position = new Vector3(0f, 4.5f, 0f),
        boss_hp_delay = 1.4f,
        wait_time = 0.3f,
    };

    /// <summary>Dungeon 1's boss room (0090).</summary>
    public static readonly Values mossyHollow = new()
    {
        boss_camera_focus_duration = 1.4f,
        boss_camera_focus_curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
        player_camera_focus_duration = 0.6f,
        player_camera_focus_curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
        boss_yell_effect_delay = 0.5f,
        boss_yell_effect_position = new Vector3(0f, 5.5f, 0f),
        boss_hp_delay = 1.5f,
        wait_time = 0.5f,
    };

    /// <summary>Dungeon 2's last room (0091): the boss and a rival, so the bars come a little later.</summary>
    public static readonly Values stormspire = new()
    {
        boss_camera_focus_duration = 1.6f,
        boss_camera_focus_curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
        player_camera_focus_duration = 0.7f,
        player_camera_focus_curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
        boss_yell_effect_delay = 0.5f,
        boss_yell_effect_position = new Vector3(0f, 5.5f, 0f),
        boss_hp_delay = 1.8f,
        wait_time = 0.6f,
    };

    private static readonly Dictionary<string, Values> _by_template = new()
    {
        [DungeonRoomTemplate.NameOf(0, 6)] = tutorial,
        [DungeonRoomTemplate.NameOf(0, 90)] = mossyHollow,
        [DungeonRoomTemplate.NameOf(0, 91)] = stormspire,
    };

    /// <summary>The record of a boss-room template; a boss room without one keeps the room's defaults.</summary>
    public static Values? Find(string template_name) => _by_template.TryGetValue(template_name, out var v) ? v : null;

    /// <summary>Every boss-room template that has its own record, by name.</summary>
    public static IReadOnlyDictionary<string, Values> all => _by_template;

    /// <summary>Gives the room its bosses (from the locators built for the file) and the template's values.</summary>
    public static void Apply(DungeonBossRoom room, string template_name, IReadOnlyList<(DungeonRoomFile.BossLocator file, Transform point)> locators)
    {
        var data = room._appear_staging_data;
        data._boss_locators = new DungeonBossRoom.BossLocator[locators.Count];
        for (var i = 0; i < locators.Count; i++)
            data._boss_locators[i] = new DungeonBossRoom.BossLocator
            {
                _monster_id = locators[i].file.id,
                _locator = locators[i].point,
                _is_dir_right = locators[i].file.facing >= 0,
            };
        var v = Find(template_name);
        if (v == null) return;
        data._boss_camera_focus_duration = v.boss_camera_focus_duration;
        data._boss_camera_focus_curve = v.boss_camera_focus_curve;
        data._player_camera_focus_duration = v.player_camera_focus_duration;
        data._player_camera_focus_curve = v.player_camera_focus_curve;
        data._boss_yell_effect_delay = v.boss_yell_effect_delay;
        data._boss_yell_effect_position = v.boss_yell_effect_position;
        data._boss_hp_delay = v.boss_hp_delay;
        data._wait_time = v.wait_time;
    }
}
