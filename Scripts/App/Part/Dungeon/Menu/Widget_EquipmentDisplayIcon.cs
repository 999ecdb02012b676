/*
 * Adds equipment details to the item icon: a category circle with its slash, and a slot label.
 * SetSecondaryCategoryIcon and SetSlotText work independently of each other and skip references
 * that are null. The tutorial reads the icon through TryGetTutorialFocusValue, which answers with
 * the item id or the slot type.
 */
using Engine;
using Engine.UI;
using Vesk;

/// <summary>An equipment icon with its category circle and icon, the can't-equip slash and a slot label.</summary>
public class Widget_EquipmentDisplayIcon : Widget_ItemIcon, ITutorialFocusValue
{
    public SceneObject? _secondary_category_root;
    public Image? _secondary_cetegory_frame;
    public Image? _secondary_cetegory_icon;
    public SceneObject? _secondary_category_slash_icon;
    public TextLabel? _slot_category_text;
    /// <summary>
    /// Read by slotType and the tutorial focus; SetSlotText doesn't write it, so changing the label
    /// leaves the focus value as it was.
    /// </summary>
    public eEquipmentSlotType _slot_type = eEquipmentSlotType.None;

    public eEquipmentSlotType slotType => _slot_type;

    public void SetSecondaryCategoryIcon(bool visible, eEquipmentSecondaryCategory category, int rarity, bool equipable)
    {
        _secondary_category_root?.SetActive(visible);
        // When hidden, the category, rarity and equipable arguments are not read.
        if (!visible) return;
        if (_secondary_cetegory_icon != null) _secondary_cetegory_icon.sprite = _Sprite(PATH.Equipment.GetSecondaryCategoryIconName(category));
        if (_secondary_cetegory_frame != null) _secondary_cetegory_frame.sprite = _Sprite(PATH.CommonUI.GetMiniCircleName(rarity));
        _secondary_category_slash_icon?.SetActive(!equipable);
    }

    public void SetSlotText(eEquipmentSlotType slot_type)
    {
        if (_slot_category_text == null) return;
        _slot_category_text.sceneObject.SetActive(slot_type != eEquipmentSlotType.None);
        if (slot_type == eEquipmentSlotType.None) return;
        // A missing table gives -1, and a negative id leaves the label switched on but blank.
        var id = MasterDataManager.Get<MasterData_SlotTypeData>()?.GetTextMessageId(slot_type) ?? -1;
        _slot_category_text.text = id < 0 ? "" : MessegeManagerUtility.ToMessage(id);
    }

    /// <summary>A focus step singles the icon out by its item (inventory) or its slot type (equipped slots).</summary>
    public bool TryGetTutorialFocusValue(eTutorialFocus kind, out int value)
    {
        value = kind switch
        {
            eTutorialFocus.EquipmentInventory => itemId,
            eTutorialFocus.EquipmentSlot => (int)_slot_type,
            _ => 0,
        };
        // For other kinds the value is 0 and the result false, so check the result before using
        // the value.
        return kind is eTutorialFocus.EquipmentInventory or eTutorialFocus.EquipmentSlot;
    }
}
