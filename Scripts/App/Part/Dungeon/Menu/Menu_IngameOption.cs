using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The in-run option dialog: the game stands still while it is open; its leave button opens the dungeon exit
/// dialog. <see cref="Open"/> returns when the dialog has closed. The sound switches come with the run screens.
/// </summary>
public class Menu_IngameOption : Menu_DialogBase
{
    public CustomButton? _exit_button;
    private float _time_scale = 1f;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _exit_button?.onClick.RemoveAllListeners();
        _exit_button?.onClick.AddListener(() => Co.Begin(_OpenExitDialog()));
    }

    /// <summary>Pauses the game, opens, and returns once closed.</summary>
    public override IEnumerator Open()
    {
        if (isOpen) yield break;
        _time_scale = Time.timeScale;
        Time.timeScale = 0f;
        SetBlockInput(true);
        yield return base.Open();
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    /// <summary>Closes and gives the game back the time scale it had at the opening.</summary>
    public override IEnumerator Close()
    {
        if (!isOpen) yield break;
        SetBlockInput(true);
        yield return base.Close();
        SetBlockInput(false);
        Time.timeScale = _time_scale;
    }

    private IEnumerator _OpenExitDialog()
    {
        var dialog = ResourcePack.instance?.Rent<Menu_DungeonExitDialog>(PATH.Menu.DUNGEON_EXIT_DIALOG);
        if (dialog != null) yield return dialog.Open();
    }
}
