using System.Diagnostics;
using System.Globalization;

namespace Bench.WarmUp;

/// <summary>
/// The busy room's first 1,800 frames (30 s of the game) in a fresh process, for <see cref="WarmUpBench"/>:
/// "paced" runs them at 60 a second as the window does, "unpaced" back to back. Prints the mean frame work of each
/// block of 60 frames and how many frames ran before the work settled (from the first block after which every
/// block is within 1.25× of the last five blocks' mean), as "key=value" lines.
/// </summary>
internal static class WarmUpRun
{
    public const string Flag = "--warm-up-run";
    private const int Frames = 30 * 60;

    public static int Run(string mode)
    {
        var paced = mode == "paced";
        var watch = Stopwatch.StartNew();
        using var room = new BusyRoom.BusyRoom();
        Print("room_ready_ms", watch.Elapsed.TotalMilliseconds);
        var work = new double[Frames];
        var frame = new Stopwatch();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            frame.Restart();
            room.Step();
            work[i] = frame.Elapsed.TotalMilliseconds;
            // Pace as a 60 Hz window would, so the runtime's timers see the game's real rhythm.
            if (!paced) continue;
            var due = (i + 1) * 1000.0 / 60.0;
            while (clock.Elapsed.TotalMilliseconds < due)
                if (due - clock.Elapsed.TotalMilliseconds > 2) Thread.Sleep(1);
        }
        var seconds = new double[30];
        for (var s = 0; s < 30; s++)
        {
            double sum = 0;
            for (var i = s * 60; i < (s + 1) * 60; i++) sum += work[i];
            seconds[s] = sum / 60 * 1000.0; // µs
            Print($"block_{s:00}_us", seconds[s]);
        }
        var steady = 0.0;
        for (var s = 25; s < 30; s++) steady += seconds[s] / 5;
        var settled = 30;
        for (var s = 0; s < 30; s++)
        {
            var ok = true;
            for (var t = s; t < 30; t++) ok &= seconds[t] <= steady * 1.25;
            if (ok) { settled = s; break; }
        }
        Print("steady_us", steady);
        Print("settled_after_frames", settled * 60);
        return 0;
    }

    private static void Print(string key, double value) =>
        Console.WriteLine(key + "=" + value.ToString("0.0", CultureInfo.InvariantCulture));
}
