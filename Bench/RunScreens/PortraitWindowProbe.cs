using System.Diagnostics;
using Bench.Core;
using Desktop;
using Engine;

namespace Bench.RunScreens;

/// <summary>Drawn frame times with no portraits, six, and six whose cameras see nothing (the pass without its world).</summary>
public static class PortraitWindowProbe
{
    public static void Run()
    {
        BenchWindow.Open("portrait probe");
        var stage = new RunScreensStage();
        var renderer = new SceneRenderer();
        double Measure()
        {
            for (var i = 0; i < 60; i++) { stage.run.Step(); BenchWindow.Draw(renderer, stage.run.host.scene); }
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < 240; i++) { stage.run.Step(); BenchWindow.Draw(renderer, stage.run.host.scene); }
            return clock.Elapsed.TotalMilliseconds / 240;
        }
        for (var round = 0; round < 2; round++)
        {
            stage.ShowPortraits(false);
            Console.WriteLine($"none: {Measure():F2} ms");
            stage.ShowPortraits(true);
            Console.WriteLine($"six: {Measure():F2} ms, world renderers {RenderWorld.Of(stage.run.host.scene).renderers.Count}");
            var cams = Scene.FindComponents<Camera>().Where(c => c.targetTexture != null).ToList();
            foreach (var c in cams) c.cullingMask = 0;
            Console.WriteLine($"six seeing nothing: {Measure():F2} ms ({cams.Count} texture cameras)");
            foreach (var c in cams) c.cullingMask = (1 << 14) | (1 << 6) | (1 << 7);
        }
        renderer.Dispose();
        stage.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
