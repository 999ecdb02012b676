using Engine;

/// <summary>Warnings of the fighter rules, each logged once per cause so a bad row cannot flood the log.</summary>
public static class FighterLog
{
    private static readonly HashSet<string> _warned = new();

    /// <summary>Logs the message the first time the key is seen.</summary>
    public static void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }
}
