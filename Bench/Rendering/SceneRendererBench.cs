using BenchmarkDotNet.Attributes;
using Desktop;
using Raylib_cs;

namespace Bench.Rendering;

/// <summary>
/// One frame of the desktop renderer on a real window (run under xvfb-run): 2,000 sprites and 300 screen
/// elements. The frame rate is 1 / mean; the allocation column is bytes per frame. <see cref="DrawOnly"/>
/// leaves the scene still, <see cref="AnimatedFrame"/> moves every sprite and pulses flashes first.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, Q3Column]
[WarmupCount(20)]
[IterationCount(30)]
[InvocationCount(60)]
public class SceneRendererBench
{
    private RenderBenchScene? _scene;
    private SceneRenderer? _renderer;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "render bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the bench under xvfb-run -a.");
        _scene = new RenderBenchScene(540, 960);
        _renderer = new SceneRenderer();
        for (var i = 0; i < 30; i++) Frame(false);
        Console.WriteLine($"// quads {_renderer.lastQuadCount}, elements {_renderer.lastElementCount}, flushes {_renderer.lastFlushCount}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer?.Dispose();
        _scene?.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void DrawOnly() => Frame(false);

    [Benchmark]
    public void AnimatedFrame() => Frame(true);

    private void Frame(bool animate)
    {
        if (animate) _scene!.Animate(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _renderer!.Draw(_scene!.scene);
        Raylib.EndDrawing();
    }
}
