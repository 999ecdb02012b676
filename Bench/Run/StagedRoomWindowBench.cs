using BenchmarkDotNet.Attributes;
using Desktop;
using Raylib_cs;

namespace Bench.Run;

/// <summary>The set-piece frames of <see cref="StagedRoomFrameBench"/> drawn in a real window (run under xvfb-run). Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(60)]
public class StagedRoomWindowBench
{
    private StagedRoomStage _stage = null!;
    private SceneRenderer _renderer = null!;

    [Params("arena", "bosses")]
    public string scene = "arena";

    [GlobalSetup]
    public void Setup()
    {
        Core.BenchWindow.Open("staged room bench");
        _stage = scene == "arena" ? StagedRoomStage.Arena(12) : StagedRoomStage.Bosses();
        _renderer = new SceneRenderer();
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _stage.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        _stage.run.Step();
        Core.BenchWindow.Draw(_renderer, _stage.run.host.scene);
    }
}
