using System.Diagnostics;
using System.Globalization;
using Desktop;
using Raylib_cs;

namespace Bench.Rendering;

/// <summary>
/// The screen-element load (<see cref="RenderLoad.Screens"/>) drawn with its text outlines from offset copies of
/// the glyphs and from the baked outline cells, interleaved round by round in one window so both see the same
/// machine; bare Raylib drawing the same sprites, and the same load with no outlines at all, are measured in the
/// same rounds. Prints mean milliseconds per frame, and the bytes each variant allocates per frame.
/// </summary>
internal static class OutlinedTextRun
{
    public const string Flag = "--outlined-text-run";
    private const int Rounds = 15, Frames = 60;

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "outlined text");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var bench = new SceneRendererBench { load = RenderLoad.Screens };
        bench.Setup();
        var renderer = bench.renderer;
        // The bakes start at the first draws; let them finish before measuring.
        var wait = Stopwatch.StartNew();
        while (renderer.outlinesBaking > 0 && wait.Elapsed < TimeSpan.FromSeconds(30)) bench.DrawOnly();
        var labels = Engine.Scene.FindComponents<Engine.UI.TextLabel>();
        var widths = labels.ConvertAll(l => l.outlineWidth);
        string[] names = ["bare", "copies", "baked", "none"];
        var sums = new double[names.Length];
        for (var round = 0; round < Rounds; round++)
            for (var v = 0; v < names.Length; v++)
            {
                CanvasPass.bakedOutlines = v == 2;
                for (var l = 0; l < labels.Count; l++) labels[l].outlineWidth = v == 3 ? 0f : widths[l];
                for (var i = 0; i < 5; i++) Frame(bench, v);
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < Frames; i++) Frame(bench, v);
                sums[v] += watch.Elapsed.TotalMilliseconds / Frames;
            }
        CanvasPass.bakedOutlines = true;
        for (var v = 1; v < 4; v++)
        {
            CanvasPass.bakedOutlines = v == 2;
            for (var l = 0; l < labels.Count; l++) labels[l].outlineWidth = v == 3 ? 0f : widths[l];
            for (var i = 0; i < 5; i++) bench.DrawOnly();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) bench.DrawOnly();
            Console.WriteLine(names[v] + "_bytes_per_frame=" + (GC.GetAllocatedBytesForCurrentThread() - before) / 100);
        }
        CanvasPass.bakedOutlines = true;
        for (var v = 0; v < names.Length; v++)
            Console.WriteLine(names[v] + "_ms=" + (sums[v] / Rounds).ToString("0.000", CultureInfo.InvariantCulture));
        bench.Cleanup();
        return 0;
    }

    private static void Frame(SceneRendererBench bench, int variant)
    {
        if (variant == 0) bench.BareRaylib();
        else bench.DrawOnly();
    }
}
