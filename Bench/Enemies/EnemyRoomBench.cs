using BenchmarkDotNet.Attributes;

namespace Bench.Enemies;

/// <summary>
/// One headless frame of the enemy room: 20 enemies wandering or chasing and attacking the player, and four
/// spawners. Aim: under 0.6 ms and no allocation in steady state (spawners left alone); with the spawners'
/// batches ended in turn the figure shows what a spawn and a death cost.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
public class EnemyRoomBench
{
    private EnemyRoom _room = null!;

    /// <summary>Frames between two ends of a spawner's batch; 0 leaves them alone.</summary>
    [Params(0, 30)]
    public int KillEvery;

    [GlobalSetup]
    public void Setup()
    {
        _room = new EnemyRoom();
        for (var i = 0; i < 300; i++) _room.Step();
        _room.killEvery = KillEvery;
        var attacking = 0;
        foreach (var e in _room.enemies) if (e.ai!.GetCurrentState() != EnemyState.eEnemyState.Idle) attacking++;
        Console.WriteLine($"// enemies chasing or attacking after 5 s: {attacking} of {_room.enemies.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.Step();
}
