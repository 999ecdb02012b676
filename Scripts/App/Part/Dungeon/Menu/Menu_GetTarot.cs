using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>The card gained at a level-up, shown until the player taps it away; the card's staging comes with the run screens.</summary>
public class Menu_GetTarot : MenuBase
{
    public CustomButton? _close_button;
    public TextLabel? _name_text;
    private bool _is_tapped;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _close_button?.onClick.RemoveAllListeners();
        _close_button?.onClick.AddListener(() => _is_tapped = true);
    }

    /// <summary>Opens and returns once the screen has closed again.</summary>
    public override IEnumerator Open()
    {
        _is_tapped = false;
        SetBlockInput(true);
        yield return base.Open();
        SetBlockInput(false);
        while (!_is_tapped && isOpen) yield return null;
        SetBlockInput(true);
        yield return base.Close();
        SetBlockInput(false);
    }
}
