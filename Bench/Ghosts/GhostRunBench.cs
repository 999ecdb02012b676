using BenchmarkDotNet.Attributes;

namespace Bench.Ghosts;

/// <summary>
/// One headless frame of a run on the nine-room bench floor with its ghosts walking it, fighting its enemies and
/// leaving footprints, the player standing in the start room, after three minutes of play. Aim with 3 ghosts: under
/// 1 ms and 0 B per frame of ours in steady state (the physics library's bytes are printed apart); 12 ghosts is
/// the stress run.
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
        _stage.CountLibraryBytes();
    }

    // "Allocated" counts every byte of the frame; the physics library's own (its time-of-impact pass) are named here.
    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(GhostRun.Describe(_stage.run));
        Console.WriteLine($"// physics library: {_stage.libraryBytesPerFrame:0.0} B/frame of the Allocated figure, over {_stage.countedFrames} frames");
        _stage.Dispose();
    }

    [Benchmark]
    public void Frame() => _stage.Step();
}
