/*
 * Subscribes to the static Log for its lifetime, so a test can assert on exactly what was logged
 * between construction and disposal.
 */
using Engine;

namespace Tests.Engine.Resources;

/// <summary>Collects log lines while alive and keeps the console quiet.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _console;

    public LogCapture()
    {
        // Kept so that Dispose restores whatever setting was in force, not a fixed one.
        _console = Log.writeToConsole;
        Log.writeToConsole = false;
        Log.lineWritten += OnLine;
    }

    public List<(LogLevel level, string message)> lines { get; } = new();

    /// <summary>
    /// Filtered anew on each access, so a list taken earlier does not grow with later lines.
    /// </summary>
    public List<string> errors => lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList();

    public List<string> warnings => lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message).ToList();

    public void Clear() => lines.Clear();

    public void Dispose()
    {
        Log.lineWritten -= OnLine;
        Log.writeToConsole = _console;
    }

    private void OnLine(LogLevel level, string message) => lines.Add((level, message));
}
