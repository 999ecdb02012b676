using System.Collections;
using Engine;

namespace Vesk;

/// <summary>Loads every asset with a label; a label is a resource folder.</summary>
public sealed class LabelAssetLoader<T> : AssetLoaderBase where T : class
{
    private T[]? _result;

    /// <summary>The loaded assets (empty when none).</summary>
    public IList<T> Result => _result ?? [];

    /// <summary>The loaded assets as the request handle.</summary>
    public T[]? Handle => _result;

    /// <summary>True when any asset carried the label.</summary>
    public bool IsSucceeded => _result != null && _result.Length > 0;

    /// <summary>A loader that has started loading.</summary>
    public static LabelAssetLoader<T> Create(string key)
    {
        var loader = new LabelAssetLoader<T> { key = key };
        loader._Begin();
        return loader;
    }

    protected override IEnumerator _Load()
    {
        // Resolved in a later pass, as the asset system would.
        yield return null;
        _result = ResourceStore.LoadAll<T>(key);
        _is_loaded = true;
    }

    public override void Dispose() => _result = null;
}
