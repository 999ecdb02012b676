namespace Vesk;

/// <summary>
/// Path rules of the bundle layout. The game ships no bundle files: loaders that look for one find none and
/// read the built-in resources under the same path.
/// </summary>
public static class AssetBundlePath
{
    public static readonly string ROOT_RESOURCE_DIR = "AssetBundles";
    public static readonly string IN_APP_DIR = "InApp";
    public static readonly string SERVER_DIR = "Server";
    public static readonly string IN_APP_OUTPUT_PATH = "Assets/StreamingAssets";
    public static readonly string DEFAULT_OUTPUT_PATH = IN_APP_OUTPUT_PATH;
    public static readonly string SERVER_OUTPUT_PATH = "AssetBundles/";
    public static readonly string HASH_LIST_FILENAME = "hashlist.json";
    public static string RUNTIME_PLATFORM = "Android";
    public static string EXTENSION = ".ab";

    // Length of "AssetBundles" plus its separator.
    private const int _ROOT_PREFIX_LENGTH = 13;

    /// <summary>The streaming-assets folder beside the executable.</summary>
    public static string streamingAssetsPath => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The bundle file of an in-app resource path under the streaming assets; empty for any other path.</summary>
    public static string GetStreamingLoadPath(string path)
    {
        if (!path.StartsWith(ROOT_RESOURCE_DIR + "/" + IN_APP_DIR, StringComparison.Ordinal)) return "";
        return streamingAssetsPath + "/" + RUNTIME_PLATFORM + "/" + _Rest(path);
    }

    /// <summary>The bundle file of a resource path under the persistent data folder; empty without "AssetBundles/".</summary>
    public static string GetPersistentLoadPath(string path)
    {
        if (!path.Contains(ROOT_RESOURCE_DIR + "/", StringComparison.Ordinal)) return "";
        return Engine.PersistentData.path + "/" + RUNTIME_PLATFORM + "/" + _Rest(path);
    }

    /// <summary>The server-relative bundle path; empty without "AssetBundles/".</summary>
    public static string GetServerLoadPath(string path)
    {
        if (!path.Contains(ROOT_RESOURCE_DIR + "/", StringComparison.Ordinal)) return "";
        return RUNTIME_PLATFORM + "/" + _Rest(path);
    }

    /// <summary>True for a path under "AssetBundles" that is not a ".meta" file.</summary>
    public static bool IsAssetBundleResource(string path) =>
        !path.EndsWith(".meta", StringComparison.Ordinal) && path.Contains(ROOT_RESOURCE_DIR, StringComparison.Ordinal);

    /// <summary>Replaces every piece of the path but "InApp" and "Server" by "m" + its cipher text, '/' written as '_'.</summary>
    public static string ChangeAESFileName(string path)
    {
        var pieces = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i] == IN_APP_DIR || pieces[i] == SERVER_DIR) continue;
            pieces[i] = "m" + Aes.instance.Encrypt(pieces[i]).Replace('/', '_');
        }
        return string.Join('/', pieces);
    }

    private static string _Rest(string path) =>
        path.Length > _ROOT_PREFIX_LENGTH ? path.Substring(_ROOT_PREFIX_LENGTH).ToLowerInvariant() : "";
}
