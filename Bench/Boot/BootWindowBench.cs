using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.Boot;

/// <summary>
/// The boot in a real window (run under xvfb-run), each boot in a fresh process so start-up costs count: a bare
/// Raylib window's first frame against the game's start-up screen's first frame in the same run, the time to the
/// hand-over (the frame in which the boot gives way to the run part), the time until the run is playable (its
/// set-up ended, after the first floor's banner) and the longest frames before and after the hand-over
/// (main-thread work, uncapped). Aims: the start-up screen within 2× of the bare window, the hand-over under 2 s,
/// every boot frame under 50 ms. The figures are printed at the end; the measured time of each benchmark is its
/// whole child process.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 4)]
public class BootWindowBench
{
    private static readonly Dictionary<string, List<double>> _figures = new(StringComparer.Ordinal);

    [Benchmark(Baseline = true)]
    public void BareWindowFirstFrame() => RunChild("bare");

    [Benchmark]
    public void StartupScreenFirstFrame() => RunChild("startup");

    [Benchmark]
    public void BootToHandOver() => RunChild("boot");

    [GlobalCleanup]
    public void Report()
    {
        foreach (var (key, values) in _figures.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            values.Sort();
            Console.WriteLine($"// boot figure {key}: min {values[0]:0.0}  median {values[values.Count / 2]:0.0}  max {values[^1]:0.0}  (n={values.Count})");
        }
    }

    private static void RunChild(string mode)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!, [typeof(BootWindowRun).Assembly.Location, BootWindowRun.Flag, mode])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the {mode} boot failed ({child.ExitCode}): {output}");
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = line.IndexOf('=');
            if (eq <= 0 || !double.TryParse(line[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) continue;
            var key = mode + "." + line[..eq];
            if (!_figures.TryGetValue(key, out var list)) _figures[key] = list = new List<double>();
            list.Add(value);
        }
    }
}
