/*
 * Opens the in-run dialogs over a started run and checks the time scale around them. The tests
 * fetch dialogs with Rent and rely on getting the same instances that the buttons open. Each
 * button is pressed only once its dialog is open and takes input.
 */
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>The in-run option dialog and the leave path through the exit dialog.</summary>
public sealed class RunDialogTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_option_dialog_stops_the_game_and_gives_the_scale_back_when_closed()
    {
        _run.ClearTutorial();
        _run.Start(_run.NewRecord(1));
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        var option = ResourcePack.instance.Rent<Menu_IngameOption>(PATH.Menu.INGAME_OPTION_DIALOG)!;
        hud._option_button!.onClick.Invoke();
        _run.RunUntil(() => option.isOpen && !option.IsBlockInput());
        Assert.Equal(0f, Time.timeScale);
        option.closeButton!.onClick.Invoke();
        _run.RunUntil(() => !option.isOpen);
        // One more frame after the dialog reports closed, before the scale is read.
        _run.game.Step();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Leaving_through_the_exit_dialog_goes_home_with_the_game_running()
    {
        _run.ClearTutorial();
        _run.Start(_run.NewRecord(1));
        var option = ResourcePack.instance!.Rent<Menu_IngameOption>(PATH.Menu.INGAME_OPTION_DIALOG)!;
        var exit = ResourcePack.instance.Rent<Menu_DungeonExitDialog>(PATH.Menu.DUNGEON_EXIT_DIALOG)!;
        // Opened directly here; the HUD button is covered by the test above.
        Co.Begin(option.Open());
        _run.RunUntil(() => option.isOpen && !option.IsBlockInput());
        option._exit_button!.onClick.Invoke();
        _run.RunUntil(() => exit.isOpen && !exit.IsBlockInput());
        exit._exit_button!.onClick.Invoke();
        _run.RunUntilHome();
        Assert.False(option.isOpen);
        // The option dialog had stopped time, so leaving has to restore the scale as well as close
        // the dialog.
        Assert.Equal(1f, Time.timeScale);
        // Leaving this way also drops the run, so there is nothing left to resume.
        Assert.False(_run.system.HasDungeonData());
    }
}
