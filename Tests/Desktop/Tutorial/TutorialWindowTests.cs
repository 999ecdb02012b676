using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Tests.Game.Run;
using Tests.Game.Tutorial;
using Xunit;
using EColor = global::Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Tutorial;

/// <summary>The first start from an empty data folder, drawn in the window: the welcome dialog over the room, then the walking step.</summary>
public class TutorialWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "tutorial-" + name + ".png");

    private static RColor R(EColor c) => new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)255);

    private static Menu_Tutorial Overlay() => TutorialManager.instance.menuTutorial!;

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
        run.RunUntil(() => Overlay().widgetTutorial is Widget_TutorialDialog { isPlaying: true } && !Overlay().IsBlockInput(), 3000);
        var dialog = (Widget_TutorialDialog)Overlay().widgetTutorial!;
        var shot = WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot("1-welcome"));
        var panel = dialog.transform.Find(TutorialDialogTemplate.PANEL)!.GetComponent<RectTransform>()!;
        // Inside the panel beside the picture: the panel's colour; outside it the room under the dim.
        var (px, py) = Px(panel, new Vector2(-200, 0));
        Assert.True(shot.Near(px, py, R(CommonPalette.PANEL), 20), "panel: " + shot.Describe(px, py));
        var (dx, dy) = (8, WindowSession.Height - 8);
        var dim = shot.At(dx, dy);
        Assert.True(dim.R < 90 && dim.G < 90 && dim.B < 90, "the room is dimmed: " + shot.Describe(dx, dy));
        // The picture: somewhere on it a colour far from the panel's.
        var picture = dialog._tutorial_image!.GetComponent<RectTransform>()!;
        var drawn = false;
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
        Assert.True(body.yMin >= close.yMax, $"body {body} over the close button {close}");

        TutorialFirstStartTests.Tap(run, TutorialFirstStartTests.Centre(dialog._close_button!.GetComponent<RectTransform>()!));
        run.RunUntil(() => Overlay().widgetTutorial is Widget_TutorialSimple { isPlaying: true } && !Overlay().IsBlockInput(), 600);
        var move = Overlay().widgetTutorial!;
        var palm = move.transform.Find(TutorialMoveTemplate.HAND + "/Palm")!.GetComponent<RectTransform>()!;
        shot = WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot("2-move"));
        var (hx, hy) = Px(palm, Vector2.Zero);
        Assert.True(shot.Near(hx, hy, R(TutorialMoveTemplate.values.skin), 24), "the hand: " + shot.Describe(hx, hy));
    }
}
