using Engine;

/// <summary>Warnings of the stage objects, each said once.</summary>
internal static class StageObjectLog
{
    private static readonly HashSet<string> _said = new();

    public static void WarnOnce(string key, string message)
    {
        lock (_said)
        {
            if (!_said.Add(key)) return;
        }
        Log.Warning(message);
    }
}
