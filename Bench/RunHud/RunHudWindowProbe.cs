/*
 * Runs the busy room and the run's screens in a window and prints one timing row per
 * configuration. One room, one set of screens, one renderer and one frame counter serve every row,
 * so game state carries over from row to row and each experiment must put back what it switched
 * off. A warming row and a listing of element areas come first; then environment variables choose
 * between a short set of outline, edge and touch experiments and two full rounds of leaving out
 * each screen.
 */
using System.Diagnostics;
using Bench.Core;
using Desktop;
using Engine;
using Raylib_cs;

namespace Bench.RunHud;

/// <summary>
/// Where the drawn frame of the busy room with the run's screens goes: step, scene submission and the swap
/// (which waits for the software rasteriser), with the renderer's counts, for the room alone, with every screen,
/// and with each screen left out.
/// </summary>
public static class RunHudWindowProbe
{
    public const string Flag = "--run-hud-window-probe";

    public static void Run()
    {
        BenchWindow.Open("run hud probe");
        var room = new BusyRoom.BusyRoom();
        var screens = new RunHudScreens(ResourcePack.instance!, room.player);
        var renderer = new SceneRenderer();
        var frame = 0;
        // Runs 60 unrecorded frames and then averages 240. The frame counter lives outside, so the
        // notice every 42 frames keeps its rhythm across rows.
        void Measure(string label)
        {
            Engine.UI.UiSystem.current.Refresh();
            double step = 0, draw = 0, swap = 0, cpu = 0;
            var process = Process.GetCurrentProcess();
            const int warm = 60, frames = 240;
            for (var i = 0; i < warm + frames; i++)
            {
                // Process caches its figures until Refresh, so it is called before both readings.
                // The first is taken as frame 60 begins, which keeps warming out of the CPU time.
                if (i == warm) { process.Refresh(); cpu = process.TotalProcessorTime.TotalMilliseconds; }
                var clock = Stopwatch.StartNew();
                frame++;
                screens.Change();
                if (frame % 42 == 0) screens.Notice();
                room.Step();
                // The clock is never restarted within a frame, so a, b and c are running totals:
                // 3, 5 and 11 ms mean step 3, draw 2 and swap 6.
                var a = clock.Elapsed.TotalMilliseconds;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                renderer.Draw(room.host.scene);
                var b = clock.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                var c = clock.Elapsed.TotalMilliseconds;
                if (i < warm) continue;
                step += a;
                draw += b - a;
                swap += c - b;
            }
            process.Refresh();
            cpu = process.TotalProcessorTime.TotalMilliseconds - cpu;
            // CPU time sums all threads of the process, so it can exceed the wall total. The
            // renderer's counts come from the last frame alone and are not averages.
            Console.WriteLine($"{label,-12} cpu {cpu / frames:F2} ms  step {step / frames:F2} ms  draw {draw / frames:F2} ms  swap {swap / frames:F2} ms  total {(step + draw + swap) / frames:F2} ms"
                + $"  | elements {renderer.lastElementCount}, quads {renderer.lastQuadCount}, flushes {renderer.lastFlushCount}");
        }
        var parts = new (string name, SceneObject obj)[]
        {
            ("numbers", screens.damage.sceneObject),
            ("bars", screens.gauges.sceneObject),
            ("plates", screens.names.sceneObject),
            ("minimap", screens.hud.minimap!.sceneObject),
            ("hud", screens.hud.sceneObject),
            ("track", screens.track.sceneObject),
            ("feed", screens.feed.sceneObject),
        };
        Measure("warm");
        Areas(room.host.scene);
        var shot = Environment.GetEnvironmentVariable("RUN_HUD_PROBE_SHOT");
        if (!string.IsNullOrEmpty(shot))
        {
            Raylib.BeginDrawing();
            renderer.Draw(room.host.scene);
            // Captured after drawing but before EndDrawing swaps the buffers.
            renderer.TakeScreenshot(shot);
            Raylib.EndDrawing();
        }
        var only = Environment.GetEnvironmentVariable("RUN_HUD_PROBE_ONLY") == "1";
        if (only)
        {
            Measure("all");
            var labels = new List<Engine.UI.TextLabel>();
            screens.damage.sceneObject.GetComponentsInChildren(labels, true);
            // ToList copies the widths now; a lazy Select would be read only after the loop below
            // had zeroed them.
            var widths = labels.Select(l => l.outlineWidth).ToList();
            foreach (var l in labels) l.outlineWidth = 0f;
            Measure("no num outl");
            for (var i = 0; i < labels.Count; i++) labels[i].outlineWidth = widths[i];
            var edge = screens.hud.widgetHpAlert!.sceneObject;
            // The alert may already be inactive, so its earlier state is kept and restored instead
            // of forcing it on.
            var was = edge.activeSelf;
            edge.SetActive(false);
            Measure("no edge");
            edge.SetActive(was);
            var touch = Scene.FindComponents<Engine.UI.Image>().Where(g => g.sceneObject.name == "TouchArea").ToList();
            foreach (var t in touch) t.enabled = false;
            Measure("no touch");
            foreach (var t in touch) t.enabled = true;
            Measure("all");
        }
        // Zero rounds after the short set; otherwise two rounds of nine rows, so the same label
        // can be compared between rounds.
        for (var round = 0; round < (only ? 0 : 2); round++)
        {
            Measure("all");
            foreach (var (name, obj) in parts)
            {
                obj.SetActive(false);
                Measure("-" + name);
                obj.SetActive(true);
            }
            foreach (var (_, obj) in parts) obj.SetActive(false);
            Measure("room alone");
            foreach (var (_, obj) in parts) obj.SetActive(true);
        }
        // The renderer and room are released while the window, and with it the graphics context,
        // still exists.
        renderer.Dispose();
        room.Dispose();
        Raylib.CloseWindow();
    }

