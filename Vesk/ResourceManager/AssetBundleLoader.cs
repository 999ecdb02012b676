using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// A shared loader per resource folder path. It looks for a bundle file first; this platform ships none, so
/// its loads read the built-in resources under the folder. Yielded by a routine it waits until the bundle
/// step is done. Each <see cref="Create"/> counts a holder and each <see cref="Dispose"/> releases one;
/// the loader is forgotten when the last holder lets go.
/// </summary>
public sealed class AssetBundleLoader : IEnumerator, IDisposable
{
    private static readonly Dictionary<string, AssetBundleLoader> _loading_assetbundles = new(32);
    private static int _last_load_asset_frame = -1;
    private static float _last_load_asset_time;
    private static int _last_async_farmecount = -1;

    /// <summary>The resource folder path, such as "AssetBundles/InApp/Sound".</summary>
    public readonly string assetbundle_path = "";

    private bool _is_loaded;
    private bool _is_loading_asset;
    private int _holders;

    private AssetBundleLoader(string path) => assetbundle_path = path;

    /// <summary>True while the bundle step runs.</summary>
    public bool keepWaiting => !_is_loaded;

    /// <summary>True when a bundle is held; never on this platform.</summary>
    public bool isAssetBundle => false;

    /// <summary>True while an asset load of this loader runs.</summary>
    public bool isLoadingAsset => _is_loading_asset;

    /// <summary>Holders of this loader.</summary>
    public int holderCount => _holders;

    /// <summary>The shared loader of the folder path (a new one starts its bundle step at once).</summary>
    public static AssetBundleLoader Create(string path)
    {
        if (!_loading_assetbundles.TryGetValue(path, out var loader))
        {
            loader = new AssetBundleLoader(path);
            _loading_assetbundles.Add(path, loader);
            Co.Begin(loader._BundleRoutine());
        }
        loader._holders++;
        return loader;
    }

    /// <summary>Loads one asset of the folder at once; null when missing.</summary>
    public T? LoadAsset<T>(string name) where T : class
    {
        _is_loading_asset = true;
        var asset = ResourceStore.Load<T>(assetbundle_path + "/" + name);
        _is_loading_asset = false;
        return asset;
    }

    /// <summary>Loads every asset of the kind under the folder at once.</summary>
    public T[] LoadAllAssets<T>() where T : class
    {
        _is_loading_asset = true;
        var assets = ResourceStore.LoadAll<T>(assetbundle_path + "/");
        _is_loading_asset = false;
        return assets;
    }

    /// <summary>Routine: loads one asset, at most one such load starting per frame, and hands it to the callback.</summary>
    public IEnumerator LoadAssetRoutine<T>(string name, Action<T?>? callback) where T : class
    {
        _is_loading_asset = true;
        _RecordFirstLoadOfFrame();
        yield return WaitPreventAsynPerFrame();
        var request = ResourceStore.LoadAsync<T>(assetbundle_path + "/" + name);
        while (!request.isDone) yield return null;
        callback?.Invoke(request.asset as T);
        _is_loading_asset = false;
    }

    /// <summary>Routine: loads every asset of the kind under the folder and hands them to the callback.</summary>
    public IEnumerator LoadAllAssetsRoutine<T>(Action<T[]?>? callback) where T : class
    {
        _is_loading_asset = true;
        _RecordFirstLoadOfFrame();
        var assets = ResourceStore.LoadAll<T>(assetbundle_path + "/");
        callback?.Invoke(assets);
        _is_loading_asset = false;
        yield break;
    }

    /// <summary>Routine: waits while an asynchronous asset load was already started this frame, then claims the frame.</summary>
    public static IEnumerator WaitPreventAsynPerFrame()
    {
        while (_last_async_farmecount == Clock.frameCount) yield return null;
        _last_async_farmecount = Clock.frameCount;
    }

    /// <summary>Releases one holder; the last one removes the shared loader.</summary>
    public void Dispose()
    {
        if (_holders <= 0) return;
        _holders--;
        if (_holders > 0) return;
        if (_loading_assetbundles.TryGetValue(assetbundle_path, out var shared) && ReferenceEquals(shared, this))
        {
            _loading_assetbundles.Remove(assetbundle_path);
        }
    }

    private IEnumerator _BundleRoutine()
    {
        // No bundle files on this platform: the step ends after one pass and loads read built-in resources.
        yield return null;
        _is_loaded = true;
    }

    private static void _RecordFirstLoadOfFrame()
    {
        if (_last_load_asset_frame == Clock.frameCount) return;
        _last_load_asset_frame = Clock.frameCount;
        _last_load_asset_time = Clock.time;
    }

    /// <summary>Game time of the first asset load started in the latest frame with one.</summary>
    internal static float lastLoadAssetTime => _last_load_asset_time;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => keepWaiting;

    void IEnumerator.Reset()
    {
    }
}
