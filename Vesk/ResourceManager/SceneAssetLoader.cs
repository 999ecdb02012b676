using System.Collections;
using Engine;

namespace Vesk;

/// <summary>Builds a registered scene by key; scenes here are code builders that add to the live scene.</summary>
public sealed class SceneAssetLoader : AssetLoaderBase
{
    /// <summary>How the scene is loaded.</summary>
    public enum eMode
    {
        Single = 0,
        Additive = 1,
    }

    private eMode _mode = eMode.Additive;

    /// <summary>The request, once started.</summary>
    public AsyncRequest? Handle { get; private set; }

    /// <summary>True when the builder existed and ran.</summary>
    public bool IsSucceeded { get; private set; }

    /// <summary>The load mode asked for; builders always add to the live scene.</summary>
    public eMode mode => _mode;

    /// <summary>A loader that has started building the scene.</summary>
    public static SceneAssetLoader Create(string key, eMode mode = eMode.Additive)
    {
        var loader = new SceneAssetLoader { key = key, _mode = mode };
        loader._Begin();
        return loader;
    }

    protected override IEnumerator _Load()
    {
        bool known = SceneBuilders.Contains(key);
        Handle = SceneBuilders.LoadAdditiveAsync(key);
        while (!Handle.isDone) yield return null;
        IsSucceeded = known;
        _is_loaded = true;
    }

    public override void Dispose() => Handle = null;
}