    // The largest screen elements by the pixels they cover (the software rasteriser pays per pixel drawn).
    private static void Areas(Scene scene)
    {
        var canvases = new List<Engine.UI.Canvas>();
        Engine.UI.UiSystem.Of(scene).GetCanvasesTopFirst(canvases);
        var rows = new List<(double area, string what)>();
        // Allocated once outside the loops, since stackalloc memory is freed only when the method
        // returns.
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        var graphics = new List<Engine.UI.Graphic>();
        foreach (var canvas in canvases)
        {
            graphics.Clear();
            canvas.GetGraphics(graphics);
            foreach (var g in graphics)
            {
                g.rectTransform.GetWorldCorners(c);
                var cam = Vesk.CameraHolder.instance.GetCamera(Vesk.eCameraType.Main);
                var overlay = canvas.effectiveRenderMode == Engine.UI.CanvasRenderMode.ScreenOverlay;
                // Corners 0 and 2 are diagonally opposite. Overlay canvases use them as screen
                // positions directly; others are projected through the main camera. Corners (10,
                // 20) and (110, 70) give 100 x 50 = 5000.
                var sa = overlay ? new System.Numerics.Vector2(c[0].X, c[0].Y) : Flat(cam!.WorldToScreenPoint(c[0]));
                var sb = overlay ? new System.Numerics.Vector2(c[2].X, c[2].Y) : Flat(cam!.WorldToScreenPoint(c[2]));
                var area = Math.Abs((sb.X - sa.X) * (sb.Y - sa.Y));
                // Clipping is only noted in the row; the area still counts the full rectangle.
                var clipped = g.TryGetClipRect(out _) ? " clipped" : "";
                rows.Add((area, $"{canvas.name}/{Path(g.transform)} {g.GetType().Name} a={g.GetDrawTint().a * g.color.a:F2}{clipped} tris={g.mesh.Count / 3}"));
            }
        }
        // Areas are shown as shares of a 540 x 960 screen, so 259200 pixels print as 0.50.
        // Overlapping elements are each counted, so the total can exceed 1.
        Console.WriteLine($"total screen-element area {rows.Sum(r => r.area) / (540.0 * 960.0):F2} screens over {rows.Count} elements");
        foreach (var r in rows.OrderByDescending(r => r.area).Take(25)) Console.WriteLine($"  {r.area / (540.0 * 960.0):F3}  {r.what}");
    }

    /// <summary>
    /// Recurses to the root first, so names read from the root down to the element.
    /// </summary>
    private static string Path(Engine.Transform t) => t.parent == null ? t.sceneObject.name : Path(t.parent) + "/" + t.sceneObject.name;

    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Y);
}
