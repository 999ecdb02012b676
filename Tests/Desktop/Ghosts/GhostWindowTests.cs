/*
 * Plays one dungeon run in a real window and checks by pixels that its ghosts, a smashed pot and
 * their footprints are drawn. The single test walks through the stages in order, and later stages
 * reuse the run, the camera target and the pot left by earlier ones. Most drawing checks render
 * the scene twice with one object toggled and no frame stepped in between, then compare a small
 * square of pixels around that object's screen position. The helpers below find the ghosts, rooms
 * and pot the stages need and do the pixel comparisons.
 */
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

    /// <summary>
    /// Looks for Enemy upwards from the transform, so a child of an enemy counts as well as its
    /// root. Null and destroyed transforms are turned away first, since an attack target can die
    /// between two polls.
    /// </summary>
    private static bool IsEnemy(Transform? t) => t != null && !t.IsDestroyed && t.sceneObject.GetComponentInParent<Enemy>() != null;

    [WindowFact]
    public void Ghosts_fight_smash_leave_footprints_and_take_the_stairs()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        // Renders the scene as it stands and gives the shot a file name. The comparison renders
        // further down call Render without a path, as they serve the assertions alone.
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));
        // The coefficient lives in settings reached through a static, so the old value is kept
        // here and put back in the finally block, even when an assertion fails half-way.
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
                // The offsets for i = 0, 1 and 2 are -2.5, 0 and 2.5, so the second ghost stands
                // in the middle and is the one the camera follows.
                ghosts[i].PlaceAt(start + new Vector3(-2.5f + 2.5f * i, -1f, 0f));
                ghosts[i].chara!.SetVelocityZero();
                GhostInitializer.SetupGhost(ghosts[i], run.part!.dungeonManager!.currentFloorData, 0, 0);
                // Placed a second time so that the row does not depend on where SetupGhost leaves
                // the ghost.
                ghosts[i].PlaceAt(start + new Vector3(-2.5f + 2.5f * i, -1f, 0f));
            }
            follow.SetTarget(ghosts[1].chara!.transform);
            run.game.StepFrames(20);
            var line = Draw("0-three-ghosts");
            // Each ghost's colours are swapped: drawn with the job's own colours, its body looks different.
            var points = ghosts.Take(3).Select(g => camera.WorldToScreenPoint(g.chara!.transform.position + new Vector3(0f, 0.6f, 0f))).ToList();
            // A tolerance of zero in each swap slot switches the recolouring off in the material
            // itself. No frame is stepped before the next draw, so the poses match and a
            // difference at a ghost's point comes from its colours.
            foreach (var g in ghosts.Take(3))
                for (var slot = 0; slot < SpriteShaderKeys.ColorSwapSlots; slot++) g.ghostView!.bodyMaterial!.SetFloat(SpriteShaderKeys.SwapTolerance(slot), 0f);
            var own = Draw("0b-job-colours");
            for (var i = 0; i < 3; i++)
            {
                // Guards the comparison below: the sampled point has to lie on something drawn, or
                // two equal patches of background would say nothing about the ghost.
                Assert.True(HasNonBackground(line, (int)points[i].X, (int)points[i].Y), $"ghost {i} is drawn");
                var record = ghosts[i].chara!.characterData!;
                var pattern = GhostView.FindPattern(record.jobType);
                // A ghost that drew its job's first variation keeps the job's own colours.
                if (!KeepsOwnColours(pattern, record.colorIndex))
                    Assert.True(Differs(line, own, (int)points[i].X, (int)points[i].Y, 10), $"ghost {i} is recoloured");
                // Puts back the swap that the zero tolerances removed, using the same pattern and
                // variation lookup as the check above, so the later shots show the recoloured
                // ghost.
                ghosts[i].ghostView!.ChangeMaterialColor(pattern, GhostView.FindVariation(pattern, record.colorIndex), true);
            }

            // Polls for up to 3600 frames. The ghost must be active as well as alive, and its
            // target must be an enemy, because a ghost in attack range may be aiming at a
            // breakable instead.
            var fighter = WaitFor(run, () => ghosts.FirstOrDefault(g => g.isAlive && g.sceneObject.activeSelf && g.ai!.isInAttackRange && IsEnemy(g.ai.attackTarget)), 60 * 60);
            follow.SetTarget(fighter.chara!.transform);
            run.game.StepFrames(8);
            Draw("1-fight");

            // A pot in a room of its own, a ghost put beside it: the breakable right beside a ghost comes first.
            var smasher = ghosts.First(g => g != fighter && g.isAlive);
            // The smasher is chosen before the pot because Pot ignores this ghost when it looks
            // for a room without ghosts.
            var pot = Pot(smasher);
            var room = NearestRoom(pot.transform.position);
            // The room's enemies go first, and their death clouds and numbers fade before the shot.
            foreach (var enemy in global::Engine.Scene.FindComponents<Enemy>())
                if (!enemy.isDead && Vector3.Distance(enemy.transform.position, pot.transform.position) < 20f) enemy.CauseDamage(enemy.status!.hp, (int)eLayerType.GeneralAttack, eDamageType.Normal);
            // The ghost sits out the 120 frames inactive, and is placed beside the pot once it is
            // active again.
            smasher.sceneObject.SetActive(false);
            run.game.StepFrames(120);
            smasher.sceneObject.SetActive(true);
            smasher.PlaceAt(pot.transform.position + new Vector3(-1.4f, -0.2f, 0f));
            smasher.chara!.SetVelocityZero();
            // The ghost was moved by hand and did not walk in, so it is told which room it is in
            // now. That is the room nearest to the pot.
            smasher._MoveNextRoomProcess(room.uniqueRoomID, false);
            // Held a moment for the shot beside the whole pot.
            Co.Begin(smasher.StopMove(0.25f));
            follow.SetTarget(pot.transform);
            run.game.StepFrames(3);
            // Both views are fetched while the pot is whole, and are toggled by hand later to
            // prove what each one adds to the picture.
            var whole_view = pot._view!._unbreak_view!;
            var broken_view = pot._view._broken_view!;
            var before = Draw("2a-beside-the-pot");
            // The point is worked out with the camera on the pot and used again after the smash.
            // That holds because the camera keeps the pot as its target until the footprints
            // stage.
            var at = camera.WorldToScreenPoint(pot.transform.position + new Vector3(0f, 0.3f, 0f));
            whole_view.SetActive(false);
            var no_pot = WindowSession.Render(() => renderer.Draw(run.game.scene), 2);
            // The whole view has to be back before the run goes on, or the later check that the
            // smash hid it would pass without the smash doing anything.
            whole_view.SetActive(true);
            Assert.True(Differs(before, no_pot, (int)at.X, (int)at.Y, 3), "the pot is drawn beside the ghost");

            var picked_the_pot = false;
            run.RunUntil(() =>
            {
                // Collected with |= on each poll, because the target may already be cleared or
                // changed by the time the pot's health reaches zero.
                picked_the_pot |= IsUnder(smasher.ai!.instanceAttackTarget, pot.transform);
                return pot.currentHP <= 0;
            }, 60 * 5);
            var smash = Draw("2b-smash");
            Assert.True(picked_the_pot, "the ghost went for the pot beside it");
            Assert.False(whole_view.activeSelf);
            Assert.True(broken_view.activeInHierarchy);
            // The blow's flash and sparks stand over the pieces.
            var sparks = global::Engine.Scene.FindComponents<Transform>().Where(t => t.sceneObject.activeInHierarchy && t.sceneObject.name.StartsWith("Eff_Hit_", StringComparison.Ordinal)
                && Vector3.Distance(t.position, pot.transform.position) < 2f).ToList();
            Assert.NotEmpty(sparks);
            // The sparks are hidden for one render and shown again straight after, so the
            // difference around the first of them is down to the sparks.
            foreach (var s in sparks) s.sceneObject.SetActive(false);
            var no_sparks = WindowSession.Render(() => renderer.Draw(run.game.scene), 2);
            foreach (var s in sparks) s.sceneObject.SetActive(true);
            var sp = camera.WorldToScreenPoint(sparks[0].position);
            Assert.True(Differs(smash, no_sparks, (int)sp.X, (int)sp.Y, 6), "the smash's sparks are drawn");

            run.game.StepFrames(40);
            var after = Draw("2c-pot-gone");
            // The proof runs backwards here: the whole pot is shown again for one render, and a
            // difference from the real shot means the pot was absent from it. It is hidden again
            // at once so that the pieces are compared against the true state.
            whole_view.SetActive(true);
            var pot_back = WindowSession.Render(() => renderer.Draw(run.game.scene), 2);
            whole_view.SetActive(false);
            Assert.True(Differs(after, pot_back, (int)at.X, (int)at.Y, 3), "the pot is gone");
            broken_view.SetActive(false);
            var no_pieces = WindowSession.Render(() => renderer.Draw(run.game.scene), 2);
            broken_view.SetActive(true);
            // The pieces are sampled at the broken view's own position and not at the earlier
            // point, which lies 0.3 above the pot's origin.
            var pieces = camera.WorldToScreenPoint(broken_view.transform.position);
            Assert.True(Differs(after, no_pieces, (int)pieces.X, (int)pieces.Y, 4), "its pieces lie where it stood");

            // Waits until the shared list holds three prints, then takes the last entry and moves
            // the camera to it before its screen position is computed.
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
            // A ghost counts as leaving when its path target is the goal of the room it stands in.
            // The currentRoom test comes before GetRoom so that a negative room number is not
            // looked up.
            var leaving = WaitFor(run, () => ghosts.FirstOrDefault(g => g.isAlive && g.ai!.targetRoomPath != null && g.currentRoom >= 0 &&
                DungeonManager.GetRoom(g.currentRoom)?.goalTransform == g.ai.targetRoomPath && g.sceneObject.activeSelf), 60 * 90);
            follow.SetTarget(leaving.chara!.transform);
            run.game.StepFrames(10);
            Draw("4-at-the-stairs");
            // Being on the leading list is what ends the wait. The assertion after it then checks
            // that the ghost's own object on this floor has been switched off.
            run.RunUntil(() => another.leadingGhostList.Contains(leaving), 60 * 30);
            Draw("5-gone-down");
            Assert.False(leaving.sceneObject.activeSelf);
        }
        finally
        {
            GameConstant.settings._ghost_move_next_floor_data._floor_limit_coefficient = keep;
        }
    }

    // A pot in a room where no other ghost walks; when the drawn floor has none there, one from the pot's template at
    // the centre of such a room.
    private static NormalDestroyableObj Pot(GhostController smasher)
    {
        // Turns down room 0, where the run starts, rooms that can be road-blocked, and rooms
        // holding another living ghost. The smasher itself is exempt, since it is about to be
        // moved to the pot anyway.
        bool Quiet(DungeonRoom r) => r.uniqueRoomID != 0 && !r.canRoadBlock &&
            !GhostInitializer.ghostList.Any(g => g != smasher && g.isAlive && g.currentRoom == r.uniqueRoomID);
        var found = global::Engine.Scene.FindComponents<NormalDestroyableObj>()
            .FirstOrDefault(o => o.sceneObject.activeInHierarchy && o.currentHP > 0 && o.type == eDestroyableObjectType.Jar && Quiet(NearestRoom(o.transform.position)));
        if (found != null) return found;
        // First throws when no room qualifies, so a floor without a quiet room ends the test here
        // and not in a later wait.
        var room = DungeonManager.inFloorRooms.First(Quiet);
        var pot = ResourcePack.instance!.Rent<NormalDestroyableObj>(string.Format(StageObjectTemplates.BREAKABLE_PATTERN, (int)eDestroyableObjectType.Jar, 0))!;
        pot.transform.SetParent(room.transform, false);
        // The world position is set after parenting, so it does not depend on the offset the
        // template brings along. The pot stands 1.5 to the right of the room's centre.
        pot.transform.position = room.GetRoomCenter(false) + new Vector3(1.5f, 0f, 0f);
        pot.sceneObject.SetActive(true);
        pot.Initialize();
        return pot;
    }

    /// <summary>
    /// Climbs the parent chain and compares at each level, so the root itself counts as under
    /// itself. A null start gives false.
    /// </summary>
    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>
    /// Goes by distance to each room's own position and not by its walls, so it returns a room even
    /// for a point outside them all. It throws on an empty floor.
    /// </summary>
    private static DungeonRoom NearestRoom(Vector3 at) => DungeonManager.inFloorRooms.OrderBy(r => Vector3.Distance(r.transform.position, at)).First();

    private static GhostController WaitFor(RunHost run, Func<GhostController?> find, int frames)
    {
        GhostController? found = null;
        // The condition stores its hit while it polls, so the ghost returned is the one that ended
        // the wait and no second search can pick another.
        run.RunUntil(() => (found = find()) != null, frames);
        return found!;
    }

    /// <summary>
    /// Adds the three channels, from 0 to 765, and needs more than 40: 10, 15 and 15 still count as
    /// background, while 11, 15 and 15 do not.
    /// </summary>
    private static bool HasNonBackground(Screenshot shot, int x, int y)
    {
        var c = shot.At(x, y);
        return c.R + c.G + c.B > 40;
    }

    /// <summary>
    /// A missing pattern or variation counts as keeping the colours, which makes the caller skip
    /// its recolour check. Pairs are compared up to the shorter array, and a summed difference
    /// above 0.01 in one pair is enough for false: 0.004 in each channel makes 0.012.
    /// </summary>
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

    /// <summary>
    /// Scans a square of 2r + 1 pixels a side, so r = 3 covers 49 pixels, and stops at the first
    /// one whose channel differences add up to more than 30. A change of 10 in each channel is not
    /// enough; 11, 10 and 10 is. One pixel decides, so the two shots must come from the same frame
    /// or an animation could pass for the change.
    /// </summary>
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
