using BenchmarkDotNet.Attributes;
using Bench.Core;
using Bench.Run;
using Desktop;

namespace Bench.Ghosts;

/// <summary>The frame of <see cref="GhostRunBench"/> with 3 ghosts drawn in a real window (run under xvfb-run). Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(60)]
public class GhostFloorWindowBench
{
    private RunStage _stage = null!;
    private SceneRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open("ghost floor bench");
        _stage = new RunStage(ghosts: 3);
        _renderer = new SceneRenderer();
        for (var i = 0; i < 600; i++) _stage.Step();
        for (var i = 0; i < 60; i++) Frame();
        Console.WriteLine(GhostRun.Describe(_stage));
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
        BenchWindow.Draw(_renderer, _stage.host.scene);
    }
}
