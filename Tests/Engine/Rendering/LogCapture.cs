/*
 * Subscribes to the static log while it lives and gathers warning messages for tests to count.
 */
using Engine;

namespace Tests.Engine.Rendering;

/// <summary>Collects warnings logged while it lives, keeping the console quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool _console;
    public readonly List<string> warnings = new();

    public LogCapture()
    {
        _console = Log.writeToConsole;
        Log.writeToConsole = false;
        Log.lineWritten += OnLine;
    }

    private void OnLine(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) warnings.Add(message);
    }

    public void Dispose()
    {
        Log.lineWritten -= OnLine;
        // Puts back the value found at construction rather than true, so nested captures unwind
        // correctly when disposed in reverse order.
        Log.writeToConsole = _console;
    }
}
