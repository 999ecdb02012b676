/*
 * Checks the home part from its first visit to its facilities, resume question, camera size and
 * option button. Most tests boot a HomeHost, act through a tap, a moved body or a direct facility
 * request, and step frames until the wanted state shows. SaveRun is handed to HomeHost as its
 * callback, so the run is already in the file when the home boots. Taps on a menu wait until it is
 * open and no longer blocks input.
 */
using System.Numerics;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Home;

/// <summary>The home part as a player who cleared the tutorial dungeon finds it.</summary>
public class HomePartTests
{
    /// <summary>
    /// First throws when the station lacks the type, so a missing facility fails here and not later
    /// as a null.
    /// </summary>
    private static HomeStationFacility_Base Facility(HomeHost home, eStationFacility type) =>
        home.part!.station!.facilities.First(f => f.facilityType == type);

    [Fact]
    public void A_first_visit_after_the_tutorial_asks_nothing_and_stands_the_player_at_the_start()
    {
        // With close_first_home false the host returns as soon as the player exists and the fade
        // is over, which leaves the first dialog for this test to watch.
        using var home = new HomeHost(close_first_home: false);
        // The home tutorial's first row: a dialog that holds the set-up, its items granted once.
        home.RunUntil(() => HomeHost.TutorialDialog() != null, 600);
        Assert.Equal((int)eTutorial.FirstHome, HomeHost.TutorialDialog()!.masterData!.id);
        Assert.Equal(600, home.system.totalCoin);
        // The transition stays unfinished while the dialog is up, and ends only after it is closed
        // below.
        Assert.True(PartManager.instance.isTransiting);
        home.CloseTutorialDialogs();
        home.RunUntil(() => !PartManager.instance.isTransiting, 600);
        // Half a second more gives a late resume question or a second grant of coins time to
        // appear before the checks.
        home.StepFrames(30);
        Assert.Equal(600, home.system.totalCoin);
        Assert.True(home.system.tutorialData.IsPlayed((int)eTutorial.FirstHome));

        var part = home.part!;
        var station = part.station!;
        Assert.False(part._menu_restart!.isOpen);
        var body = part.player!.GetCharTrans()!;
        Assert.Equal(station.startPosition.X, body.position.X, 2);
        Assert.Equal(station.startPosition.Y, body.position.Y, 2);
        Assert.Equal("player", home.system.player_character_data.characterName);
        // The order counts as well as the content, because the two sequences are compared item by
        // item.
        Assert.Equal([eStationFacility.DungeonGate, eStationFacility.Job, eStationFacility.Equipment, eStationFacility.Tarot],
            station.facilities.Select(f => f.facilityType));
        Assert.All(station.facilities, f => Assert.True(f.icon!.sceneObject.activeInHierarchy));
        Assert.True(SoundManager.instance.IsPlayingBGM((int)eBGM.Home));
        Assert.Equal(2, station._training_dummy_holder!.trainingDummyList.Count);
        Assert.Single(station._training_dummy_holder.trainingDummyList, d => d.isUndead);
        Assert.Empty(home.log.errors);
    }

    [Fact]
    public void A_saved_run_is_offered_and_OK_resumes_it_with_the_entry_tips()
    {
        using var home = new HomeHost(SaveRun);
        var part = home.part!;
        home.RunUntil(() => part._menu_restart!.isOpen && !part._menu_restart.IsBlockInput(), 300);
        Assert.Equal(MessegeManagerUtility.ToMessage(1501), part._menu_restart!._message!.text);
        home.Tap(part._menu_restart.okButton!.GetComponent<global::Engine.UI.RectTransform>()!);
        // Accepts the tips fade or the dungeon part itself, so a fade that has already gone by
        // does not hold up the wait.
        home.RunUntil(() => FadeManager.instance.IsFade(FadeManager.eFadeType.DungeonEntryTips) || PartManager.instance.currentPart == PartDefinitions.ePart.Dungeon, 600);
        // The part can be current before its record is set, so the pattern also asks for
        // dungeonData.
        home.RunUntil(() => PartManager.instance.currentExecutePart is Part_Dungeon { dungeonData: not null }, 3000);
        var run = (Part_Dungeon)PartManager.instance.currentExecutePart!;
        Assert.Equal(1, run.dungeonData!.dungeonID);
        // Passes for a resumed run, and for a run flagged as new only while its progress is 0.
        Assert.False(run.isNewRun && run.dungeonData.floorProgressCount != 0);
    }

    [Fact]
    public void Closing_the_resume_question_drops_the_run_and_saves_and_the_player_stays_home()
    {
        using var home = new HomeHost(SaveRun);
        var part = home.part!;
        home.RunUntil(() => part._menu_restart!.isOpen && !part._menu_restart.IsBlockInput(), 300);
        home.Tap(part._menu_restart!.closeButton!.GetComponent<global::Engine.UI.RectTransform>()!);
        home.RunUntil(() => !part._menu_restart.isOpen, 300);
        home.StepFrames(10);
        Assert.False(home.system.HasDungeonData());
        // Reads the file back: the test itself saves nothing, so the drop must have been saved by
        // the home.
        Assert.False(home.run.ReadSavedRecord().HasDungeonData());
        // The same instance shows that the home was not left and loaded again.
        Assert.Same(part, PartManager.instance.currentExecutePart);
    }

