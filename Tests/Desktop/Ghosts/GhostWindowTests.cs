using System.Numerics;
using Desktop;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Desktop.Ghosts;

/// <summary>
/// The ghosts of a dungeon-1 run drawn in a real window: recoloured per ghost with outlines and name plates, one
/// fighting an enemy, one smashing a breakable, footprints behind them, and one leaving by the stairs.
/// </summary>
public class GhostWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "ghosts-" + name + ".png");

    private static bool IsEnemy(Transform? t) => t != null && !t.IsDestroyed && t.sceneObject.GetComponentInParent<Enemy>() != null;

    [WindowFact]
    public void Ghosts_fight_smash_leave_footprints_and_take_the_stairs()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));
        var keep = GameConstant.settings._ghost_move_next_floor_data._floor_limit_coefficient;
        try
        {
            // Every goal room sends a ghost down, so one leaves by the stairs within the test.
            GameConstant.settings._ghost_move_next_floor_data._floor_limit_coefficient = 100f;
            run.ClearTutorial();
            run.Start(run.NewRecord(1));
            var camera = CameraHolder.instance.GetCamera(eCameraType.Main)!;
            var follow = camera.sceneObject.GetComponent<MainCameraController>()!;
            var ghosts = GhostInitializer.ghostList;

            // Three ghosts side by side in the start room, before they set off.
            var start = DungeonManager.GetRoom(0)!.transform.position;
            for (var i = 0; i < 3; i++)
            {
                ghosts[i].PlaceAt(start + new Vector3(-2.5f + 2.5f * i, -1f, 0f));
                ghosts[i].chara!.SetVelocityZero();
                GhostInitializer.SetupGhost(ghosts[i], run.part!.dungeonManager!.currentFloorData, 0, 0);
                ghosts[i].PlaceAt(start + new Vector3(-2.5f + 2.5f * i, -1f, 0f));
            }
            follow.SetTarget(ghosts[1].chara!.transform);
            run.game.StepFrames(20);
            var line = Draw("0-three-ghosts");
            // Each ghost's colours are swapped: drawn with the job's own colours, its body looks different.
            var points = ghosts.Take(3).Select(g => camera.WorldToScreenPoint(g.chara!.transform.position + new Vector3(0f, 0.6f, 0f))).ToList();
            foreach (var g in ghosts.Take(3))
                for (var slot = 0; slot < SpriteShaderKeys.ColorSwapSlots; slot++) g.ghostView!.bodyMaterial!.SetFloat(SpriteShaderKeys.SwapTolerance(slot), 0f);
            var own = Draw("0b-job-colours");
            for (var i = 0; i < 3; i++)
            {
                Assert.True(HasNonBackground(line, (int)points[i].X, (int)points[i].Y), $"ghost {i} is drawn");
                var record = ghosts[i].chara!.characterData!;
                var pattern = GhostView.FindPattern(record.jobType);
                // A ghost that drew its job's first variation keeps the job's own colours.
                if (!KeepsOwnColours(pattern, record.colorIndex))
                    Assert.True(Differs(line, own, (int)points[i].X, (int)points[i].Y, 10), $"ghost {i} is recoloured");
                ghosts[i].ghostView!.ChangeMaterialColor(pattern, GhostView.FindVariation(pattern, record.colorIndex), true);
            }

            var fighter = WaitFor(run, () => ghosts.FirstOrDefault(g => g.isAlive && g.sceneObject.activeSelf && g.ai!.isInAttackRange && IsEnemy(g.ai.attackTarget)), 60 * 60);
            follow.SetTarget(fighter.chara!.transform);
            run.game.StepFrames(8);
            Draw("1-fight");

            var smasher = WaitFor(run, () => ghosts.FirstOrDefault(g => g.isAlive && g.sceneObject.activeSelf && g.ai!.instanceAttackTarget != null), 60 * 60);
            follow.SetTarget(smasher.chara!.transform);
            run.game.StepFrames(8);
            Draw("2-smash");

            run.RunUntil(() => FootPrintFactory.generatePrintsList.Count >= 3, 60 * 10);
            var print = FootPrintFactory.generatePrintsList[^1];
            follow.SetTarget(print.transform);
            run.game.StepFrames(2);
            var prints = Draw("3-footprints");
            var pp = camera.WorldToScreenPoint(print.transform.position);
            print.sceneObject.SetActive(false);
            var bare = WindowSession.Render(() => renderer.Draw(run.game.scene), 2);
            print.sceneObject.SetActive(true);
            Assert.True(Differs(prints, bare, (int)pp.X, (int)pp.Y, 4), "a footprint is drawn");

            var another = run.part!.dungeonManager!.anotherFloorGhostManager;
            var leaving = WaitFor(run, () => ghosts.FirstOrDefault(g => g.isAlive && g.ai!.targetRoomPath != null && g.currentRoom >= 0 &&
                DungeonManager.GetRoom(g.currentRoom)?.goalTransform == g.ai.targetRoomPath && g.sceneObject.activeSelf), 60 * 90);
            follow.SetTarget(leaving.chara!.transform);
            run.game.StepFrames(10);
            Draw("4-at-the-stairs");
            run.RunUntil(() => another.leadingGhostList.Contains(leaving), 60 * 30);
            Draw("5-gone-down");
            Assert.False(leaving.sceneObject.activeSelf);
        }
        finally
        {
            GameConstant.settings._ghost_move_next_floor_data._floor_limit_coefficient = keep;
        }
    }

    private static GhostController WaitFor(RunHost run, Func<GhostController?> find, int frames)
    {
        GhostController? found = null;
        run.RunUntil(() => (found = find()) != null, frames);
        return found!;
    }

    private static bool HasNonBackground(Screenshot shot, int x, int y)
    {
        var c = shot.At(x, y);
        return c.R + c.G + c.B > 40;
    }

    private static bool KeepsOwnColours(CharacterMaterialColorPattern? pattern, int index)
    {
        var variation = GhostView.FindVariation(pattern, index);
        if (pattern == null || variation == null) return true;
        for (var j = 0; j < variation.changeColors.Length && j < pattern.targetColors.Length; j++)
        {
            var a = variation.changeColors[j].newColor;
            var b = pattern.targetColors[j];
            if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.01f) return false;
        }
        return true;
    }

    private static bool Differs(Screenshot a, Screenshot b, int x, int y, int r)
    {
        for (var dy = -r; dy <= r; dy++)
            for (var dx = -r; dx <= r; dx++)
            {
                var p = a.At(x + dx, y + dy);
                var q = b.At(x + dx, y + dy);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) return true;
            }
        return false;
    }
}
