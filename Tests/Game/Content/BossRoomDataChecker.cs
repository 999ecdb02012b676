/*
 * Checks the boss rooms of the shipped content in two passes, adding each problem to the caller's
 * Failures rather than stopping at the first. One pass works on the data alone: it matches boss
 * locator ids to enemy rows, and for the rival id follows the room to its layouts, then to the
 * floors that use them, then to the lottery entries. The other builds each room's template and
 * inspects the boss component's locators, timings and curves. Both take their rooms from
 * DungeonDataChecker.Rooms and pass over files that are null or not boss rooms.
 */
using System.Text.Json;
using Engine;
using static Tests.Game.Content.ShippedContent;

namespace Tests.Game.Content;

/// <summary>
/// The data checker's boss-room rules: who stands at a boss locator, and the appearance's timings of every
/// boss-room template.
/// </summary>
public static class BossRoomDataChecker
{
    /// <summary>
    /// A bit in a room's attribute, tested with a mask, so it may be combined with others: 12 &amp;
    /// 8 is 8 and counts as a boss room, 4 &amp; 8 is 0 and doesn't.
    /// </summary>
    private const int BOSS = 8;
    /// <summary>
    /// Both ends are inclusive, so each rival floor is checked for six jobs.
    /// </summary>
    private const int FIRST_JOB = 0, LAST_JOB = 5;

    /// <summary>
    /// A boss locator names an enemy with a row; the rival id 10000 only in a room whose every floor the rival
    /// lottery answers for a player of any job with an entry of another job.
    /// </summary>
    public static void Boss_locators_name_enemy_rows_and_rivals_only_where_the_lottery_answers_every_job(ShippedContent content, Failures faults)
    {
        var enemies = content.Rows("enemy_data").Select(r => Int(r, "id")).ToHashSet();
        // A missing or non-array setting becomes an empty lottery. Rival rooms then report a fault
        // for each job on each of their floors, instead of the check ending in an exception.
        var lottery = content.settings.TryGetProperty("_pvp_enemy_lottery", out var entries) && entries.ValueKind == JsonValueKind.Array
            ? entries.EnumerateArray().Select(e => (dungeon: Int(e, "_dungeon_id"), floor: Int(e, "_floor_id"), enemy: Int(e, "_enemy_id"), job: Int(e, "_job_type"))).ToList()
            : [];
        foreach (var (i, entry) in lottery.Select((e, i) => (i, e)))
            if (!enemies.Contains(entry.enemy)) faults.Add("GameSettings", -1, $"_pvp_enemy_lottery[{i}]._enemy_id", $"enemy {entry.enemy} has no row");
        foreach (var (number, file) in DungeonDataChecker.Rooms(content))
        {
            if (file == null || !file.isBoss) continue;
            var name = $"Dungeon_0000_{number:0000}";
            for (var i = 0; i < file.boss_locators.Length; i++)
            {
                var id = file.boss_locators[i].id;
                var field = $"boss_locators[{i}].id";
                // The rival id is a marker that the lottery replaces, so it is not looked up among
                // the enemy rows. Other ids need only that lookup and go no further.
                if (id != DungeonBossRoom.PVP_ENEMY_ID)
                {
                    if (!enemies.Contains(id)) faults.Add(name, -1, field, $"enemy {id} has no row");
                    continue;
                }
                var floors = _FloorsOf(content, number).ToList();
                // With no floors the loop below would run zero times and report nothing, so this
                // case needs its own fault.
                if (floors.Count == 0) faults.Add(name, -1, field, "the rival's room stands on no floor, so no lottery answers for it");
                foreach (var (dungeon, floor) in floors)
                    for (var job = FIRST_JOB; job <= LAST_JOB; job++)
                        if (!lottery.Any(e => e.dungeon == dungeon && e.floor == floor && e.job != job))
                            faults.Add(name, -1, field, $"on dungeon {dungeon} floor {floor} the rival lottery has no entry for a player of job {job}");
            }
        }
    }

