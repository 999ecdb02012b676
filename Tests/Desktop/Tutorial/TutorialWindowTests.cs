/*
 * Plays the tutorial in a RunHost as large as the window and checks screenshots of its steps. The
 * tests share one pattern: run the game until the overlay shows the wanted step and accepts input,
 * render the scene, then probe pixels at places worked out from the interface's rectangles or the
 * world camera. The first covers the welcome and the walking step, the second lets a
 * ScriptedPlayer play on to the last step and the save, and the third goes straight to the special
 * gauge's step.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Tests.Game.Run;
using Tests.Game.Tutorial;
using Vesk;
using Xunit;
using EColor = global::Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Tutorial;

/// <summary>The first start from an empty data folder, drawn in the window: the welcome dialog over the room, then the walking step.</summary>
public class TutorialWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "tutorial-" + name + ".png");

    /// <summary>
    /// Expects channels from 0 to 1 and scales them to bytes, so 0.2 becomes 51. Alpha is dropped
    /// and set to opaque, as the screenshots are compared with opaque colours.
    /// </summary>
    private static RColor R(EColor c) => new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)255);

    /// <summary>
    /// Looked up anew on each call, so a waiting condition sees the current overlay. It needs a
    /// running TutorialManager with its menu present.
    /// </summary>
    private static Menu_Tutorial Overlay() => TutorialManager.instance.menuTutorial!;

    /// <summary>
    /// Takes the rectangle's centre plus an offset and cuts it to whole pixels. The result indexes
    /// a screenshot directly, which is why the hosts are created at the window's size.
    /// </summary>
    private static (int x, int y) Px(RectTransform rect, Vector2 offset)
    {
        var p = TutorialFirstStartTests.Centre(rect) + offset;
        return ((int)p.X, (int)p.Y);
    }

    [WindowFact]
    public void The_first_start_welcomes_over_the_first_room_and_then_shows_how_to_walk()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        // Playing isn't enough: the overlay can still be blocking input, and the tap further down
        // would then be lost.
        run.RunUntil(() => Overlay().widgetTutorial is Widget_TutorialDialog { isPlaying: true } && !Overlay().IsBlockInput(), 3000);
        var dialog = (Widget_TutorialDialog)Overlay().widgetTutorial!;
        var shot = WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot("1-welcome"));
        var panel = dialog.transform.Find(TutorialDialogTemplate.PANEL)!.GetComponent<RectTransform>()!;
        // Inside the panel beside the picture: the panel's colour; outside it the room under the dim.
        var (px, py) = Px(panel, new Vector2(-200, 0));
        Assert.True(shot.Near(px, py, R(CommonPalette.PANEL), 20), "panel: " + shot.Describe(px, py));
        // Screenshots have a bottom-left origin, so this is the top left corner, 8 pixels in from
        // both edges.
        var (dx, dy) = (8, WindowSession.Height - 8);
        var dim = shot.At(dx, dy);
        Assert.True(dim.R < 90 && dim.G < 90 && dim.B < 90, "the room is dimmed: " + shot.Describe(dx, dy));
        // The picture: somewhere on it a colour far from the panel's.
        var picture = dialog._tutorial_image!.GetComponent<RectTransform>()!;
        var drawn = false;
        // Tries a 5 × 5 grid, 25 pixels apart and up to 50 from the centre, and stops at the first
        // hit. One fixed point could fall on a part of the picture that resembles the panel.
        for (var gx = -2; gx <= 2 && !drawn; gx++)
            for (var gy = -2; gy <= 2 && !drawn; gy++)
            {
                var (ix, iy) = Px(picture, new Vector2(gx * 25, gy * 25));
                drawn = !shot.Near(ix, iy, R(CommonPalette.PANEL), 60);
            }
        Assert.True(drawn, "the picture shows");
        // The body ends above the close button.
        var body = dialog._caption_text!.GetComponent<RectTransform>()!.worldRect;
        var close = dialog._close_button!.GetComponent<RectTransform>()!.worldRect;
        // y runs up, so the body's lower edge has to be at or above the button's upper edge.
        Assert.True(body.yMin >= close.yMax, $"body {body} over the close button {close}");

        // Closing the welcome through its button is what lets the walking step begin.
        TutorialFirstStartTests.Tap(run, TutorialFirstStartTests.Centre(dialog._close_button!.GetComponent<RectTransform>()!));
        run.RunUntil(() => Overlay().widgetTutorial is Widget_TutorialSimple { isPlaying: true } && !Overlay().IsBlockInput(), 600);
        var move = Overlay().widgetTutorial!;
        var palm = move.transform.Find(TutorialMoveTemplate.HAND + "/Palm")!.GetComponent<RectTransform>()!;
        shot = WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot("2-move"));
        var (hx, hy) = Px(palm, Vector2.Zero);
        Assert.True(shot.Near(hx, hy, R(TutorialMoveTemplate.values.skin), 24), "the hand: " + shot.Describe(hx, hy));
    }

    /// <summary>
    /// The scripted first start from the shipped content, the way a new player goes: shots at the objective, the
    /// rivals' arrival, a rival's fall, the level-up's pick, the special gauge's step and the last step.
    /// </summary>
    [WindowFact]
    public void The_scripted_first_start_meets_the_rivals_the_pick_and_the_last_step_on_screen()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        var player = new ScriptedPlayer(run.game);
        Screenshot Shoot(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));
        // True once the given step is the one playing and input is open; with no widget or no
        // master data it is false.
        bool ShowsStep(eTutorial id) => Overlay().widgetTutorial is { isPlaying: true } w && w.masterData?.id == (int)id && !Overlay().IsBlockInput();
        // The limit is 60 × 60 × 3 = 10800 frames. The condition is evaluated before the message,
        // so a failure lists what the player had tapped by then.
        void PlayTo(Func<bool> condition, string what, int max_frames = 60 * 60 * 3) =>
            Assert.True(player.PlayUntil(condition, max_frames), "never came: " + what + "; tapped " + string.Join(",", player.actions));

        PlayTo(() => ShowsStep(eTutorial.Objective), "the objective");
        var gauge = ResourcePack.instance!.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
        var shot = Shoot("3-objective");
        // Until the rivals arrive, the gauge shows three dummy icons in their places; the same
        // gauge is checked for none once they are there.
        var stand_ins = gauge.widgetIcons.Where(i => i.isDummy).ToList();
        Assert.Equal(3, stand_ins.Count);
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        Assert.True(hud.isOpen && gauge.isOpen);
        _AssertPanel(shot, (Widget_TutorialDialogBase)Overlay().widgetTutorial!);

        // The attack and dodge steps film a stand-in acting the control out; shot once it has begun to act.
        foreach (var (step, name) in new[] { (eTutorial.Attack, "attack"), (eTutorial.Dodge, "dodge") })
        {
            PlayTo(() => ShowsStep(step), "the " + name + " step");
            var action = Assert.IsType<Widget_TutorialPlayerActionDialog>(Overlay().widgetTutorial);
            // Frames are stepped without the scripted player, so the dialog stays open while its
            // action gets under way.
            run.game.StepFrames(step == eTutorial.Attack ? 100 : 36);
            shot = Shoot(name);
            _AssertPanel(shot, action);
            var picture = action.GetComponentsInChildren<RawImage>()[0].GetComponent<RectTransform>()!;
            var (sx, sy) = Px(picture, new Vector2(0, -20));
            // Anything but the stage's background colour just below the picture's centre means
            // that the acting figure is in view.
            Assert.False(shot.Near(sx, sy, R(TutorialActionDialogTemplates.values.stage_background), 10), "the stand-in shows: " + shot.Describe(sx, sy));
        }

        // The rivals arrive as the player enters floor 1: shot before the team-up step opens over them.
        PlayTo(() => GhostInitializer.ghostList.Count == 3 && Overlay().widgetTutorial?.sceneObject.activeInHierarchy != true, "the rivals");
        var first = GhostInitializer.ghostList[0];
        run.game.StepFrames(3);
        shot = Shoot("4-rivals");
        Assert.DoesNotContain(gauge.widgetIcons, i => i.isDummy);
        // Plates are matched by character, not by position in the list.
        var plate = ResourcePack.instance!.Rent<Menu_GhostName>(PATH.Menu.DUNGEON_GHOST_NAME)!._widgets.First(w => w._chara == first.chara);
        Assert.True(plate.sceneObject.activeInHierarchy && !string.IsNullOrEmpty(plate._name_text!.text), "the rival beside the player wears its name plate");
        var (gx, gy) = _ScreenOf(first.chara!.transform.position);
        Assert.InRange(gx, 0, WindowSession.Width);
        Assert.InRange(gy, 0, WindowSession.Height);

        // The forced level-up comes at the arena's end; the pick it opens explains the cards.
        var level_up_started = false;
        var frames_in_arena = 0;
        // This condition also acts: it is polled while the player plays, and starts the level-up
        // step once.
        PlayTo(() =>
        {
            // Until the floor manager plays the arena's end, the test plays its step when the arena room stands open.
            var body = TutorialManager.instance.player?.GetChara();
            var arena = DungeonManager.GetRoom(1);
            // The counter comes last in the chain, so it grows only on polls where the floor, the
            // room, the open road block and the unplayed step all agree. The step starts on the
            // 31st such poll, and the flag keeps it from starting again.
            if (!level_up_started && run.part?.dungeonData?.floorProgressCount == 1 && body?.characterData?.currentRoom == 1 && arena != null
                && !arena.isEnableRoadBlock && !run.system.tutorialData.IsPlayed((int)eTutorial.Levelup) && ++frames_in_arena > 30)
            {
                level_up_started = true;
                Co.Begin(TutorialManager.instance.Play(eTutorial.Levelup));
            }
            return ShowsStep(eTutorial.Tarot);
        }, "the tarot step over the pick");
        var choose = ResourcePack.instance!.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
        shot = Shoot("6-levelup");
        Assert.True(choose.isOpen);
        _AssertPanel(shot, (Widget_TutorialDialogBase)Overlay().widgetTutorial!);

        // Picks the rival before it falls, so the same one is watched, located on screen and
        // compared by room afterwards.
        var last = GhostInitializer.ghostList[^1];
        PlayTo(() => last.chara!.isDead, "the rival's fall");
        shot = Shoot("5-defeat");
        var (lx, ly) = _ScreenOf(last.chara!.transform.position);
        Assert.InRange(lx, 0, WindowSession.Width);
        Assert.InRange(ly, 0, WindowSession.Height);
        Assert.True(TutorialManager.instance.player!.GetChara()!.characterData!.currentRoom == last.currentRoom, "the rival falls in the player's room");

        var file = SaveDataBase.GetFilePath(SaveDataHolder.SYSTEM_FILE_NAME)!;
        // With no file yet, the earliest possible time stands in, so a first write counts as
        // newer.
        var saved_before = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
        // Saving is still off here, which ties the later write to the end of the last step.
        Assert.False(SaveDataHolder.instance.canSave);
        // The rank-out step follows the fall at once; closing it brings saving back and writes the file.
        PlayTo(() => ShowsStep(eTutorial.ExplainRankout), "the last step");
        shot = Shoot("8-saved");
        _AssertPanel(shot, (Widget_TutorialDialogBase)Overlay().widgetTutorial!);
        PlayTo(() => !Overlay().isBusy && SaveDataHolder.instance.canSave, "the last step's end");
        Assert.True(File.GetLastWriteTimeUtc(file) > saved_before, "the save file is written once the last step ends");
    }

    /// <summary>The step the special gauge's first filling shows, over the room with the lit button beside it.</summary>
    [WindowFact]
    public void The_first_full_special_gauge_explains_the_special_skill()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        run.RunUntil(() => Overlay().widgetTutorial is { isPlaying: true }, 3000);
        // Marks the other steps as played so that they can't open in between; the objective and
        // the special step stay unplayed because the test needs both.
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData)
            if (row.id != (int)eTutorial.Objective && row.id != (int)eTutorial.Special) run.system.tutorialData.Played(row.id);
        // Stops the step that opened at the start; the overlay must be idle before the objective
        // is begun by hand.
        TutorialManager.instance.Stop();
        run.RunUntil(() => !Overlay().isBusy, 600);
        // The objective brings the HUD in; its dialog is closed as a player would.
        Co.Begin(TutorialManager.instance.Play(eTutorial.Objective));
        run.RunUntil(() => Overlay().widgetTutorial is Widget_TutorialDialogBase { isPlaying: true } && !Overlay().IsBlockInput(), 600);
        TutorialFirstStartTests.Tap(run, TutorialFirstStartTests.Centre(((Widget_TutorialDialogBase)Overlay().widgetTutorial!)._close_button!.GetComponent<RectTransform>()!));
        run.RunUntil(() => !Overlay().isBusy, 600);

        // Fills the gauge in one go, without any fighting, and the special step has to follow from
        // that alone.
        TutorialManager.instance.player!.GetChara()!.GainSP(GameConstant.settings.maxSp);
        run.RunUntil(() => Overlay().widgetTutorial is { isPlaying: true } w && w.masterData?.id == (int)eTutorial.Special && !Overlay().IsBlockInput(), 600);
        var shot = WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot("7-special"));
        _AssertPanel(shot, (Widget_TutorialDialogBase)Overlay().widgetTutorial!);
        Assert.True(ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!.specialSkillButton!.isActive, "the special button is lit");
    }

    /// <summary>
    /// Projects through the main camera, so the scene must have one; the result is in whole screen
    /// pixels.
    /// </summary>
    private static (int x, int y) _ScreenOf(Vector3 world)
    {
        var p = global::Engine.Camera.main!.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Probes 200 pixels left of the panel's centre, where the panel's own colour shows beside the
    /// picture. The dialog must be open in the shot passed in.
    /// </summary>
    private static void _AssertPanel(Screenshot shot, Widget_TutorialDialogBase dialog)
    {
        var panel = dialog.transform.Find(TutorialDialogTemplate.PANEL)!.GetComponent<RectTransform>()!;
        var (px, py) = Px(panel, new Vector2(-200, 0));
        Assert.True(shot.Near(px, py, R(CommonPalette.PANEL), 20), "panel: " + shot.Describe(px, py));
    }
}
