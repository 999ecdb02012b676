using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// Asks whether to leave the run (what it found is lost): the exit button runs the leave action the run part gave
/// at its set-up, the resume button closes only this dialog. <see cref="Open"/> returns as soon as it is usable.
/// </summary>
public class Menu_DungeonExitDialog : Menu_DialogBase
{
    public CustomButton? _exit_button;
    public CustomButton? _resume_button;
    private Action? _on_exit_button_down;

    /// <summary>The screen's initialisation with the leave action.</summary>
    public IEnumerator Initialize(Action on_exit_button_down)
    {
        yield return base.Initialize();
        _on_exit_button_down = on_exit_button_down;
        _exit_button?.onClick.RemoveAllListeners();
        _exit_button?.onClick.AddListener(_OnClickExit);
        _resume_button?.onClick.RemoveAllListeners();
        _resume_button?.onClick.AddListener(_OnClickResume);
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
        SoundConstant.Play(eSE.Button);
        SetBlockInput(true);
        _on_exit_button_down?.Invoke();
    }

    private void _OnClickResume()
    {
        if (!isOpen) return;
        SoundConstant.Play(eSE.Button);
        Co.Begin(Close());
    }
}