    // The (dungeon, floor) pairs whose layouts use the room file as a boss room.
    private static IEnumerable<(int dungeon, int floor)> _FloorsOf(ShippedContent content, int room_number)
    {
        var layouts = content.Rows("floor_map_data");
        // Holds positions in floor_map_data, not ids: a floor's array_floor_prefab_id values are
        // matched against row indexes, so reordering the layout rows changes which floors are
        // found.
        var uses = new HashSet<int>();
        for (var l = 0; l < layouts.Count; l++)
            foreach (var room in layouts[l].GetProperty("data").EnumerateArray())
                if ((Int(room, "attribute") & BOSS) != 0 && Ints(room, "array_candidate_room_prefab_id").Contains(room_number)) uses.Add(l);
        // A floor is yielded once per row, even when several of its layouts use the room.
        foreach (var row in content.Rows("dungeon_floor_data"))
            if (Ints(row, "array_floor_prefab_id").Any(uses.Contains)) yield return (Int(row, "dungeon_id"), Int(row, "floor_num"));
    }

    /// <summary>Every boss-room template builds as a boss room with its file's bosses and timings that are finite and not negative.</summary>
    public static void Boss_room_templates_have_their_bosses_and_sane_timings(ShippedContent content, Failures faults)
    {
        using var quiet = new LogCapture();
        foreach (var (number, file) in DungeonDataChecker.Rooms(content))
        {
            // A room whose grid has faults is not built, so this pass reports nothing for it.
            if (file == null || !file.isBoss || new DungeonRoomGrid(file.grid).faults.Count > 0) continue;
            var name = $"Dungeon_0000_{number:0000}";
            var template = DungeonRoomTemplate.Build(name, file);
            var room = template.GetComponent<DungeonBossRoom>();
            // The remaining checks read the component's data, so a missing component is the only
            // fault reported for that room.
            if (room == null) faults.Add(name, "does not build as a boss room");
            else
            {
                var data = room._appear_staging_data;
                if (data._boss_locators.Length != file.boss_locators.Length) faults.Add(name, -1, "_boss_locators", $"{data._boss_locators.Length} built for {file.boss_locators.Length} in the file");
                // Separate from the length check, since the right number of entries can still
                // include one without a locator.
                if (data._boss_locators.Any(b => b._locator == null)) faults.Add(name, -1, "_boss_locators", "a boss has no point to stand on");
                foreach (var (field, value) in new (string, float)[]
                {
                    ("_boss_camera_focus_duration", data._boss_camera_focus_duration), ("_player_camera_focus_duration", data._player_camera_focus_duration),
                    ("_boss_yell_effect_delay", data._boss_yell_effect_delay), ("_boss_hp_delay", data._boss_hp_delay), ("_wait_time", data._wait_time),
                })
                    if (!float.IsFinite(value) || value < 0f) faults.Add(name, -1, field, $"{value} must be a finite value of at least 0");
                var p = data._boss_yell_effect_position;
                // Coordinates may be negative, unlike the durations, so only finiteness is
                // required.
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) faults.Add(name, -1, "_boss_yell_effect_position", "must be finite");
                foreach (var (field, curve) in new[] { ("_boss_camera_focus_curve", data._boss_camera_focus_curve), ("_player_camera_focus_curve", data._player_camera_focus_curve) })
                    if (curve == null || curve.keyCount == 0 || _HasNonFiniteKey(curve)) faults.Add(name, -1, field, "must have finite keys");
            }
            // Each built template is destroyed before the next room is handled, whether or not it
            // had the boss component.
            SceneObject.Destroy(template);
        }
    }

    private static bool _HasNonFiniteKey(Curve curve)
    {
        // Looks at each key's time and value only, and returns false for a curve without keys.
        foreach (var key in curve.keys)
            if (!float.IsFinite(key.time) || !float.IsFinite(key.value)) return true;
        return false;
    }
}
