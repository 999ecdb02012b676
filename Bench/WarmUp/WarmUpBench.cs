using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.WarmUp;

/// <summary>
/// The busy room's first 1,800 frames in fresh processes (see <see cref="WarmUpRun"/>), back to back and paced at
/// 60 a second: how long the game code runs before the runtime has optimised it. Run it from a ready-to-run publish
/// too (dotnet publish -c Release -r linux-x64 -p:PublishReadyToRun=true) to compare. The figures are printed at the
/// end; the measured time of each benchmark is its whole child process.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class WarmUpBench
{
    private static readonly Core.ChildRunFigures _figures = new(WarmUpRun.Flag, "run");

    [Benchmark]
    public void Unpaced() => _figures.Run("unpaced");

    [Benchmark]
    public void Paced() => _figures.Run("paced");

    [GlobalCleanup]
    public void Report() => _figures.Report("warm-up");
}
