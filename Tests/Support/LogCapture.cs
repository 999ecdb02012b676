/*
 * Hooks the static log from construction to Dispose: OnLine stores lines under a lock shared with
 * Clear and Of, which filters them by level into a fresh list.
 */
using Engine;

namespace Tests;

/// <summary>Collects log lines while alive and keeps the console quiet.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _console;

    public LogCapture()
    {
        // Read before it is overwritten, so Dispose restores the earlier setting; nested captures
        // therefore need disposing in reverse order.
        _console = Log.writeToConsole;
        Log.writeToConsole = false;
        Log.lineWritten += OnLine;
    }

    public List<(LogLevel level, string message)> lines { get; } = new();

    public List<string> errors => Of(LogLevel.Error);

    public List<string> warnings => Of(LogLevel.Warning);

    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    public void Dispose()
    {
        Log.lineWritten -= OnLine;
        Log.writeToConsole = _console;
    }

    private List<string> Of(LogLevel level)
    {
        lock (lines) return lines.Where(l => l.level == level).Select(l => l.message).ToList();
    }

    // Worker threads may log too.
    private void OnLine(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }
}
