/*
 * Opens the home menus one after another in a real window, shoots each, and then checks the
 * tutorial spotlights by pixel brightness. The test sets coins, materials, items and perks just
 * before the menus that show them, so its steps depend on their order. Each menu is closed and
 * waited for before the next stage, except that the job screen stays open beneath its dialogs and
 * the first two spotlights. _Spotlight compares a shot from before the overlay with one during it,
 * taking its sample point from _Px and its brightness from _Brightness.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Tests.Game.HomeMenus;
using Vesk;
using Xunit;
using static Tests.Desktop.ShotChecks;

namespace Tests.Desktop.Home;

/// <summary>The home menus drawn in a real window: equipment, item dialog, job screens, perk dialogs and the spotlights.</summary>
public class HomeMenusWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "menus-" + name + ".png");

    // A quarter of the way down from the control's top: inside the hole, clear of the cursor and the caption below.
    private static (int x, int y) _Px(Component control)
    {
        var rect = control.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.GetComponentInParent<Canvas>()!;
        // Corners 0 and 2 are diagonal opposites, so two projections are enough for the whole
        // rectangle. With low at (100, 40) and high at (180, 80) the result is (140, 70).
        var low = canvas.WorldToScreen(corners[0]);
        var high = canvas.WorldToScreen(corners[2]);
        return ((int)((low.X + high.X) * 0.5f), (int)(high.Y - (high.Y - low.Y) * 0.25f));
    }

    /// <summary>
    /// The plain sum of the channels, from 0 for black to 765 for white. The limits of 40 and 30 in
    /// _Spotlight are on this scale.
    /// </summary>
    private static int _Brightness(Screenshot shot, int x, int y)
    {
        var c = shot.At(x, y);
        return c.R + c.G + c.B;
    }

    [WindowFact]
    public void The_home_menus_and_their_spotlights_draw()
    {
        WindowSession.EnsureOpen();
        using var home = new HomeMenuHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(home.run.game.scene), 2, Shot(name));
        var system = home.system;
        home.SetCoins(999);
        home.SetMaterial(eMaterialType.IronOre, 30);
        home.SetMaterial(eMaterialType.Wood, 4);
        home.Give(1080, 1);
        home.Give(1090, 2);
        home.Give(1001, 13);
        home.Give(1031, 5);
        home.Give(1060, 3);

        var equipment = home.Menu<Menu_EquipmentEdit>(PATH.Menu.EQUIPMENT_EDIT);
        var item = home.Menu<Menu_ItemDialog>(PATH.Menu.ITEM_DIALOG);
        // Closing the item dialog reloads the equipment list, and the reload is handed the open
        // callback again so that its icons still lead to the dialog.
        item.onClose = () => equipment.ReloadDisplay(id => Co.Begin(item.Open(id)));
        home.RunUntil(home.Begin(equipment.Open(id => Co.Begin(item.Open(id)))));
        home.Steps(10);
        NotBlank(Draw("1-equipment"), "equipment");

        // The level-13 sword costs 1.2k: short coins in red, the material in white.
        var sword = system.inventory.equipmentDatas.First(e => e.equipment_id == 1001);
        home.RunUntil(home.Begin(item.Open(sword.unique_id)));
        home.Steps(10);
        var shot = Draw("2-item");
        NotBlank(shot, "item dialog");
        // The colours are read from the markup inside the text, which tells a short price from a
        // covered one without sampling pixels.
        Assert.Contains("FF0000", item._cost_coin_text!.text);
        Assert.Contains("FFFFFF", item._cost_material_text!.text);
        item.closeButton!.onClick.Invoke();
        home.RunUntil(() => !item.isOpen);

        var capped = home.Give(1000, 10);
        // The dialog is opened by unique id, not by equipment id, so this shows the very item just
        // given.
        home.RunUntil(home.Begin(item.Open(capped.unique_id)));
        home.Steps(10);
        NotBlank(Draw("3-item-max"), "item at the cap");
        item.closeButton!.onClick.Invoke();
        home.RunUntil(() => !item.isOpen);

        // The 999 coins were kept low for the red price above. The upgrade needs to be paid for,
        // so the purse is filled before the dialog opens.
        home.SetCoins(5000);
        var worn = system.inventory.GetEquipmentData(home.holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand))!;
        home.RunUntil(home.Begin(item.Open(worn.unique_id)));
        home.Tap(item._upgrade_button!);
        home.Steps(6);
        // Six steps after the tap the upgrade animation must still be running, or the shot would
        // show the plain dialog. The close button is pressed after the animation has ended.
        Assert.True(item.isUpgradeDirectionPlaying);
        NotBlank(Draw("4-upgrade"), "upgrade");
        home.RunUntil(() => !item.isUpgradeDirectionPlaying);
        item.closeButton!.onClick.Invoke();
        home.RunUntil(() => !item.isOpen);
        equipment.closeButton!.onClick.Invoke();
        home.RunUntil(() => !equipment.isOpen);

        // The perks, the filled passive slot and the job level are set before the job screen
        // opens, so its first display already has them.
        system.perk_inventory.Add(new PerkData(ePerk.FullPowerAttack, ePerkType.Active));
        system.perk_inventory.Add(new PerkData(ePerk.Fortune, ePerkType.Passive));
        system.perk_inventory.Add(new PerkData(ePerk.PharmacyKnowledge, ePerkType.Passive));
        home.player.status!.perkHolder!.SetPerk(ePerkSlotType.VariablePassive, 0, new PerkData(ePerk.Fortune, ePerkType.Passive));
        system.job_holder.GetJobData(eJobType.Drifter)!.SetLevel(2);
        var jobs = home.Menu<Menu_JobDialog>(PATH.Menu.JOB_DIALOG);
        var edit = home.Menu<Menu_PerkEditDialog>(PATH.Menu.PERK_EDIT_DIALOG);
        var gain = home.Menu<Menu_PerkGainDialog>(PATH.Menu.PERK_GAIN_DIALOG);
        var change = home.Menu<Menu_JobChangeDialog>(PATH.Menu.JOB_CHANGE_DIALOG);
        // A change in the perk dialog refreshes the slots of the job screen beneath it, which
        // stays open the whole time.
        edit.onUpdateList = () => jobs.UpdatePerkSlot(jobs._open_perk_edit, false);
        home.RunUntil(home.Begin(jobs.Open((p, s, i) => Co.Begin(edit.Open(p, s, i)))));
        home.Steps(10);
        NotBlank(Draw("5-job"), "job screen");

        jobs._OnSelectedJobChanged(eJobType.Warrior);
        home.Steps(10);
        NotBlank(Draw("6-preview"), "preview");

        home.Tap(jobs._job_change_button!);
        // Being open is not enough: the dialog can still block input while it is coming in, and
        // the close button is pressed soon after.
        home.RunUntil(() => change.isOpen && !change.IsBlockInput());
        home.Steps(40);
        NotBlank(Draw("7-change"), "job change");
        change.closeButton!.onClick.Invoke();
        home.RunUntil(() => !change.isOpen);

        home.Tap(jobs._active_perk_slot!._variable_icon_list[0].button!);
        home.RunUntil(() => edit.isOpen && !edit.IsBlockInput());
        home.Steps(10);
        NotBlank(Draw("8-perk-edit"), "perk edit");
        edit.closeButton!.onClick.Invoke();
        home.RunUntil(() => !edit.isOpen);

        // Opened directly with a perk, as no button on the job screen is used to reach this
        // dialog.
        home.RunUntil(home.Begin(gain.Open(new PerkData(ePerk.PharmacyKnowledge, ePerkType.Passive))));
        home.Steps(10);
        NotBlank(Draw("9-perk-gain"), "perk gain");
        gain.closeButton!.onClick.Invoke();
        home.RunUntil(() => !gain.isOpen);

        // A spotlight per kind of control: the target keeps its own colours, the screen around it is dimmed.
        _Spotlight(home, Draw, eTutorial.EnhanceWanderer, jobs._enhance_button!, "spot-job-levelup", tap: false);
        _Spotlight(home, Draw, eTutorial.ChooseWarrior, jobs._job_list!._Find(eJobType.Warrior)!.button!, "spot-job-icon", tap: false);
        jobs.closeButton!.onClick.Invoke();
        home.RunUntil(() => !jobs.isOpen);
        // The job change put the armour on; the armour step points at it in the inventory.
        home.holder.RemoveEquipment(system.inventory.equipmentDatas.First(e => e.equipment_id == 1080).unique_id);
        home.RunUntil(home.Begin(equipment.Open(id => Co.Begin(item.Open(id)))));
        home.Steps(5);
        // The icon is looked up after the menu has been opened again, so it belongs to the list
        // now on display.
        var armour = equipment.inventory!.itemList.First(i => i.itemId == 1080);
        _Spotlight(home, Draw, eTutorial.SelectArmor, armour, "spot-inventory", tap: false);
        _Spotlight(home, Draw, eTutorial.SelectSword, equipment._FindSlotIcon(eEquipmentSlotType.RightHand)!, "spot-slot", tap: false);
    }

    /// <summary>
    /// Plays one tutorial step over the open menu and compares the screen before and during it. The
    /// menu must already show the target. The overlay is gone when the method returns, so calls can
    /// follow one another.
    /// </summary>
    private static void _Spotlight(HomeMenuHost home, Func<string, Screenshot> draw, eTutorial step, Component target, string name, bool tap = true)
    {
        home.run.game.Step();
        // Shot before the step starts, as the brightness without any dim is what both checks
        // measure against.
        var before = draw(name + "-before");
        // The step is marked as not played first, because the host otherwise keeps the tutorials
        // marked as played.
        home.system.tutorialData.NotPlayed((int)step);
        Co.Begin(TutorialManager.instance.Play(step));
        var overlay = TutorialManager.instance.menuTutorial!;
        // Waits for the focus widget itself to be playing, not merely for the overlay to exist,
        // and then gives the dim 30 more steps to settle.
        home.RunUntil(() => overlay.widgetTutorial is Widget_TutorialFocus { isPlaying: true } && !overlay.IsBlockInput(), 600);
        home.Steps(30);
        var shot = draw(name);
        var (x, y) = _Px(target);
        Assert.True(Math.Abs(_Brightness(shot, x, y) - _Brightness(before, x, y)) < 40, $"{name}: the target is dimmed");
        // Well beside the target, the dim darkens what was there.
        var (ox, oy) = (x < WindowSession.Width / 2 ? x + 200 : x - 200, y);
        // A point that was already below 30 passes without a check, since there is hardly anything
        // left to darken.
        Assert.True(_Brightness(shot, ox, oy) < _Brightness(before, ox, oy) || _Brightness(before, ox, oy) < 30, $"{name}: no dim beside the target");
        if (tap) home.Tap(target);
        else Co.Begin(overlay.Close());
        home.RunUntil(() => !overlay.isBusy, 600);
        home.Steps(5);
        // Marks the step as played again along with the others, so no tutorial starts by itself
        // during the next stage.
        home.MarkEveryTutorialPlayed();
    }
}
