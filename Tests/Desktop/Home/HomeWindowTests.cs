/*
 * Drives the home base in a real window and checks its pictures by sampling pixels for known
 * palette colours. One test starts from a save with an unfinished run and expects the offer to
 * resume it. The other goes through the station, the tarot list, dungeon select, the lobby and the
 * countdown up to the entry tips, each stage starting from the state the one before left. Menus
 * are waited for with a frame limit, and where a tap or drag follows, also until they stop
 * blocking input. Px and R turn interface positions and engine colours into the pixels and bytes
 * the shots are compared in.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Tests.Game.Home;
using Vesk;
using Xunit;
using EColor = global::Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Home;

/// <summary>The home base drawn in the window, from a save with the tutorial dungeon cleared.</summary>
public class HomeWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "home-" + name + ".png");

    /// <summary>
    /// Scales channels from the 0 to 1 range to bytes, so 0.5 becomes 128. Alpha is set to 255
    /// whatever the source holds, as the comparison is with finished, opaque pixels.
    /// </summary>
    private static RColor R(EColor c) => new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)255);

    /// <summary>
    /// The offset is in screen pixels from the control's centre, and the fraction is cut off, not
    /// rounded.
    /// </summary>
    private static (int x, int y) Px(RectTransform rect, Vector2 offset)
    {
        var p = HomeHost.Centre(rect) + offset;
        return ((int)p.X, (int)p.Y);
    }

    [WindowFact]
    public void An_interrupted_run_is_offered_over_the_station()
    {
        WindowSession.EnsureOpen();
        // The callback puts the run into the save while the host is being built, so the home base
        // finds it there when it starts. The same ghost list feeds both the dungeon data and the
        // draw of rivals.
        using var home = new HomeHost(system =>
        {
            var ghosts = GhostInitializer.GenerateGhostDatas(1);
            system.dungeon_data = system.CreateDungeonData(1, ghosts, Part_Home.DrawRivals(ghosts));
        }, width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        var question = home.part!._menu_restart!;
        home.RunUntil(() => question.isOpen && !question.IsBlockInput(), 300);
        var shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 2, Shot("2-resume"));
        var (x, y) = Px(question.okButton!.GetComponent<RectTransform>()!, new Vector2(-60, 0));
        // The check is a negative one: 60 pixels left of the button's centre the colour must not
        // be that of the bare panel, which is what would show if the button were not drawn.
        Assert.False(shot.Near(x, y, R(CommonPalette.PANEL), 20), "the OK button shows: " + shot.Describe(x, y));
    }

    [WindowFact]
    public void The_home_base_from_the_station_to_the_start_of_a_run()
    {
        WindowSession.EnsureOpen();
        using var home = new HomeHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        // Beside the dummies the player swings at them by itself.
        var dummy = home.part!.station!._training_dummy_holder!.trainingDummyList[0];
        // The player is put 1.5 units to the left of the first dummy, and the time stepped next
        // leaves room for some blows before the shot.
        home.part.player!.GetChara()!.SetPosition(dummy.transform.position.X - 1.5f, dummy.transform.position.Y, 0f);
        home.StepSeconds(1.5f);
        var shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 2, Shot("1-station"));
        var camera = CameraHolder.instance.GetCamera(eCameraType.Main)!;
        foreach (var facility in home.part!.station!.facilities)
        {
            // The badge's teal shows on the icon, and the icon floats near its own facility.
            var icon = facility.icon!._icon!.rectTransform!;
            var teal = false;
            // Samples a grid of 13 by 13 points, 6 pixels apart, which reaches 36 pixels each way
            // from the icon's centre. Both loops stop at the first teal pixel, since the picture
            // on the badge may cover the centre.
            for (var gx = -6; gx <= 6 && !teal; gx++)
                for (var gy = -6; gy <= 6 && !teal; gy++)
                {
                    var (x, y) = Px(icon, new Vector2(gx * 6, gy * 6));
                    teal = shot.Near(x, y, R(ArtPalette.Home.accent), 50);
                }
            var (cx, cy) = Px(icon, Vector2.Zero);
            Assert.True(teal, $"the {facility.facilityType} icon shows its badge: " + shot.Describe(cx, cy));
            // No frame has passed since the shot, so the facility's projected position and the
            // icon's place belong to the same moment.
            var at = camera.WorldToScreenPoint(facility.transform.position);
            var (ix, iy) = Px(icon, Vector2.Zero);
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(ix, iy)) < 220f, $"the {facility.facilityType} icon floats by its facility");
        }
        // The dummy beside the player shows a number and its bar.
        Assert.Contains(home.part.station._training_dummy_holder!.trainingDummyList, d => d.hpRate < 1f || d.isUndead);
        Assert.NotEmpty(ResourcePack.instance!.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS)!._gauges);

        // The tarot facility: every listed card, the owned ones face up.
        var part = home.part;
        // The facility's handler is called directly, so the player need not walk over to it. The
        // gate below is opened the same way.
        part._OnPushButtonHomeFacility(eStationFacility.Tarot);
        var list = part._menu_tarot_list_dialog!;
        home.RunUntil(() => list.isOpen && !list.IsBlockInput(), 300);
        home.StepFrames(20);
        shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 2, Shot("9-tarot"));
        // An active front side is what marks a card as owned here. First throws unless the list
        // holds both an owned and a hidden card.
        var owned = list.tarotViewList.First(c => c._front_root!.sceneObject.activeSelf);
        var hidden = list.tarotViewList.First(c => !c._front_root!.sceneObject.activeSelf);
        var (bx, by) = Px(hidden.rectTransform!, new Vector2(-40, 60));
        Assert.True(shot.Near(bx, by, R(TarotCardTemplate.values.back), 30), "a card not owned shows its back: " + shot.Describe(bx, by));
        // The same offset is used on both cards, so the back colour found on one and missing on
        // the other comes from the side shown and not from the spot chosen.
        var (fx, fy) = Px(owned.rectTransform!, new Vector2(-40, 60));
        Assert.False(shot.Near(fx, fy, R(TarotCardTemplate.values.back), 30), "an owned card shows its face: " + shot.Describe(fx, fy));
        Co.Begin(list.Close());
        home.RunUntil(() => !list.isOpen, 300);

        // The gate: dungeon select centred on the last-selected dungeon before the unlock of the next one.
        var select = part._menu_dungeon_select!;
        part._OnPushButtonHomeFacility(eStationFacility.DungeonGate);
        home.RunUntil(() => select.isOpen, 300);
        // These frames fall before the wait for the unlock, so the shot catches the list as it
        // was. The next wait then asks for a running animator, to shoot the unlock in motion.
        home.StepFrames(14);
        shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 2, Shot("3-select"));
        home.RunUntil(() => select.isPlayingUnlock && select._animator!.enabled, 300);
        home.StepFrames(18);
        shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 2, Shot("5-unlock"));
        home.RunUntil(() => !select.isPlayingUnlock, 600);
        // The order matters: the unlock ends first, then any tutorial dialogs are closed, and
        // after that input is free for the drag.
        home.CloseTutorialDialogs();
        home.RunUntil(() => !select.IsBlockInput(), 600);
        // Half-way through a drag the details hide.
        var strip = select.scrollView!.GetComponent<RectTransform>()!;
        var from = HomeHost.Centre(strip);
        home.game.input.PointerDown(from);
        home.Step();
        // Ten moves of 11 pixels with a step after each take the pointer 110 pixels to the left,
        // so the strip sees a gradual drag and not one jump. The shot is taken before the pointer
        // is released.
        for (var i = 1; i <= 10; i++)
        {
            home.game.input.PointerMove(from - new Vector2(i * 11, 0));
            home.Step();
        }
        shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 1, Shot("4-scroll"));
        home.game.input.PointerUp();
        home.StepSeconds(1f);

        // Select the first dungeon: the lobby fills with walking runners while the counter climbs.
        select.scrollView!.scroller!.JumpTo(1);
        home.StepFrames(2);
        var lobby = part._menu_matching!;
        var press = HomeHost.Centre(select._select_button!.GetComponent<RectTransform>()!);
        // The raycast has no effect on the test. It records what lay under the button before the
        // tap, for the failure message below.
        UiSystem.Of(Scene.active).Raycast(press, out var ray);
        home.Tap(select._select_button!.GetComponent<RectTransform>()!);
        home.StepFrames(30);
        Assert.True(lobby.isOpen, $"lobby: select open {select.isOpen}, blocked {select.IsBlockInput()}, current {select.currentDungeonId}, at {press} hit {ray.graphic?.name}/{ray.graphic?.transform.parent?.name}, tutorial {TutorialManager.instance.menuTutorial?.isOpen}, log "
            + string.Join(" | ", home.log.lines.Where(l => l.level != LogLevel.Info).Select(l => l.message)));
        // Waits for at least three runners, not an exact number, because more may arrive between
        // two polls.
        home.RunUntil(() => lobby.isOpen && lobby.matchingGhostCount >= 3, 1200);
        home.StepSeconds(0.5f);
        shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 2, Shot("6-arrival"));
        // The player's portrait: the figure's own colours over the portrait's backing.
        var portrait = lobby._widget_player!.widgetCharacter!._locator!;
        var drawn = 0;
        // A grid of 7 by 7 points, 18 pixels apart, spans 54 pixels each way. Points unlike the
        // backing count as figure, and 8 of the 49 are enough, so the pose may vary.
        for (var gx = -3; gx <= 3; gx++)
            for (var gy = -3; gy <= 3; gy++)
            {
                var (px, py) = Px(portrait, new Vector2(gx * 18, gy * 18));
                if (!shot.Near(px, py, R(HomeMenuKit.values.portrait_back), 24)) drawn++;
            }
        Assert.True(drawn >= 8, "the portrait shows the player: " + drawn);
        // The play button appears once matching is far enough along, and the menu may still block
        // input at that moment, so both are waited for before the tap.
        home.RunUntil(() => lobby._widget_matching!.playButton!.sceneObject.activeInHierarchy && !lobby.IsBlockInput(), 1800);
        home.StepSeconds(2.5f);
        home.Tap(lobby._widget_matching!.playButton!.GetComponent<RectTransform>()!);
        home.RunUntil(() => lobby._widget_matching._countdown_text!.sceneObject.activeInHierarchy, 600);
        home.StepFrames(10);
        shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 2, Shot("7-countdown"));
        // The countdown gives way to the entry tips fade, and the test ends on that picture
        // without entering the dungeon itself.
        home.RunUntil(() => FadeManager.instance.IsFade(FadeManager.eFadeType.DungeonEntryTips), 900);
        home.StepFrames(20);
        shot = WindowSession.Render(() => renderer.Draw(home.game.scene), 2, Shot("8-entry-tips"));
    }
}
