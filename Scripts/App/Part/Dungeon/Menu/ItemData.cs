using Engine;
using Vesk;

/// <summary>An item value: a category, an id and an option (the count, the equipment level or the card's rarity).</summary>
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
    public int optionValue => _option;

    /// <summary>True when category, id and option are all equal.</summary>
    public bool IsMatch(ItemData? other) => other != null && IsMatch((int)other._item_category, other._item_id, other._option);

    public bool IsMatch(int category, int item_id, int option) => (int)_item_category == category && _item_id == item_id && _option == option;

    /// <summary>The shown name by category; empty for a category outside the four or an id without a row.</summary>
    public string GetItemName() => _item_category switch
    {
        eItemCategory.Common => MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_COMMON_ITEM_NAME + _item_id),
        eItemCategory.Equipment => _Message(_GetEquipmentMasterData()?.name_msg_id),
        eItemCategory.Tarot => _Message(_GetTarotMasterData()?.name_msg_id),
        eItemCategory.Material => MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_MATERIAL_ITEM_NAME + _item_id),
        _ => "",
    };

    /// <summary>The shown caption by category; empty for a category outside the four or an id without a row.</summary>
    public string GetItemCaption() => _item_category switch
    {
        eItemCategory.Common => MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_COMMON_ITEM_CAPTION + _item_id),
        eItemCategory.Equipment => _Message(_GetEquipmentMasterData()?.caption_msg_id),
        eItemCategory.Tarot => _Message(_GetTarotMasterData()?.caption_msg_id),
        eItemCategory.Material => MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_MATERIAL_ITEM_CAPTION + _item_id),
        _ => "",
    };

    /// <summary>The first equipment row of the item id, or null.</summary>
    public MasterData_EquipmentData.EquipmentData? _GetEquipmentMasterData() => MasterDataManager.Get<MasterData_EquipmentData>()?.Find(_item_id);

    /// <summary>The first tarot row of the item id, or null.</summary>
    public MasterData_TarotData.TarotData? _GetTarotMasterData() => MasterDataManager.Get<MasterData_TarotData>()?.Find((eTarot)_item_id);

    private static string _Message(int? id) => id is { } v ? MessegeManagerUtility.ToMessage(v) : "";
}
