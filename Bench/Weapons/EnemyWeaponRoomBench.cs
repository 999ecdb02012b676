using BenchmarkDotNet.Attributes;

namespace Bench.Weapons;

/// <summary>
/// One headless frame of the run with the enemy weapon room at its steady load (50 projectiles, four beam units,
/// two dash trails, refired as they end). Aims: under 1 ms, 0 B per frame in steady state (Aether's own contact
/// bookkeeping apart).
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
[InvocationCount(240)]
public class EnemyWeaponRoomBench
{
    private EnemyWeaponRoom _room = null!;

    [GlobalSetup]
    public void Setup()
    {
        _room = new EnemyWeaponRoom();
        WarmUp(_room, 3600);
    }

    /// <summary>
    /// Steps the room long enough for every pool, list and routine slot to exist, prints the load of its last
    /// 600 frames, and refuses a room whose game stands still (a screen holding time at 0 would be measured).
    /// </summary>
    public static void WarmUp(EnemyWeaponRoom room, int frames)
    {
        var least = new EnemyWeaponRoom.Load { shots = int.MaxValue };
        long projectiles = 0, beams = 0, trails = 0, markers = 0, counted = 0;
        for (var i = 0; i < frames; i++)
        {
            room.Step();
            if (i < frames - 600) continue;
            var load = room.Count();
            if (load.projectiles < least.projectiles) least = load;
            projectiles += load.projectiles;
            beams += load.beams;
            trails += load.trails;
            markers += load.markers;
            counted++;
        }
        Console.WriteLine($"// enemies {room.enemies.Count}; over the last {counted} frames on average: projectiles {projectiles / (float)counted:F1}, " +
            $"markers {markers / (float)counted:F1}, beam units {beams / (float)counted:F1}, dash trails {trails / (float)counted:F1}; fewest: {least}");
        var part = room.stage.part;
        if (Time.timeScale <= 0f || part == null || part.isLevelUpRunning || part.state != eDungeonState.Progress)
            throw new InvalidOperationException($"the room's game stands still (time scale {Time.timeScale}, state {part?.state})");
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.Step();

    /// <summary>Bytes per frame without the harness, and the physics library's share (flag "--enemy-weapon-probe").</summary>
    public static void Probe()
    {
        var bench = new EnemyWeaponRoomBench();
        bench.Setup();
        const int frames = 3000;
        Engine.PhysicsWorld.measureLibraryBytes = true;
        Engine.PhysicsWorld.libraryBytes = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) bench.Frame();
        var elapsed = clock.Elapsed.TotalMilliseconds;
        var all = GC.GetAllocatedBytesForCurrentThread() - before;
        Engine.PhysicsWorld.measureLibraryBytes = false;
        Console.WriteLine($"frame: {all / (double)frames:F1} B ({Engine.PhysicsWorld.libraryBytes / (double)frames:F1} B of it in the physics library's step), {elapsed / frames:F3} ms");
        bench.Cleanup();
    }
}
