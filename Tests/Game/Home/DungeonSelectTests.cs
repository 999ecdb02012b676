/*
 * Boots a headless game home per test through HomeHost, opens the dungeon select menu and checks
 * its fields against the save records in memory or in the saved file. OpenGate returns as soon as
 * the menu counts as open, with input possibly still blocked and the unlock staging still ahead;
 * tests that need a usable screen call Settle next. The default save has dungeon 0 cleared and
 * dungeon 1 still locked, so a plain opening plays the staging for dungeon 1. Tests that want
 * another start change the records in the HomeHost callback, which runs before the home under test
 * boots.
 */
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Home;

/// <summary>Dungeon select behind the gate: carousel, details, unlock stagings and the choice.</summary>
public class DungeonSelectTests
{
    /// <summary>
    /// The id must have a record in the save: GetDungeonRecord can return null, and the null is
    /// passed on unchecked here.
    /// </summary>
    private static SaveData_DungeonRecord Record(SystemSaveData system, int id) => system.recordHolder.GetDungeonRecord(id)!;

    /// <summary>
    /// Asks the home part for the gate directly, without walking or tapping, then steps up to 120
    /// frames, two seconds at 60 a second.
    /// </summary>
    private static Menu_DungeonSelect OpenGate(HomeHost home)
    {
        var select = home.part!._menu_dungeon_select!;
        home.part._OnPushButtonHomeFacility(eStationFacility.DungeonGate);
        home.RunUntil(() => select.isOpen, 120);
        return select;
    }

    /// <summary>
    /// Waits out the unlock staging and closes whatever tutorial dialog interrupts it. Even when no
    /// dialog comes, CloseTutorialDialogs steps 60 frames before it gives up, so later checks start
    /// at least a second after the staging.
    /// </summary>
    private static void Settle(HomeHost home, Menu_DungeonSelect select)
    {
        // && binds before ||, so this ends either when the staging is over and input is free, or
        // as soon as a dialog shows. Without the second way out, a dialog that holds the input
        // would use up all 1200 frames.
        home.RunUntil(() => !select.isPlayingUnlock && !select.IsBlockInput() || HomeHost.TutorialDialog() != null, 1200);
        home.CloseTutorialDialogs();
        home.RunUntil(() => !select.IsBlockInput(), 600);
    }

    /// <summary>
    /// Expected texts go through the same message lookup as the menu, so the tests hold ids and
    /// arguments, not wording.
    /// </summary>
    private static string Text(int id, params string[] args) => MessegeManagerUtility.ToMessage(id, args);

    [Fact]
    public void It_opens_centred_on_the_last_selected_dungeon_with_its_details_before_the_open_tween()
    {
        using var home = new HomeHost(system =>
        {
            // Unlock is the state the staging leaves behind, so dungeon 1 has nothing to play and
            // the position read below comes from lastSelectDungeonId alone.
            Record(system, 1).state = SaveData_DungeonRecord.eState.Unlock;
            system.lastSelectDungeonId = 1;
        });
        var select = OpenGate(home);
        // The scroller counts in cells: 1 is the second cell, which here is also dungeon id 1.
        Assert.Equal(1f, select.scrollView!.scroller!.position);
        Assert.Equal(1, select.currentDungeonId);
        var row = SaveData_Dungeon.FindStageRow(1)!;
        Assert.Equal(Text(97000, row.no.ToString(), MessegeManagerUtility.ToMessage(row.name_msg_id)), select._dungeon_name_text!.text);
        Assert.True(select.IsBlockInput(), "the details are filled while the opening still blocks input");
        // The strings are built from the index alone, so this pins the number of cells at three.
        Assert.Equal(["dungeon 0", "dungeon 1", "dungeon 2"], select.scrollDatas.Select((d, i) => "dungeon " + i));
    }

    [Fact]
    public void A_last_selected_dungeon_without_a_record_opens_on_the_first_record()
    {
        // The default records stop at id 2, so 42 matches none and the menu has to fall back to
        // cell 0.
        using var home = new HomeHost(system => system.lastSelectDungeonId = 42);
        var select = OpenGate(home);
        Assert.Equal(0f, select.scrollView!.scroller!.position);
        Assert.Equal(0, select.currentDungeonId);
    }