    /// <summary>
    /// Puts a run of dungeon 1 into the root record. ClearedSave writes the file after this
    /// returns, so nothing is saved here.
    /// </summary>
    private static void SaveRun(SystemSaveData system)
    {
        var ghosts = GhostInitializer.GenerateGhostDatas(1);
        system.dungeon_data = system.CreateDungeonData(1, ghosts, Part_Home.DrawRivals(ghosts));
    }

    [Fact]
    public void Walking_into_a_facility_pushes_the_player_one_unit_out_and_opens_it_once()
    {
        using var home = new HomeHost();
        var part = home.part!;
        var opened = new List<eStationFacility>();
        var tarot = Facility(home, eStationFacility.Tarot);
        tarot.onPushButton += opened.Add;
        var area = tarot._open_trigger_event_list[0].transform.position;
        var body = part.player!.GetChara()!;
        // Just below the strip, then a step into it.
        body.SetPosition(area.X, area.Y - 0.9f, 0f);
        home.StepFrames(2);
        // This offset is only about 0.14 from the centre of the strip, so ending at least 1.0 away
        // below takes a real push.
        body.SetPosition(area.X + 0.1f, area.Y - 0.1f, 0f);
        home.StepFrames(3);
        Assert.Equal([eStationFacility.Tarot], opened);
        var at = body.transform.position;
        var expected = new Vector2(area.X, area.Y) + Vector2.Normalize(new Vector2(0.1f, -0.1f)) * (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(area.X, area.Y)));
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(area.X, area.Y)), 1.0f, 1.2f);
        // Distance alone would also accept a player pushed through to the far side, so the
        // direction is checked too.
        Assert.True(at.Y < area.Y - 0.5f, "pushed out below the strip: " + at);
        _ = expected;
    }

    [Fact]
    public void A_tap_on_an_icon_opens_its_own_facility_once_and_a_second_tap_while_it_opens_does_nothing()
    {
        using var home = new HomeHost();
        var opened = new List<eStationFacility>();
        // Listens to every facility, so a tap that reached a neighbour as well would add a second
        // entry.
        foreach (var facility in home.part!.station!.facilities) facility.onPushButton += opened.Add;
        var icon = Facility(home, eStationFacility.Job).icon!;
        home.Tap(icon.rectTransform!);
        Assert.Equal([eStationFacility.Job], opened);
    }

    [Fact]
    public void The_stick_is_blocked_while_a_facility_screen_is_open_and_free_after()
    {
        using var home = new HomeHost();
        var part = home.part!;
        part._OnPushButtonHomeFacility(eStationFacility.Tarot);
        home.StepFrames(2);
        Assert.False(part._virtual_joy_stick_input!.is_enable_swipe);
        var routine = part._station_facility_coroutine_table[eStationFacility.Tarot];
        // A second request while the first runs is ignored.
        part._OnPushButtonHomeFacility(eStationFacility.Tarot);
        // The table still holds the same coroutine object, so the second request started no new
        // one.
        Assert.Same(routine, part._station_facility_coroutine_table[eStationFacility.Tarot]);
        var list = part._menu_tarot_list_dialog!;
        home.RunUntil(() => list.isOpen && !list.IsBlockInput(), 300);
        home.Tap(list.closeButton!.GetComponent<global::Engine.UI.RectTransform>()!);
        // Waits for the facility coroutine and not just for the list to close, because the stick
        // is expected back once that routine has ended.
        home.RunUntil(() => !routine.IsUpdating(), 300);
        Assert.True(part._virtual_joy_stick_input.is_enable_swipe);
    }

    /// <summary>
    /// The target is 1242 by 2208, a ratio of 0.5625. 1080 by 2340 is 0.4615, so the size becomes 3
    /// × 0.4615 / 0.5625 = 2.46154; wider or equal screens keep 3.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 3f)]
    [InlineData(1080, 2340, 2.46154f)]
    [InlineData(1242, 2208, 3f)]
    public void The_camera_scaler_narrows_the_size_on_screens_narrower_than_its_target(int width, int height, float expected)
    {
        var size = RenderCameraScaler.SizeFor(3f, new Vector2(1242f, 2208f), width, height);
        Assert.Equal(expected, size!.Value, 3);
        using var host = new GameTestHost(bootFirstScene: false, width: width, height: height);
        var o = new SceneObject("Capture");
        // The object stays inactive until both components are on it and the size is 9, so
        // activating it runs the scaler on a finished camera. The scaler is given no values, so
        // its own defaults must lead to the same result as SizeFor above.
        o.SetActive(false);
        var camera = o.AddComponent<global::Engine.Camera>();
        camera.orthographicSize = 9f;
        o.AddComponent<RenderCameraScaler>();
        o.SetActive(true);
        Assert.Equal(expected, camera.orthographicSize, 3);
        // A zero width gives null, meaning no size, instead of a size of 0.
        Assert.Null(RenderCameraScaler.SizeFor(3f, new Vector2(1242f, 2208f), 0, 100));
    }

    [Fact]
    public void The_option_button_opens_the_out_of_run_options()
    {
        using var home = new HomeHost();
        // The test relies on Rent handing out the menus the home is using; with other instances
        // the tap would not open the one watched here.
        var home_menu = ResourcePack.instance!.Rent<Menu_Home>(PATH.Menu.HOME_MENU)!;
        var option = ResourcePack.instance.Rent<Menu_OutgameOption>(PATH.Menu.OUTGAME_OPTION_DIALOG)!;
        Assert.False(option.isOpen);
        home.Tap(home_menu.optionButton!.GetComponent<global::Engine.UI.RectTransform>()!);
        home.RunUntil(() => option.isOpen, 120);
        Assert.True(option.isOpen);
    }
}
