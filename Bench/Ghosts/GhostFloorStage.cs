using System.Diagnostics;
using Bench.Run;
using Engine;
using Vesk;

namespace Bench.Ghosts;

/// <summary>
/// A run on the nine-room bench floor with its ghosts walking it, fighting the rooms' enemies and leaving
/// footprints, the player standing in the start room where nothing can hurt it (a fallen player would end the run).
/// The goal room never sends a ghost down the stairs, so every ghost keeps walking this floor.
/// </summary>
public sealed class GhostFloorStage : IDisposable
{
    // Three minutes of play. The ghosts have left the start room and fought down the first batches (45 enemies
    // at the start) after forty seconds, but what a fight fills for the first time keeps growing for two to three
    // minutes: enemy instances, effects, damage numbers and projectiles up to the floor's peak, each enemy
    // instance's bindings of its attack clips at its first attack, the ghosts' route buffers. Past that a frame
    // allocates nothing of ours; a shorter warm-up would measure the pools growing.
    public const int WARM_UP_FRAMES = 10_800;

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

    /// <summary>Frames stepped since <see cref="CountLibraryBytes"/>.</summary>
    public long countedFrames { get; private set; }

    private long _library_bytes_at_start;

    /// <summary>From now on the physics library's own bytes are added up apart (see <see cref="libraryBytesPerFrame"/>).</summary>
    public void CountLibraryBytes()
    {
        PhysicsWorld.measureLibraryBytes = true;
        _library_bytes_at_start = PhysicsWorld.libraryBytes;
        countedFrames = 0;
    }

    /// <summary>What the physics library's step allocated per frame since <see cref="CountLibraryBytes"/>.</summary>
    public double libraryBytesPerFrame => countedFrames == 0 ? 0 : (PhysicsWorld.libraryBytes - _library_bytes_at_start) / (double)countedFrames;

    public void Step()
    {
        run.Step();
        countedFrames++;
    }

    public void Dispose()
    {
        PhysicsWorld.measureLibraryBytes = false;
        run.Dispose();
    }

    /// <summary>Prints the floor's state every second for the given seconds, with the mean frame time and the bytes per frame (ours and the physics library's apart).</summary>
    public static void Probe(int ghosts, int seconds)
    {
        using var stage = new GhostFloorStage(ghosts);
        Console.WriteLine(GhostRun.Describe(stage.run));
        var clock = new Stopwatch();
        stage.CountLibraryBytes();
        for (var s = 0; s < seconds; s++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var library = PhysicsWorld.libraryBytes;
            clock.Restart();
            for (var f = 0; f < 60; f++) stage.Step();
            clock.Stop();
            var library_per_frame = (PhysicsWorld.libraryBytes - library) / 60.0;
            var per_frame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 60.0 - library_per_frame;
            Console.WriteLine($"{s + 1,3} s: {clock.Elapsed.TotalMilliseconds / 60.0:0.000} ms/frame, {per_frame:0.0} B/frame ours, {library_per_frame:0} B/frame physics library  " + GhostRun.Describe(stage.run));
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
