/*
 * Fills the dodge gauge from elapsed game time over the cool-down, renting the widget when none is
 * held or the held one is destroyed.
 */
using System.Collections;
using Vesk;

/// <summary>The dodge cool-down, shown by the gauge of the player-follow screen while it runs.</summary>
public class DodgeCoolTimer : ActionCoolTimer
{
    protected Widget_DodgeCoolTimer? _widget_timer;

    protected override IEnumerator _CoolTimer(float time)
    {
        if (_widget_timer == null || _widget_timer.IsDestroyed)
            _widget_timer = ResourcePack.instance?.Rent<Menu_PlayerFollowUI>(PATH.Menu.PLAYER_FOLLOW_UI)?.widgetDodgeCoolTimer;
        var start = Time.time;
        var elapsed = 0f;
        _widget_timer?.SetVisible(true);
        while (elapsed < time)
        {
            elapsed = Time.time - start;
            // The last ratio can pass 1, because elapsed is refreshed after the loop test: 1.02 of
            // 1 gives 1.02.
            _widget_timer?.UpdateGauge(time > 0f ? elapsed / time : 1f);
            yield return null;
        }
        _widget_timer?.SetVisible(false);
    }
}
