/*
 * Silences the static log's console output and gathers its warnings until disposed. Overlapping
 * captures must be disposed in reverse order, because each one restores the console setting it
 * found.
 */
using Engine;

namespace Tests.Framework.Periphery;

/// <summary>Collects warnings while alive and keeps the console quiet.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _console;

    public LogCapture()
    {
        _console = Log.writeToConsole;
        Log.writeToConsole = false;
        Log.lineWritten += OnLine;
    }

    public List<string> warnings { get; } = new();

    public void Dispose()
    {
        Log.lineWritten -= OnLine;
        Log.writeToConsole = _console;
    }

    private void OnLine(LogLevel level, string message)
    {
        // The lock keeps the list intact when lines are written from several threads.
        if (level == LogLevel.Warning) lock (warnings) warnings.Add(message);
    }
}
