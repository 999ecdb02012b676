using BenchmarkDotNet.Attributes;

namespace Bench.RunScreens;

/// <summary>A headless run frame with six live portraits (player and five ghosts) or none. Aim: 0 B of ours added per frame.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PortraitFrameBench
{
    private RunScreensStage _stage = null!;

    [Params(0, 6)]
    public int portraits;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new RunScreensStage();
        _stage.ShowPortraits(portraits > 0);
        for (var i = 0; i < 300; i++) _stage.run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Frame() => _stage.run.Step();
}
