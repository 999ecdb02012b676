namespace Vesk;

/// <summary>A bundle name and its content hash.</summary>
public class AssetBundleHash
{
    public string name = "";
    public string hash = "";
}
