namespace Engine;

/// <summary>Logs each distinct animation warning once, so a bad name in a per-frame call cannot flood the log.</summary>
internal static class AnimWarnings
{
    private static readonly HashSet<string> _said = new();

    public static void Once(string message)
    {
        lock (_said)
        {
            if (!_said.Add(message)) return;
        }
        Log.Warning(message);
    }
}
