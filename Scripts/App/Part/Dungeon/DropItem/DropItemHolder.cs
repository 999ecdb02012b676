using Vesk;

/// <summary>Every pickup ever registered, once each, so a floor change can remove those still lying about.</summary>
public class DropItemHolder : SingletonBehaviour<DropItemHolder>
{
    public List<DropItemBase> _item_list = new();

    /// <summary>The registered pickups.</summary>
    public IReadOnlyList<DropItemBase> itemList => _item_list;

    /// <summary>Adds a pickup once (pooled instances come back).</summary>
    public void RegisterItem(DropItemBase item)
    {
        if (item != null && !_item_list.Contains(item)) _item_list.Add(item);
    }

    /// <summary>Ends every registered pickup.</summary>
    public void TerminateAllItem()
    {
        for (int i = 0; i < _item_list.Count; i++)
        {
            if (_item_list[i] != null && !_item_list[i].IsDestroyed) _item_list[i].Terminate();
        }
    }
}
