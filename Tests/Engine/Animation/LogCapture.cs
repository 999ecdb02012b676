/*
 * Routes the static Log into a list: the constructor saves the console setting, silences the
 * console and subscribes, and Dispose undoes both. Overlapping captures must be disposed in
 * reverse order, or the console setting ends up wrong.
 */
using Engine;

namespace Tests.Engine.Animation;

/// <summary>Collects log lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel level, string message)> lines = new();
    private readonly bool _console;

    public LogCapture()
    {
        _console = Log.writeToConsole;
        Log.writeToConsole = false;
        Log.lineWritten += OnLine;
    }

    /// <summary>
    /// Filtered anew on each enumeration, so later lines show up too.
    /// </summary>
    public IEnumerable<string> warnings => lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message);
    public IEnumerable<string> errors => lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    private void OnLine(LogLevel level, string message) => lines.Add((level, message));

    public void Dispose()
    {
        Log.lineWritten -= OnLine;
        Log.writeToConsole = _console;
    }
}
