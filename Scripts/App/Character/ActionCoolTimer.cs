using System.Collections;
using Engine;
using Vesk;

/// <summary>One action's cool-down: the action is refused while its timer routine runs.</summary>
public class ActionCoolTimer
{
    protected IEnumerator? _timer;

    public virtual bool CanAction() => _timer == null || !_timer.IsUpdating();

    /// <summary>Starts the timer on the owner (phase Update) and keeps it.</summary>
    public virtual void BeginTimer(float time, Component owner)
    {
        _timer = _CoolTimer(time);
        owner.BeginCoroutine(_timer);
    }

    protected virtual IEnumerator _CoolTimer(float time)
    {
        yield return Wait.Seconds(time);
    }
}
