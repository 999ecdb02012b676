using BenchmarkDotNet.Attributes;

namespace Bench.Run;

/// <summary>
/// One headless frame in a set piece: an arena wave of 12 enemies on dungeon 1's first floor, or the fight with
/// the boss and the rival of dungeon 2's last room. Aim: under 0.5 ms and 0 B per frame in steady state.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(120)]
public class StagedRoomFrameBench
{
    private StagedRoomStage _stage = null!;

    [Params("arena", "bosses")]
    public string scene = "arena";

    [GlobalSetup]
    public void Setup()
    {
        _stage = scene == "arena" ? StagedRoomStage.Arena(12) : StagedRoomStage.Bosses();
        for (var i = 0; i < 240; i++) Frame();
        var live = scene == "arena" ? StagedRoomStage.Live(_stage.room.roadBlockEnemySpawnManager).Count : ((DungeonBossRoom)_stage.room).generateEnemies.Count;
        Console.WriteLine($"// {scene}: room {_stage.room.uniqueRoomID}, {live} live enemies");
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Frame() => _stage.run.Step();
}
