using BenchmarkDotNet.Attributes;
using Bench.Run;

namespace Bench.Ghosts;

/// <summary>
/// One headless frame of a run with its ghosts walking the floor, fighting its enemies and leaving footprints, the
/// player standing in the start room. Aim with 3 ghosts: under 1 ms and 0 B per frame in steady state; 12 ghosts is
/// the stress run.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(120)]
public class GhostRunBench
{
    private RunStage _stage = null!;

    [Params(3, 12)]
    public int Ghosts;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new RunStage(dungeon_id: GhostRun.DungeonFor(Ghosts), ghosts: Ghosts);
        // Ten seconds: the ghosts have left the start room and met the floor's enemies.
        for (var i = 0; i < 600; i++) _stage.Step();
        Console.WriteLine(GhostRun.Describe(_stage));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(GhostRun.Describe(_stage));
        _stage.Dispose();
    }

    [Benchmark]
    public void Frame() => _stage.Step();
}