    [Fact]
    public void The_first_clear_of_dungeon_0_unlocks_dungeon_1_on_the_next_opening_in_its_timings()
    {
        using var home = new HomeHost();
        var select = OpenGate(home);
        var scroller = select.scrollView!.scroller!;
        Assert.Equal(SaveData_DungeonRecord.eState.Lock, Record(home.system, 1).state);
        home.RunUntil(() => select.isPlayingUnlock, 120);
        // 0.3 s before the scroll starts.
        var waited = home.RunUntil(() => scroller.position > 0f, 120);
        // RunUntil returns the frames it stepped, so the range allows 15 to 24 frames around the
        // nominal 18.
        Assert.InRange(waited / 60f, 0.25f, 0.4f);
        // 0.7 s of in-out cubic: a third of the way in, it has gone well under a third of the distance.
        home.StepSeconds(0.7f / 3f);
        // In-out cubic gives 4t³ in its first half: at t = 1/3 that is 4/27, about 0.15. A linear
        // scroll would be near 0.33 and fall outside the range.
        Assert.InRange(scroller.position, 0.05f, 0.3f);
        // The animator is switched on only after the scroll has arrived, so its enabled flag marks
        // the start of the unlock animation.
        home.RunUntil(() => select._animator!.enabled, 120);
        Assert.Equal(1f, scroller.position, 3);
        Assert.Equal(AnimHash.Of(Menu_DungeonSelect.UNLOCK_STATE), select._animator!.GetCurrentStateInfo(0).nameHash);
        Assert.True(select.scrollView.GetCell(1)!._unlock_animation!.isPlaying);
        Assert.True(select._select_button!.sceneObject.activeInHierarchy == false, "the select button hides while the staging plays");
        home.RunUntil(() => !select.isPlayingUnlock, 300);
        Assert.False(select._animator.enabled);
        Assert.Equal(SaveData_DungeonRecord.eState.Unlock, Record(home.system, 1).state);
        Assert.False(select.scrollDatas[1].isLock);
        Assert.Equal(1, select.currentDungeonId);
        Assert.True(select._select_button.sceneObject.activeInHierarchy, "the select button shows again once the staging is over");
        // Not saved here: the file still holds the lock until the next save.
        Assert.Equal(SaveData_DungeonRecord.eState.Lock, home.run.ReadSavedRecord().recordHolder.GetDungeonRecord(1)!.state);
    }

    [Fact]
    public void Two_newly_unlocked_dungeons_play_one_after_the_other_in_record_order()
    {
        // A clear time on dungeon 1 makes it count as cleared while its state is still Lock, so
        // dungeons 1 and 2 are both due to unlock.
        using var home = new HomeHost(system => Record(system, 1).clearTime = 300f);
        var select = OpenGate(home);
        var order = new List<int>();
        home.RunUntil(() =>
        {
            // The condition doubles as a sampler that runs each frame. It reads the id only while
            // the animator is on, since the id also changes during the scroll, and adds it only
            // when it differs from the last: 1, 1, 1, 2, 2 becomes 1, 2.
            if (select.isPlayingUnlock && select._animator!.enabled && (order.Count == 0 || order[^1] != select.currentDungeonId))
                order.Add(select.currentDungeonId);
            return order.Count == 2 && !select.isPlayingUnlock;
        }, 1200);
        Assert.Equal([1, 2], order);
        Assert.All([1, 2], id => Assert.Equal(SaveData_DungeonRecord.eState.Unlock, Record(home.system, id).state));
    }

    /// <summary>
    /// The expected value is a label for the case, not the shown text. Best floor counts from 0, so
    /// 2 reads as floor 3, while 0 gets its own message 97016 instead of floor 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, "97016")]
    [InlineData(2, 0f, 0, "97003:3")]
    [InlineData(2, 125f, 1, "cleared")]
    public void The_details_show_best_floor_time_and_rank_by_the_record(int best_floor, float clear_time, int clear_rank, string expected)
    {
        using var home = new HomeHost(system =>
        {
            var record = Record(system, 1);
            record.state = SaveData_DungeonRecord.eState.Unlock;
            record.bestFloor = best_floor;
            if (clear_time > 0f) { record.clearTime = clear_time; record.clearRank = clear_rank; }
            system.lastSelectDungeonId = 1;
        });
        var select = OpenGate(home);
        var best_floor_row = select._best_floor_text!.transform.parent!.sceneObject;
        if (expected == "cleared")
        {
            // 125 seconds are 2 minutes and 5 seconds, each padded to two digits. The rank is
            // stored from 0, so 1 is shown as 2.
            Assert.Equal(Text(97010, "02", "05"), select._clear_time_text!.text);
            Assert.Equal("2", select._rank_text!.text);
            Assert.False(best_floor_row.activeSelf);
            Assert.True(select._clear_icon!.sceneObject.activeSelf);
            return;
        }
        Assert.True(best_floor_row.activeSelf);
        Assert.False(select._clear_icon!.sceneObject.activeSelf);
        Assert.Equal(MessegeManagerUtility.ToMessage(97001), select._clear_time_text!.text);
        Assert.Equal(MessegeManagerUtility.ToMessage(97002), select._rank_text!.text);
        Assert.Equal(expected == "97016" ? MessegeManagerUtility.ToMessage(97016) : Text(97003, "3"), select._best_floor_text.text);
        Assert.Equal(Text(97003, SaveData_Dungeon.FindStageRow(1)!.floor_count.ToString()), select._floor_text!.text);
        Assert.Equal(SaveData_Dungeon.FindStageRow(1)!.ghost_num.ToString(), select._runner_num_text!.text);
    }

