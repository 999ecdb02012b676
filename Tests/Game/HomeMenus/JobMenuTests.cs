/*
 * Exercises the job screen on a fresh host for each test: levelling, previewing another job and
 * changing to it. The stored level starts at 0 and the screen shows one more, so stored 8 reads as
 * level 9. _Open brings up the dialog, _Job reaches the stored data behind it, and _LevelUp runs
 * the whole level-up, a routine over several frames that may pause on the perk gain dialog. Tests
 * prepare coins and levels, then compare widgets, live data and the saved record.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.HomeMenus;

/// <summary>The job screen: levels and their cost, perks granted by level, previews, the change and its dialog.</summary>
public sealed class JobMenuTests : IDisposable
{
    private readonly HomeMenuHost _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// The gain and change dialogs are fetched up front; tests later reach them by path through
    /// ResourcePack.
    /// </summary>
    private Menu_JobDialog _Open()
    {
        var dialog = _home.Menu<Menu_JobDialog>(PATH.Menu.JOB_DIALOG);
        _home.Menu<Menu_PerkGainDialog>(PATH.Menu.PERK_GAIN_DIALOG);
        _home.Menu<Menu_JobChangeDialog>(PATH.Menu.JOB_CHANGE_DIALOG);
        var done = _home.Begin(dialog.Open((_, _, _) => { }));
        _home.RunUntil(done);
        return dialog;
    }

    private SaveData_JobData _Job(eJobType job) => _home.system.job_holder.GetJobData(job)!;

    private Menu_PerkGainDialog _Gain => ResourcePack.instance!.Rent<Menu_PerkGainDialog>(PATH.Menu.PERK_GAIN_DIALOG)!;

    // Taps level-up and closes the perk gain dialog if one comes, until the routine has saved.
    private void _LevelUp(Menu_JobDialog dialog)
    {
        _home.Tap(dialog._enhance_button!);
        // Ends in one of two ways: the routine has finished because the level grants no perk, or
        // the gain dialog is open and accepts input. In the first case the last wait below returns
        // at once.
        _home.RunUntil(() => !dialog.isLevelingUp || _Gain.isOpen && !_Gain.IsBlockInput());
        if (_Gain.isOpen) _home.Tap(_Gain.closeButton!);
        _home.RunUntil(() => !dialog.isLevelingUp);
    }

    [Fact]
    public void A_job_at_stored_level_8_levels_once_then_shows_the_cap()
    {
        _home.SetCoins(100000);
        _Job(eJobType.Drifter).SetLevel(8);
        var dialog = _Open();
        Assert.True(dialog._enhance_button!.interactable);
        Assert.True(dialog._enhance_cost_coin_root!.activeSelf);
        _LevelUp(dialog);
        Assert.Equal(9, _Job(eJobType.Drifter).level);
        // Stored 9 is shown as 10, the cap, so the costs give way to the max mark.
        Assert.Equal("Lv.10", dialog._job_level_text!.text);
        Assert.False(dialog._enhance_button.interactable);
        Assert.False(dialog._enhance_cost_coin_root.activeSelf);
        Assert.True(dialog._level_max!.activeSelf);
        Assert.False(dialog._enhance_cost_material_root!.activeSelf);
    }

    [Fact]
    public void Levelling_from_shown_level_3_costs_three_times_the_offset()
    {
        // The row is shared master data, so the old offset is kept here and put back in the
        // finally block, even when an assertion fails.
        var row = EquipmentUtility.FindJobRow(eJobType.Drifter)!;
        var offset = row.enhance_coin_levelup_offset;
        try
        {
            row.enhance_coin_levelup_offset = 100;
            var dialog = _home.Menu<Menu_JobDialog>(PATH.Menu.JOB_DIALOG);
            // Stored level 2 is shown level 3, so the price is 3 x 100 = 300 coins and no
            // material.
            dialog._CalcJobLevelUpCost(eJobType.Drifter, 2, out var coins, out var material);
            Assert.Equal((300, 0), (coins, material));
            // One coin short, which tests the edge of what is affordable.
            _home.SetCoins(299);
            _Job(eJobType.Drifter).SetLevel(2);
            dialog = _Open();
            Assert.Equal("<color=#FF0000>299</color> /300", dialog._enhance_cost_coin_text!.text);
            Assert.False(dialog._enhance_button!.interactable);
        }
        finally { row.enhance_coin_levelup_offset = offset; }
    }

    [Fact]
    public void Levelling_a_previewed_job_keeps_the_current_jobs_stats_and_only_owns_the_perk()
    {
        _home.SetCoins(100000);
        var status = _home.player.playerStatus!;
        var dialog = _Open();
        // Attack is read while the Drifter is the current job; previewing and levelling the
        // Warrior must leave it alone.
        var attack = status.attackPower;
        dialog._OnSelectedJobChanged(eJobType.Warrior);
        _LevelUp(dialog);
        // The Warrior's level 2 grants Gale Blade (10), a passive.
        Assert.Equal(1, _Job(eJobType.Warrior).level);
        Assert.Equal(attack, status.attackPower);
        Assert.NotNull(_home.system.perk_inventory.Get((ePerk)10));
        // The perk is owned, but the player's job-passive slots do not take it, because the
        // Warrior is only previewed.
        Assert.DoesNotContain(_home.player.status!.perkHolder!.GetPerkList(ePerkSlotType.JobPassive), p => p.perkID == (ePerk)10);
        Assert.True(dialog._passive_perk_slot!._variable_icon_list[0]._preview_root!.activeSelf);
    }

    [Fact]
    public void Levelling_the_current_job_grants_its_perk_into_a_job_slot_and_saves()
    {
        _home.SetCoins(100000);
        var dialog = _Open();
        // _LevelUp is not used here because the state must be checked while the gain dialog is
        // still open.
        _home.Tap(dialog._enhance_button!);
        _home.RunUntil(() => _Gain.isOpen && !_Gain.IsBlockInput());
        // The Drifter's level 2 grants Full Power Attack (0), an active.
        Assert.Equal(ePerk.FullPowerAttack, _Gain._perk_icon!.perkId);
        Assert.Equal(ePerk.FullPowerAttack, _home.player.status!.perkHolder!.GetPerkList(ePerkSlotType.JobActive)[0].perkID);
        // At this point the perk already sits in its slot but the record still has level 0; the
        // save comes after the gain dialog closes.
        Assert.Equal(0, _home.run.ReadSavedRecord().job_holder.GetJobData(eJobType.Drifter)!.level);
        _home.Tap(_Gain.closeButton!);
        _home.RunUntil(() => !dialog.isLevelingUp);
        var saved = _home.Saved();
        Assert.Equal(1, saved.job_holder.GetJobData(eJobType.Drifter)!.level);
        Assert.NotNull(saved.perk_inventory.Get(ePerk.FullPowerAttack));
        // The Drifter's first level-up costs 150 coins.
        Assert.Equal(100000 - 150, saved.totalCoin);
    }

    [Fact]
    public void A_level_without_a_perk_opens_no_gain_dialog_and_still_saves()
    {
        _home.SetCoins(100000);
        // Shown level 4 lists no perk for the Drifter.
        _Job(eJobType.Drifter).SetLevel(2);
        var dialog = _Open();
        // Goes from stored 2 to stored 3, shown as 4, so the wait needs no dialog to be closed.
        _home.Tap(dialog._enhance_button!);
        _home.RunUntil(() => !dialog.isLevelingUp);
        Assert.False(_Gain.isOpen);
        Assert.Equal(3, _home.Saved().job_holder.GetJobData(eJobType.Drifter)!.level);
    }

    [Fact]
    public void Selecting_the_current_job_again_hides_the_change_button_and_its_icon_cannot_be_tapped()
    {
        var dialog = _Open();
        var warrior = dialog._job_list!._Find(eJobType.Warrior)!;
        var drifter = dialog._job_list._Find(eJobType.Drifter)!;
        // Whichever job is selected has its own icon button disabled, so the enabled state swaps
        // between the two icons with each tap.
        Assert.False(drifter._icon_button!.enabled);
        _home.Tap(warrior._icon_button!);
        Assert.True(dialog._job_change_button_root!.activeSelf);
        Assert.True(drifter._icon_button.enabled);
        Assert.False(warrior._icon_button!.enabled);
        _home.Tap(drifter._icon_button);
        Assert.False(dialog._job_change_button_root.activeSelf);
        Assert.False(drifter._icon_button.enabled);
        Assert.True(drifter._selected_item_root!.activeSelf);
        Assert.False(warrior._selected_item_root!.activeSelf);
    }

    [Fact]
    public void The_job_list_holds_the_unlocked_jobs_in_job_order()
    {
        var dialog = _Open();
        // Sorted by sibling index, so this checks the placement of the icons under their parent
        // and not the order in which the list holds them.
        var order = dialog._job_list!.job_icons.OrderBy(i => i.transform.GetSiblingIndex()).Select(i => i.JobType).ToArray();
        Assert.Equal(new[] { eJobType.Drifter, eJobType.Warrior, eJobType.Monk, eJobType.Knight, eJobType.Thief }, order);
    }

    [Fact]
    public void A_job_change_saves_the_job_its_equipment_and_slots_and_opens_the_change_dialog_that_swings_once()
    {
        // Given before the change so that it is there to be picked when the Warrior's equipment is
        // chosen.
        var axe = _home.Give(1010, 3);
        var dialog = _Open();
        var changed = 0;
        dialog.onJobChanged = () => changed++;
        _home.Tap(dialog._job_list!._Find(eJobType.Warrior)!._icon_button!);
        _home.Tap(dialog._job_change_button!);
        Assert.Equal(1, changed);
        Assert.Equal(eJobType.Warrior, _home.player.jobType);
        Assert.False(dialog._job_change_button_root!.activeSelf);
        var change = ResourcePack.instance!.Rent<Menu_JobChangeDialog>(PATH.Menu.JOB_CHANGE_DIALOG)!;
        Assert.True(change.isOpen);
        _home.RunUntil(() => !change.IsBlockInput());
        // The effect is still off when the dialog starts to accept input and must be on after the
        // 33 steps below.
        Assert.False(change._effect_object!.activeSelf);
        var view = change._widget_character!.charaView!;
        Assert.NotNull(view);
        Assert.Equal(2, change._weapon_list.Count);
        Assert.All(change._weapon_list, w => Assert.Equal(view.sceneObject.layer, w.sceneObject.layer));
        // One swing: the attack was asked of the portrait's animator once it opened.
        Assert.True(view.animator!.GetBool(AnimationConstant.Character.ATTACK_ANIM_NAME));
        _home.Steps(33);
        Assert.True(change._effect_object.activeSelf);
        var saved = _home.Saved();
        Assert.Equal(eJobType.Warrior, saved.player_character_data.jobType);
        // The Warrior's strongest one-handed weapon is the level-3 axe.
        Assert.Equal(axe.unique_id, saved.player_character_data.status!.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        change.closeButton!.onClick.Invoke();
        _home.RunUntil(() => !change.isOpen);
        Assert.Empty(change._weapon_list);
    }

    [Fact]
    public void A_job_without_a_row_cannot_level()
    {
        var dialog = _Open();
        // Set to true first, so that false afterwards comes from the call for job 42, which has no
        // row.
        dialog._enhance_button!.interactable = true;
        dialog._UpdateEnhanceButton((eJobType)42, 0);
        Assert.False(dialog._enhance_button.interactable);
    }
}
