using System.Diagnostics;
using Bench.Core;
using Desktop;

namespace Bench.RunScreens;

/// <summary>
/// What six portraits add to a drawn frame: none, six with the portrait part's own textures, six at 512 x 512, and
/// where the time goes (six drawing with the board that shows them hidden; six whose cameras see nothing, so only
/// clearing and showing their textures), interleaved round by round so that a drifting machine load shifts every case alike. Prints the median process
/// time and wall time per frame; under LP_NUM_THREADS=0 the process time is the whole frame's work.
/// </summary>
public static class PortraitWindowProbe
{
    public const string Flag = "--portrait-window-probe";

    private readonly record struct Case(string label, int portraits, int texture, bool board = true, bool seeing = true);

    /// <summary>Runs every case, or only the one labelled <paramref name="only"/> (for a profiler).</summary>
    public static void Run(string? only = null)
    {
        BenchWindow.Open("portrait probe");
        Case[] all =
        [
            new("none", 0, 0), new("six", 6, 0), new("six at 512", 6, 512),
            new("six, board hidden", 6, 0, board: false), new("six seeing nothing", 6, 0, seeing: false),
        ];
        var cases = only == null ? all : Array.FindAll(all, k => k.label == only);
        const int rounds = 12, warm = 15, frames = 40;
        var cpu = new double[cases.Length][];
        var wall = new double[cases.Length][];
        for (var c = 0; c < cases.Length; c++) { cpu[c] = new double[rounds]; wall[c] = new double[rounds]; }
        var stage = new RunScreensStage();
        var renderer = new SceneRenderer();
        var process = Process.GetCurrentProcess();
        var texture = 0;
        for (var r = 0; r < rounds; r++)
        {
            for (var c = 0; c < cases.Length; c++)
            {
                var k = cases[c];
                if (k.portraits > 0 && k.texture != texture) { stage.ResizePortraits(k.texture); texture = k.texture; }
                stage.ShowPortraits(k.portraits > 0);
                if (k.portraits > 0) { stage.ShowBoard(k.board); stage.SetCamerasSeeing(k.seeing); }
                for (var i = 0; i < warm; i++) Frame(stage, renderer);
                process.Refresh();
                var before = process.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < frames; i++) Frame(stage, renderer);
                wall[c][r] = clock.Elapsed.TotalMilliseconds / frames;
                process.Refresh();
                cpu[c][r] = (process.TotalProcessorTime - before).TotalMilliseconds / frames;
            }
        }
        for (var c = 0; c < cases.Length; c++)
            Console.WriteLine($"{cases[c].label,-20} cpu {Median(cpu[c]):F2} ms  wall {Median(wall[c]):F2} ms  added: cpu {Median(cpu[c]) - Median(cpu[0]):+0.00;-0.00} ms  wall {Median(wall[c]) - Median(wall[0]):+0.00;-0.00} ms");
        renderer.Dispose();
        stage.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private static void Frame(RunScreensStage stage, SceneRenderer renderer)
    {
        stage.run.Step();
        BenchWindow.Draw(renderer, stage.run.host.scene);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
