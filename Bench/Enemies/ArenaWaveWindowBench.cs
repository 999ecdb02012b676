using BenchmarkDotNet.Attributes;
using Desktop;
using Raylib_cs;

namespace Bench.Enemies;

/// <summary>The arena room in a real window (run under xvfb-run): one frame = game step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(60)]
public class ArenaWaveWindowBench
{
    private ArenaRoom _room = null!;
    private SceneRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Core.BenchWindow.Open("arena wave bench");
        _room = new ArenaRoom();
        _room.StartWave();
        _renderer = new SceneRenderer();
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _room.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        _room.Step();
        Core.BenchWindow.Draw(_renderer, _room.host.scene);
    }
}
