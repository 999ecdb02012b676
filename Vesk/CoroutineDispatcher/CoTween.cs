using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// A tween driven by a routine on the scheduler rather than by the per-frame hook. It starts by itself when
/// the engine starts the component; its run is linked to its object, so switching the object off drops it.
/// </summary>
public abstract class CoTween : CustomComponent
{
    /// <summary>How a run ends or repeats.</summary>
    public enum ePlayType
    {
        PlayOnce = 0,
        Loop = 1,
        PingPong = 2,
    }

    public ePlayType playType = ePlayType.PlayOnce;
    /// <summary>Normalised time to blend factor.</summary>
    public Curve _ease_curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public float _duration = 1f;
    public float _delay;
    public bool _is_ignore_timescale;
    public bool _is_reverse;
    public string _group_name = "";
    private IEnumerator? _execute;

    public string groupName => _group_name;

    /// <summary>True while the run routine is updating.</summary>
    public bool isPlaying => _execute != null && _execute.IsUpdating();

    protected override void OnStart() => _Begin();

    /// <summary>Ends the current run and begins a new one linked to the object.</summary>
    public IEnumerator? _Begin()
    {
        _execute.End();
        // Keep the run itself: the start may come to rest inside the delay wait, whose handle would
        // stop telling about the run once the delay is over.
        var run = _Execute();
        _execute = run;
        this.BeginCoroutine(run);
        return _execute;
    }

    /// <summary>Resets, then begins a run.</summary>
    public IEnumerator? Play(bool is_reverse)
    {
        Reset(is_reverse);
        return _Begin();
    }

    /// <summary>Ends the run and applies the start value (the end value when reversed).</summary>
    public void Reset(bool is_reverse)
    {
        _is_reverse = is_reverse;
        _execute.End();
        _execute = null;
        _EvaluateValue(is_reverse ? 1f : 0f);
    }

    /// <summary>Ends the run; the value stays where it is.</summary>
    public void Stop()
    {
        _execute.End();
        _execute = null;
    }

    /// <summary>Applies the blend factor to the target.</summary>
    public abstract void ValidateValue(float value);

    public void _EvaluateValue(float time) => ValidateValue(_ease_curve.Evaluate(time));

    /// <summary>to × value + (1 − value) × from.</summary>
    public static float Ease(float from, float to, float value) => to * value + (1f - value) * from;

    private IEnumerator _Execute()
    {
        yield return Wait.Seconds(_delay, _is_ignore_timescale);
        // A run without length would divide by zero: it ends on its end value at once.
        if (_duration <= 0f)
        {
            _EvaluateValue(_is_reverse ? 0f : 1f);
            yield break;
        }
        var current = _is_reverse ? _duration : 0f;
        while (true)
        {
            var dt = _is_ignore_timescale ? Co.unscaledDeltaTime : Co.deltaTime;
            current += _is_reverse ? -dt : dt;
            switch (playType)
            {
                case ePlayType.PlayOnce:
                    if (!_is_reverse && current > _duration)
                    {
                        _EvaluateValue(1f);
                        yield break;
                    }
                    if (_is_reverse && current < 0f)
                    {
                        _EvaluateValue(0f);
                        yield break;
                    }
                    break;
                case ePlayType.Loop:
                    if (!_is_reverse && current > _duration) current -= _duration;
                    else if (_is_reverse && current < 0f) current += _duration;
                    break;
                case ePlayType.PingPong:
                    if ((!_is_reverse && current > _duration) || (_is_reverse && current < 0f)) _is_reverse = !_is_reverse;
                    break;
            }
            _EvaluateValue(current / _duration);
            yield return null;
        }
    }
}
