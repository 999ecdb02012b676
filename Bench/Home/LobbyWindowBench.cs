using BenchmarkDotNet.Attributes;
using Bench.Core;
using Desktop;

namespace Bench.Home;

/// <summary>The lobby of <see cref="LobbyFrameBench"/> drawn in a real window (run under xvfb-run): step + draw.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(60)]
public class LobbyWindowBench
{
    private HomeStage _stage = null!;
    private SceneRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open("lobby bench");
        _stage = new HomeStage();
        _renderer = new SceneRenderer();
        _stage.OpenLobby(12);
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
        _stage.Step();
        BenchWindow.Draw(_renderer, _stage.host.scene);
    }
}
