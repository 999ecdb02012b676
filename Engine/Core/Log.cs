namespace Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The engine's log. Lines go to standard error and to any listeners (tests capture them).
/// Thread-safe: worker code may log too.
/// </summary>
public static class Log
{
    public delegate void Listener(LogLevel level, string message);

    private static readonly object _gate = new();
    private static Listener[] _listeners = [];

    /// <summary>When false, lines reach only the listeners (tests keep the console quiet).</summary>
    public static bool writeToConsole = true;

    public static event Listener? lineWritten
    {
        add { if (value != null) lock (_gate) _listeners = [.. _listeners, value]; }
        remove { if (value != null) lock (_gate) _listeners = Array.FindAll(_listeners, l => l != value); }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (writeToConsole)
        {
            var tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" };
            Console.Error.WriteLine($"[{tag}] {message}");
        }
        var listeners = _listeners;
        foreach (var l in listeners) l(level, message);
    }
}
