using BenchmarkDotNet.Attributes;

namespace Bench.Enemies;

/// <summary>
/// One headless frame of the arena room between batches: twelve wave enemies (the Slime King first) fighting
/// the player, a great plant keeping ten seed shells in flight at a limit of 20 sprouts. Aim: under 1 ms and
/// 0 B per frame.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
public class ArenaWaveBench
{
    private ArenaRoom _room = null!;

    /// <summary>Whether the plant keeps sowing (false: the wave and the sprouts made so far, no new shells).</summary>
    [Params(false, true)]
    public bool Sowing;

    [GlobalSetup]
    public void Setup()
    {
        _room = new ArenaRoom();
        _room.StartWave();
        for (var i = 0; i < 300; i++) _room.Step();
        _room.sowing = Sowing;
        for (var i = 0; i < 120; i++) _room.Step();
        Console.WriteLine($"// after 5 s: {_room.living} wave enemies, {_room.seeds.enemySpawner!.enemies.Count} sprouts, {_room.seeds.generatedProjetiles.Count} shells");
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.Step();
}

/// <summary>The start of an arena wave: its set-up and first pass (four spawners' draws and batches begun).</summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(15)]
[InvocationCount(1)]
public class ArenaWaveStartBench
{
    private ArenaRoom _room = null!;

    [GlobalSetup]
    public void Setup() => _room = new ArenaRoom();

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [IterationCleanup]
    public void EndWave()
    {
        for (var i = 0; i < 40; i++) _room.host.Step(1f / 60f);
        _room.EndWave();
        _room.host.Step(1f / 60f);
    }

    [Benchmark]
    public void WaveStart() => _room.StartWave();
}
