using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.RunScreens;

/// <summary>
/// The reward list of a run with 80 icons opened and closed again, frame by frame through its tweens; and the
/// tarot pick's opening with two cards. <see cref="Probe"/> prints the icon pool and the bytes after 1, 50 and 100
/// openings: both flat after the first.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RewardListOpenBench
{
    private RunScreensStage _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new RunScreensStage();
        _stage.OpenAndCloseList();
        _stage.OpenAndAnswerPick();
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void OpenAndCloseList() => _stage.OpenAndCloseList();

    [Benchmark]
    public void OpenAndAnswerPick() => _stage.OpenAndAnswerPick();

    public static void Probe()
    {
        var stage = new RunScreensStage();
        var pack = ResourcePack.instance!;
        string Pools() => $"idle icons {pack.FindPool(PATH.Widget.WIDGET_ITEM_ICON)?.list?.Count ?? 0}, idle equipment icons {pack.FindPool(PATH.Widget.WIDGET_EQUIPMENT_ICON)?.list?.Count ?? 0}";
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var round = 1; round <= 100; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            stage.OpenAndCloseList();
            var ms = clock.Elapsed.TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round is 1 or 2 or 50 or 100)
                Console.WriteLine($"opening {round}: {ms:F1} ms with its frames, {bytes / 1024.0:F1} KB, {Pools()}, heap {GC.GetTotalMemory(true) / 1024 / 1024} MB");
        }
        stage.Dispose();
    }
}
