using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop;
using Raylib_cs;

namespace Bench.Run;

/// <summary>The run frame of <see cref="RunFrameBench"/> drawn in a real window (run under xvfb-run): step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(60)]
public class RunWindowBench
{
    private RunStage _stage = null!;
    private SceneRenderer _renderer = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "run bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the bench under xvfb-run -a.");
        _stage = new RunStage();
        _renderer = new SceneRenderer();
        _stage.host.input.PointerDown(new Vector2(270, 480));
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
        _angle += 0.01f;
        _stage.host.input.PointerMove(new Vector2(270 + 60 * MathF.Cos(_angle), 480 + 60 * MathF.Sin(_angle)));
        _stage.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _renderer.Draw(_stage.host.scene);
        Raylib.EndDrawing();
    }
}
