using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>Jitters a transform's local position by random positive offsets, then puts it back.</summary>
public static class Shake
{
    /// <summary>
    /// Every <paramref name="interval"/> seconds for <paramref name="duration"/>, moves the target to its origin plus
    /// (0..range.x, 0..range.y); at the end it goes back to the origin.
    /// </summary>
    public static IEnumerator Play(Transform? target, float duration, float interval, Vector2 range, bool is_ignore_time_scale)
        => new Jitter().Restart(target, duration, interval, range, is_ignore_time_scale);

    /// <summary>The shake as a routine an owner keeps and restarts, so a shake allocates nothing.</summary>
    public sealed class Jitter : KeptRoutine
    {
        private Transform? _target;
        private float _duration, _interval, _start, _waited;
        private Vector2 _range;
        private bool _ignore;
        private Vector3 _origin;

        public Jitter Restart(Transform? target, float duration, float interval, Vector2 range, bool is_ignore_time_scale)
        {
            Rewind();
            _target = target;
            _duration = duration;
            _interval = interval;
            _range = range;
            _ignore = is_ignore_time_scale;
            return this;
        }

        private float _Now() => _ignore ? Time.unscaledTime : Time.timeSinceLevelLoad;

        protected override bool Step()
        {
            var target = _target;
            switch (_step)
            {
                case 0:
                    if (target == null || target.IsDestroyed) return _Done();
                    _origin = target.localPosition;
                    _start = _Now();
                    break;
                case 1:
                    // The wait between jitters counts the frame time of its first step too.
                    _waited += _ignore ? Co.unscaledDeltaTime : Co.deltaTime;
                    if (_waited < _interval) return true;
                    _step = 2;
                    return true;
                case 2:
                    break;
                default:
                    return false;
            }
            if (!target!.IsDestroyed && _Now() - _start < _duration)
            {
                if (_ignore || Time.timeSinceLevelLoad > 0f)
                    target.localPosition = _origin + new Vector3(EngineRandom.Range(0f, _range.X), EngineRandom.Range(0f, _range.Y), 0f);
                _waited = _ignore ? Co.unscaledDeltaTime : Co.deltaTime;
                _step = _waited < _interval ? 1 : 2;
                return true;
            }
            if (!target.IsDestroyed) target.localPosition = _origin;
            return _Done();
        }

        private bool _Done()
        {
            _step = 3;
            _target = null;
            return false;
        }
    }
}