    /// <summary>
    /// The details stay visible 0.15 away from a cell and are hidden at 0.25. Halves round to the
    /// even neighbour: 2.5 gives 2, but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1, false)]
    [InlineData(1.15f, 1, true)]
    [InlineData(0.95f, 1, true)]
    [InlineData(2.5f, 2, false)]
    [InlineData(3.5f, 4, false)]
    public void A_scroll_position_shows_the_nearest_cell_and_hides_the_details_between_cells(float position, int expected_id, bool shown)
    {
        using var home = new HomeHost();
        var select = OpenGate(home);
        Settle(home, select);
        // Five records: the last two have no stage row (a dungeon still to come).
        var records = home.system.recordHolder.dungeonRecords.Concat([new SaveData_DungeonRecord(3), new SaveData_DungeonRecord(4)]).ToList();
        select._dungeon_records = records;
        // Moves to cell 2 first, because Settle leaves dungeon 1 current; the cases that expect 1
        // would otherwise pass without any change of cell.
        select._OnScrollValueChanged(2f);
        select._OnScrollValueChanged(position);
        // 3.5 rounds to 4, a record without a stage row: its locked look with "Coming soon".
        var id = expected_id;
        Assert.Equal(id, select.currentDungeonId);
        Assert.Equal(shown, select._scroll_hidden_game_objects[0].activeSelf);
        if (id == 4) Assert.Equal(MessegeManagerUtility.ToMessage(97014), select._unlock_caption_text!.text);
    }

    [Fact]
    public void Rewards_grey_out_once_gained_and_name_their_item_in_the_tooltip()
    {
        // The gained reward belongs to dungeon 0, whose details show right after opening. Settle
        // is left out on purpose: the staging would move the details on to dungeon 1.
        using var home = new HomeHost(system => Record(system, 0).AddRankRewardItemId(eItemCategory.Material, 1, 12));
        var select = OpenGate(home);
        var rewards = select._widget_rewards;
        Assert.False(rewards[0]._deactive_objects[0].activeSelf);
        Assert.True(rewards[1]._deactive_objects[0].activeSelf, "the material 1 x 12 is gained");
        Assert.True(rewards[1]._item_image!.color.r < 0.9f, "greyed");
        Widget_DungeonSelectReward.GetTexts((int)eItemCategory.Material, 1, out var name, out _);
        Assert.Equal(MessegeManagerUtility.ToMessage(5001), name);
        // Category 9 with id 1 gives two empty strings, not null.
        Widget_DungeonSelectReward.GetTexts(9, 1, out var none_name, out var none_caption);
        Assert.Equal(("", ""), (none_name, none_caption));
    }

    [Fact]
    public void Select_raises_the_dungeon_of_the_last_details_and_a_locked_dungeon_has_no_button_to_press()
    {
        using var home = new HomeHost();
        var select = OpenGate(home);
        // The staging has to finish first, because it is what unlocks dungeon 1, pressed at the
        // end of this test.
        Settle(home, select);
        var chosen = new List<int>();
        select.onSelectDungeon += chosen.Add;
        // Dungeon 2 is locked: the select button hides with the unlocked look, a press where it was opens nothing.
        var button = select._select_button!.GetComponent<RectTransform>()!;
        // The point is measured while the button still shows, so the later tap lands where a
        // player last saw it.
        var at = HomeHost.Centre(button);
        select.scrollView!.scroller!.JumpTo(2);
        home.StepFrames(2);
        Assert.Equal(2, select.currentDungeonId);
        Assert.False(button.sceneObject.activeInHierarchy);
        home.Tap(at);
        home.StepFrames(10);
        Assert.Empty(chosen);
        Assert.False(home.part!._menu_matching!.isOpen);
        select.scrollView.scroller.JumpTo(1);
        home.StepFrames(2);
        home.Tap(button);
        Assert.Equal([1], chosen);
        Assert.Equal(1, home.system.lastSelectDungeonId);
    }

    [Fact]
    public void A_missing_dungeon_picture_shows_the_placeholder_with_one_warning()
    {
        using var home = new HomeHost();
        // Has to come before OpenGate, since the menu looks up its pictures while it fills the
        // cells.
        ResourceStore.Unregister(PATH.Resource.GetDungeonIconPath(2));
        var select = OpenGate(home);
        Assert.Null(select.scrollDatas[2].dungeonIcon);
        // Single demands exactly one match, so both silence and a repeated warning fail.
        Assert.Single(home.log.warnings, w => w.Contains("dungeon 2 has no picture", StringComparison.Ordinal));
    }
}
