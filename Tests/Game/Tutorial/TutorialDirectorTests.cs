/*
 * Swaps the tutorial table for rows built per test and checks what the tutorial manager does with
 * them. Rows replaces the table's array and clears the played marks; a test then starts one of the
 * manager's routines through the overlay host, and CloseEach steps the game and taps each dialog
 * away until the routine reports its end. The table is reached through a static manager, so the
 * constructor keeps the shipped array and Dispose puts it back. Played marks have to be set after
 * Rows, because Rows clears them.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Tutorial;

/// <summary>
/// The director over rows of its own: which row each lookup plays, the follow-up chain, saving off and on, the
/// flags, granting, and rows it cannot show. Its dungeon is the tutorial's (0).
/// </summary>
public sealed class TutorialDirectorTests : IDisposable
{
    /// <summary>
    /// Bits of a row's flags, joined with |: all three together are 1 + 4 + 32 = 37.
    /// </summary>
    private const int PAUSE = 1, SAVE_OFF = 4, SAVE_ON = 32;
    private readonly TutorialOverlayHost _host = new();
    private readonly MasterData_TutorialData _table = MasterDataManager.Get<MasterData_TutorialData>()!;
    private readonly MasterData_TutorialData.TutorialData[] _shipped;

    /// <summary>
    /// Holding the reference is enough to restore the table, because Rows assigns another array and
    /// leaves this one as it was.
    /// </summary>
    public TutorialDirectorTests() => _shipped = _table.tutorialData;

    public void Dispose()
    {
        _table.tutorialData = _shipped;
        _host.Dispose();
    }

    private static TutorialManager Director => TutorialManager.instance;

    /// <summary>
    /// The defaults give a pausing dialog for dungeon 0 with no timing and no follow-up; -1 as the
    /// dungeon fits any. The rows share one title and one caption, so the tests tell dialogs apart
    /// by row id and not by text.
    /// </summary>
    private static MasterData_TutorialData.TutorialData Dialog(eTutorial id, int dungeon = 0, int flags = PAUSE, eTutorialTiming timing = eTutorialTiming.None,
        eTutorial after = eTutorial.None) => new()
    {
        id = (int)id, category = (int)eTutorialCategory.Dialog, dungeon_id = dungeon, flags = flags, timing = (int)timing,
        after_tutorial_id = (int)after, title_msg_id = 82002, caption_msg_id = 83002,
    };

    /// <summary>Uses these rows, none of them played yet.</summary>
    private void Rows(params MasterData_TutorialData.TutorialData[] rows)
    {
        _table.tutorialData = rows;
        foreach (var row in rows) _host.system.tutorialData.NotPlayed(row.id);
    }

    /// <summary>Closes each dialog as it shows until the routine ends; the ids in the order they showed.</summary>
    private List<int> CloseEach(Func<bool> done, Action? every_frame = null, int max_frames = 3000)
    {
        // Collects one id per showing and not per frame, so a row that showed twice would stand in
        // the list twice.
        var shown = new List<int>();
        var overlay = _host.overlay;
        // Widget and row id are remembered together, since one widget may show two rows in a row.
        // If 15 follows 14 on the same widget, the changed id makes it a new dialog.
        Widget_TutorialBase? last = null;
        var last_id = -1;
        for (var frame = 0; frame < max_frames && !done(); frame++)
        {
            // Runs before any tap of this frame, so the callback still sees the dialog on screen.
            every_frame?.Invoke();
            // Taps only a dialog that is playing while the overlay takes input, as a tap during
            // the block would be lost. The last part skips a dialog already tapped that is still
            // on its way out.
            if (overlay.widgetTutorial is Widget_TutorialDialogBase { isPlaying: true } dialog && !overlay.IsBlockInput()
                && (!ReferenceEquals(dialog, last) || dialog.masterData!.id != last_id))
            {
                (last, last_id) = (dialog, dialog.masterData!.id);
                shown.Add(last_id);
                _host.Tap(TutorialOverlayHost.Centre(dialog._close_button!.GetComponent<RectTransform>()!));
                // Goes back to the loop's condition without a further step, so the end is checked
                // right after the tap.
                continue;
            }
            _host.run.game.Step();
        }
        // Reaching the frame cap does not count as an end: done is asked once more, and the
        // message lists the ids shown so far to tell where the routine hung.
        Assert.True(done(), "the routine never ended; shown " + string.Join(",", shown));
        return shown;
    }

    [Theory]
    [InlineData(eTutorial.EquipArmor, false)]   // played
    [InlineData(eTutorial.NextDungeon, false)]  // no row
    [InlineData(eTutorial.SelectArmor, false)]  // another dungeon's
    [InlineData(eTutorial.FirstHome, true)]     // any dungeon
    public void A_step_plays_by_id_only_unplayed_with_a_row_of_any_dungeon_or_this_one(eTutorial id, bool can)
    {
        Rows(Dialog(eTutorial.FirstHome, dungeon: -1), Dialog(eTutorial.SelectArmor, dungeon: 2), Dialog(eTutorial.EquipArmor));
        // The row of EquipArmor is for dungeon 0 and would fit, so this mark alone refuses it.
        _host.system.tutorialData.Played((int)eTutorial.EquipArmor);
        Assert.Equal(can, Director.CanPlay(id));
    }

    [Fact]
    public void A_timing_plays_its_first_unplayed_row_of_any_dungeon_and_only_that_one()
    {
        // Both rows have the Home timing. The first is for dungeon 2 while the host's dungeon is
        // 0, so its showing means that this call does not filter by dungeon, and the second row
        // staying unplayed means that it stops at the first match.
        Rows(Dialog(eTutorial.FirstHome, dungeon: 2, timing: eTutorialTiming.Home), Dialog(eTutorial.SelectArmor, dungeon: -1, timing: eTutorialTiming.Home));
        var shown = CloseEach(_host.Begin(Director.Play(eTutorialTiming.Home)));
        Assert.Equal([(int)eTutorial.FirstHome], shown);
        Assert.False(_host.system.tutorialData.IsPlayed((int)eTutorial.SelectArmor));
    }

    [Fact]
    public void A_room_whose_first_matching_row_is_played_plays_nothing_though_a_later_row_matches()
    {
        var first = Dialog(eTutorial.Attack, timing: eTutorialTiming.MoveRoom);
        var later = Dialog(eTutorial.Dodge, timing: eTutorialTiming.MoveRoom);
        // Same timing, same dungeon and same room: only their order and the played mark tell the
        // two rows apart.
        first.array_room_id = later.array_room_id = [0];
        Rows(first, later);
        _host.system.tutorialData.Played((int)eTutorial.Attack);
        var room = DungeonManager.GetRoom(0)!;
        var done = _host.Begin(Director.Play(eTutorialTiming.MoveRoom, 0, room));
        // Gives a dialog that opened by mistake a few frames to appear before the checks.
        _host.run.game.StepFrames(3);
        Assert.True(done());
        Assert.False(_host.overlay.isBusy);
        Assert.False(_host.system.tutorialData.IsPlayed((int)eTutorial.Dodge));
    }

    [Fact]
    public void A_chain_shows_its_rows_in_turn_with_saving_off_from_its_first_until_its_last_has_ended_then_saves_once()
    {
        // The first row carries both saving bits, 37 in all. Off takes hold with that row, while
        // on has to wait until the rows 14, 15 and 16 have ended.
        Rows(Dialog(eTutorial.FirstHome, dungeon: -1, flags: PAUSE | SAVE_OFF | SAVE_ON, after: eTutorial.SelectArmor),
            Dialog(eTutorial.SelectArmor, dungeon: -1, after: eTutorial.EquipArmor), Dialog(eTutorial.EquipArmor, dungeon: -1));
        var holder = SaveDataHolder.instance;
        // Saving starts on so that the chain has something to switch off, and the old file is
        // deleted so that a file found later can only have been written after this point.
        holder.canSave = true;
        var file = SaveDataBase.GetFilePath(SaveDataHolder.SYSTEM_FILE_NAME)!;
        if (File.Exists(file)) File.Delete(file);
        var done = _host.Begin(Director.Play(eTutorial.FirstHome));
        _host.run.game.Step();
        var saved_early = false;
        var saving_on_early = false;
        var shown = CloseEach(done, () =>
        {
            // While a step of the chain is on screen, nothing is saved yet.
            if (!_host.overlay.isBusy) return;
            // The |= keeps a single early save on record even if the state looks right again by
            // the end.
            saved_early |= File.Exists(file);
            saving_on_early |= holder.canSave;
        });
        Assert.Equal([14, 15, 16], shown);
        Assert.False(saved_early, "saved before the chain's end");
        Assert.False(saving_on_early, "saving came back before the chain's end");
        Assert.True(holder.canSave);
        Assert.True(File.Exists(file));
        // Reads the record back from the file: with row 16 marked in it, the save came after the
        // last step was recorded and not before.
        Assert.True(_host.run.ReadSavedRecord().tutorialData.IsPlayed(16));
    }

    [Fact]
    public void Negative_flags_neither_pause_nor_touch_saving()
    {
        // In two's complement -1 has every bit set, so a plain bit test would read pause, saving
        // off and saving on from it. The row must act as if it had no flags.
        Rows(Dialog(eTutorial.FirstHome, dungeon: -1, flags: -1));
        var holder = SaveDataHolder.instance;
        // Saving starts off, so a saving-on bit read from -1 would show as true at the end.
        holder.canSave = false;
        var done = _host.Begin(Director.Play(eTutorial.FirstHome));
        _host.run.RunUntil(() => _host.overlay.widgetTutorial is { isPlaying: true }, 600);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_host.overlay._next_button!.sceneObject.activeInHierarchy);
        CloseEach(done);
        Assert.False(holder.canSave);
    }

    [Fact]
    public void Items_of_an_unplayed_row_are_granted_again_on_every_call()
    {
        var row = Dialog(eTutorial.FirstHome, dungeon: 2, timing: eTutorialTiming.Home);
        // The three arrays are read by the same index. Entry 0 gives 50 coins; the category -1 at
        // entry 1 ends the list, so the 999 of entry 2 is not granted.
        row.array_gain_item_category = [(int)eItemCategory.Common, -1, (int)eItemCategory.Common];
        row.array_gain_item_id = [(int)eCommonItemType.Coin, 0, (int)eCommonItemType.Coin];
        row.array_gain_item_value = [50, 0, 999];
        Rows(row);
        var inventory = _host.system.inventory;
        var before = inventory.GetItemData(eCommonItemType.Coin)?.num ?? 0;
        Director.GainTutorialItem(eTutorialTiming.Home);
        Director.GainTutorialItem(eTutorialTiming.Home);
        // Two calls at 50 coins each make 100, since granting does not mark the row as played.
        // Once the mark is set below, a third call adds nothing.
        Assert.Equal(before + 100, inventory.GetItemData(eCommonItemType.Coin)!.num);
        _host.system.tutorialData.Played(row.id);
        Director.GainTutorialItem(eTutorialTiming.Home);
        Assert.Equal(before + 100, inventory.GetItemData(eCommonItemType.Coin)!.num);
    }

    [Fact]
    public void The_objective_brings_in_the_hud_and_the_track_with_a_stand_in_for_each_rival_to_come()
    {
        Rows(_shipped.First(r => r.id == (int)eTutorial.Objective));
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        var gauge = ResourcePack.instance!.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
        Assert.False(hud.isOpen);
        var done = _host.Begin(Director.Play(eTutorial.Objective));
        _host.run.RunUntil(() => _host.overlay.widgetTutorial is { isPlaying: true }, 600);
        Assert.True(hud.isOpen);
        Assert.True(gauge.isOpen);
        // The expected count comes from the stage's own data, so the check follows a change of
        // that number.
        var ghosts = MasterDataManager.Get<MasterData_DungeonStageData>()!.Find(0)!.ghost_num;
        Assert.Equal(ghosts, gauge.widgetIcons.Count(i => i.isDummy));
        CloseEach(done);
    }

    [Fact]
    public void A_row_whose_event_is_missing_warns_once_records_nothing_and_still_plays_its_follow_up()
    {
        // No event exists for prefab id 9, so the step itself cannot run and only its follow-up id
        // is left to act on.
        var broken = new MasterData_TutorialData.TutorialData
        {
            id = (int)eTutorial.AppearRival, category = (int)eTutorialCategory.Event, prefab_id = 9, dungeon_id = 0, after_tutorial_id = (int)eTutorial.Teamup,
        };
        Rows(broken, Dialog(eTutorial.Teamup));
        var shown = CloseEach(_host.Begin(Director.Play(eTutorial.AppearRival)));
        Assert.Equal([(int)eTutorial.Teamup], shown);
        Assert.False(_host.system.tutorialData.IsPlayed((int)eTutorial.AppearRival));
        // The predicate form fails on a second matching warning as well as on none, which is what
        // holds the director to one.
        Assert.Single(_host.run.log.lines, l => l.level == LogLevel.Warning && l.message.StartsWith("Tutorial[AppearRival]"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_chain_runs_to_its_end_when_the_screen_whose_routine_asked_for_it_closes_meanwhile()
    {
        Rows(Dialog(eTutorial.CloseWarriorChange, dungeon: -1, after: eTutorial.SetWarriorPerk), Dialog(eTutorial.SetWarriorPerk, dungeon: -1));
        var screen = TutorialOverlayHost.Screen("JobChangeScreen");
        var caller_done = false;
        // Stands for a screen's own routine: the flag is set only if control comes back from the
        // wait on the director.
        IEnumerator Caller()
        {
            yield return Director.Play(eTutorial.CloseWarriorChange);
            caller_done = true;
        }
        // The routine is bound to the screen's scene object, so destroying that object ends it.
        Co.Begin(Caller(), screen.sceneObject);
        _host.run.RunUntil(() => _host.overlay.widgetTutorial is { isPlaying: true }, 600);
        // The screen closes while its step shows: the routine that asked ends with it.
        SceneObject.Destroy(screen.sceneObject);
        _host.run.game.StepFrames(2);
        // The asking routine is gone, so the end is read from the state instead. An overlay that
        // is not busy is not enough, as it could be idle between two steps; the mark of the last
        // row settles it.
        var shown = CloseEach(() => !_host.overlay.isBusy && _host.system.tutorialData.IsPlayed((int)eTutorial.SetWarriorPerk));
        Assert.Equal([(int)eTutorial.CloseWarriorChange, (int)eTutorial.SetWarriorPerk], shown);
        // Still false: the caller was cut off at its wait while the chain it had asked for ran on.
        Assert.False(caller_done);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_host.overlay.IsBlockInput());
    }

    [Fact]
    public void Bad_rows_show_what_they_can_and_the_run_goes_on()
    {
        // A follow-up without a row, a negative delay, a picture and a message that do not exist.
        var row = Dialog(eTutorial.FirstHome, dungeon: -1, after: (eTutorial)45);
        row.delay = -3f;
        row.dialog_texture_id = 99;
        row.dialog_texture_num = 1;
        row.title_msg_id = 999999;
        Rows(row);
        var done = _host.Begin(Director.Play(eTutorial.FirstHome));
        // Taken as no delay: the dialog is up long before three seconds.
        _host.run.RunUntil(() => _host.overlay.widgetTutorial is { isPlaying: true }, 60);
        var dialog = (Widget_TutorialDialog)_host.overlay.widgetTutorial!;
        Assert.Null(dialog._tutorial_image!.sprite);
        // The follow-up id 45 has no row, so closing this one dialog has to end the routine, with
        // time and input given back.
        CloseEach(done);
        Assert.True(_host.system.tutorialData.IsPlayed((int)eTutorial.FirstHome));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_host.overlay.isBusy || _host.overlay.IsBlockInput());
    }
}
