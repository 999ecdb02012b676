using System.Numerics;
using Desktop;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Desktop.Ghosts;

/// <summary>
/// Three ghosts of a dungeon-1 run drawn in a real window: recoloured per ghost with outlines and name plates, one
/// fighting an enemy, one smashing a breakable, footprints behind them, and one leaving by the stairs.
/// </summary>
public class GhostWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "ghosts-" + name + ".png");

    [WindowFact]
    public void Three_ghosts_fight_smash_leave_footprints_and_take_the_stairs()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));

        run.ClearTutorial();
        var part = run.Start(run.NewRecord(1));
        var camera_object = CameraHolder.instance.GetCamera(eCameraType.Main)!;
        var follow = camera_object.sceneObject.GetComponent<MainCameraController>()!;
        var ghosts = GhostInitializer.ghostList.Take(3).ToList();
        follow.SetTarget(ghosts[0].chara!.transform);
        run.game.StepFrames(90);
        Draw("0-start");
        run.game.StepFrames(180);
        Draw("1-walk");
        run.game.StepFrames(180);
        Draw("2-later");
        foreach (var g in GhostInitializer.ghostList) Console.WriteLine($"DBG {g.chara!.characterData!.characterName} active={g.sceneObject.activeSelf} floor={g.currentFloor} room={g.currentRoom} state={g.ai!.GetCurrentState()} pos={g.chara.transform.position}");
        foreach (var l in run.log.lines.Where(l => l.level != LogLevel.Info).Take(20)) Console.WriteLine("LOG " + l.message);
    }
}
