using System.Globalization;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// Turns an item value or an owned item's record into an icon rented from the pool, with the tooltip on tap. The
/// renter parents the icon and gives it back to the pool when done. Keeps nothing.
/// </summary>
public static class ItemWidgetFactory
{
    /// <summary>The icon of an item value (equipment gets the display icon); null for an empty stack or another category.</summary>
    public static Widget_ItemIcon? Rent(ItemData? item_data)
    {
        if (item_data == null) return null;
        switch (item_data.itemCategory)
        {
            case eItemCategory.Common: return Rent(new SaveData_ItemData((eCommonItemType)item_data.itemId, item_data.optionValue));
            case eItemCategory.Equipment: return Rent(new SaveData_EquipmentData { equipment_id = item_data.itemId, level = item_data.optionValue });
            case eItemCategory.Tarot: return Rent(item_data.itemId);
            case eItemCategory.Material: return Rent(new SaveData_MaterialData((eMaterialType)item_data.itemId, item_data.optionValue));
            default:
                Log.WarningOnce("item icon: category " + (int)item_data.itemCategory, $"No item icon for the category {(int)item_data.itemCategory}.");
                return null;
        }
    }

    /// <summary>An owned equipment's icon: level minus one as its enhancement number, the new badge until seen.</summary>
    public static Widget_EquipmentDisplayIcon? Rent(SaveData_EquipmentData? equipment)
    {
        if (equipment == null) return null;
        var icon = _Take<Widget_EquipmentDisplayIcon>(PATH.Widget.WIDGET_EQUIPMENT_ICON);
        if (icon == null) return null;
        var row = MasterDataManager.Get<MasterData_EquipmentData>()?.Find(equipment.equipment_id);
        var name = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
        var caption = row != null ? MessegeManagerUtility.ToMessage(row.caption_msg_id) : "";
        var rarity = row?.rarity ?? 0;
        icon.onTapIcon = () => _ShowBalloonWindow(icon.rectTransform, name, caption);
        // An id without a row has no sprite either: ask for none and show the placeholder.
        icon.Setup(equipment.equipment_id, eItemCategory.Equipment, row != null ? PATH.Equipment.GetIconName(equipment.equipment_id) : "", rarity, 0, equipment.level - 1);
        if (row == null && icon._icon != null) icon._icon.sprite = Sprite.placeholder;
        icon.SetSecondaryCategoryIcon(row != null, (eEquipmentSecondaryCategory)(row?.secondary_category ?? -1), rarity, true);
        icon.SetSlotText(eEquipmentSlotType.None);
        var gain = SaveDataHolder.liveSystemData?.item_gain_data;
        icon.SetBadge(gain != null && !gain.GetIsEquipAlreadyChecked(equipment.equipment_id), false);
        _EnableButton(icon);
        return icon;
    }

