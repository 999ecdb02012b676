using Engine;

/// <summary>Warnings of the run, each logged once per cause so a bad record or row cannot flood the log.</summary>
public static class RunLog
{
    private static readonly HashSet<string> _warned = new();

    /// <summary>Logs the message the first time it is seen.</summary>
    public static void WarnOnce(string message)
    {
        if (_warned.Add(message)) Log.Warning(message);
    }
}
