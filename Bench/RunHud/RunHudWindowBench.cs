using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.RunHud;

/// <summary>
/// The busy room in a real window with the run's screens on top (run under xvfb-run): one frame = game step +
/// draw. Aim: under 8 ms (the room alone is measured by the busy-room bench).
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(20)]
[InvocationCount(60)]
public class RunHudWindowBench : Core.RoomWindowBench
{
    private BusyRoom.BusyRoom _room = null!;
    private RunHudScreens _screens = null!;
    private int _frame;

    /// <summary>A screen left out, to see what each one costs ("" keeps them all).</summary>
    [Params("", "numbers", "minimap", "hud", "track")]
    public string without = "";

    protected override string title => "run hud bench";
    protected override int warmFrames => 120;

    protected override (IDisposable room, Action step, Scene scene) Build()
    {
        _room = new BusyRoom.BusyRoom();
        _screens = new RunHudScreens(ResourcePack.instance!, _room.player);
        switch (without)
        {
            case "numbers": _screens.damage.sceneObject.SetActive(false); break;
            case "minimap": _screens.hud.minimap!.sceneObject.SetActive(false); break;
            case "hud": _screens.hud.sceneObject.SetActive(false); break;
            case "track": _screens.track.sceneObject.SetActive(false); break;
        }
        Engine.UI.UiSystem.current.Refresh();
        return (_room, Step, _room.host.scene);
    }

    private void Step()
    {
        _frame++;
        _screens.Change();
        if (_frame % 42 == 0) _screens.Notice();
        _room.Step();
    }
}
