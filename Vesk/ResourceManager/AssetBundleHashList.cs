using System.Security.Cryptography;

namespace Vesk;

/// <summary>Bundle names with content hashes, as read from "hashlist.json".</summary>
public class AssetBundleHashList
{
    public List<AssetBundleHash>? list;

    private List<AssetBundleHash> _List => list ??= new List<AssetBundleHash>(128);

    /// <summary>The hash of the first entry with the name, or empty; setting overwrites it or appends an entry.</summary>
    public string this[string name]
    {
        get
        {
            foreach (var e in _List)
            {
                if (e.name == name) return e.hash;
            }
            return "";
        }
        set
        {
            foreach (var e in _List)
            {
                if (e.name != name) continue;
                e.hash = value;
                return;
            }
            _List.Add(new AssetBundleHash { name = name, hash = value });
        }
    }

    /// <summary>The MD5 digest as 32 lower-case hexadecimal digits.</summary>
    public static string GetMD5Hash(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
