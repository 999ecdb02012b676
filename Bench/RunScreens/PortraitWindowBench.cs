using BenchmarkDotNet.Attributes;
using Bench.Core;
using Desktop;

namespace Bench.RunScreens;

/// <summary>The run frame with six live portraits or none, stepped and drawn in a real window (run under xvfb-run). Aim: under 2 ms added.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(60)]
public class PortraitWindowBench
{
    private RunScreensStage _stage = null!;
    private SceneRenderer _renderer = null!;

    [Params(0, 6)]
    public int portraits;

    /// <summary>Width and height of each portrait's texture: the portraits' own 512, and 256 for comparison.</summary>
    [Params(512, 256)]
    public int texture;

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open("portrait bench");
        _stage = new RunScreensStage(texture);
        _renderer = new SceneRenderer();
        _stage.ShowPortraits(portraits > 0);
        for (var i = 0; i < 120; i++) Frame();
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
        _stage.run.Step();
        BenchWindow.Draw(_renderer, _stage.run.host.scene);
    }
}
