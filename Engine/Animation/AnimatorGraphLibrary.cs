namespace Engine;

/// <summary>
/// Animator graphs under resource keys, so that data (a tuning record) can name a graph it cannot hold.
/// Graphs are registered by the code that builds them, at start-up.
/// </summary>
public static class AnimatorGraphLibrary
{
    private static readonly Dictionary<string, AnimatorGraph> _graphs = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="graph"/> under <paramref name="key"/>; a second graph under a key replaces the first, with a warning.</summary>
    public static void Register(string key, AnimatorGraph graph)
    {
        if (string.IsNullOrEmpty(key) || graph == null)
        {
            Log.Warning($"An animator graph needs a key and a graph; '{key}' not registered.");
            return;
        }
        if (_graphs.TryGetValue(key, out var old) && old != graph)
            Log.Warning($"Animator graph key '{key}' was already registered ('{old.name}'); now '{graph.name}'.");
        _graphs[key] = graph;
    }

    /// <summary>The graph under <paramref name="key"/>, or null with one warning naming the key.</summary>
    public static AnimatorGraph? Get(string key)
    {
        if (key != null && _graphs.TryGetValue(key, out var graph)) return graph;
        AnimWarnings.Once($"No animator graph is registered under '{key}'.");
        return null;
    }

    /// <summary>Whether a graph is registered under <paramref name="key"/> (no warning).</summary>
    public static bool Contains(string key) => key != null && _graphs.ContainsKey(key);

    /// <summary>Forgets every graph.</summary>
    public static void Clear() => _graphs.Clear();
}
