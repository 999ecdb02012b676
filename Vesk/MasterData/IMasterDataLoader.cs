using System.Collections;

namespace Vesk;

/// <summary>The game's loader beside the store: requests every table and ends when the store is idle.</summary>
public interface IMasterDataLoader
{
    /// <summary>Routine that requests every table with <see cref="MasterDataManager.Load{T}"/> and waits for them.</summary>
    IEnumerator LoadAll();
}
