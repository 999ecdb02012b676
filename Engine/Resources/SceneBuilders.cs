namespace Engine;

/// <summary>
/// "Scenes" are code: builder functions registered by name that add their objects to the live scene.
/// Main thread only.
/// </summary>
public static class SceneBuilders
{
    private static readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<System.Collections.IEnumerator>> _stepped = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a scene name.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
        _stepped.Remove(name);
    }

    /// <summary>
    /// Registers (or replaces) a builder that can also run in steps: <see cref="Build"/> runs <paramref name="build"/>
    /// at once, <see cref="LoadAdditiveAsync"/> runs one step of <paramref name="steps"/> per
    /// <see cref="ResourceStore.Update"/>, so a big scene is built over several frames and each frame stays short.
    /// </summary>
    public static void Register(string name, Action build, Func<System.Collections.IEnumerator> steps)
    {
        Register(name, build);
        ArgumentNullException.ThrowIfNull(steps);
        _stepped[name] = steps;
    }

    /// <summary>True when a builder is registered under the name.</summary>
    public static bool Contains(string name) => name != null && _builders.ContainsKey(name);

    /// <summary>Runs the builder now; false, after logging an error, when none is registered under the name.</summary>
    public static bool Build(string name)
    {
        if (!TryGet(name, out var build)) return false;
        try
        {
            build();
        }
        catch (Exception ex)
        {
            Log.Error($"Scene builder \"{name}\" failed: {ex}");
        }
        return true;
    }

    /// <summary>
    /// Runs the builder in the next <see cref="ResourceStore.Update"/>, adding its objects to the live scene.
    /// An unknown name logs an error and gives a request that is already done, with no effect.
    /// </summary>
    public static AsyncRequest LoadAdditiveAsync(string name)
    {
        if (!TryGet(name, out var build)) return AsyncRequest.Done();
        AsyncRequest request = _stepped.TryGetValue(name, out var steps) ? new SceneStepRequest(name, steps) : new SceneBuildRequest(name, build);
        ResourceStore.Enqueue(request);
        return request;
    }

    /// <summary>Forgets every builder (tests).</summary>
    public static void Clear()
    {
        _builders.Clear();
        _stepped.Clear();
    }

    private static bool TryGet(string name, out Action build)
    {
        if (name != null && _builders.TryGetValue(name, out build!)) return true;
        Log.Error($"No scene builder is registered as \"{name}\".");
        build = null!;
        return false;
    }
}
