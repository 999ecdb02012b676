using Engine;

/// <summary>
/// Reports a row that data or code names but a table lacks: one warning per table and key, so a bad id
/// in a per-frame path logs once instead of every frame. Lookups then give their silent default.
/// </summary>
public static class MasterDataWarning
{
    private static readonly HashSet<(Type, string, int, int, int)> _told = new();
    private static int _told_generation = -1;

    /// <summary>Warns, the first time only, that <paramref name="table"/> has no row for the key.</summary>
    public static void MissingRow(Type table, string key_name, int a, int b = int.MinValue, int c = int.MinValue)
    {
        // A row missing in a per-frame lookup is asked for every frame: after the first time nothing is built.
        lock (_told)
        {
            if (_told_generation != Log.forgetCount)
            {
                _told.Clear();
                _told_generation = Log.forgetCount;
            }
            if (!_told.Add((table, key_name, a, b, c))) return;
        }
        var key = b == int.MinValue ? a.ToString() : c == int.MinValue ? $"{a}, {b}" : $"{a}, {b}, {c}";
        Log.WarningOnce($"{table.Name}: no row for {key_name} {key}", $"{table.Name}: no row for {key_name} {key}; using the default");
    }

    /// <summary>Warns, the first time only, about a bad row (by table and row index).</summary>
    public static void BadRow(Type table, int row_index, string problem)
    {
        Log.WarningOnce($"{table.Name}: bad row {row_index}", $"{table.Name}: row {row_index} {problem}");
    }

    /// <summary>Forgets what was reported (tests).</summary>
    internal static void Reset() => Log.ForgetWarnings();
}
