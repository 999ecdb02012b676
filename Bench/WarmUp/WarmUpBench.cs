using System.Diagnostics;
using System.Globalization;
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
    private static readonly Dictionary<string, List<double>> _figures = new(StringComparer.Ordinal);

    [Benchmark]
    public void Unpaced() => RunChild("unpaced");

    [Benchmark]
    public void Paced() => RunChild("paced");

    [GlobalCleanup]
    public void Report()
    {
        foreach (var (key, values) in _figures.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            values.Sort();
            Console.WriteLine($"// warm-up figure {key}: min {values[0]:0.0}  median {values[values.Count / 2]:0.0}  max {values[^1]:0.0}  (n={values.Count})");
        }
    }

    private static void RunChild(string mode)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!, [typeof(WarmUpRun).Assembly.Location, WarmUpRun.Flag, mode])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the {mode} run failed ({child.ExitCode}): {output}");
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
