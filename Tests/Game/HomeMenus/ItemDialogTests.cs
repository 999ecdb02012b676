/*
 * Drives the item dialog on a fresh HomeMenuHost per case, since xUnit builds a new instance of
 * the class each time. A test prepares coins, ore, job or slots, gives a piece of equipment and
 * opens the dialog on its unique id. It then reads the results from the dialog's widgets, the live
 * home data or the saved record. Tests that count events fetch the dialog and subscribe before
 * calling _Open, which works because the host hands back the same dialog.
 */
using Engine;
using Xunit;

namespace Tests.Game.HomeMenus;

/// <summary>The item dialog: level and buff lines, costs, upgrade, equip and remove, and what closing saves.</summary>
public sealed class ItemDialogTests : IDisposable
{
    private readonly HomeMenuHost _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Begin starts the opening routine and returns the condition that RunUntil steps towards, so
    /// the dialog is fully open on return.
    /// </summary>
    private Menu_ItemDialog _Open(SaveData_EquipmentData piece)
    {
        var dialog = _home.Menu<Menu_ItemDialog>(PATH.Menu.ITEM_DIALOG);
        var done = _home.Begin(dialog.Open(piece.unique_id));
        _home.RunUntil(done);
        return dialog;
    }

    private void _Close(Menu_ItemDialog dialog)
    {
        dialog.closeButton!.onClick.Invoke();
        _home.RunUntil(() => !dialog.isOpen);
    }

    [Fact]
    public void At_the_level_cap_the_costs_hide_the_max_mark_shows_and_nothing_can_be_upgraded()
    {
        // Coins and ore are plentiful, so only the level cap of 10 can turn the button off.
        _home.SetCoins(100000);
        _home.SetMaterial(eMaterialType.IronOre, 50);
        var dialog = _Open(_home.Give(1000, 10));
        Assert.False(dialog._cost_root!.activeSelf);
        Assert.True(dialog._level_max!.activeSelf);
        Assert.False(dialog._upgrade_button!.interactable);
        var shown = dialog._caption_list.Where(l => l.sceneObject.activeSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, l => Assert.False(l.upgradeDirectionEnable));
        Assert.Equal("Lv.10", dialog._equipment_level_text!.text);
    }

    [Fact]
    public void Short_coins_read_red_and_abbreviated_and_the_button_is_off()
    {
        // Coins fall short of the 1.2k price while 50 ore is enough, which is why only the coin
        // figure is red. The held amount is written in full and the price in short form.
        _home.SetCoins(999);
        _home.SetMaterial(eMaterialType.IronOre, 50);
        var dialog = _Open(_home.Give(1001, 13));
        Assert.Equal("<color=#FF0000>999</color> /1.2k", dialog._cost_coin_text!.text);
        Assert.StartsWith("<color=#FFFFFF>50</color>", dialog._cost_material_text!.text);
        Assert.False(dialog._upgrade_button!.interactable);
    }

