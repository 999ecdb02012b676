using System.Collections;
using Engine;

namespace Vesk;

/// <summary>Keeps the hash list of the bundles shipped in the streaming assets.</summary>
public class AssetBundleHashManager : SingletonBehaviour<AssetBundleHashManager>
{
    private AssetBundleHashList _streaming_list = new();
    private bool _is_initialized;

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool isInitialized => _is_initialized;

    /// <summary>The list read by <see cref="LoadStreamingHashList"/>; empty until then or when unreadable.</summary>
    public AssetBundleHashList streamingList => _streaming_list;

    /// <summary>Routine: runs the preparation steps (there are none) and marks the manager ready.</summary>
    public IEnumerator Initialize()
    {
        _is_initialized = true;
        yield break;
    }

    /// <summary>Routine: reads "hashlist.json" of the platform folder; an unreadable list gives an empty one.</summary>
    public IEnumerator LoadStreamingHashList()
    {
        var file = Path.Combine(AssetBundlePath.streamingAssetsPath, AssetBundlePath.RUNTIME_PLATFORM, AssetBundlePath.HASH_LIST_FILENAME);
        // Read in a later pass, as a local web request would finish.
        yield return null;
        string? text = null;
        try
        {
            if (File.Exists(file)) text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"hash list \"{file}\" could not be read: {e.Message}");
        }
        _streaming_list = text != null && Json.TryFromJson<AssetBundleHashList>(text, out var read) && read != null
            ? read
            : new AssetBundleHashList();
    }
}
