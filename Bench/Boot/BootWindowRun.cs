using System.Diagnostics;
using System.Globalization;
using Desktop;
using Engine;
using Raylib_cs;
using Vesk;

namespace Bench.Boot;

/// <summary>
/// One boot in a fresh process with a real window, for <see cref="BootWindowBench"/>: prints what it measured as
/// "key=value" lines. Modes: "bare" (a bare Raylib window's first frame), "startup" (the game's window until the
/// start-up screen is drawn), "boot" (the game's window until the run is playable: the hand-over, the frame in
/// which the boot gives way to the run part, and the end of the run's set-up, which waits for the first floor's
/// banner; the longest frame's work and the frames over 50 ms, before and after the hand-over).
/// Times from the process start, in milliseconds; frames run uncapped so a frame's time is its work.
/// `BOOT_FRAMES=1` lists every frame over 40 ms with what of it the compiler took on the main thread; the boot's
/// totals of the main thread's compiling are printed with the rest.
/// </summary>
internal static class BootWindowRun
{
    public const string Flag = "--boot-window-run";

    public static int Run(string mode)
    {
        var started = Process.GetCurrentProcess().StartTime;
        double SinceStart() => (DateTime.Now - started).TotalMilliseconds;
        if (mode == "bare")
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(540, 960, "bare");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            Print("first_frame_ms", SinceStart());
            Raylib.CloseWindow();
            return 0;
        }

        // As the game's entry does; the profile stays in the bench's own folder between runs.
        var profiles = Path.Combine(Path.GetTempPath(), "boot-window-bench-profile");
        Directory.CreateDirectory(profiles);
        if (Environment.GetEnvironmentVariable("BOOT_NO_PROFILE") == null) StartupProfile.Start(profiles);
        if (Environment.GetEnvironmentVariable("BOOT_NO_AHEAD") == null) AheadCompiler.StartForGame();
        var folder = Directory.CreateTempSubdirectory("boot-window-bench");
        PersistentData.OverridePath(folder.FullName);
        Log.writeToConsole = Environment.GetEnvironmentVariable("BOOT_LOG") == "1";
        try
        {
            using var host = new DesktopHost(FirstScene.Build);
            var watch = new Stopwatch();
            double longest = 0, longestBeforeRun = 0, longestSetUp = 0, handOver = -1;
            int longestFrame = -1, over50 = 0;
            var shown = false;
            for (var frame = 0; frame < 100_000; frame++)
            {
                var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                var methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                watch.Restart();
                host.RunFrame();
                var ms = watch.Elapsed.TotalMilliseconds;
                Raylib.SetTargetFPS(0);
                if (ms > longest) { longest = ms; longestFrame = frame; }
                if (ms > 50) over50++;
                if (Environment.GetEnvironmentVariable("BOOT_FRAMES") == "1" && ms > 40) PrintFrame(frame, ms, jitBefore, methodsBefore);
                // The hand-over: the frame in which the boot's part gave way to the run part, which began its set-up.
                if (handOver < 0 && PartManager.instance.currentPart == PartDefinitions.ePart.Dungeon) handOver = SinceStart();
                if (handOver < 0) longestBeforeRun = Math.Max(longestBeforeRun, ms);
                else longestSetUp = Math.Max(longestSetUp, ms);
                var menu = Scene.FindComponent<Menu_Startup>();
                if (!shown && menu != null && menu.isOpen)
                {
                    shown = true;
                    Print("first_frame_ms", SinceStart());
                    if (mode == "startup") return 0;
                }
                var manager = PartManager.instance;
                if (!manager.isTransiting && manager.currentPart == PartDefinitions.ePart.Dungeon)
                {
                    // The run's set-up has ended: what follows its hand-over is the run's own staging (the banner).
                    Print("hand_over_ms", handOver);
                    Print("run_playable_ms", SinceStart());
                    Print("longest_frame_ms", longest);
                    Print("longest_frame_index", longestFrame);
                    Print("frames", frame + 1);
                    Print("frames_over_50ms", over50);
                    Print("longest_frame_before_run_ms", longestBeforeRun);
                    Print("longest_run_set_up_frame_ms", longestSetUp);
                    // The compiler's whole share of the boot on the main thread (what a start-up profile or work
                    // moved to other threads takes away).
                    Print("main_thread_compiled_methods", System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
                    Print("main_thread_compile_ms", System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
                    Print("working_set_mb", Process.GetCurrentProcess().WorkingSet64 / 1e6);
                    return 0;
                }
            }
            return 1;
        }
        finally
        {
            PersistentData.OverridePath(null);
            folder.Delete(true);
        }
    }

    // What of a long frame was the compiler's, on the main thread.
    private static void PrintFrame(int frame, double ms, TimeSpan jitBefore, long methodsBefore)
    {
        var jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
        var methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
        Console.Error.WriteLine("frame " + frame + ": " + ms.ToString("0.0") + " ms (compiling " + jit.ToString("0.0") + " ms, " + methods + " methods)");
    }

    private static void Print(string key, double value) =>
        Console.WriteLine(key + "=" + value.ToString("0.0", CultureInfo.InvariantCulture));
}
