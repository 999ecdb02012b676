using Engine;

/// <summary>An item value: a category, an id and an option (the count, or the equipment level).</summary>
public class ItemData
{
    [Saved] private eItemCategory _item_category = eItemCategory.None;
    [Saved] private int _item_id;
    [Saved] private int _option;

    private ItemData()
    {
    }

    public ItemData(eItemCategory item_category, int item_id, int value)
    {
        _item_category = item_category;
        _item_id = item_id;
        _option = value;
    }

    public eItemCategory itemCategory => _item_category;
    public int itemId => _item_id;
    public int option => _option;
}