    /// <summary>A common item stack's icon (coins abbreviated); null for an empty stack.</summary>
    public static Widget_ItemIcon? Rent(SaveData_ItemData? item)
    {
        if (item == null || item.num <= 0) return null;
        var icon = _Take<Widget_ItemIcon>(PATH.Widget.WIDGET_ITEM_ICON);
        if (icon == null) return null;
        var type = (int)item.itemType;
        var name = MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_COMMON_ITEM_NAME + type);
        var caption = MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_COMMON_ITEM_CAPTION + type);
        icon.onTapIcon = () => _ShowBalloonWindow(icon.rectTransform, name, caption);
        icon.Setup(type, eItemCategory.Common, _CommonSpriteName(type), 0, item.num, -1);
        icon.SetBadge(false, false);
        _EnableButton(icon);
        return icon;
    }

    /// <summary>A material stack's icon; null for an empty stack.</summary>
    public static Widget_ItemIcon? Rent(SaveData_MaterialData? material)
    {
        if (material == null || material.num <= 0) return null;
        var icon = _Take<Widget_ItemIcon>(PATH.Widget.WIDGET_ITEM_ICON);
        if (icon == null) return null;
        var type = (int)material.materialType;
        var name = MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_MATERIAL_ITEM_NAME + type);
        var caption = MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_MATERIAL_ITEM_CAPTION + type);
        icon.onTapIcon = () => _ShowBalloonWindow(icon.rectTransform, name, caption);
        icon.Setup(type, eItemCategory.Material, _MaterialSpriteName(type), 0, material.num, -1);
        icon.SetBadge(false, false);
        _EnableButton(icon);
        return icon;
    }

    /// <summary>A tarot card's icon: always the card sprite; the caption carries the card's first two buff values.</summary>
    public static Widget_ItemIcon? Rent(int tarot_master_id)
    {
        var icon = _Take<Widget_ItemIcon>(PATH.Widget.WIDGET_ITEM_ICON);
        if (icon == null) return null;
        var row = MasterDataManager.Get<MasterData_TarotData>()?.Find((eTarot)tarot_master_id);
        var name = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
        var caption = GetTarotCaption(tarot_master_id);
        icon.onTapIcon = () => _ShowBalloonWindow(icon.rectTransform, name, caption);
        icon.Setup(tarot_master_id, eItemCategory.Tarot, PATH.Tarot.CARD_ICON, 0, 0, -1);
        if (row == null && icon._icon != null) icon._icon.sprite = Sprite.placeholder;
        icon.SetBadge(false, false);
        _EnableButton(icon);
        return icon;
    }

    /// <summary>A card's caption with its first buff row's first two values (a missing one counts as 0); empty without a row.</summary>
    public static string GetTarotCaption(int tarot_master_id)
    {
        var row = MasterDataManager.Get<MasterData_TarotData>()?.Find((eTarot)tarot_master_id);
        if (row == null) return "";
        var buff = _FirstBuffRow(tarot_master_id);
        return MessegeManagerUtility.ToMessage(row.caption_msg_id, _Value(buff, 0), _Value(buff, 1));
    }

    /// <summary>The item's sprite, for plain pictures; the empty name's sprite (none) for another category.</summary>
    public static Sprite? GetItemIcon(eItemCategory category, int item_id)
    {
        var name = category switch
        {
            eItemCategory.Common => _CommonSpriteName(item_id),
            eItemCategory.Equipment => PATH.Equipment.GetIconName(item_id),
            eItemCategory.Tarot => PATH.Tarot.CARD_ICON,
            eItemCategory.Material => _MaterialSpriteName(item_id),
            _ => "",
        };
        return name.Length == 0 ? null : SpriteManager.GetSprite(PATH.Atlas.UI, name);
    }

    /// <summary>Opens the tooltip beside the rectangle; it closes itself at the next touch.</summary>
    public static void _ShowBalloonWindow(RectTransform? rect, string name_text, string caption_text) =>
        Menu_BalloonWindow.Show(rect, name_text, caption_text);

    private static string _CommonSpriteName(int type) => type switch
    {
        (int)eCommonItemType.Coin => "Icon_05",
        (int)eCommonItemType.Gem => "Icon_16",
        _ => "",
    };

    private static string _MaterialSpriteName(int type) => string.Format("Material_{0:0000}", type);

    private static MasterData_TarotBuffData.TarotBuffData? _FirstBuffRow(int tarot_id)
    {
        var rows = MasterDataManager.Get<MasterData_TarotBuffData>()?.tarotBuffData;
        if (rows == null) return null;
        for (var i = 0; i < rows.Length; i++)
            if (rows[i] != null && rows[i].tarot_id == tarot_id) return rows[i];
        return null;
    }

    private static string _Value(MasterData_TarotBuffData.TarotBuffData? row, int index)
    {
        var v = row != null && index < row.array_value.Length ? row.array_value[index] : 0f;
        return v.ToString(CultureInfo.InvariantCulture);
    }

    private static T? _Take<T>(string name) where T : Widget_ItemIcon
    {
        if (!ResourcePack.IsAvailable()) return null;
        var icon = ResourcePack.instance!.Rent<T>(name);
        icon?.sceneObject.SetActive(true);
        return icon;
    }

    private static void _EnableButton(Widget_ItemIcon icon)
    {
        if (icon._button != null) icon._button.enabled = true;
    }
}
