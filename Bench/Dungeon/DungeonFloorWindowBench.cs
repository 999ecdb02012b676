using BenchmarkDotNet.Attributes;
using Desktop;
using Raylib_cs;

namespace Bench.Dungeon;

/// <summary>The largest floor drawn in a real window (run under xvfb-run), the camera on its arena: step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(60)]
public class DungeonFloorWindowBench
{
    private DungeonFloor _floor = null!;
    private SceneRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "dungeon floor bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the bench under xvfb-run -a.");
        _floor = new DungeonFloor();
        _floor.Build();
        _floor.LookAt(_floor.rooms[3].transform.position);
        _renderer = new SceneRenderer();
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _floor.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        _floor.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _renderer.Draw(_floor.host.scene);
        Raylib.EndDrawing();
    }
}
