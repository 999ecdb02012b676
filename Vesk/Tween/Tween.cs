using System.Numerics;
using Engine;

namespace Vesk;

/// <summary>
/// Animates one value of its object from a start to an end over <see cref="_duration"/>, advanced once per
/// frame while the component is enabled and its object active. Disabling pauses it; <see cref="Play"/>
/// resets and enables it. Kinds implement <see cref="UpdateValue"/> with the blend value.
/// </summary>
public abstract class Tween : CustomComponent
{
    /// <summary>How a run ends or repeats.</summary>
    public enum ePlayType
    {
        PlayOnce = 0,
        Loop = 1,
        PingPong = 2,
    }

    /// <summary>How normalised time becomes the blend value.</summary>
    public enum eEaseType
    {
        /// <summary>The curve.</summary>
        Animation = 0,
        InOutSine = 1,
    }

    protected static readonly Vector3 _VECTOR3_ZERO = Vector3.Zero;
    protected static readonly Vector3 _VECTOR3_ONE = Vector3.One;

    public ePlayType _play_type = ePlayType.PlayOnce;
    /// <summary>Seconds of one run; a reset turns a duration of 0 or less into 1.</summary>
    public float _duration = 1f;
    /// <summary>Normalised time to blend value; used with <see cref="eEaseType.Animation"/>.</summary>
    public Curve _curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public float _delay;
    public string _group_name = "";
    public bool _is_reverse;
    public float _current_time;
    public float _current_delay;
    public bool _is_ignore_timescale;
    /// <summary>Kept on templates; nothing reads it.</summary>
    public bool _is_play_on_awake;
    /// <summary>Start at a random delay and time.</summary>
    public bool _is_random_play;
    public eEaseType _ease_type = eEaseType.Animation;

    private Action? _on_finished;

    /// <summary>Raised at the end of a single run, at each wrap of a loop and at each turn of a ping-pong.</summary>
    public event Action onFinished
    {
        add => _on_finished += value;
        remove => _on_finished -= value;
    }

    public string groupName => _group_name;

    protected override void OnCreate()
    {
        if (_is_random_play) DrawRandomStart();
    }

    /// <summary>Resets, then enables the component.</summary>
    public void Play(bool is_reverse)
    {
        Reset(is_reverse);
        enabled = true;
    }

    /// <summary>Puts the tween at its start (or its end when reversed) and applies that value at once.</summary>
    public virtual void Reset(bool is_reverse)
    {
        _is_reverse = is_reverse;
        if (_duration <= 0f) _duration = 1f;
        if (_is_random_play) DrawRandomStart();
        else
        {
            _current_time = is_reverse ? _duration : 0f;
            _current_delay = 0f;
        }
        _EvaluateValue(_current_time / _duration);
    }

    /// <summary>Applies the blend value <paramref name="value"/> to the target.</summary>
    public abstract void UpdateValue(float value);

    /// <summary>Turns normalised time into the blend value and applies it.</summary>
    public virtual void _EvaluateValue(float t)
    {
        var value = _ease_type == eEaseType.InOutSine
            ? -(MathF.Cos(MathF.PI * t) - 1f) / 2f
            : _curve.Evaluate(t);
        UpdateValue(value);
    }

    /// <summary>Frame time the tween runs on.</summary>
    protected float frameTime => _is_ignore_timescale ? Time.unscaledDeltaTime : Time.deltaTime;

    protected override void OnUpdate()
    {
        var dt = frameTime;
        if (_current_delay < _delay)
        {
            _current_delay += dt;
            _EvaluateValue(_current_time / _duration);
            return;
        }
        _current_time += _is_reverse ? -dt : dt;
        switch (_play_type)
        {
            case ePlayType.PlayOnce:
                if (!_is_reverse && _current_time > _duration)
                {
                    _current_time = _duration;
                    _EvaluateValue(1f);
                    enabled = false;
                    _on_finished?.Invoke();
                }
                else if (_is_reverse && _current_time < 0f)
                {
                    _current_time = 0f;
                    _EvaluateValue(0f);
                    enabled = false;
                    _on_finished?.Invoke();
                }
                else _EvaluateValue(_current_time / _duration);
                break;
            case ePlayType.Loop:
                if (!_is_reverse && _current_time > _duration)
                {
                    _current_time -= _duration;
                    _on_finished?.Invoke();
                }
                else if (_is_reverse && _current_time < 0f)
                {
                    _current_time += _duration;
                    _on_finished?.Invoke();
                }
                _EvaluateValue(_current_time / _duration);
                break;
            case ePlayType.PingPong:
                if ((!_is_reverse && _current_time > _duration) || (_is_reverse && _current_time < 0f))
                {
                    _is_reverse = !_is_reverse;
                    _on_finished?.Invoke();
                }
                _EvaluateValue(_current_time / _duration);
                break;
        }
    }

    /// <summary>from × (1 − v) + to × v.</summary>
    protected static float Blend(float from, float to, float v) => from * (1f - v) + to * v;

    protected static Vector3 Blend(Vector3 from, Vector3 to, float v) => from * (1f - v) + to * v;

    protected static Vector4 Blend(Vector4 from, Vector4 to, float v) => from * (1f - v) + to * v;

    protected static Color Blend(Color from, Color to, float v) => from * (1f - v) + to * v;

    private void DrawRandomStart()
    {
        _current_delay = EngineRandom.Range(0f, _delay);
        _current_time = EngineRandom.Range(0f, _duration);
    }
}
