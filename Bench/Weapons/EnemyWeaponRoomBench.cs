using BenchmarkDotNet.Attributes;

namespace Bench.Weapons;

/// <summary>
/// One headless frame of the run with the enemy weapon room: 20 enemies of the ranged and body kinds at work
/// round the player. Aims: under 1 ms, 0 B per frame in steady state (Aether's own contact bookkeeping apart).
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
        // Long enough for every pool, list and routine slot the kinds use to exist.
        var most = (0, 0, 0, 0, 0);
        for (var i = 0; i < 1800; i++)
        {
            _room.Step();
            var c = _room.Count();
            if (c.shots + c.markers + c.bombs + c.beams + c.trails > most.Item1 + most.Item2 + most.Item3 + most.Item4 + most.Item5) most = c;
        }
        Console.WriteLine($"// enemies {_room.enemies.Count}; most at once: shots {most.Item1}, markers {most.Item2}, bombs {most.Item3}, beam units {most.Item4}, trail effects {most.Item5}");
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.Step();

    /// <summary>Bytes per frame without the harness (flag "--enemy-weapon-probe").</summary>
    public static void Probe()
    {
        var bench = new EnemyWeaponRoomBench();
        bench.Setup();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 600; i++) bench.Frame();
        Console.WriteLine($"frame: {(GC.GetAllocatedBytesForCurrentThread() - before) / 600} B, {clock.Elapsed.TotalMilliseconds / 600:F3} ms");
        bench.Cleanup();
    }
}
