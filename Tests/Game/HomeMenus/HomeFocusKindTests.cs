/*
 * Checks that _FindFocusTarget leads a tutorial step to the right control in an open home menu. It
 * takes the step, a focus kind and a number whose meaning depends on the kind, such as a job, a
 * perk, an equipment slot or an equipment id. The menu must have finished opening before the
 * search, so each test waits for its routine through the host. The last test opens no menu and
 * reads the shipped tutorial rows alone.
 */
using Xunit;

namespace Tests.Game.HomeMenus;

/// <summary>The focus kinds that name one control among several find it by what its widget holds.</summary>
public sealed class HomeFocusKindTests : IDisposable
{
    private readonly HomeMenuHost _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void A_job_step_finds_the_Warrior_icon_and_a_perk_step_that_perks_detail()
    {
        // Both perks are owned before the edit dialog opens, so that its list has a detail for
        // each of them.
        _home.system.perk_inventory.Add(new PerkData(ePerk.FullPowerAttack, ePerkType.Active));
        _home.system.perk_inventory.Add(new PerkData(ePerk.Dash, ePerkType.Active));
        var jobs = _home.Menu<Menu_JobDialog>(PATH.Menu.JOB_DIALOG);
        _home.RunUntil(_home.Begin(jobs.Open((_, _, _) => { })));
        var target = Widget_TutorialFocus._FindFocusTarget(eTutorial.ChooseWarrior, eTutorialFocus.JobList, (int)eJobType.Warrior);
        // Same compares object identity, so another icon that happened to show the same job would
        // not pass.
        Assert.Same(jobs._job_list!._Find(eJobType.Warrior), target!.GetComponent<Widget_JobIcon>());
        Assert.Same(jobs._job_list._Find(eJobType.Warrior)!.button, target.button);

        var active = jobs._active_perk_slot!._variable_icon_list[0];
        Assert.Same(active.button, Widget_TutorialFocus._FindFocusTarget(eTutorial.SetWarriorPerk, eTutorialFocus.EmptyActivePerk, 0)!.button);
        var edit = _home.Menu<Menu_PerkEditDialog>(PATH.Menu.PERK_EDIT_DIALOG);
        // Opened for the first variable active slot with no perk set, while the job dialog is
        // still open, so the search must find the perk among the controls of both.
        _home.RunUntil(_home.Begin(edit.Open(PerkUtility.NONE_DATA, ePerkSlotType.VariableActive, 0)));
        var perk = Widget_TutorialFocus._FindFocusTarget(eTutorial.SelectWarriorPerk, eTutorialFocus.PerkList, (int)ePerk.FullPowerAttack);
        Assert.Equal(ePerk.FullPowerAttack, perk!.GetComponent<Widget_PerkDetail>()!.perkId);
        // The second perk is looked up as well, because a search that ignored the number and
        // returned the first detail could pass one check but not both.
        Assert.Equal(ePerk.Dash, Widget_TutorialFocus._FindFocusTarget(eTutorial.SelectWarriorPerk, eTutorialFocus.PerkList, (int)ePerk.Dash)!
            .GetComponent<Widget_PerkDetail>()!.perkId);
    }

    [Fact]
    public void The_sword_step_finds_the_right_hand_slot_and_the_armour_step_the_inventory_icon()
    {
        _home.system.inventory.AddEquipment(EquipmentFactory.CreateEquipmentData(1080, 1, eCharacterType.Player));
        var menu = _home.Menu<Menu_EquipmentEdit>(PATH.Menu.EQUIPMENT_EDIT);
        _home.RunUntil(_home.Begin(menu.Open(_ => { })));
        var slot = Widget_TutorialFocus._FindFocusTarget(eTutorial.SelectSword, eTutorialFocus.EquipmentSlot, (int)eEquipmentSlotType.RightHand);
        Assert.Same(menu._FindSlotIcon(eEquipmentSlotType.RightHand), slot!.GetComponent<Widget_EquipmentDisplayIcon>());
        // The number given was the slot type, while the icon found holds the worn piece, 1000:
        // slots are found by position, not by content.
        Assert.Equal(1000, slot.GetComponent<Widget_EquipmentDisplayIcon>()!.itemId);
        var armour = Widget_TutorialFocus._FindFocusTarget(eTutorial.SelectArmor, eTutorialFocus.EquipmentInventory, 1080);
        // Here the number is an equipment id, and the icon found must be one of the inventory's
        // own items, not a slot's.
        Assert.Contains(armour!.GetComponent<Widget_EquipmentDisplayIcon>(), menu.inventory!.itemList);
    }

    [Fact]
    public void The_shipped_home_rows_name_the_kinds_their_screens_carry()
    {
        var rows = Vesk.MasterDataManager.Get<MasterData_TutorialData>()!;
        // First throws when no row has the id, so a step missing from the table fails the test at
        // once.
        MasterData_TutorialData.TutorialData Row(eTutorial id) => rows.tutorialData.First(r => r.id == (int)id);
        Assert.Equal(((int)eTutorialFocus.EquipmentSlot, 0), (Row(eTutorial.SelectSword).focus_type, Row(eTutorial.SelectSword).focus_id));
        Assert.Equal(0, Row(eTutorial.PerkClose).after_tutorial_id);
        // The table stores plain integers, so the enum values are cast before comparing. Timing
        // and follow-up id are compared as a pair: ChooseWarrior carries the Job timing and names
        // ChangeWarrior, whose own two values must both be 0.
        Assert.Equal(((int)eTutorialTiming.Job, (int)eTutorial.ChangeWarrior), (Row(eTutorial.ChooseWarrior).timing, Row(eTutorial.ChooseWarrior).after_tutorial_id));
        Assert.Equal((0, 0), (Row(eTutorial.ChangeWarrior).timing, Row(eTutorial.ChangeWarrior).after_tutorial_id));
        Assert.Equal((int)eTutorialTiming.JobChange, Row(eTutorial.CloseWarriorChange).timing);
        Assert.Equal(0, Row(eTutorial.SelectWarriorPerk).timing);
    }
}
