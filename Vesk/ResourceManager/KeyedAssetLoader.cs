using System.Collections;
using Engine;

namespace Vesk;

/// <summary>Loads one asset by key (its resource path).</summary>
public sealed class KeyedAssetLoader<T> : AssetLoaderBase where T : class
{
    /// <summary>The request, once started.</summary>
    public ResourceRequest? Handle { get; private set; }

    /// <summary>The asset if it loaded as a T.</summary>
    public T? Result => Handle?.asset as T;

    /// <summary>True when the request ended with an asset.</summary>
    public bool IsSucceeded => Handle != null && Handle.isDone && Handle.asset != null;

    /// <summary>A loader that has started loading.</summary>
    public static KeyedAssetLoader<T> Create(string key)
    {
        var loader = new KeyedAssetLoader<T> { key = key };
        loader._Begin();
        return loader;
    }

    protected override IEnumerator _Load()
    {
        Handle = ResourceStore.LoadAsync<T>(key);
        while (!Handle.isDone) yield return null;
        _is_loaded = true;
    }

    public override void Dispose() => Handle = null;
}