    [Fact]
    public void An_upgrade_pays_levels_saves_refreshes_the_bar_and_plays_its_cue_and_direction()
    {
        // One upgrade from level 1 costs 40 coins and 1 ore: 1000 becomes 960 and 3 becomes 2.
        _home.SetCoins(1000);
        _home.SetMaterial(eMaterialType.IronOre, 3);
        var piece = _home.Give(1000, 1);
        var dialog = _Open(piece);
        Assert.True(dialog._upgrade_button!.interactable);
        var before = dialog._caption_list[0]._value_text!.text;
        dialog._upgrade_button.onClick.Invoke();
        Assert.Equal(2, piece.level);
        Assert.Equal(960, _home.system.totalCoin);
        Assert.Equal(2, _home.system.inventory.GetMaterialData(eMaterialType.IronOre).num);
        // No frame has been stepped since the click, so the payment, the direction and the sound
        // must all happen inside the click handler.
        Assert.True(dialog.isUpgradeDirectionPlaying);
        Assert.True(SoundConstant.IsPlaying(eSE.EquipmentLevelUp));
        Assert.NotEqual(before, dialog._caption_list[0]._value_text!.text);
        Assert.Equal("Lv.2", dialog._equipment_level_text!.text);
        var upper = ResourcePack.instance!.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU)!;
        Assert.Contains("960", upper.GetWidget(eCommonData.Coin)!._value_text!.text);
        var saved = _home.Saved();
        Assert.Equal(2, saved.inventory.GetEquipmentData(piece.unique_id)!.level);
        Assert.Equal(960, saved.totalCoin);
        Assert.Equal(2, saved.inventory.GetMaterialData(eMaterialType.IronOre).num);
        _home.RunUntil(() => !dialog.isUpgradeDirectionPlaying);
    }

    [Fact]
    public void Two_taps_in_consecutive_frames_pay_once_when_only_one_upgrade_is_affordable()
    {
        // Exactly the price of one upgrade. A second tap that still paid would bring the piece to
        // level 3 or the coins below 0.
        _home.SetCoins(40);
        _home.SetMaterial(eMaterialType.IronOre, 1);
        var piece = _home.Give(1000, 1);
        var dialog = _Open(piece);
        _home.Tap(dialog._upgrade_button!);
        _home.Tap(dialog._upgrade_button!);
        _home.Steps(3);
        Assert.Equal(2, piece.level);
        Assert.Equal(0, _home.system.totalCoin);
        Assert.False(dialog._upgrade_button!.interactable);
    }

    [Fact]
    public void A_two_handed_weapon_takes_both_hands_and_a_shield_then_clears_the_right_hand()
    {
        // A Knight wears spears, which take both hands.
        _home.player.jobType = eJobType.Knight;
        var spear = _home.Give(1040, 1);
        var raised = 0;
        var dialog = _home.Menu<Menu_ItemDialog>(PATH.Menu.ITEM_DIALOG);
        dialog.onChangeEquipment += () => raised++;
        dialog = _Open(spear);
        // The flag is compared with the right-hand slot and not with a fixed value, so the check
        // holds whether or not the spear is already worn.
        Assert.Equal(_home.holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand) == spear.unique_id, dialog.isEquiped);
        dialog._equip_button!.onClick.Invoke();
        _home.RunUntil(() => !dialog.isOpen);
        // A two-handed piece stores its one unique id in both hand slots.
        Assert.Equal(spear.unique_id, _home.holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        Assert.Equal(spear.unique_id, _home.holder.GetEquipmentUniqueID(eEquipmentSlotType.LeftHand));
        Assert.Equal(1, raised);

        var shield = _home.Give(1090, 1);
        dialog = _Open(shield);
        dialog._equip_button!.onClick.Invoke();
        _home.RunUntil(() => !dialog.isOpen);
        // -1 marks an empty slot. The shield goes to the left hand, and as the spear needed both,
        // the right hand is cleared and the event is raised again.
        Assert.Equal(-1, _home.holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        Assert.Equal(shield.unique_id, _home.holder.GetEquipmentUniqueID(eEquipmentSlotType.LeftHand));
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// Each case wears the piece first, so the button reads Remove. For the right hand the slot
    /// becomes -1 and the event is raised once; for the head the slot becomes -1 with no event.
    /// </summary>
    [Theory]
    [InlineData(1000, eEquipmentSlotType.RightHand, 1)]
    [InlineData(1060, eEquipmentSlotType.Head, 0)]
    public void Removing_raises_the_right_hand_event_only_for_the_right_hand(int equipment_id, eEquipmentSlotType slot, int expected)
    {
        var piece = _home.Give(equipment_id, 1);
        _home.holder.SetEquipmentUniqueID(slot, piece.unique_id, true);
        var raised = 0;
        var dialog = _home.Menu<Menu_ItemDialog>(PATH.Menu.ITEM_DIALOG);
        dialog.onChangeEquipment += () => raised++;
        dialog = _Open(piece);
        Assert.True(dialog.isEquiped);
        Assert.Equal("Remove", dialog._equip_button_text!.text);
        dialog._equip_button!.onClick.Invoke();
        _home.RunUntil(() => !dialog.isOpen);
        Assert.Equal(-1, _home.holder.GetEquipmentUniqueID(slot));
        Assert.Equal(expected, raised);
        Assert.Equal(-1, _home.Saved().player_character_data.status!.equipmentHolder.GetEquipmentUniqueID(slot));
    }

    [Fact]
    public void Closing_rebuilds_the_buffs_saves_keeps_the_seen_mark_and_calls_back()
    {
        var helmet = _home.Give(1060, 1);
        _home.holder.SetEquipmentUniqueID(eEquipmentSlotType.Head, helmet.unique_id, false);
        var closed = 0;
        var dialog = _home.Menu<Menu_ItemDialog>(PATH.Menu.ITEM_DIALOG);
        dialog.onClose = () => closed++;
        // Taken while the helmet is in its slot but before the dialog has closed, so the rise
        // checked later comes from the rebuild on closing.
        var defence_before = _BuffedDefence();
        dialog = _Open(helmet);
        Assert.True(_home.system.item_gain_data.GetIsEquipAlreadyChecked(1060));
        _Close(dialog);
        Assert.Equal(1, closed);
        Assert.True(_BuffedDefence() > defence_before);
        Assert.True(_home.Saved().item_gain_data.GetIsEquipAlreadyChecked(1060));
    }

    /// <summary>
    /// Reads the defence as displayed, from a status panel built just for this call. int.Parse
    /// needs the text to be a bare whole number, or the test throws.
    /// </summary>
    private int _BuffedDefence()
    {
        var status = _home.player.status!;
        var panel = PortraitParts.StatusPanel(UiBuild.Canvas("Probe", 0).transform, "Status", System.Numerics.Vector2.Zero);
        panel.SetStatusDisplay(status);
        return int.Parse(panel._def_value!.text);
    }

    [Theory]
    [InlineData(1000, "One-handed")]
    [InlineData(1040, "Two-handed")]
    public void The_hand_note_follows_the_piece(int equipment_id, string note)
    {
        var dialog = _Open(_home.Give(equipment_id, 1));
        Assert.True(dialog._weapon_option_text!.sceneObject.activeSelf);
        Assert.Equal(note, dialog._weapon_option_text.text);
        // The dialog's icon shows no level number.
        Assert.False(dialog._equipment_display!._enhanced_root!.activeSelf);
    }

    [Fact]
    public void A_piece_the_job_cannot_wear_shows_the_note_and_cannot_be_equipped_but_can_be_upgraded()
    {
        // 1000 coins and 5 ore cover the upgrade, so with equip off and upgrade on, the two
        // buttons are shown to follow separate rules.
        _home.player.jobType = eJobType.Monk;
        _home.SetCoins(1000);
        _home.SetMaterial(eMaterialType.IronOre, 5);
        var dialog = _Open(_home.Give(1000, 1));
        Assert.False(dialog._equip_button!.interactable);
        Assert.True(dialog._equipment_impossible_text!.sceneObject.activeSelf);
        Assert.True(dialog._upgrade_button!.interactable);
        Assert.True(dialog._equipment_display!._secondary_category_slash_icon!.activeSelf);
    }
}
