namespace Engine;

/// <summary>
/// The project's sorting layers, drawn in list order (first = back). Each has a name and a fixed id that
/// code and data may store. "Default" with id 0 always exists. An unknown name or id falls back to
/// "Default" with one warning per name.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly List<(string name, int id)> _layers = [(DefaultName, 0)];
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Bumped whenever the list changes, so cached draw ranks can be checked.</summary>
    internal static int version;

    /// <summary>Number of layers.</summary>
    public static int count => _layers.Count;

    /// <summary>
    /// Replaces the layer list, back to front. "Default" (id 0) is kept at its place in the list, or put first when not named.
    /// </summary>
    public static void SetLayers(IReadOnlyList<(string name, int id)> layers)
    {
        _layers.Clear();
        var hasDefault = false;
        foreach (var l in layers)
        {
            if (l.name == DefaultName) hasDefault = true;
            _layers.Add(l);
        }
        if (!hasDefault) _layers.Insert(0, (DefaultName, 0));
        _warned.Clear();
        version++;
    }

    /// <summary>Back to the single "Default" layer.</summary>
    public static void Reset() => SetLayers([]);

    public static int NameToID(string layerName)
    {
        foreach (var l in _layers)
            if (l.name == layerName) return l.id;
        WarnOnce(layerName);
        return 0;
    }

    public static string IDToName(int id)
    {
        foreach (var l in _layers)
            if (l.id == id) return l.name;
        WarnOnce("#" + id);
        return DefaultName;
    }

    public static bool IsValid(int id)
    {
        foreach (var l in _layers)
            if (l.id == id) return true;
        return false;
    }

    /// <summary>Draw rank of a layer id: 0 for the back-most. Unknown ids rank with "Default".</summary>
    public static int GetLayerValueFromID(int id)
    {
        for (var i = 0; i < _layers.Count; i++)
            if (_layers[i].id == id) return i;
        for (var i = 0; i < _layers.Count; i++)
            if (_layers[i].id == 0) return i;
        return 0;
    }

    private static void WarnOnce(string key)
    {
        if (_warned.Add(key)) Log.Warning($"Sorting layer '{key}' is not defined; using '{DefaultName}'.");
    }
}
