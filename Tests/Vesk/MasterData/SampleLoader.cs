/*
 * Requests one good, one unparsable and one missing table, then yields a frame at a time until the
 * store is idle, so its routine ends only after the failed reads have been dealt with too.
 */
using System.Collections;
using Engine;
using Vesk;

namespace Tests.Framework.MasterData;

/// <summary>A loader beside the store, as the game's is.</summary>
public class SampleLoader : Component, IMasterDataLoader
{
    public static readonly List<string> requested = new();

    public IEnumerator LoadAll()
    {
        var store = MasterDataManager.instance;
        store.Load<MasterData_Sample>(Path("sample_rows"), true, true);
        store.Load<MasterData_Broken>(Path("broken_rows"), true, true);
        store.Load<MasterData_Missing>(Path("no_such_table"), true, true);
        while (store.isLoading) yield return null;
    }

    public static string Path(string name) => "AssetBundles/InApp/Parameter/" + name;
}
