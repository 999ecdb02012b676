using System.Collections;
using Vesk;

/// <summary>
/// A countdown on scaled game time run by the routine scheduler. Non-repeating, it fires once and ends;
/// repeating, it fires every period of the duration it was begun with.
/// </summary>
public class Timer
{
    /// <summary>While true the countdown stands still.</summary>
    public bool isSuspend;

    private float _duration;
    private float _period;
    private IEnumerator? _execute_enumerator;
    private bool _is_repeat;

    /// <summary>Seconds left.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>True while the countdown routine runs.</summary>
    public bool isRunning => _execute_enumerator != null && Co.IsUpdating(_execute_enumerator);

    /// <summary>Starts the countdown, ending one already running. A duration of 0 or less never fires.</summary>
    public void Begin(float duration, bool is_repeat, Action? end_action)
    {
        End();
        _is_repeat = is_repeat;
        _duration = duration;
        _period = duration;
        _execute_enumerator = _Execute(end_action);
        Co.Begin(_execute_enumerator);
    }

    /// <summary>Stops the countdown.</summary>
    public void End()
    {
        if (_execute_enumerator != null) Co.End(_execute_enumerator);
        _execute_enumerator = null;
    }

    private IEnumerator _Execute(Action? end_action)
    {
        while (true)
        {
            if (!isSuspend && _duration > 0f)
            {
                _duration -= Co.deltaTime;
                if (_duration <= 0f)
                {
                    end_action?.Invoke();
                    if (!_is_repeat) yield break;
                    // Carry the overshoot so that the period holds over many repeats.
                    _duration += _period;
                    if (_duration <= 0f) _duration = _period;
                }
            }
            yield return null;
        }
    }
}
