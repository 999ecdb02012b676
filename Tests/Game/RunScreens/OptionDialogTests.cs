/*
 * Checks the option dialogs at home and in a run, with the licence notice and the exit dialog that
 * open on top of them. The tests look at three things a dialog changes: the option flags and
 * volume in memory, the record on disk, and Time.timeScale. A switch takes effect in memory at
 * once, while the file follows when the home dialog closes. Each test waits until a dialog is open
 * and no longer blocks input before clicking, since an opening dialog blocks input for a while.
 * Tests that need the home part call _GoHome first.
 */
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.RunScreens;

/// <summary>The in-run and home option dialogs and the exit dialog.</summary>
public sealed class OptionDialogTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    // The host boots into the first start's tutorial run; home is where this dialog lives.
    private void _GoHome()
    {
        _run.ClearTutorial();
        _run.RunUntil(() => !PartManager.instance.isTransiting);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        _run.RunUntilHome();
        _run.EndFades();
    }

    /// <summary>
    /// Asks the sound manager on every read, so a copy held in a local keeps the earlier volume for
    /// comparison.
    /// </summary>
    private static float SEVolume => SoundManager.instance.GetVolume(SoundManager.eAudioClipType.SE);

    [Fact]
    public void The_effects_switch_mutes_then_restores_the_default_volume()
    {
        var option = ResourcePack.instance!.Rent<Menu_OutgameOption>(PATH.Menu.OUTGAME_OPTION_DIALOG)!;
        Co.Begin(option.Initialize());
        _run.game.Step();
        Co.Begin(option.Open());
        _run.RunUntil(() => option.isOpen && !option.IsBlockInput());
        var before = SEVolume;
        // Without a volume above zero to begin with, the mute and the restore below would prove
        // nothing.
        Assert.True(before > 0f);
        option._se_button!._button!.onClick.Invoke();
        // Index 1 is the off position of the switch; the flag and the volume follow within the
        // same click, with no frame in between.
        Assert.Equal(1, option._se_button.currentIndex);
        Assert.True(_run.system.IsEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff));
        Assert.Equal(0f, SEVolume);
        option._se_button._button.onClick.Invoke();
        Assert.False(_run.system.IsEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff));
        Assert.Equal(before, SEVolume);
    }

    [Fact]
    public void Music_changed_at_home_is_saved_when_the_dialog_closes()
    {
        _GoHome();
        var option = ResourcePack.instance!.Rent<Menu_OutgameOption>(PATH.Menu.OUTGAME_OPTION_DIALOG)!;
        Co.Begin(option.Initialize());
        _run.game.Step();
        Co.Begin(option.Open());
        _run.RunUntil(() => option.isOpen && !option.IsBlockInput());
        Assert.Equal(0f, Time.timeScale);
        option._bgm_button!._button!.onClick.Invoke();
        Assert.True(_run.system.IsEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff));
        // The flag is already set in memory while the file still holds the old value, so a click
        // alone does not save.
        Assert.False(_run.ReadSavedRecord().IsEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff));
        option.closeButton!.onClick.Invoke();
        _run.RunUntil(() => !option.isOpen);
        // A few more frames after the close give the save time to reach the file.
        _run.game.StepFrames(5);
        Assert.True(_run.ReadSavedRecord().IsEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_version_line_reads_Ver_and_the_assembly_version()
    {
        Assert.Equal("Ver 1.2.3", Menu_OutgameOption.FormatVersion("1.2.3"));
        var option = ResourcePack.instance!.Rent<Menu_OutgameOption>(PATH.Menu.OUTGAME_OPTION_DIALOG)!;
        Co.Begin(option.Initialize());
        _run.game.Step();
        // The line is filled during initialization: the dialog has not been opened here.
        Assert.Equal("Ver " + Menu_OutgameOption.appVersion, option._ver_text!.text);
        Assert.Matches(@"^\d+\.\d+\.\d+$", Menu_OutgameOption.appVersion);
    }

    [Fact]
    public void The_licence_button_opens_the_notice_over_the_option_dialog()
    {
        var option = ResourcePack.instance!.Rent<Menu_OutgameOption>(PATH.Menu.OUTGAME_OPTION_DIALOG)!;
        Co.Begin(option.Initialize());
        _run.game.Step();
        Co.Begin(option.Open());
        _run.RunUntil(() => option.isOpen && !option.IsBlockInput());
        option._license_button!.onClick.Invoke();
        // Renting by path gives the notice that the button has just opened, so the test can watch
        // and close it.
        var license = ResourcePack.instance.Rent<Menu_LicenseDialog>(PATH.Menu.LICENSE_DIALOG)!;
        _run.RunUntil(() => license.isOpen && !license.IsBlockInput());
        // The option dialog stays open beneath but takes no input until the notice has closed.
        Assert.True(option.IsBlockInput());
        license.closeButton!.onClick.Invoke();
        _run.RunUntil(() => !license.isOpen && !option.IsBlockInput());
        Assert.True(option.isOpen);
    }

    [Fact]
    public void In_a_run_the_dialog_pauses_lists_the_gains_and_resume_closes_only_the_exit_dialog()
    {
        _run.ClearTutorial();
        _run.Start(_run.NewRecord(1));
        // Two gains of different kinds, a coin stack and one piece of equipment, account for the
        // two widgets counted in the list below.
        _run.system.dungeon_data!.inventory.AddItem(eCommonItemType.Coin, 40);
        _run.system.dungeon_data.inventory.AddEquipment(new SaveData_EquipmentData { equipment_id = 1001, level = 2 });
        var option = ResourcePack.instance!.Rent<Menu_IngameOption>(PATH.Menu.INGAME_OPTION_DIALOG)!;
        var exit = ResourcePack.instance.Rent<Menu_DungeonExitDialog>(PATH.Menu.DUNGEON_EXIT_DIALOG)!;
        Assert.Equal(1f, Time.timeScale);
        Co.Begin(option.Open());
        _run.RunUntil(() => option.isOpen && !option.IsBlockInput());
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(2, option._item_list!._generate_widgets.Count);
        // The list has a place for rank rewards too, and it stays hidden in this dialog.
        Assert.False(option._item_list._widget_locators[(int)Widget_CategoryItemList.eLocator.RankReward]!.sceneObject.activeSelf);
        Assert.True(option._exit_button!.interactable);

        option._bgm_button!._button!.onClick.Invoke();
        // The file is read while the dialog is still open, and the switch has not been written to
        // it.
        Assert.False(_run.ReadSavedRecord().IsEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff));

        option._exit_button.onClick.Invoke();
        _run.RunUntil(() => exit.isOpen && !exit.IsBlockInput());
        exit._resume_button!.onClick.Invoke();
        _run.RunUntil(() => !exit.isOpen);
        // Resume closes the upper dialog alone. The option dialog still holds the pause, so the
        // time scale must remain 0 until that one is closed as well.
        Assert.True(option.isOpen);
        Assert.Equal(0f, Time.timeScale);
        option.closeButton!.onClick.Invoke();
        _run.RunUntil(() => !option.isOpen);
        _run.game.Step();
        Assert.Equal(1f, Time.timeScale);
        // The item widgets are given up on close, so the next opening starts from an empty list.
        Assert.Empty(option._item_list._generate_widgets);
    }
}
