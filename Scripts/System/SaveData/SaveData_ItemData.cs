using Engine;

/// <summary>A stack of one common item; writing <see cref="num"/> clamps to the item's cap.</summary>
public class SaveData_ItemData
{
    [Saved] private eCommonItemType _item_type = eCommonItemType.None;
    [Saved] private int _num;

    private SaveData_ItemData()
    {
    }

    /// <summary>A stack stored as given, without clamping.</summary>
    public SaveData_ItemData(eCommonItemType item_type, int num)
    {
        _item_type = item_type;
        _num = num;
    }

    public eCommonItemType itemType => _item_type;

    /// <summary>The count; a write clamps to 0..the cap of the item type.</summary>
    public int num
    {
        get => _num;
        set => _num = Math.Clamp(value, 0, GetCap(_item_type));
    }

    /// <summary>The largest count of a stack of that type.</summary>
    public static int GetCap(eCommonItemType item_type) => item_type switch
    {
        eCommonItemType.Coin => GameConstant.COIN_MAX,
        eCommonItemType.Gem => GameConstant.JEWEL_MAX,
        _ => 99999,
    };
}
