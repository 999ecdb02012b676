/*
 * Checks how perks move between what the player owns, the slots and the screen. The inventory
 * holds owned perks and the perk holder holds slotted ones; _Own fills only the first, so tests
 * that need a filled slot also call SetPerk. _OpenJobs collects reported slot taps in _edits, and
 * _OpenEdit opens the edit dialog for one slot. Tests that need the job screen to follow an edit
 * join the two through onUpdateList before the edit dialog opens. Tests that replace the Drifter's
 * perk row run _restore in a finally block.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.HomeMenus;

/// <summary>The job screen's perk lists, the perk edit dialog and the perk gain dialog.</summary>
public sealed class PerkMenuTests : IDisposable
{
    private readonly HomeMenuHost _home = new();
    private readonly List<(PerkData perk, ePerkSlotType slot, int index)> _edits = new();

    public void Dispose() => _home.Dispose();

    private SaveData_PerkHolder _slots => _home.player.status!.perkHolder!;

    private Menu_JobDialog _OpenJobs()
    {
        var dialog = _home.Menu<Menu_JobDialog>(PATH.Menu.JOB_DIALOG);
        var done = _home.Begin(dialog.Open((p, s, i) => _edits.Add((p, s, i))));
        _home.RunUntil(done);
        return dialog;
    }

    private Menu_PerkEditDialog _OpenEdit(ePerkSlotType slot, int index)
    {
        var dialog = _home.Menu<Menu_PerkEditDialog>(PATH.Menu.PERK_EDIT_DIALOG);
        var entry = _slots.GetPerkList(slot)[index];
        var done = _home.Begin(dialog.Open(entry, slot, index));
        _home.RunUntil(done);
        return dialog;
    }

    // Replaces the Drifter's job-perk row for one test.
    private void _DrifterPerks(int[] perks, int[] levels)
    {
        // The row is shared master data, so it must be replaced before the job screen opens and
        // restored afterwards. Call this once per test: a second call would save the replaced
        // arrays as the old ones, and _restore could not bring back the real row.
        var row = MasterDataManager.Get<MasterData_JobPerkData>()!.Find(eJobType.Drifter)!;
        var (old_perks, old_levels) = (row.array_perk, row.array_required_level);
        row.array_perk = perks;
        row.array_required_level = levels;
        _restore = () => (row.array_perk, row.array_required_level) = (old_perks, old_levels);
    }

    /// <summary>
    /// Null until _DrifterPerks has run, hence the null-conditional call in the finally blocks.
    /// </summary>
    private Action? _restore;

    private void _Own(ePerk perk, ePerkType type) => _home.system.perk_inventory.Add(new PerkData(perk, type));

    /// <summary>
    /// Stored level 2 is shown level 3, so a perk required at 3 is open and one required at 5 is
    /// locked. The required level is written in both cases.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void A_job_perk_is_locked_until_its_level_with_the_level_written(int required, bool locked)
    {
        try
        {
            // Fortune (1) is passive.
            _DrifterPerks([1], [required]);
            _home.system.job_holder.GetJobData(eJobType.Drifter)!.SetLevel(2);
            var icon = _OpenJobs()._passive_perk_slot!._job_perk_icon_list[0];
            Assert.Equal(ePerk.Fortune, icon.perkId);
            Assert.Equal(locked, icon._locked_root!.activeSelf);
            Assert.Equal("Lv." + required, icon._gain_level_text!.text);
        }
        finally { _restore?.Invoke(); }
    }

    [Fact]
    public void Each_list_shows_the_job_perks_of_its_own_type()
    {
        try
        {
            // Passive 1 at 2, active 0 at 4, passive 3 at 6.
            _DrifterPerks([1, 0, 3], [2, 4, 6]);
            var jobs = _OpenJobs();
            // The one row is split by type: the passive list gets 1 and 3, the active list gets 0.
            // Perk and level stay paired, so the second passive shows Lv.6. Take(2) leaves any
            // further icons out of the comparison.
            var passive = jobs._passive_perk_slot!._job_perk_icon_list.Select(i => i.perkId).Take(2).ToArray();
            Assert.Equal(new[] { ePerk.Fortune, ePerk.PharmacyKnowledge }, passive);
            Assert.Equal(ePerk.FullPowerAttack, jobs._active_perk_slot!._job_perk_icon_list[0].perkId);
            Assert.Equal("Lv.6", jobs._passive_perk_slot._job_perk_icon_list[1]._gain_level_text!.text);
        }
        finally { _restore?.Invoke(); }
    }

    [Fact]
    public void With_both_variable_passives_full_the_edit_list_holds_only_unslotted_owned_passives()
    {
        // The owned passives are 1, 3 and 4; the slots take 1 and 3, which leaves 4. The owned
        // active perk must be filtered out by its type.
        _Own(ePerk.Fortune, ePerkType.Passive);
        _Own(ePerk.PharmacyKnowledge, ePerkType.Passive);
        _Own((ePerk)4, ePerkType.Passive);
        _Own(ePerk.FullPowerAttack, ePerkType.Active);
        _slots.SetPerk(ePerkSlotType.VariablePassive, 0, new PerkData(ePerk.Fortune, ePerkType.Passive));
        _slots.SetPerk(ePerkSlotType.VariablePassive, 1, new PerkData(ePerk.PharmacyKnowledge, ePerkType.Passive));
        var edit = _OpenEdit(ePerkSlotType.VariablePassive, 0);
        Assert.Equal(new[] { (ePerk)4 }, edit._perk_detail_lsit!._perk_details.Select(d => d.perkId).ToArray());
        // The perk in the opened slot is shown apart from the list, and the remove button is on
        // because that slot is filled.
        Assert.Equal(ePerk.Fortune, edit._current_perk_detail!.perkId);
        Assert.True(edit._remove_button!.sceneObject.activeSelf);
    }

    [Fact]
    public void Choosing_sets_the_slot_saves_refreshes_and_closes()
    {
        _Own(ePerk.FullPowerAttack, ePerkType.Active);
        var jobs = _OpenJobs();
        var refreshed = 0;
        var edit = _home.Menu<Menu_PerkEditDialog>(PATH.Menu.PERK_EDIT_DIALOG);
        // Set before opening, because opening itself calls it once. The second call comes with the
        // choice and redraws the job screen, which is why its icon can be checked afterwards.
        edit.onUpdateList = () => { refreshed++; jobs.UpdatePerkSlot(jobs._open_perk_edit, false); };
        edit = _OpenEdit(ePerkSlotType.VariableActive, 0);
        Assert.Equal(1, refreshed);
        var choice = edit._perk_detail_lsit!._perk_details.Single();
        _home.Tap(choice._button!);
        _home.RunUntil(() => !edit.isOpen);
        Assert.Equal(ePerk.FullPowerAttack, _slots.GetPerkList(ePerkSlotType.VariableActive)[0].perkID);
        Assert.Equal(2, refreshed);
        Assert.Equal(ePerk.FullPowerAttack, jobs._active_perk_slot!._variable_icon_list[0].perkId);
        Assert.True(jobs._active_perk_slot._variable_icon_list[0]._change_badge!.activeSelf);
        Assert.Equal(ePerk.FullPowerAttack, _home.Saved().player_character_data.status!.perkHolder!.GetPerkList(ePerkSlotType.VariableActive)[0].perkID);
    }

    [Fact]
    public void Removing_empties_the_slot_shows_the_guide_and_saves()
    {
        _Own(ePerk.FullPowerAttack, ePerkType.Active);
        _slots.SetPerk(ePerkSlotType.VariableActive, 0, new PerkData(ePerk.FullPowerAttack, ePerkType.Active));
        var jobs = _OpenJobs();
        var edit = _home.Menu<Menu_PerkEditDialog>(PATH.Menu.PERK_EDIT_DIALOG);
        edit.onUpdateList = () => jobs.UpdatePerkSlot(jobs._open_perk_edit, false);
        edit = _OpenEdit(ePerkSlotType.VariableActive, 0);
        _home.Tap(edit._remove_button!);
        _home.RunUntil(() => !edit.isOpen);
        // None is the value of an empty slot; the entry itself stays in the list at index 0.
        Assert.Equal(ePerk.None, _slots.GetPerkList(ePerkSlotType.VariableActive)[0].perkID);
        Assert.True(jobs._active_perk_slot!._variable_icon_list[0]._set_guide_root!.activeSelf);
        Assert.Equal(ePerk.None, _home.Saved().player_character_data.status!.perkHolder!.GetPerkList(ePerkSlotType.VariableActive)[0].perkID);
    }

    [Fact]
    public void Opening_the_edit_dialog_saves_even_when_it_is_closed_without_a_choice()
    {
        _Own(ePerk.FullPowerAttack, ePerkType.Active);
        // The slot is set in memory and no choice follows, so the saved perk checked below does
        // not come from choosing one.
        _slots.SetPerk(ePerkSlotType.VariableActive, 0, new PerkData(ePerk.FullPowerAttack, ePerkType.Active));
        var edit = _OpenEdit(ePerkSlotType.VariableActive, 0);
        edit.closeButton!.onClick.Invoke();
        _home.RunUntil(() => !edit.isOpen);
        Assert.Empty(edit._perk_detail_lsit!._perk_details);
        Assert.Equal(ePerk.FullPowerAttack, _home.Saved().player_character_data.status!.perkHolder!.GetPerkList(ePerkSlotType.VariableActive)[0].perkID);
    }

    [Fact]
    public void Variable_slots_open_the_edit_dialog_and_job_perks_their_tooltip()
    {
        var jobs = _OpenJobs();
        var slot = jobs._active_perk_slot!._variable_icon_list[0];
        Assert.True(slot._set_guide_root!.activeSelf);
        // An empty variable slot still reacts: the tap reports its type and index to the callback
        // given to Open, which fills _edits.
        _home.Tap(slot.button!);
        Assert.Equal((ePerkSlotType.VariableActive, 0), (_edits.Single().slot, _edits.Single().index));
        _home.Tap(jobs._passive_perk_slot!._job_perk_icon_list[0].button!);
        _home.Steps(2);
        Assert.True(ResourcePack.instance!.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW)!.isOpen);
    }

    [Fact]
    public void While_another_job_is_previewed_variable_slots_show_the_guide_and_do_nothing()
    {
        _Own(ePerk.FullPowerAttack, ePerkType.Active);
        _slots.SetPerk(ePerkSlotType.VariableActive, 0, new PerkData(ePerk.FullPowerAttack, ePerkType.Active));
        var jobs = _OpenJobs();
        // The slot is filled, yet during a preview it looks empty, with the guide on and the icon
        // hidden. Unlike a truly empty slot, it reports nothing when tapped, while job perks keep
        // their tooltip.
        jobs._OnSelectedJobChanged(eJobType.Warrior);
        var slot = jobs._active_perk_slot!._variable_icon_list[0];
        Assert.True(slot._set_guide_root!.activeSelf);
        Assert.True(slot._preview_root!.activeSelf);
        Assert.False(slot._icon!.sceneObject.activeSelf);
        _home.Tap(slot.button!);
        Assert.Empty(_edits);
        _home.Tap(jobs._passive_perk_slot!._job_perk_icon_list[0].button!);
        _home.Steps(2);
        Assert.True(ResourcePack.instance!.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW)!.isOpen);
    }

    [Fact]
    public void The_gain_dialog_plays_its_cue_first_and_names_the_perk_after_opening()
    {
        var gain = _home.Menu<Menu_PerkGainDialog>(PATH.Menu.PERK_GAIN_DIALOG);
        // Cleared so that any text found later was written by this opening.
        gain._name_text!.text = "";
        var done = _home.Begin(gain.Open(new PerkData(ePerk.Fortune, ePerkType.Passive)));
        // Begin has started the routine but RunUntil has not stepped it yet. At this point the
        // sound plays and input is blocked, while the name is still blank.
        Assert.True(SoundConstant.IsPlaying(eSE.PerckGain));
        Assert.Equal("", gain._name_text.text);
        Assert.True(gain.IsBlockInput());
        _home.RunUntil(done);
        Assert.Equal(MessegeManagerUtility.ToMessage(70001), gain._name_text.text);
        Assert.Equal(ePerk.Fortune, gain._perk_icon!.perkId);
        Assert.False(gain.IsBlockInput());
        _home.Tap(gain.closeButton!);
        _home.RunUntil(() => !gain.isOpen);
    }

    [Fact]
    public void A_perk_without_a_row_shows_an_empty_tooltip_text_and_one_warning()
    {
        var edit = _home.Menu<Menu_PerkEditDialog>(PATH.Menu.PERK_EDIT_DIALOG);
        edit._current_perk_detail!.Setup((ePerk)77);
        Assert.Equal("", edit._current_perk_detail._title!.text);
        // Counts only warnings that mention 77, so others in the log do not matter. None, or more
        // than one, fails, and the failure message lists those found.
        var warnings = _home.log.lines.Where(l => l.level == LogLevel.Warning && l.message.Contains("77")).ToList();
        Assert.True(warnings.Count == 1, string.Join(" | ", warnings));
    }
}
