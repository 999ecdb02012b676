using BenchmarkDotNet.Attributes;
using Desktop;
using Engine;
using Raylib_cs;

namespace Bench.RunHud;

/// <summary>
/// The busy room in a real window with the run's screens on top (run under xvfb-run): one frame = game step +
/// draw. Aim: under 8 ms (the room alone is measured by the busy-room bench).
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(20)]
[InvocationCount(60)]
public class RunHudWindowBench
{
    private BusyRoom.BusyRoom _room = null!;
    private RunHudScreens _screens = null!;
    private SceneRenderer _renderer = null!;
    private int _frame;

    /// <summary>A screen left out, to see what each one costs ("" keeps them all).</summary>
    [Params("", "numbers", "minimap", "hud", "track")]
    public string without = "";

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "run hud bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the bench under xvfb-run -a.");
        _room = new BusyRoom.BusyRoom();
        _screens = new RunHudScreens(ResourcePack.instance!, _room.player);
        _renderer = new SceneRenderer();
        switch (without)
        {
            case "numbers": _screens.damage.sceneObject.SetActive(false); break;
            case "minimap": _screens.hud.minimap!.sceneObject.SetActive(false); break;
            case "hud": _screens.hud.sceneObject.SetActive(false); break;
            case "track": _screens.track.sceneObject.SetActive(false); break;
        }
        Engine.UI.UiSystem.current.Refresh();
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
        _frame++;
        _screens.Change();
        if (_frame % 42 == 0) _screens.Notice();
        _room.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Draw(_room.host.scene);
        Raylib.EndDrawing();
    }
}
