using BenchmarkDotNet.Attributes;
using Bench.Core;
using Desktop;

namespace Bench.Ghosts;

/// <summary>The nine-room floor of <see cref="GhostRunBench"/> with 3 ghosts drawn in a real window (run under xvfb-run). Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(60)]
public class GhostFloorWindowBench
{
    private GhostFloorStage _stage = null!;
    private SceneRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open("ghost floor bench");
        _stage = new GhostFloorStage(3);
        _renderer = new SceneRenderer();
        _stage.WarmUp();
        for (var i = 0; i < 60; i++) Frame();
        Console.WriteLine(GhostRun.Describe(_stage.run));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _stage.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        _stage.Step();
        BenchWindow.Draw(_renderer, _stage.run.host.scene);
    }
}
