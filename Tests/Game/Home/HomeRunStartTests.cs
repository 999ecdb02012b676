/*
 * Follows the way from the gate through dungeon select and the lobby into a run, and the ways back
 * home. WalkInto or a direct request opens the gate, SettledSelect waits until dungeon select can
 * be used, and SelectFirstDungeon goes on to press its select button. Its callers must still wait
 * for the lobby to open and free its input. Choices change the record in memory first, so the
 * tests compare that with the saved file to see when a save happens.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Home;

/// <summary>From the gate to the start of a run, and back home.</summary>
public class HomeRunStartTests
{
    private static HomeStationFacility_Base Facility(HomeHost home, eStationFacility type) =>
        home.part!.station!.facilities.First(f => f.facilityType == type);

    /// <summary>
    /// Places the body outside the strip and steps before moving it in, so that the trigger sees an
    /// entry. The approach is straight from below, with no sideways offset, and the push is
    /// expected straight back down.
    /// </summary>
    private static void WalkInto(HomeHost home, HomeStationFacility_Base facility)
    {
        var area = facility._open_trigger_event_list[0].transform.position;
        var body = home.part!.player!.GetChara()!;
        body.SetPosition(area.X, area.Y - 0.9f, 0f);
        home.StepFrames(2);
        body.SetPosition(area.X, area.Y - 0.1f, 0f);
        home.StepFrames(3);
    }

    private static Menu_DungeonSelect SettledSelect(HomeHost home)
    {
        var select = home.part!._menu_dungeon_select!;
        // Waits for the opening first, since WalkInto returns after three frames and a menu not
        // yet open could pass the next wait at once.
        home.RunUntil(() => select.isOpen, 300);
        home.RunUntil(() => !select.isPlayingUnlock && !select.IsBlockInput() || HomeHost.TutorialDialog() != null, 1200);
        home.CloseTutorialDialogs();
        home.RunUntil(() => !select.IsBlockInput(), 600);
        return select;
    }

    // Through the gate to dungeon select, dungeon 1 centred and selected: the lobby opens.
    private static Menu_Matching SelectFirstDungeon(HomeHost home)
    {
        home.part!._OnPushButtonHomeFacility(eStationFacility.DungeonGate);
        var select = SettledSelect(home);
        // Dungeon 1 can be selected only because SettledSelect has waited for the staging that
        // unlocks it.
        select.scrollView!.scroller!.JumpTo(1);
        home.StepFrames(2);
        home.Tap(select._select_button!.GetComponent<RectTransform>()!);
        return home.part._menu_matching!;
    }

    [Fact]
    public void Walking_into_the_gate_pushes_the_player_out_and_opens_select_and_its_icon_does_nothing_while_it_is_open()
    {
        using var home = new HomeHost();
        var gate = Facility(home, eStationFacility.DungeonGate);
        WalkInto(home, gate);
        var select = SettledSelect(home);
        var body = home.part!.player!.GetCharTrans()!.position;
        var area = gate._open_trigger_event_list[0].transform.position;
        // The body entered 0.1 below the centre, so a gap of 0.9 or more shows that it was pushed
        // out.
        Assert.InRange(area.Y - body.Y, 0.9f, 1.2f);
        Assert.False(home.part._virtual_joy_stick_input!.is_enable_swipe);
        var routine = home.part._station_facility_coroutine_table[eStationFacility.DungeonGate];
        // Raises the icon's press event itself, so the check does not depend on whether a tap
        // could reach the icon under the open screen.
        gate.icon!.onButtonDown!.Invoke();
        home.StepFrames(3);
        Assert.Same(routine, home.part._station_facility_coroutine_table[eStationFacility.DungeonGate]);
        Assert.True(select.isOpen);
    }

    [Fact]
    public void Leaving_the_lobby_returns_the_music_home_and_keeps_the_choice_in_memory_until_the_part_ends()
    {
        using var home = new HomeHost();
        var lobby = SelectFirstDungeon(home);
        home.RunUntil(() => lobby.isOpen && !lobby.IsBlockInput(), 300);
        Assert.True(SoundManager.instance.IsPlayingBGM((int)eBGM.Matching));
        Assert.Equal(1, home.system.lastSelectDungeonId);
        home.Tap(lobby.closeButton!.GetComponent<RectTransform>()!);
        home.RunUntil(() => !lobby.isOpen, 300);
        home.StepFrames(3);
        Assert.True(SoundManager.instance.IsPlayingBGM((int)eBGM.Home));
        // The file still has 0 while the record in memory has 1: neither selecting nor leaving the
        // lobby saves.
        Assert.Equal(0, home.run.ReadSavedRecord().lastSelectDungeonId);
        // The home part's end saves through the option dialog's closing.
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        home.run.RunUntilHome();
        Assert.Equal(1, home.run.ReadSavedRecord().lastSelectDungeonId);
        // The unlock made by the staging was also only in memory, and reaches the file with the
        // same save.
        Assert.Equal(SaveData_DungeonRecord.eState.Unlock, home.run.ReadSavedRecord().recordHolder.GetDungeonRecord(1)!.state);
    }

    [Fact]
    public void Play_keeps_the_lobby_music_until_the_run_part_starts_with_a_fresh_record_of_the_lobby_runners()
    {
        using var home = new HomeHost();
        var lobby = SelectFirstDungeon(home);
        // The play button shows some time after the lobby opens, so this allows 720 frames, 12
        // seconds.
        home.RunUntil(() => lobby._widget_matching!.playButton!.sceneObject.activeInHierarchy && !lobby.IsBlockInput(), 60 * 12);
        // The ids are copied into lists before play is pressed, so the comparison does not read
        // the lobby after its part has ended.
        var runners = lobby._ghost_datas!.Select(g => g.uniqueId).ToList();
        var rivals = lobby._widget_rivals.Select(r => r!.widgetCharacter!.charaData!.uniqueId).ToList();
        home.Tap(lobby._widget_matching!.playButton!.GetComponent<RectTransform>()!);
        home.RunUntil(() => FadeManager.instance.IsFade(FadeManager.eFadeType.DungeonEntryTips), 900);
        // Checked during the tips fade, the last moment before the dungeon part takes over.
        Assert.True(SoundManager.instance.IsPlayingBGM((int)eBGM.Matching));
        home.RunUntil(() => PartManager.instance.currentExecutePart is Part_Dungeon { dungeonData: not null }, 3000);
        var run = ((Part_Dungeon)PartManager.instance.currentExecutePart!).dungeonData!;
        Assert.Equal(1, run.dungeonID);
        Assert.Equal(0, run.floorProgressCount);
        // Runners and rivals must arrive in the lobby's order, not merely as the same set.
        Assert.Equal(runners, run.ghostDatas!.Select(g => g.uniqueId));
        Assert.Equal(rivals, run.rivalCharacterIds);
    }

    [Fact]
    public void The_home_after_the_exit_dialog_runs_at_time_scale_1()
    {
        using var home = new HomeHost();
        var ghosts = GhostInitializer.GenerateGhostDatas(1);
        var record = home.system.CreateDungeonData(1, ghosts, Part_Home.DrawRivals(ghosts));
        var part = home.run.Start(record);
        // Stands for a game still paused when the run is left. The exit has to bring the scale
        // back to 1, or the home would come up frozen.
        Time.timeScale = 0f;
        Co.Begin(Part_Dungeon.ExitDungeon(PartDefinitions.ePart.Home));
        home.run.RunUntilHome();
        Assert.Equal(1f, Time.timeScale);
        Assert.NotNull(home.part!.player);
        _ = part;
    }

    [Fact]
    public void A_player_who_cleared_the_tutorial_taps_the_icons_walks_to_the_gate_and_starts_a_run_of_dungeon_1()
    {
        // The first dialog is left open, so the scripted player has to get past it by itself; the
        // last assert confirms that it was played.
        using var home = new HomeHost(close_first_home: false);
        var player = new ScriptedPlayer(home.game) { walksToGate = true };
        player.homeIconTaps.Enqueue(eStationFacility.Tarot);
        player.homeIconTaps.Enqueue(eStationFacility.Equipment);
        // The limit is 5400 frames, 90 seconds at 60 a second, for the whole way from the dialog
        // to a run in progress.
        var started = player.PlayUntil(() => PartManager.instance.currentExecutePart is Part_Dungeon { state: eDungeonState.Progress }, 60 * 90);
        // On a timeout the message lists the actions taken, and the last one shows where the
        // player got stuck.
        Assert.True(started, "no run: " + string.Join(", ", player.actions));
        var run = ((Part_Dungeon)PartManager.instance.currentExecutePart!).dungeonData!;
        Assert.Equal(1, run.dungeonID);
        Assert.Contains("facility Tarot", player.actions);
        Assert.Contains("close tarot", player.actions);
        Assert.Contains("select 1", player.actions);
        Assert.Contains("play", player.actions);
        Assert.True(home.system.tutorialData.IsPlayed((int)eTutorial.FirstHome));
    }
}
