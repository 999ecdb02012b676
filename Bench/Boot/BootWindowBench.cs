using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.Boot;

/// <summary>
/// The boot in a real window (run under xvfb-run), each boot in a fresh process so start-up costs count: a bare
/// Raylib window's first frame against the game's start-up screen's first frame in the same run, the time to the
/// hand-over and the longest frame of the boot (main-thread work, uncapped). Aims: the start-up screen within 2× of
/// the bare window, the hand-over under 2 s, every boot frame under 50 ms. The figures are printed at the end;
/// the measured time of each benchmark is its whole child process.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 4)]
public class BootWindowBench
{
    private static readonly Core.ChildRunFigures _figures = new(BootWindowRun.Flag, "boot");

    [Benchmark(Baseline = true)]
    public void BareWindowFirstFrame() => _figures.Run("bare");

    [Benchmark]
    public void StartupScreenFirstFrame() => _figures.Run("startup");

    [Benchmark]
    public void BootToHandOver() => _figures.Run("boot");

    [GlobalCleanup]
    public void Report() => _figures.Report("boot");
}
