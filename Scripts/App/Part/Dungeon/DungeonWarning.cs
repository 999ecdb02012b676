using Engine;

/// <summary>
/// Warns once per cause about authored dungeon data that breaks the model; the caller skips the thing and
/// the floor is still built.
/// </summary>
public static class DungeonWarning
{
    public static void Once(string cause) => Log.WarningOnce("Dungeon: " + cause, "Dungeon: " + cause);
}
