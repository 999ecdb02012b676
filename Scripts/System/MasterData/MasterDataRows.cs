/// <summary>
/// The one row lookup of the table classes: the first row whose key matches, in file order, skipping holes
/// left by a damaged file. Keys are read by static lambdas and extra keys travel as a value, so a lookup
/// allocates nothing; a miss is warned once per table and key.
/// </summary>
public static class MasterDataRows
{
    /// <summary>The first row whose <paramref name="key"/> is <paramref name="value"/>, or null.</summary>
    public static T? Find<T>(T[]? rows, Func<T, int> key, int value) where T : class
    {
        if (rows == null) return null;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row != null && key(row) == value) return row;
        }
        return null;
    }

    /// <summary><see cref="Find{T}(T[], Func{T, int}, int)"/>; a miss warns once, naming the table and the key.</summary>
    public static T? FindOrWarn<T>(T[]? rows, Func<T, int> key, int value, Type table, string key_name) where T : class
    {
        var row = Find(rows, key, value);
        if (row == null) MasterDataWarning.MissingRow(table, key_name, value);
        return row;
    }

    /// <summary>The first row that <paramref name="match"/> takes with the given keys, or null.</summary>
    public static T? Find<T, TKey>(T[]? rows, TKey keys, Func<T, TKey, bool> match) where T : class
    {
        if (rows == null) return null;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row != null && match(row, keys)) return row;
        }
        return null;
    }

    /// <summary>Adds every row whose key is the value to <paramref name="into"/> (cleared first), in file order; the count added.</summary>
    public static int Collect<T>(T[]? rows, Func<T, int> key, int value, List<T> into) where T : class
    {
        into.Clear();
        if (rows == null) return 0;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row != null && key(row) == value) into.Add(row);
        }
        return into.Count;
    }

    /// <summary>Every row whose key is the value, as a new array (for set-up code; per frame use <see cref="Collect{T}"/>).</summary>
    public static T[] All<T>(T[]? rows, Func<T, int> key, int value) where T : class
    {
        if (rows == null) return [];
        var count = 0;
        for (var i = 0; i < rows.Length; i++)
            if (rows[i] != null && key(rows[i]) == value) count++;
        if (count == 0) return [];
        var result = new T[count];
        count = 0;
        for (var i = 0; i < rows.Length; i++)
            if (rows[i] != null && key(rows[i]) == value) result[count++] = rows[i];
        return result;
    }
}
