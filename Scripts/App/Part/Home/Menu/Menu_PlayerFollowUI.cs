using System.Collections;
using Vesk;

/// <summary>The screen that follows the player; it carries the dodge cool-down gauge.</summary>
public class Menu_PlayerFollowUI : MenuBase
{
    public Widget_DodgeCoolTimer? _widget_dodge_cool_timer;

    public Widget_DodgeCoolTimer? widgetDodgeCoolTimer => _widget_dodge_cool_timer;

    /// <summary>The screen's initialisation, then the gauge follows the player's body.</summary>
    public IEnumerator Initialize(PlayerController player)
    {
        yield return base.Initialize();
        var target = player != null ? player.GetCharTrans() : null;
        if (_widget_dodge_cool_timer != null && target != null) _widget_dodge_cool_timer.Setup(target);
    }
}
