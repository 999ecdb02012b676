namespace Engine;

/// <summary>
/// Everything shipped, by extensionless '/'-separated path under one resource root: files decoded by loaders
/// registered per asset type, and assets registered by code (generated sprites, clips), which win over files.
/// A <see cref="SceneObject"/> asked for at a path with nothing registered there is the <see cref="TemplateLibrary"/>
/// template named by the path's last segment.
/// Paths are confined to the root: a rooted path, a '..' segment or an empty path is refused with one logged error.
/// A missing resource gives null and one warning per path. Loaded file assets are cached by (path, type) until
/// <see cref="UnloadUnusedAssets"/>. Asynchronous requests complete in <see cref="Update"/>, which the engine
/// loop calls once per frame. Main thread only.
/// </summary>
public static class ResourceStore
{
    private static string? _root;
    private static readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string path, Type type), object> _cache = new();
    private static readonly HashSet<string> _warnedMissing = new(StringComparer.Ordinal);
    private static readonly List<ResourceLoader> _loaders = new();
    private static List<AsyncRequest> _pending = new();
    private static List<AsyncRequest> _running = new();
    private static bool _updating;

    static ResourceStore() => AddDefaultLoaders();

    /// <summary>The default root: "Resources" beside the executable.</summary>
    public static string defaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The resource root folder (full path). Setting it (tests do) drops the file cache; null restores the default.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string root
    {
        get => _root ??= ResourcePath.CanonicalRoot(defaultRoot);
        set
        {
            _root = value == null ? null : ResourcePath.CanonicalRoot(value);
            _cache.Clear();
            _warnedMissing.Clear();
        }
    }

    /// <summary>Number of asynchronous requests waiting for the next <see cref="Update"/>.</summary>
    public static int pendingCount => _pending.Count;

    /// <summary>
    /// Registers how files with the given extensions (".png" or "png") become assets of type <typeparamref name="T"/>.
    /// Later registrations are tried first, so a game loader can take over an extension.
    /// The function gets the full file path and its bytes and returns null when it cannot decode them.
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, byte[], T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        var exts = new string[extensions.Length];
        for (int i = 0; i < exts.Length; i++)
        {
            var e = extensions[i].Trim();
            exts[i] = e.StartsWith('.') ? e : "." + e;
        }
        _loaders.Add(new ResourceLoader(typeof(T), exts, (path, bytes) => load(path, bytes)));
    }

    /// <summary>Registers an asset built by code under a path; it wins over a file at the same path. Replaces an earlier one.</summary>
    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!Normalize(path, false, out var normalized)) return;
        _registered[normalized] = asset;
    }

    /// <summary>Removes an asset registered by code; true when there was one.</summary>
    public static bool Unregister(string path)
    {
        if (!Normalize(path, false, out var normalized)) return false;
        return _registered.Remove(normalized);
    }

    /// <summary>The text of a text resource (.txt, .json, .bytes, .csv or a registered string or <see cref="TextAsset"/>), or null.</summary>
    public static string? LoadText(string path)
    {
        if (!Normalize(path, false, out var normalized)) return null;
        if (_registered.TryGetValue(normalized, out var a))
        {
            if (a is string s) return s;
            if (a is TextAsset ta) return ta.text;
        }
        return (LoadResolved(normalized, typeof(TextAsset), true) as TextAsset)?.text;
    }

    /// <summary>The bytes of a text or binary resource (or a registered byte array or <see cref="TextAsset"/>), or null.</summary>
    public static byte[]? LoadBytes(string path)
    {
        if (!Normalize(path, false, out var normalized)) return null;
        if (_registered.TryGetValue(normalized, out var a))
        {
            if (a is byte[] b) return b;
            if (a is TextAsset ta) return ta.bytes;
        }
        return (LoadResolved(normalized, typeof(TextAsset), true) as TextAsset)?.bytes;
    }

    /// <summary>The asset of type <typeparamref name="T"/> at a path: a registered one, else a file a loader for T decodes; null when missing.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!Normalize(path, false, out var normalized)) return null;
        return LoadResolved(normalized, typeof(T), true) as T;
    }

    /// <summary>Non-generic <see cref="Load{T}"/>.</summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!Normalize(path, false, out var normalized)) return null;
        return LoadResolved(normalized, type, true);
    }

    /// <summary>Starts a load that completes in the next <see cref="Update"/>. A refused path gives a request that is already done, with no asset.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    /// <summary>Non-generic <see cref="LoadAsync{T}"/>.</summary>
    public static ResourceRequest LoadAsync(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!Normalize(path, false, out var normalized)) return ResourceRequest.Refused(path ?? "", type);
        var request = new ResourceRequest(normalized, type);
        _pending.Add(request);
        return request;
    }

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> under a folder and its sub-folders, registered and files
    /// (one per path, registered first), sorted by path. An empty folder means the whole root.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        if (!Normalize(folder, true, out var normalized)) return [];
        var found = new Dictionary<string, T>(StringComparer.Ordinal);
        var prefix = normalized.Length == 0 ? "" : normalized + "/";
        foreach (var (key, asset) in _registered)
            if (asset is T t && key.StartsWith(prefix, StringComparison.Ordinal)) found[key] = t;

        if (ResourcePath.TryResolve(root, normalized, out var dir) && Directory.Exists(dir))
        {
            foreach (var file in EnumerateFiles(dir))
            {
                var ext = Path.GetExtension(file);
                if (ext.Length == 0 || !AnyLoaderFor(typeof(T), ext)) continue;
                var relative = Path.GetRelativePath(root, file);
                var key = relative[..^ext.Length].Replace(Path.DirectorySeparatorChar, '/');
                if (found.ContainsKey(key)) continue;
                if (LoadResolved(key, typeof(T), false) is T t) found[key] = t;
            }
        }

        var keys = new string[found.Count];
        found.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        var result = new T[keys.Length];
        for (int i = 0; i < keys.Length; i++) result[i] = found[keys[i]];
        return result;
    }

    /// <summary>Drops cached file assets (code-registered assets stay) in the next <see cref="Update"/>.</summary>
    public static AsyncRequest UnloadUnusedAssets()
    {
        var request = new AsyncRequest(() => _cache.Clear());
        _pending.Add(request);
        return request;
    }

    /// <summary>Queues a request for the next <see cref="Update"/>.</summary>
    internal static void Enqueue(AsyncRequest request) => _pending.Add(request);

    /// <summary>
    /// Completes every request made before this call, in the order made. Requests made while it runs
    /// (by a scene builder, say) wait for the next call. The engine loop calls this once per frame.
    /// </summary>
    public static void Update()
    {
        if (_updating || _pending.Count == 0) return;
        _updating = true;
        var batch = _pending;
        _pending = _running;
        _running = batch;
        try
        {
            for (int i = 0; i < batch.Count; i++) batch[i].Complete();
        }
        finally
        {
            batch.Clear();
            _updating = false;
        }
    }

    /// <summary>Forgets registered assets, cached files, custom loaders and pending requests, and restores the default root.</summary>
    public static void Reset()
    {
        _registered.Clear();
        _cache.Clear();
        _warnedMissing.Clear();
        _loaders.Clear();
        AddDefaultLoaders();
        _pending.Clear();
        _running.Clear();
        _root = null;
    }

    internal static int cachedCount => _cache.Count;

    /// <summary>Loads a normalised path: registered asset, cache, then files through the loaders for the type.</summary>
    internal static object? LoadResolved(string normalized, Type type, bool warnMissing)
    {
        if (_registered.TryGetValue(normalized, out var registered) && type.IsInstanceOfType(registered)) return registered;
        if (_cache.TryGetValue((normalized, type), out var cached)) return cached;
        if (type == typeof(SceneObject))
        {
            // A template path names the template by its last segment: ".../Prefab/Menu_Main".
            var slash = normalized.LastIndexOf('/');
            var templateName = slash < 0 ? normalized : normalized[(slash + 1)..];
            if (TemplateLibrary.Contains(templateName)) return TemplateLibrary.Get(templateName);
        }

        var rootPath = root;
        if (!ResourcePath.TryResolve(rootPath, normalized, out var full))
        {
            Log.Error($"Resource path refused (outside the resource root): \"{normalized}\"");
            return null;
        }
        for (int i = _loaders.Count - 1; i >= 0; i--)
        {
            var loader = _loaders[i];
            if (!type.IsAssignableFrom(loader.type)) continue;
            foreach (var ext in loader.extensions)
            {
                var file = full + ext;
                if (!File.Exists(file)) continue;
                // One decode per file and loader type, whatever base type the caller asks for.
                if (!_cache.TryGetValue((normalized, loader.type), out var asset))
                {
                    asset = Decode(loader, file, normalized);
                    if (asset != null) _cache[(normalized, loader.type)] = asset;
                }
                if (asset != null && type.IsInstanceOfType(asset))
                {
                    _cache[(normalized, type)] = asset;
                    return asset;
                }
            }
        }
        if (warnMissing && _warnedMissing.Add(normalized)) Log.Warning($"Resource not found: \"{normalized}\" ({type.Name})");
        return null;
    }

    private static object? Decode(ResourceLoader loader, string file, string normalized)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource \"{normalized}\" could not be read: {ex.Message}");
            return null;
        }
        try
        {
            var asset = loader.load(file, bytes);
            if (asset == null) Log.Warning($"Resource \"{normalized}\" could not be decoded as {loader.type.Name}.");
            return asset;
        }
        catch (Exception ex)
        {
            Log.Error($"Resource \"{normalized}\" could not be decoded as {loader.type.Name}: {ex.Message}");
            return null;
        }
    }

    private static bool Normalize(string? path, bool allowEmpty, out string normalized)
    {
        if (ResourcePath.TryNormalize(path, allowEmpty, out normalized, out var reason)) return true;
        Log.Error($"Resource path refused ({reason}): \"{path}\"");
        return false;
    }

    private static bool AnyLoaderFor(Type type, string extension)
    {
        foreach (var loader in _loaders)
            if (type.IsAssignableFrom(loader.type) && loader.Handles(extension)) return true;
        return false;
    }

    private static List<string> EnumerateFiles(string dir)
    {
        var files = new List<string>();
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System };
            files.AddRange(Directory.EnumerateFiles(dir, "*", options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource folder \"{dir}\" could not be listed: {ex.Message}");
        }
        return files;
    }

    private static void AddDefaultLoaders()
    {
        _loaders.Add(new ResourceLoader(typeof(TextAsset), [".txt", ".json", ".bytes", ".csv"],
            (file, bytes) => new TextAsset(Path.GetFileNameWithoutExtension(file), bytes)));
    }
}
