using System.Diagnostics;
using Desktop;

namespace Bench.Core;

/// <summary>
/// The process time of a drawn frame (step + draw + swap) for the drawn benches' stages: the busy room, the arena
/// wave and the run frame with and without portraits. Run it with LP_NUM_THREADS=0 under xvfb-run: the software
/// rasteriser then works on this thread, so the figure is the whole frame's work and a busy machine shifts it
/// far less than the wall time.
/// </summary>
public static class DrawnFrameProbe
{
    public const string Flag = "--drawn-frame-probe";

    public static void Run()
    {
        BenchWindow.Open("drawn frame probe");
        using (var room = new BusyRoom.BusyRoom()) Measure("busy room", room.Step, room.host.scene);
        using (var arena = new Enemies.ArenaRoom())
        {
            arena.StartWave();
            Measure("arena wave", arena.Step, arena.host.scene, warm: 120);
        }
        using (var stage = new RunScreens.RunScreensStage())
        {
            stage.ShowPortraits(false);
            Measure("run, no portraits", stage.run.Step, stage.run.host.scene);
            stage.ShowPortraits(true);
            Measure("run, six portraits", stage.run.Step, stage.run.host.scene);
        }
        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Prints the process time and wall time per frame of <paramref name="frames"/> frames after a warm-up.</summary>
    public static void Measure(string label, Action step, Engine.Scene scene, int warm = 60, int frames = 240)
    {
        using var renderer = new SceneRenderer();
        for (var i = 0; i < warm; i++) { step(); BenchWindow.Draw(renderer, scene); }
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) { step(); BenchWindow.Draw(renderer, scene); }
        var wall = clock.Elapsed.TotalMilliseconds;
        process.Refresh();
        var used = (process.TotalProcessorTime - cpu).TotalMilliseconds;
        Console.WriteLine($"{label,-20} cpu {used / frames:F2} ms  wall {wall / frames:F2} ms  | elements {renderer.lastElementCount}, flushes {renderer.lastFlushCount}");
    }
}
