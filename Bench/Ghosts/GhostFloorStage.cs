using System.Diagnostics;
using Bench.Run;
using Vesk;

namespace Bench.Ghosts;

/// <summary>
/// A run on the nine-room bench floor with its ghosts walking it, fighting the rooms' enemies and leaving
/// footprints, the player standing in the start room where nothing can hurt it (a fallen player would end the run).
/// The goal room never sends a ghost down the stairs, so every ghost keeps walking this floor.
/// </summary>
public sealed class GhostFloorStage : IDisposable
{
    // Forty seconds: the ghosts have left the start room, fought down the first batches (45 enemies at the start)
    // and the spawners keep about twenty alive; the code on the way is compiled to its final tier by then.
    public const int WARM_UP_FRAMES = 2400;

    public readonly RunStage run;

    public GhostFloorStage(int ghosts, int width = 540, int height = 960)
    {
        var dungeon = GhostRun.DungeonFor(ghosts);
        run = new RunStage(width, height, dungeon, ghosts, before_run: () =>
        {
            NineRoomFloor.Install(dungeon);
            var stairs = GameConstant.settings._ghost_move_next_floor_data;
            stairs._floor_limit_coefficient = stairs._floor_goal_coefficient = stairs._player_stay_time_coefficient = 0f;
        });
        if (DungeonManager.inFloorRooms.Count != NineRoomFloor.SIDE * NineRoomFloor.SIDE)
            throw new InvalidOperationException("the bench floor was not drawn: " + DungeonManager.inFloorRooms.Count + " rooms");
        run.part!.player!.GetChara()!.IsInvincible = true;
    }

    public void WarmUp()
    {
        for (var i = 0; i < WARM_UP_FRAMES; i++) run.Step();
    }

    public void Step() => run.Step();

    public void Dispose() => run.Dispose();

    /// <summary>Prints the floor's state every second for the given seconds and the mean frame time and bytes.</summary>
    public static void Probe(int ghosts, int seconds)
    {
        using var stage = new GhostFloorStage(ghosts);
        Console.WriteLine(GhostRun.Describe(stage.run));
        var clock = new Stopwatch();
        for (var s = 0; s < seconds; s++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var f = 0; f < 60; f++) stage.Step();
            clock.Stop();
            var per_frame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 60.0;
            Console.WriteLine($"{s + 1,3} s: {clock.Elapsed.TotalMilliseconds / 60.0:0.000} ms/frame, {per_frame:0} B/frame  " + GhostRun.Describe(stage.run));
            if (Environment.GetEnvironmentVariable("GHOST_PROBE_DETAIL") == "1")
                foreach (var g in GhostInitializer.ghostList)
                {
                    var room = DungeonManager.GetRoom(g.currentRoom);
                    var at = g.chara!.transform.position - (room?.transform.position ?? default);
                    var target = g.ai?.attackTarget;
                    var to = target != null ? target.position - (room?.transform.position ?? default) : default;
                    Console.WriteLine($"      {g.name} room {g.currentRoom} {g.ai?.GetCurrentState()} at {at.X:0.0},{at.Y:0.0} target {target?.sceneObject.name} {to.X:0.0},{to.Y:0.0} active {g.sceneObject.activeInHierarchy} hp {g.chara.status?.hp} v {g.chara.GetVelocity()} can {g.canMoveAnywhere}/{g.canAction} path {g.follow?._agent?.pathStatus}");
                }
        }
    }
}
