using System.Collections;

namespace Vesk;

/// <summary>
/// A loader of an asset by key, started when created; a routine that yields it waits until its request ends.
/// Keys are resource paths (or folders for labels, builder names for scenes) of the engine's resource store.
/// </summary>
public abstract class AssetLoaderBase : IEnumerator, IDisposable
{
    /// <summary>The key loaded.</summary>
    public string key = "";

    protected bool _is_loaded;

    /// <summary>True until the request has ended, with or without success.</summary>
    public virtual bool keepWaiting => !_is_loaded;

    /// <summary>The loading routine.</summary>
    protected abstract IEnumerator _Load();

    /// <summary>Releases the request.</summary>
    public abstract void Dispose();

    protected void _Begin() => Co.Begin(_Load());

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => keepWaiting;

    void IEnumerator.Reset()
    {
    }
}
