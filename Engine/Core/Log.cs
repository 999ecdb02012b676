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

    private static readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// Logs the warning the first time <paramref name="key"/> is seen in the process, so a fault met every
    /// frame is told once. Keys are free text; name the area first ("pool: Widget_Card").
    /// </summary>
    public static void WarningOnce(string key, string message)
    {
        lock (_gate)
            if (!_warnedKeys.Add(key)) return;
        Write(LogLevel.Warning, message);
    }

    /// <summary>Whether a warning was already told under the key.</summary>
    public static bool WasWarned(string key)
    {
        lock (_gate) return _warnedKeys.Contains(key);
    }

    /// <summary>Forgets the keys <see cref="WarningOnce"/> has told, so they are told again (tests, a new boot).</summary>
    public static void ForgetWarnings()
    {
        lock (_gate)
        {
            _warnedKeys.Clear();
            forgetCount++;
        }
    }

    /// <summary>How many times <see cref="ForgetWarnings"/> ran: a cache of what was told is stale once it changes.</summary>
    public static int forgetCount { get; private set; }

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
