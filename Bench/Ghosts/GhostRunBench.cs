using BenchmarkDotNet.Attributes;

namespace Bench.Ghosts;

/// <summary>
/// One headless frame of a run on the nine-room bench floor with its ghosts walking it, fighting its enemies and
/// leaving footprints, the player standing in the start room. Aim with 3 ghosts: under 1 ms and 0 B per frame in
/// steady state; 12 ghosts is the stress run.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(120)]
public class GhostRunBench
{
    private GhostFloorStage _stage = null!;

    [Params(3, 12)]
    public int Ghosts;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new GhostFloorStage(Ghosts);
        _stage.WarmUp();
        Console.WriteLine(GhostRun.Describe(_stage.run));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(GhostRun.Describe(_stage.run));
        _stage.Dispose();
    }

    [Benchmark]
    public void Frame() => _stage.Step();
}
