/*
 * Fills the equipment menu from the player's data and passes taps out through one callback. Open
 * draws the parts before the screen appears, ReloadDisplay redraws those that worn or upgraded
 * equipment can alter, and both go through UpdateEquipmentSlot for the slot icons. Close ends the
 * inventory display and destroys the portrait, so the next Open builds them anew. The equipment
 * itself is read here and not changed.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The equipment menu: the five slots, the unworn pieces and the materials, the portrait with the right-hand
/// weapon, the status, and per slot the categories the current job can wear. A tap on a piece hands its unique id
/// to the callback (the home part opens the item dialog with it).
/// </summary>
public class Menu_EquipmentEdit : Menu_DialogBase
{
    public const int TITLE_MESSAGE_ID = 50000;

    /// <summary>The slots in the order the lists stand and the icons are rebuilt.</summary>
    public static readonly eEquipmentSlotType[] SLOTS =
        [eEquipmentSlotType.RightHand, eEquipmentSlotType.LeftHand, eEquipmentSlotType.Head, eEquipmentSlotType.Body, eEquipmentSlotType.Accessory];

    /// <summary>
    /// Searched by each icon's slotType, so the order of this list does not matter.
    /// </summary>
    public List<Widget_EquipmentDisplayIcon> _equip_icon_list = new();
    /// <summary>
    /// Matched to SLOTS by position: entry 0 shows what the right hand can take, entry 1 the left
    /// hand, and so on.
    /// </summary>
    public List<Widget_EquipableIconList> _equipable_icon_lists = new();
    public Widget_StatusPanel? _status_panel;
    public EquipmentEditInventory? _inventory;
    public Widget_CharacterEquipment? _widget_character;
    public TextLabel? _status_caption_text;

    public EquipmentEditInventory? inventory => _inventory;

    public IEnumerator Open(Action<int>? callback)
    {
        SetBlockInput(true);
        var player = HomeMenuUtility.player;
        if (player?.status != null) _status_panel?.SetStatusDisplay(player.status);
        _inventory?.UpdateDisplay(callback);
        UpdateEquipmentSlot(callback);
        SetupDialog(MessegeManagerUtility.ToMessage(TITLE_MESSAGE_ID), eCloseButtonType.Close);
        if (player != null) _widget_character?.Generate(player, true);
        var job = player?.jobType ?? eJobType.None;
        // For this job the category lists give way to a caption; for other jobs the caption hides.
        // A missing player counts as eJobType.None and so gets the lists.
        var drifter = job == eJobType.Drifter;
        for (var i = 0; i < _equipable_icon_lists.Count; i++)
        {
            var list = _equipable_icon_lists[i];
            if (list == null) continue;
            list.sceneObject.SetActive(!drifter);
            // Lists beyond the five slots have no slot type to show and are left without setup.
            if (!drifter && i < SLOTS.Length) list.Setup(job, SLOTS[i]);
        }
        _status_caption_text?.sceneObject.SetActive(drifter);
        yield return base.Open();
        SetBlockInput(false);
        yield return HomeMenuUtility.PlayTutorial(eTutorialTiming.EquipmentEdit);
    }

    /// <summary>Rebuilds status, inventory, slots and portrait while open; the tutorial of the timing starts unwaited.</summary>
    public void ReloadDisplay(Action<int>? callback)
    {
        var player = HomeMenuUtility.player;
        if (player?.status != null) _status_panel?.SetStatusDisplay(player.status);
        // Ended first, because UpdateDisplay then fills it again with the new callback.
        _inventory?.Terminate();
        _inventory?.UpdateDisplay(callback);
        UpdateEquipmentSlot(callback);
        if (player != null) _widget_character?.Generate(player, true);
        Co.Begin(HomeMenuUtility.PlayTutorial(eTutorialTiming.EquipmentEdit));
    }

    public void UpdateEquipmentSlot(Action<int>? callback)
    {
        var system = HomeMenuUtility.system;
        var holder = system?.player_character_data.status?.equipmentHolder;
        for (var s = 0; s < SLOTS.Length; s++)
        {
            var slot = SLOTS[s];
            var icon = _FindSlotIcon(slot);
            if (icon == null) continue;
            // Icons are reused between calls, so the old tap action is dropped and the button
            // enabled again before the slot's state is known; the empty branch turns it off.
            icon.onTapIcon = null;
            if (icon._button != null) icon._button.enabled = true;
            // -1 stands for an empty slot and also covers a missing holder. An id the inventory
            // does not know ends in the same empty branch.
            var unique_id = holder?.GetEquipmentUniqueID(slot) ?? -1;
            var owned = unique_id == -1 ? null : system!.inventory.GetEquipmentData(unique_id);
            if (unique_id != -1 && owned == null)
                Log.WarningOnce("equipment edit: slot " + unique_id, $"equipment edit: slot {slot} holds {unique_id}, which is not owned; shown empty");
            if (owned == null)
            {
                icon.Setup(-1, eItemCategory.Equipment, PATH.Equipment.GetSlotIconName(slot), 0, -1, 0);
                if (icon._button != null) icon._button.enabled = false;
                icon.SetSecondaryCategoryIcon(false, default, 0, true);
                icon.SetBadge(false, false);
                icon.SetSlotText(slot);
                continue;
            }
            var row = EquipmentUtility.FindMasterRow(owned.equipment_id);
            var rarity = row?.rarity ?? 0;
            icon.Setup(owned.equipment_id, eItemCategory.Equipment, row != null ? PATH.Equipment.GetIconName(owned.equipment_id) : "", rarity, -1, owned.level);
            // An owned piece whose master row is missing stays tappable, with a placeholder
            // picture.
            if (row == null && icon._icon != null) icon._icon.sprite = Sprite.placeholder;
            icon.SetSecondaryCategoryIcon(row != null, (eEquipmentSecondaryCategory)(row?.secondary_category ?? -1), rarity, true);
            // unique_id is declared inside the loop, so each icon's action keeps its own id; a
            // variable shared by the passes would send the last slot's id for all of them.
            icon.onTapIcon = () => callback?.Invoke(unique_id);
            icon.SetBadge(!system!.item_gain_data.GetIsEquipAlreadyChecked(owned.equipment_id), EquipmentUtility.IsEnableEnhance(owned.level, unique_id));
            icon.SetSlotText(eEquipmentSlotType.None);
        }
    }

    public override IEnumerator Close()
    {
        if (!isOpen) yield break;
        SetBlockInput(true);
        _inventory?.Terminate();
        _widget_character?.widgetCharacter?.Destroy();
        yield return base.Close();
        SetBlockInput(false);
    }

    /// <summary>The slot icon of that slot type, or null.</summary>
    public Widget_EquipmentDisplayIcon? _FindSlotIcon(eEquipmentSlotType slot)
    {
        for (var i = 0; i < _equip_icon_list.Count; i++)
            if (_equip_icon_list[i] != null && _equip_icon_list[i].slotType == slot) return _equip_icon_list[i];
        return null;
    }
}
