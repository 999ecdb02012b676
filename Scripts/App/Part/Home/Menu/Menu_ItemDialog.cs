/*
 * Shows a single owned piece, found by its unique id, and lets the player upgrade it or put it on
 * and off. Open looks the piece up, fills the upper part before the screen appears and sets the
 * buttons after it. _UpdateUpgradeButton and _UpdateEquipButton also store the costs, the slots
 * and the equipped flag that the two push handlers act on, so they must run again after a change
 * and before the next tap. An upgrade keeps the dialog open, while equipping or removing closes
 * it.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// One owned piece of equipment: its level and buff lines with the next upgrade's gain, the upgrade for coins and a
/// material, and the button that equips or removes it. Upgrades and equipping save at once; closing saves again.
/// </summary>
public class Menu_ItemDialog : Menu_DialogBase
{
    public const string _COST_TEXT_FORMAT = "<color=#{0}>{1}</color> /{2}";
    public const int _EQUIP_BUTTON_MESSAGE_ID = 60012;
    public const int _REMOVE_BUTTON_MESSAGE_ID = 60013;
    public const int _BOTH_HANDS_MESSAGE_ID = 60015;
    public const int _ONE_HAND_MESSAGE_ID = 60016;
    public const int _LEVEL_TEXT_FORMAT_ID = 60400;
    public const int TITLE_MESSAGE_ID = 60000;
    public static readonly string _ENHANCE_ANIM_KEY = "Enhance";

    public TextLabel? _equipment_name_text;
    public TextLabel? _equipment_level_text;
    public TextLabel? _equipment_impossible_text;
    public List<Widget_CaptionText> _caption_list = new();
    public Widget_EquipmentDisplayIcon? _equipment_display;
    public Widget_EvolutionTree? _evolution_tree;
    public CustomButton? _disassemble_button;
    public CustomButton? _composite_button;
    public CustomButton? _upgrade_button;
    public SceneObject? _cost_root;
    public SceneObject? _level_max;
    public Image? _cost_material_icon;
    public TextLabel? _cost_coin_text;
    public TextLabel? _cost_material_text;
    public CustomButton? _equip_button;
    public TextLabel? _equip_button_text;
    public TextLabel? _weapon_option_text;
    public Animator? _upgrade_animator;
    public Color _cost_text_color_normal = Color.white;
    public Color _cost_text_color_shortage = Color.red;

    /// <summary>
    /// Identifies the owned copy; its equipment_id names the master row, which several copies can
    /// share.
    /// </summary>
    public int _equipment_unique_id = -1;
    public eEquipmentSlotType _equipment_slot1 = eEquipmentSlotType.None;
    /// <summary>
    /// The second slot for a piece that takes two, otherwise None.
    /// </summary>
    public eEquipmentSlotType _equipment_slot2 = eEquipmentSlotType.None;
    public bool _is_equiped;
    /// <summary>
    /// Written by _UpdateUpgradeButton for the level shown, and spent as it stands by
    /// _OnPushUpgradeButton.
    /// </summary>
    public int _cost_coin_num;
    public int _cost_material_num;
    private IEnumerator? _upgrade_direction;

    private Action? _on_change_equipment;

    /// <summary>Raised when the right hand holds another piece than before.</summary>
    public event Action onChangeEquipment { add => _on_change_equipment += value; remove => _on_change_equipment -= value; }

    /// <summary>Called when the dialog closes.</summary>
    public new Action? onClose;

    public int equipmentUniqueId => _equipment_unique_id;
    public bool isEquiped => _is_equiped;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        if (_upgrade_animator != null) _upgrade_animator.writeDefaultsOnDisable = true;
        // Handlers from an earlier use are dropped here, so an opener has to subscribe after
        // Initialize has run or its handler is lost.
        _on_change_equipment = null;
        onClose = null;
        if (_upgrade_button != null)
        {
            _upgrade_button.onClick.RemoveAllListeners();
            _upgrade_button.onClick.AddListener(_OnPushUpgradeButton);
        }
        if (_equip_button != null)
        {
            _equip_button.onClick.RemoveAllListeners();
            _equip_button.onClick.AddListener(_OnPushEquipButton);
        }
    }

    /// <summary>Only stores the piece shown.</summary>
    public void Setup(int unique_id) => _equipment_unique_id = unique_id;

    public IEnumerator Open(int equipment_unique_id)
    {
        SetBlockInput(true);
        if (_upgrade_animator != null) _upgrade_animator.enabled = false;
        Setup(equipment_unique_id);
        var system = HomeMenuUtility.system;
        var owned = system?.inventory.GetEquipmentData(equipment_unique_id);
        // Leaves before base.Open, so the dialog does not appear; the input block set above
        // therefore has to be lifted here.
        if (system == null || owned == null)
        {
            Log.WarningOnce("item dialog: " + equipment_unique_id, $"item dialog: {equipment_unique_id} is not an owned piece; not opened");
            SetBlockInput(false);
            yield break;
        }
        var row = EquipmentUtility.FindMasterRow(owned.equipment_id);
        var job_row = EquipmentUtility.FindJobRow(system.player_character_data.jobType);
        var master_id = owned.equipment_id;
        var rarity = row?.rarity ?? 0;
        SetupDialog(MessegeManagerUtility.ToMessage(TITLE_MESSAGE_ID), eCloseButtonType.Back);
        // A piece can be worn when its secondary category is in the job's list. A missing master
        // row or job row counts as not wearable.
        var equipable = row != null && _Contains(job_row?.array_equipable_weapon_categoy, row.secondary_category);
        if (_equipment_display != null)
        {
            _equipment_display.Setup(master_id, eItemCategory.Equipment, row != null ? PATH.Equipment.GetIconName(master_id) : "", rarity, 0, 0);
            if (row == null && _equipment_display._icon != null) _equipment_display._icon.sprite = Sprite.placeholder;
            _equipment_display.SetSecondaryCategoryIcon(row != null, (eEquipmentSecondaryCategory)(row?.secondary_category ?? -1), rarity, equipable);
            _equipment_display.SetSlotText(eEquipmentSlotType.None);
            _equipment_display.SetBadge(false, false);
        }
        switch (row?.tertiary_category)
        {
            case 1: _SetWeaponNote(_BOTH_HANDS_MESSAGE_ID); break;
            case 0: _SetWeaponNote(_ONE_HAND_MESSAGE_ID); break;
            case -1: _weapon_option_text?.sceneObject.SetActive(false); break;
        }
        _evolution_tree?.Setup(master_id);
        _UpdateUpperText(master_id, owned.level);
        // Recorded by master id, the same id the equipment menu's badge asks for, so looking at
        // one copy counts for the others of its kind.
        system.item_gain_data.RegisterCheckedEquipment(master_id);
        yield return base.Open();
        SetBlockInput(false);
        _UpdateUpgradeButton(owned.level);
        if (_composite_button != null) _composite_button.interactable = false;
        if (_disassemble_button != null) _disassemble_button.interactable = false;
        _UpdateEquipButton(equipable, master_id);
        yield return HomeMenuUtility.PlayTutorial(eTutorialTiming.ItemDialog);
    }

    public override IEnumerator Close()
    {
        if (!isOpen) yield break;
        SetBlockInput(true);
        // An upgrade raises the piece's level without updating the player's status, so the buffs
        // are brought up to date here, before the save and before onClose lets the opener react.
        HomeMenuUtility.player?.playerStatus?.UpdateEquipmentBuff();
        HomeMenuUtility.Save();
        onClose?.Invoke();
        yield return base.Close();
        SetBlockInput(false);
    }

    public void _UpdateUpperText(int equipment_master_id, int level)
    {
        var row = EquipmentUtility.FindMasterRow(equipment_master_id);
        if (_equipment_name_text != null) _equipment_name_text.text = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
        if (_equipment_level_text != null) _equipment_level_text.text = level > 0 ? MessegeManagerUtility.ToMessage(_LEVEL_TEXT_FORMAT_ID, level.ToString()) : "";
        // The lines are hidden first because the loop below turns on just those it fills; a piece
        // with fewer buffs would otherwise keep lines of the one shown before.
        for (var i = 0; i < _caption_list.Count; i++) _caption_list[i]?.sceneObject.SetActive(false);
        if (row == null) return;
        var max = EquipmentUtility.IsLevelMax(level, equipment_master_id);
        var ids = row.array_buff_id ?? [];
        // Buff i, caption i and value i belong together, and i also picks the text line. A skipped
        // buff therefore leaves its line hidden and does not move the later ones up.
        for (var i = 0; i < ids.Length && i < _caption_list.Count; i++)
        {
            var caption_id = _At(row.array_buff_caption_msg_id, i, -1);
            if (ids[i] < 0 || caption_id == -1) continue;
            var line = _caption_list[i];
            if (line == null) continue;
            line.sceneObject.SetActive(true);
            var upgrade = _At(row.array_buff_upgrade_value, i, 0f);
            line.Setup((row.msg_parameter_flag & (1 << i)) != 0, caption_id, _At(row.array_buff_value_msg_id, i, -1),
                _At(row.array_buff_value, i, 0f) + upgrade * level, max ? 0f : upgrade);
        }
    }

    public void _UpdateUpgradeButton(int level)
    {
        var system = HomeMenuUtility.system;
        var owned = system?.inventory.GetEquipmentData(_equipment_unique_id);
        if (system == null || owned == null) return;
        var row = EquipmentUtility.FindMasterRow(owned.equipment_id);
        var material = (eMaterialType)(row?.upgrade_material ?? 0);
        if (_upgrade_button != null) _upgrade_button.interactable = EquipmentUtility.IsEnableEnhance(level, _equipment_unique_id);
        var max = EquipmentUtility.IsLevelMax(level, owned.equipment_id);
        _cost_root?.SetActive(!max);
        _level_max?.SetActive(max);
        if (_cost_material_icon != null) _cost_material_icon.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, string.Format("Material_{0:0000}", (int)material));
        var coins = system.totalCoin;
        var materials = system.inventory.GetMaterialData(material).num;
        // Also sets what the next push will pay, so this method has to run after each change of
        // level.
        EquipmentUtility.GetUpgradeCost(level, out _cost_coin_num, out _cost_material_num);
        if (_cost_coin_text != null)
            _cost_coin_text.text = HomeMenuUtility.CostText(_COST_TEXT_FORMAT, coins, _cost_coin_num, _cost_text_color_normal, _cost_text_color_shortage);
        if (_cost_material_text != null)
            _cost_material_text.text = HomeMenuUtility.CostText(_COST_TEXT_FORMAT, materials, _cost_material_num, _cost_text_color_normal, _cost_text_color_shortage);
    }

    public void _UpdateEquipButton(bool equipable, int equipment_master_id)
    {
        if (_equip_button != null) _equip_button.interactable = equipable;
        _equipment_impossible_text?.sceneObject.SetActive(!equipable);
        // When the job cannot wear the piece, the slot fields stay as they were; the button is
        // off, so no tap uses them.
        _is_equiped = false;
        if (!equipable) return;
        EquipmentUtility.GetEquipmentSlot(equipment_master_id, out _equipment_slot1, out _equipment_slot2);
        var holder = HomeMenuUtility.player?.status?.equipmentHolder;
        // Checking the first slot is enough, because equipping puts a two-slot piece in both.
        _is_equiped = holder != null && holder.GetEquipmentUniqueID(_equipment_slot1) == _equipment_unique_id;
        if (_equip_button_text != null) _equip_button_text.text = MessegeManagerUtility.ToMessage(_is_equiped ? _REMOVE_BUTTON_MESSAGE_ID : _EQUIP_BUTTON_MESSAGE_ID);
    }

    // Reached only through the interactable button: the costs shown are what it pays.
    public void _OnPushUpgradeButton()
    {
        var system = HomeMenuUtility.system;
        var owned = system?.inventory.GetEquipmentData(_equipment_unique_id);
        if (system == null || owned == null) return;
        // The cost fields still hold the price of the old level here; they are paid before
        // _UpdateUpgradeButton replaces them with the price of the next one.
        owned.level += 1;
        system.UseCoin(_cost_coin_num);
        var row = EquipmentUtility.FindMasterRow(owned.equipment_id);
        system.inventory.AddMaterial((eMaterialType)(row?.upgrade_material ?? 0), -_cost_material_num);
        HomeMenuUtility.Save();
        HomeMenuUtility.RefreshUpperUI();
        _UpdateUpperText(owned.equipment_id, owned.level);
        _UpdateUpgradeButton(owned.level);
        SoundConstant.Play(eSE.EquipmentLevelUp);
        _upgrade_direction = _PlayUpgradeDirection();
        Co.Begin(_upgrade_direction, sceneObject);
        for (var i = 0; i < _caption_list.Count; i++)
        {
            var line = _caption_list[i];
            if (line != null && line.sceneObject.activeInHierarchy) Co.Begin(line.PlayUpgradeDirection(), line.sceneObject);
        }
    }

    public void _OnPushEquipButton()
    {
        var holder = HomeMenuUtility.player?.status?.equipmentHolder;
        if (holder == null) return;
        // Read before the swap so that it can be compared afterwards: onChangeEquipment is raised
        // when the id differs, also when it goes from -1 to a weapon or back, but not when the
        // right hand stays the same.
        var right_before = holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand);
        SoundConstant.Play(eSE.EquipmentItem);
        if (_is_equiped) holder.RemoveEquipment(_equipment_unique_id);
        else
        {
            holder.SetEquipmentUniqueID(_equipment_slot1, _equipment_unique_id, true);
            // A two-slot piece is held under the same unique id in both slots.
            if (_equipment_slot2 != eEquipmentSlotType.None) holder.SetEquipmentUniqueID(_equipment_slot2, _equipment_unique_id, true);
        }
        if (holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand) != right_before) _on_change_equipment?.Invoke();
        var owned = HomeMenuUtility.system?.inventory.GetEquipmentData(_equipment_unique_id);
        // Passing true holds because the button can only be tapped for a wearable piece; the call
        // refreshes _is_equiped and the button's text.
        if (owned != null) _UpdateEquipButton(true, owned.equipment_id);
        HomeMenuUtility.player?.playerStatus?.UpdateEquipmentBuff();
        HomeMenuUtility.Save();
        Co.Begin(Close());
    }

    /// <summary>The dialog's flash of an upgrade: its animator's "Enhance" state from the start to its end.</summary>
    public IEnumerator _PlayUpgradeDirection()
    {
        if (_upgrade_animator == null) yield break;
        _upgrade_animator.enabled = true;
        _upgrade_animator.Play(_ENHANCE_ANIM_KEY, 0, 0f);
        // Play alone does not switch the state at once; the zero-length update does, so the first
        // test below reads the Enhance state at its start and not an earlier one that already
        // stands at its end.
        _upgrade_animator.Update(0f);
        // normalizedTime reaches 1 at the end of the state. Disabling or destroying the animator
        // also ends the wait, as when Open turns it off for another piece.
        while (_upgrade_animator != null && !_upgrade_animator.IsDestroyed && _upgrade_animator.enabled
               && _upgrade_animator.GetCurrentStateInfo(0).normalizedTime < 1f)
            yield return null;
    }

    /// <summary>
    /// True until the flash has run out; the caption lines' own animations are not counted.
    /// </summary>
    public bool isUpgradeDirectionPlaying => _upgrade_direction != null && Co.IsUpdating(_upgrade_direction);

    private void _SetWeaponNote(int message_id)
    {
        if (_weapon_option_text == null) return;
        _weapon_option_text.sceneObject.SetActive(true);
        _weapon_option_text.text = MessegeManagerUtility.ToMessage(message_id);
    }

    /// <summary>
    /// Master arrays may be missing or shorter than array_buff_id; the fallback then stands in, -1
    /// for message ids and 0 for values. The index must not be negative.
    /// </summary>
    private static T _At<T>(T[]? values, int index, T fallback) => values != null && index < values.Length ? values[index] : fallback;

    private static bool _Contains(int[]? values, int value)
    {
        if (values == null) return false;
        for (var i = 0; i < values.Length; i++)
            if (values[i] == value) return true;
        return false;
    }
}
