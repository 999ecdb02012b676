using Vesk;

/// <summary>The home base's own screen: the option button.</summary>
public class Menu_Home : MenuBase
{
    public CustomButton? _option_button;

    public CustomButton? optionButton => _option_button;

    /// <summary>Replaces every listener of the option button: a tap plays the button cue and calls the action.</summary>
    public void RegisterOptionButtonEvent(Action? action)
    {
        if (_option_button == null) return;
        _option_button.onClick.RemoveAllListeners();
        _option_button.onClick.AddListener(() =>
        {
            SoundConstant.Play(eSE.Button);
            action?.Invoke();
        });
    }
}
