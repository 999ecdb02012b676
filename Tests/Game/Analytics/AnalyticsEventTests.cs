/*
 * Checks the event names and fields that AnalyticsConstant builds for the game's milestones,
 * caught at AnalyticsManager.OnTrackCustomEvent before any service log matters. The constructor
 * fills a run record and a system record with known values, and those values reappear in the
 * expected strings. A test calls one tracking method, Record turns the event into a single line of
 * text, and the whole list is compared, so an extra or a missing event fails as well.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Analytics;

public sealed class AnalyticsEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("analytics-events");
    private readonly List<string> _events = new();
    private readonly SystemSaveData _system = new();
    private readonly SaveData_Dungeon _run = new();

    public AnalyticsEventTests()
    {
        PersistentData.OverridePath(_folder.FullName);
        AnalyticsManager.ResetForTests();
        AnalyticsManager.OnTrackCustomEvent += Record;
        // The tracking methods are handed the run alone. Job level and equipment are set just in
        // this system record, so they have to be looked up through SaveDataHolder.
        SaveDataHolder.instance.system_data = _system;

        _run.player_data.playerStatus = new SaveData_PlayerStatus();
        _run.dungeonID = 3;
        _run.player_data.jobType = eJobType.Warrior;
        _run.player_data.currentFloor = 2;
        _run.player_data.currentRoom = 7;
        _system.job_holder.CreateJobData(eJobType.Warrior).SetLevel(4);
        _system.inventory.AddEquipment(new SaveData_EquipmentData { unique_id = 10, equipment_id = 1000, level = 3 });
        _system.inventory.AddEquipment(new SaveData_EquipmentData { unique_id = 11, equipment_id = 3002, level = 1 });
        // Slots store unique ids, and the inventory turns them into equipment ids and levels: 10
        // becomes 1000 at level 3, 11 becomes 3002 at level 1. The left hand and the accessory
        // stay unset and are expected as -1, like the unknown 99 on the body.
        var holder = _run.player_data.status!.equipmentHolder;
        holder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, 10, false);
        holder.SetEquipmentUniqueID(eEquipmentSlotType.Head, 11, false);
        holder.SetEquipmentUniqueID(eEquipmentSlotType.Body, 99, false); // not in the inventory
    }

    public void Dispose()
    {
        AnalyticsManager.ResetForTests();
        _host.Dispose();
        PersistentData.OverridePath(null);
        _folder.Delete(true);
    }

    /// <summary>
    /// Without a map the bare name is recorded, with no trailing space, so an empty map would give
    /// a different text. Fields are joined in the order the dictionary yields them, which makes
    /// their order part of the expectation.
    /// </summary>
    private void Record(string name, Dictionary<string, object>? fields)
        => _events.Add(fields == null ? name : name + " " + string.Join(",", fields.Select(p => $"{p.Key}={p.Value}")));

    /// <summary>
    /// The status block for the records built in the constructor. Changing a level, a job or a slot
    /// there means changing this text too.
    /// </summary>
    private const string STATUS = "af_job=1,af_job_lv=4,af_right_hand=1000,af_right_hand_lv=3,af_left_hand=-1,af_left_hand_lv=-1,"
        + "af_head=3002,af_head_lv=1,af_body=-1,af_body_lv=-1,af_accessory=-1,af_accessory_lv=-1";

    /// <summary>
    /// Names carry the dungeon and, for floor events, the floor: dungeon 3 on floor 2 ends in _3_2.
    /// Dying and running over the border share one name and differ in af_type, 1 against 0.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "floor start", "af_floor_started_3_1" },
        { "floor complete", "af_floor_complete_3_0" },
        { "died", "af_floor_died_3_2 af_type=1,af_room=7,af_floor_pattern=12," + STATUS },
        { "over border", "af_floor_died_3_2 af_type=0,af_room=7,af_floor_pattern=12," + STATUS },
        { "continue", "af_floor_continue_3_2 af_type=1,af_room=7,af_floor_pattern=12," + STATUS },
        { "game over", "af_floor_failed_3_2 af_type=1,af_room=7,af_floor_pattern=12," + STATUS },
        { "total continue", "af_continue" },
        { "start", "af_dungeon_start_3 " + STATUS },
        { "clear", "af_dungeon_complete_3 af_rank=1," + STATUS },
        { "tarot", "af_tarot_choose af_tarot=15" },
        { "special", "af_special_move" },
        { "perk", "af_active_perk af_perk=204" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_milestone_sends_its_name_and_fields(string milestone, string expected)
    {
        // The clear event is expected to carry af_rank=1 for this stored 0, so the two numbers are
        // not the same scale.
        _run.player_data.rank = 0;
        // A milestone with no case here sends nothing, and the comparison below then fails against
        // its one expected line.
        switch (milestone)
        {
            case "floor start": AnalyticsConstant.TrackDungeonFloorStart(3, 1); break;
            case "floor complete": AnalyticsConstant.TrackDungeonFloorComplete(3, 0); break;
            case "died": AnalyticsConstant.TrackDungeonFailed(AnalyticsConstant.eFailed.Died, _run, false, 12); break;
            case "over border": AnalyticsConstant.TrackDungeonFailed(AnalyticsConstant.eFailed.Died, _run, true, 12); break;
            case "continue": AnalyticsConstant.TrackDungeonFailed(AnalyticsConstant.eFailed.Continue, _run, false, 12); break;
            case "game over": AnalyticsConstant.TrackDungeonFailed(AnalyticsConstant.eFailed.GameOver, _run, false, 12); break;
            case "total continue": AnalyticsConstant.TrackDungeonTotalContinue(); break;
            case "start": AnalyticsConstant.TrackDungeonStart(_run); break;
            case "clear": AnalyticsConstant.TrackDungeonClear(_run); break;
            case "tarot": AnalyticsConstant.TrackChooseTarot(15); break;
            case "special": AnalyticsConstant.TrackSpecialMove(); break;
            case "perk": AnalyticsConstant.TrackActivePerk(204); break;
        }
        Assert.Equal(new[] { expected }, _events);
    }

    /// <summary>
    /// Ids 0 and 13 lie just outside the steps and must send no event at all, which the null stands
    /// for.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(13, null)]
    [InlineData(1, "af_tutorial_attack_complete")]
    [InlineData(2, "af_tutorial_dodge_complete")] // its own name, not the attack step's
    [InlineData(3, "af_tutorial_npc_complete")]
    [InlineData(12, "af_tutorial_rankout_complete")]
    public void Tutorial_steps_send_their_own_names(int id, string? expected)
    {
        AnalyticsConstant.TrackDungeonTutorialComplete(id);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, _events);
    }

    [Fact]
    public void A_failure_kind_outside_the_list_names_the_dungeon_alone()
    {
        AnalyticsConstant.TrackDungeonFailed((AnalyticsConstant.eFailed)9, _run, false, 0);
        // The space after the 3 matters: it shows that the name ends at the dungeon id, with no
        // floor added, and that fields still follow.
        Assert.StartsWith("af_floor_3 ", Assert.Single(_events));
    }
}
