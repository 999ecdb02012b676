/*
 * Applies a chosen action to its tweens whenever the component is enabled, and offers similar
 * operations by group name to callers. Both ways pass the _tweens array to TweenUtility. OnEnable
 * fills that array from the transform only when it is empty, so an assigned selection is kept.
 */
using Engine;

namespace Vesk;

/// <summary>Drives a group of tweens each time its object is switched on; screen events bind to its operations.</summary>
public class TweenController : CustomComponent
{
    /// <summary>What happens when the component is enabled.</summary>
    public enum eOnEnabledAction
    {
        NoAction = 0,
        ResetAndPause = 1,
        PlayForward = 2,
    }

    public Tween[] _tweens = [];
    public eOnEnabledAction _on_enabled_action = eOnEnabledAction.ResetAndPause;
    public string _on_enabled_action_group_name = "";

    public override void Reset() => _tweens = TweenUtility.GetTweens(transform);

    protected override void OnEnable()
    {
        if (_tweens.Length == 0) _tweens = TweenUtility.GetTweens(transform);
        switch (_on_enabled_action)
        {
            case eOnEnabledAction.PlayForward:
                // Pausing comes first; after the play it would halt the tweens just started.
                TweenUtility.Pause(_tweens);
                TweenUtility.Play(_tweens, _on_enabled_action_group_name, false);
                break;
            case eOnEnabledAction.ResetAndPause:
                // A tween's reset applies its starting value at once, so the object already shows
                // it while the tweens stay paused.
                TweenUtility.Reset(_tweens, _on_enabled_action_group_name, false, false);
                TweenUtility.Pause(_tweens, _on_enabled_action_group_name);
                break;
        }
    }

    public void PlayForward(string group_name) => TweenUtility.Play(_tweens, group_name, false);
    /// <summary>
    /// True plays backwards: a 2 s tween without a random start is reset to time 2 and counts down
    /// to 0.
    /// </summary>
    public void PlayReverse(string group_name) => TweenUtility.Play(_tweens, group_name, true);
    public void Pause(string group_name) => TweenUtility.Pause(_tweens, group_name);
    public void Resume(string group_name) => TweenUtility.Resume(_tweens, group_name, false);
    public void ResetForward(string group_name) => TweenUtility.Reset(_tweens, group_name, false, false);
    public void ResetReverse(string group_name) => TweenUtility.Reset(_tweens, group_name, true, false);
}
