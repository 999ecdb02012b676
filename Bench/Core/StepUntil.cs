namespace Bench.Core;

/// <summary>Steps a stage until a condition holds.</summary>
public static class StepUntil
{
    // The boot draws the art on a worker thread: past the frame budget, steps go on for up to two minutes of real time.
    public static void Run(Action step, Func<bool> condition, int max_frames, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < max_frames || clock.Elapsed.TotalSeconds < 120; i++)
        {
            if (condition()) return;
            step();
            if (i >= max_frames) Thread.Sleep(5);
        }
        throw new InvalidOperationException(what + " never got there");
    }
}
