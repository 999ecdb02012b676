using System.Diagnostics;
using System.Globalization;

namespace Bench.Core;

/// <summary>
/// Benches that measure a start in a fresh process: each run is this bench program started again with a flag and a
/// mode, printing "name=value" lines; the figures are gathered per mode and name and reported as min, median and max.
/// </summary>
public sealed class ChildRunFigures
{
    private readonly Dictionary<string, List<double>> _figures = new(StringComparer.Ordinal);
    private readonly string _flag;
    private readonly string _what;

    /// <param name="flag">The program argument that makes the child do one run.</param>
    /// <param name="what">What one run is called in the report and in a failure.</param>
    public ChildRunFigures(string flag, string what)
    {
        _flag = flag;
        _what = what;
    }

    /// <summary>One run in a child process; its figures are kept under "mode.name".</summary>
    public void Run(string mode)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!, [typeof(ChildRunFigures).Assembly.Location, _flag, mode])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the {mode} {_what} failed ({child.ExitCode}): {output}");
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = line.IndexOf('=');
            if (eq <= 0 || !double.TryParse(line[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) continue;
            var key = mode + "." + line[..eq];
            if (!_figures.TryGetValue(key, out var list)) _figures[key] = list = new List<double>();
            list.Add(value);
        }
    }

    /// <summary>Prints every figure's spread over the runs, by name.</summary>
    public void Report(string label)
    {
        foreach (var (key, values) in _figures.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            values.Sort();
            Console.WriteLine($"// {label} figure {key}: min {values[0]:0.0}  median {values[values.Count / 2]:0.0}  max {values[^1]:0.0}  (n={values.Count})");
        }
    }
}
