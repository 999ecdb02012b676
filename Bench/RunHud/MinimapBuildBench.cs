/*
 * Measures one minimap build and teardown on a single HUD that setup leaves open. Setup must
 * finish first, because the minimap comes from the rented HUD and the benchmark method reuses it
 * on every call.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.RunHud;

/// <summary>The minimap of a 30-room floor built at floor load and given back at unload (icons from the pool).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MinimapBuildBench
{
    private HeadlessHost _host = null!;
    private Widget_Minimap _map = null!;
    private readonly FloorData.DataArray _layout = RunHudScreens.Layout(30);

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        GameConstant.SetSettings(new GameSettings());
        TemplateLibrary.Clear();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.run.Register();
        var pack = ResourceScene.Build();
        var hud = pack.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        Co.Begin(hud.Initialize());
        Co.Begin(hud.Open());
        _host.StepFrames(2);
        _map = hud.minimap!;
        // Runs the measured path three times beforehand, so first-use work falls outside the
        // measurement.
        for (var i = 0; i < 3; i++) LoadFloor();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        TemplateLibrary.Clear();
    }

    [Benchmark]
    public void LoadFloor()
    {
        var build = _map.Initialize(_layout, false);
        // Drains the enumerator by hand, so the whole build completes within this call without
        // stepping the host.
        while (build.MoveNext()) { }
        _map.UpdatePlayerRoom(0);
        _map.Terminate();
    }
}
