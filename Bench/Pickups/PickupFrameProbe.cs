using System.Diagnostics;

namespace Bench.Pickups;

/// <summary>
/// Time per frame of the 150-pickup frame over the part of the run the bench measures (flag "--pickup-frame-probe"):
/// batches of 100 frames after the bench's own warm-up, each as its mean and the batch's fastest and median frame.
/// </summary>
public static class PickupFrameProbe
{
    public const string Flag = "--pickup-frame-probe";

    public static void Run(int batches)
    {
        var bench = new PickupBench();
        bench.Setup();
        var clock = new Stopwatch();
        var frames = new double[100];
        var total = 0.0;
        for (var b = 0; b < batches; b++)
        {
            for (var f = 0; f < frames.Length; f++)
            {
                clock.Restart();
                bench.Frame();
                clock.Stop();
                frames[f] = clock.Elapsed.TotalMilliseconds;
            }
            var mean = frames.Average();
            total += mean;
            Array.Sort(frames);
            Console.WriteLine($"frames {120 + b * 100,5}-{220 + b * 100,5}: mean {mean:0.000} ms, fastest {frames[0]:0.000}, median {frames[50]:0.000}");
        }
        Console.WriteLine($"mean over {batches * 100} frames: {total / batches:0.000} ms");
        bench.Cleanup();
    }
}
