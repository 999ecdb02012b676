using Engine;

/// <summary>
/// Warns once per cause about authored dungeon data that breaks the model; the caller skips the thing and
/// the floor is still built.
/// </summary>
public static class DungeonWarning
{
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public static void Once(string cause)
    {
        if (_warned.Add(cause)) Log.Warning("Dungeon: " + cause);
    }

    /// <summary>Forgets what was reported (tests).</summary>
    public static void Reset() => _warned.Clear();
}
