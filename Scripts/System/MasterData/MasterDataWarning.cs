using Engine;

/// <summary>
/// Reports a row that data or code names but a table lacks: one warning per table and key, so a bad id
/// in a per-frame path logs once instead of every frame. Lookups then give their silent default.
/// </summary>
public static class MasterDataWarning
{
    /// <summary>Warns, the first time only, that <paramref name="table"/> has no row for the key.</summary>
    public static void MissingRow(Type table, string key_name, int a, int b = int.MinValue, int c = int.MinValue)
    {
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
