/*
 * Reports run milestones as custom events that carry data in two places: dungeon and floor numbers
 * are written into the event name, while room, rank, job and equipment go into a field dictionary.
 * The public tracking methods all end in Send, the one place that calls the analytics layer. The
 * failure, start and clear events also pass their dictionary through AddStatusFields, which
 * combines the player's run record with the system save, so those three depend on SaveDataHolder
 * as well as on their argument. Nothing is kept between calls.
 */
using System.Globalization;
using Vesk;

/// <summary>
/// The game's analytics events: one call per milestone, each building the event's name and integer fields from
/// the run and save records and handing it to the analytics layer.
/// </summary>
public static class AnalyticsConstant
{
    /// <summary>
    /// Picks the word placed in the failure event's name; the number itself is not sent.
    /// </summary>
    public enum eFailed
    {
        Died = 0,
        GameOver = 1,
        Continue = 2,
    }

    /// <summary>
    /// Drives the loop in AddStatusFields: a row added here adds two fields to the failure, start
    /// and clear events.
    /// </summary>
    private static readonly (eEquipmentSlotType slot, string key, string level_key)[] EQUIPMENT_FIELDS =
    {
        (eEquipmentSlotType.RightHand, "af_right_hand", "af_right_hand_lv"),
        (eEquipmentSlotType.LeftHand, "af_left_hand", "af_left_hand_lv"),
        (eEquipmentSlotType.Head, "af_head", "af_head_lv"),
        (eEquipmentSlotType.Body, "af_body", "af_body_lv"),
        (eEquipmentSlotType.Accessory, "af_accessory", "af_accessory_lv"),
    };

    public static void TrackDungeonFloorStart(int dungeon_id, int floor)
        => Send($"af_floor_started_{N(dungeon_id)}_{N(floor)}", null);

    public static void TrackDungeonFloorComplete(int dungeon_id, int floor)
        => Send($"af_floor_complete_{N(dungeon_id)}_{N(floor)}", null);

    public static void TrackDungeonFailed(eFailed failed, SaveData_Dungeon dungeon_data, bool is_over_border, int floor_pattern_id)
    {
        var kind = failed switch
        {
            eFailed.Died => "died_",
            eFailed.GameOver => "failed_",
            eFailed.Continue => "continue_",
            _ => "",
        };
        var player = dungeon_data.player_data;
        // Died in dungeon 3 on floor 7 gives af_floor_died_3_7; a value outside the enum leaves
        // kind empty and gives af_floor_3, without the floor.
        var name = kind.Length == 0
            ? "af_floor_" + N(dungeon_data.dungeonID)
            : $"af_floor_{kind}{N(dungeon_data.dungeonID)}_{N(player.currentFloor)}";
        var fields = new Dictionary<string, object>
        {
            ["af_type"] = is_over_border ? 0 : 1,
            ["af_room"] = player.currentRoom,
            ["af_floor_pattern"] = floor_pattern_id,
        };
        AddStatusFields(fields, player);
        Send(name, fields);
    }

    public static void TrackDungeonTotalContinue() => Send("af_continue", null);

    public static void TrackDungeonStart(SaveData_Dungeon dungeon_data)
    {
        var fields = new Dictionary<string, object>();
        AddStatusFields(fields, dungeon_data.player_data);
        Send("af_dungeon_start_" + N(dungeon_data.dungeonID), fields);
    }

    public static void TrackDungeonClear(SaveData_Dungeon dungeon_data)
    {
        // The stored rank is sent one higher, so 0 is reported as 1.
        var fields = new Dictionary<string, object> { ["af_rank"] = dungeon_data.player_data.rank + 1 };
        AddStatusFields(fields, dungeon_data.player_data);
        Send("af_dungeon_complete_" + N(dungeon_data.dungeonID), fields);
    }

    public static void TrackChooseTarot(int tarot_id)
        => Send("af_tarot_choose", new Dictionary<string, object> { ["af_tarot"] = tarot_id });

    public static void TrackSpecialMove() => Send("af_special_move", null);

    public static void TrackActivePerk(int perk_id)
        => Send("af_active_perk", new Dictionary<string, object> { ["af_perk"] = perk_id });

    /// <summary>A finished tutorial step by its analytics id; ids without a step send nothing.</summary>
    public static void TrackDungeonTutorialComplete(int tutorial_analytics_id)
    {
        // The cast accepts any integer, so an undefined id reaches the default arm of
        // TutorialStepName and comes back as null.
        var step = TutorialStepName((eTutorialAnalytics)tutorial_analytics_id);
        if (step != null) Send("af_tutorial_" + step, null);
    }

    public static void TrackEquipmentTutorialStart() => Send("af_tutorial_equipment_start", null);

    public static void TrackEquipmentTutorialComplete() => Send("af_tutorial_equipment_complete", null);

    public static void TrackJobTutorialStart() => Send("af_tutorial_job_start", null);

    public static void TrackJobTutorialComplete() => Send("af_tutorial_job_complete", null);

    /// <summary>The step text of a tutorial analytics id, or null when the id names no step.</summary>
    public static string? TutorialStepName(eTutorialAnalytics id) => id switch
    {
        eTutorialAnalytics.Attack => "attack_complete",
        eTutorialAnalytics.Dodge => "dodge_complete",
        eTutorialAnalytics.Teamup => "npc_complete",
        eTutorialAnalytics.Tarot => "tarot_complete",
        eTutorialAnalytics.RankView => "goal_complete",
        eTutorialAnalytics.Special => "special_complete",
        eTutorialAnalytics.EquipStart => "equip_start",
        eTutorialAnalytics.EquipComplete => "equip_complete",
        eTutorialAnalytics.JobStart => "job_start",
        eTutorialAnalytics.JobComplete => "job_complete",
        eTutorialAnalytics.Reward => "reward_complete",
        eTutorialAnalytics.Rankout => "rankout_complete",
        _ => null,
    };

    /// <summary>Job, job level, then id and level of each equipped item; -1 and -1 for an empty slot.</summary>
    private static void AddStatusFields(Dictionary<string, object> fields, SaveData_PlayerCharacter player)
    {
        // May be null; the job level and the equipment fields then fall back to -1, while the job
        // id still comes from the player record.
        var system = SaveDataHolder.instance.system_data;
        fields["af_job"] = (int)player.jobType;
        fields["af_job_lv"] = system?.job_holder.GetJobData(player.jobType)?.level ?? -1;
        var holder = player.status?.equipmentHolder;
        foreach (var (slot, key, level_key) in EQUIPMENT_FIELDS)
        {
            // A missing status or holder is treated like an empty slot, and a negative id skips
            // the inventory lookup below.
            var unique_id = holder?.GetEquipmentUniqueID(slot) ?? -1;
            var item = unique_id < 0 ? null : system?.inventory.GetEquipmentData(unique_id);
            // An id the inventory does not resolve also ends as -1, so both keys are present for
            // each slot whatever was found.
            fields[key] = item?.equipment_id ?? -1;
            fields[level_key] = item?.level ?? -1;
        }
    }

    /// <summary>
    /// The invariant culture keeps event names identical on every device; a negative id could
    /// otherwise take the minus sign of the local culture.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Null fields mark an event whose name says everything.
    /// </summary>
    private static void Send(string name, Dictionary<string, object>? fields) => Vesk.Analytics.TrackCustomEvent(name, fields);
}
