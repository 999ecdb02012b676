using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// Asks whether to leave the run (what it found is lost); the leave button runs the action the run part gave
/// at its set-up. <see cref="Open"/> returns as soon as the dialog is usable.
/// </summary>
public class Menu_DungeonExitDialog : Menu_DialogBase
{
    public CustomButton? _exit_button;
    private Action? _on_exit_button_down;

    /// <summary>The screen's initialisation with the leave action.</summary>
    public IEnumerator Initialize(Action on_exit_button_down)
    {
        yield return base.Initialize();
        _on_exit_button_down = on_exit_button_down;
        _exit_button?.onClick.RemoveAllListeners();
        _exit_button?.onClick.AddListener(_OnClickExit);
    }

    public override IEnumerator Open()
    {
        SetBlockInput(true);
        yield return base.Open();
        SetBlockInput(false);
    }

    private void _OnClickExit()
    {
        if (!isOpen) return;
        SetBlockInput(true);
        _on_exit_button_down?.Invoke();
    }
}
