/*
 * Boots a headless game through RunHost and follows a run of the dungeon part from its request to
 * its end. Most tests begin with StartDungeonOne, which returns once the state loop is in
 * progress, then step frames and read the part, the save file and the static lists. The pause test
 * requests the transition by hand, since it must watch the frames before that point. The
 * resumption test swaps the host for a second one booted from the first one's save file.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>Set-up order, state loop, run timer, teardown and resumption of a run.</summary>
public sealed class RunLifecycleTests : IDisposable
{
    /// <summary>
    /// Not readonly, because _StartWithoutTeardown disposes this host and puts a new one here.
    /// Dispose then ends whichever host is current.
    /// </summary>
    private RunHost _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The tutorial is marked cleared before the record of dungeon 1 is made and requested. Start
    /// covers the screen with the given fade, or with none for null, and throws if the run does not
    /// reach Progress.
    /// </summary>
    private Part_Dungeon StartDungeonOne(FadeManager.eFadeType? fade = FadeManager.eFadeType.DungeonEntryTips)
    {
        _run.ClearTutorial();
        return _run.Start(_run.NewRecord(1), fade);
    }

    [Fact]
    public void A_new_run_rents_its_screens_in_the_set_up_order_and_lists_those_closed_at_a_death()
    {
        var part = StartDungeonOne();
        // Both lists are compared element by element, so a changed order fails as well as a
        // missing entry. Instances carry a "(Clone)" suffix, which is cut off before comparing
        // with the template names.
        Assert.Equal(
        [
            PATH.Menu.CHOOSE_TAROT, PATH.Menu.GET_TAROT, PATH.Menu.DUNGEON_NOTICE_MESSAGE, PATH.Menu.FLOOR_START,
            PATH.Menu.DUNGEON_PROGRESS_GAUGE, PATH.Menu.CLEAR_BORDER_ALERT, PATH.Menu.JOYSTICK_INPUT, PATH.Menu.DAMAGE_CANVAS,
            PATH.Menu.INGAME_OPTION_DIALOG, PATH.Menu.DUNGEON_HUD_CANVAS, PATH.Menu.DUNGEON_EXIT_DIALOG, PATH.Menu.BOSS,
            DungeonManager.TEMPLATE_NAME,
        ], part.rentObjects.Select(o => o.name.Replace("(Clone)", "")));
        Assert.Equal(
        [
            typeof(Menu_DungeonNoticeMessage), typeof(Menu_DungeonProgressGauge), typeof(Menu_ClearBorderAlert), typeof(Menu_Damage),
            typeof(Menu_DungeonHUD), typeof(Menu_GhostName), typeof(Menu_Gauge), typeof(Menu_Boss), typeof(Menu_PlayerFollowUI),
        ], part.onDeathCloseMenus.Select(m => m.GetType()));
        // A new run is saved once by its set-up, with its ghosts initialised.
        var saved = _run.ReadSavedRecord().dungeon_data!;
        Assert.Equal(1, saved.dungeonID);
        Assert.Equal(7, saved.ghostDatas!.Count);
        Assert.Equal(part.player!.GetChara()!.characterData, part.dungeonData!.player_data);
        Assert.Equal("player", part.dungeonData.player_data.characterName);
        Assert.Same(part.player.GetCharTrans(), WorldCamera.controller!.targetTransform);
    }

    [Fact]
    public void A_dungeon_run_stays_paused_until_the_entry_fade_has_opened()
    {
        // Start would return too late here: it waits for Progress, when the pause under the fade
        // is already over. Its steps are therefore repeated by hand: clear old fades, cover with
        // the tips fade, then request the part.
        _run.ClearTutorial();
        var manager = PartManager.instance;
        _run.EndFades();
        Co.Begin(FadeManager.instance.FadeStart(FadeManager.eFadeType.DungeonEntryTips));
        _run.game.StepFrames(40);
        manager.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(_run.NewRecord(1)), false);
        _run.RunUntil(() => _run.part?.dungeonData?.dungeonID == 1);
        var paused_while_covered = false;
        _run.RunUntil(() =>
        {
            // Looked at before every step and never set back, so a single paused frame under the
            // fade is enough.
            if (FadeManager.instance.IsFade(FadeManager.eFadeType.DungeonEntryTips) && Time.timeScale == 0f) paused_while_covered = true;
            return _run.part!.state == eDungeonState.Progress;
        }, 3000);
        Assert.True(paused_while_covered);
        Assert.False(FadeManager.instance.IsFade());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_run_requested_with_no_fade_showing_starts()
    {
        var part = StartDungeonOne(fade: null);
        Assert.Equal(eDungeonState.Progress, part.state);
    }

    [Fact]
    public void The_run_timer_counts_game_time_only_in_progress()
    {
        var part = StartDungeonOne();
        var t0 = part.playTime;
        _run.game.StepFrames(60);
        // Sixty frames of 1/60 s make one second; the margin of 0.05 s allows about three frames
        // either way.
        Assert.InRange(part.playTime - t0, 0.95f, 1.05f);
        Time.timeScale = 0f;
        var t1 = part.playTime;
        _run.game.StepFrames(60);
        // Exact equality, not a range: with the time scale at 0 the timer must not gain even a
        // rounding error.
        Assert.Equal(t1, part.playTime);
        Time.timeScale = 1f;
        // The ghosts' clock counts from the player's last floor change (here the run's start).
        var clock = GhostInitializer.ghostList[0].getCurrentTimeData!;
        // The delegate is evaluated here with no step in between, so both sides read the same
        // frame and can be compared exactly.
        Assert.Equal(part.playTime - part.dungeonData!.playTime, clock());
        part.player!.GetChara()!.ForceDeath();
        _run.game.Step();
        Assert.False(part.isTimerEnabled);
        var t2 = part.playTime;
        _run.game.StepFrames(10);
        Assert.Equal(t2, part.playTime);
    }

    [Fact]
    public void A_stored_run_wins_over_the_argument()
    {
        var part = StartDungeonOne();
        var stored = part.dungeonData!;
        // The count of 2 marks this record. The argument is for dungeon 2, so finding dungeon 1
        // with a count of 2 later shows which record was used.
        stored.floorProgressCount = 2;
        // Requested again with another record (as after a kill): the stored one resumes.
        _run.system.dungeon_data = stored;
        var manager = PartManager.instance;
        var other = _run.NewRecord(2);
        var resumed = _StartWithoutTeardown(other);
        Assert.Equal(1, resumed.dungeonData!.dungeonID);
        Assert.Equal(2, resumed.dungeonData.floorProgressCount);
        Assert.False(resumed.isNewRun);
    }

    // Requests the part again with the record still in the root record, as when the app was killed.
    private Part_Dungeon _StartWithoutTeardown(SaveData_Dungeon argument)
    {
        var saved = _run.SavedFile();
        var record = _run.system.dungeon_data!;
        _run.system.dungeon_data = record;
        SaveDataHolder.instance.SystemSave();
        // The save goes on after the call returns, so the file is read once it has finished and
        // before the host is disposed.
        _run.RunUntil(() => !SaveDataBase.isOnSave);
        var file = _run.SavedFile();
        _run.Dispose();
        // The new host writes these bytes to the save path before building the first scene, so the
        // boot loads the unfinished run.
        _run = new RunHost(saved_file: file);
        return _run.Start(argument);
    }

    [Fact]
    public void The_teardown_drops_the_run_saves_once_turns_saving_on_and_sets_the_time_scale_to_one()
    {
        var part = StartDungeonOne();
        // Saving and the time scale are set to the opposite of what the teardown must leave, so
        // the asserts below cannot pass by default.
        SaveDataHolder.instance.canSave = false;
        Time.timeScale = 0f;
        Co.Begin(Part_Dungeon.ExitDungeon(PartDefinitions.ePart.Home));
        _run.RunUntilHome();
        Assert.False(_run.system.HasDungeonData());
        Assert.True(SaveDataHolder.instance.canSave);
        Assert.Equal(1f, Time.timeScale);
        // Reaching home does not mean the save is written; the record on disk is read after it
        // ends.
        _run.RunUntil(() => !SaveDataBase.isOnSave);
        Assert.Null(_run.ReadSavedRecord().dungeon_data);
        Assert.Empty(GhostInitializer.ghostList);
        Assert.Empty(DungeonManager.inFloorRooms);
        Assert.True(part.IsDestroyed);
    }
}
