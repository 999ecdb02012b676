/*
 * Steps the headless pickup stage and draws its scene in an open window, so each measured call
 * covers simulation and rendering together. Setup opens the window before creating the renderer
 * and runs 60 frames to warm both up.
 */
using BenchmarkDotNet.Attributes;
using Desktop;
using Raylib_cs;

namespace Bench.Pickups;

/// <summary>The 150-pickup frame in a real window (run under xvfb-run): game step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
[InvocationCount(60)]
public class PickupWindowBench
{
    private PickupBench _bench = null!;
    private SceneRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Core.BenchWindow.Open("pickup bench");
        _bench = new PickupBench();
        _bench.Setup();
        _renderer = new SceneRenderer();
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Released while the window's graphics context still exists.
        _renderer.Dispose();
        _bench.Cleanup();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        _bench.Frame();
        Core.BenchWindow.Draw(_renderer, _bench.scene);
    }
}
