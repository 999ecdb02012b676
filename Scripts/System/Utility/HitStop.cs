using System.Collections;
using Vesk;

/// <summary>
/// Freezes the action for a moment after a hit by lowering the game time scale, then restores the scale it
/// found. One hit stop runs at a time; a screen that holds the game at scale 0 meanwhile keeps it held: the
/// restore waits until the scale is positive again.
/// </summary>
public static class HitStop
{
    private static IEnumerator? _hit_stop;
    private static float _prev_time_scale = 1f;
    private static readonly Action _force_stop = _ForceStop;
    // One hit stop at a time: one routine, restarted.
    private static readonly Stop _routine = new();

    /// <summary>Ends the running hit stop and restores the remembered scale; null until the first hit stop.</summary>
    public static Action? ForceStop;

    /// <summary>True while a hit stop runs.</summary>
    public static bool isRunning => _hit_stop != null && Co.IsUpdating(_hit_stop);

    /// <summary>Starts a hit stop unless one is running: they neither nest nor extend.</summary>
    public static void StartHitStop(HitStopData? data)
    {
        if (data == null || isRunning) return;
        // Kept as the routine itself: the handle Begin gives back is only the wait it first rests in.
        _hit_stop = _routine.Restart(data);
        Co.Begin(_hit_stop);
        ForceStop = _force_stop;
    }

    // Once the hit stop has ended, the scale belongs to whoever set it since (a pause screen's 0, say).
    private static void _ForceStop()
    {
        if (!isRunning) return;
        Co.End(_hit_stop);
        _hit_stop = null;
        Time.timeScale = _prev_time_scale;
    }

    // The scale lowered for the duration of real time (counted only while the game runs), then, once the game
    // runs again, the scale found at the start put back.
    private sealed class Stop : KeptRoutine
    {
        private float _duration, _start, _scale;

        public Stop Restart(HitStopData data)
        {
            Rewind();
            _duration = data.duration;
            var scale = data.timeScale;
            if (_duration <= 0f || scale <= 0f || Time.timeScale <= 0f)
            {
                _step = 3;
                return this;
            }
            _step = 0;
            _scale = scale;
            return this;
        }

        protected override bool Step()
        {
            switch (_step)
            {
                case 0:
                    _prev_time_scale = Time.timeScale;
                    Time.timeScale = _scale;
                    _start = Time.unscaledTime;
                    _step = 1;
                    goto case 1;
                case 1:
                    if (!(Time.timeScale > 0f && Time.unscaledTime - _start >= _duration)) return true;
                    _step = 2;
                    goto case 2;
                case 2:
                    if (Time.timeScale <= 0f) return true;
                    Time.timeScale = _prev_time_scale;
                    _step = 3;
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>Forgets the running hit stop (tests start from a fresh scheduler).</summary>
    internal static void ResetState()
    {
        _hit_stop = null;
        ForceStop = null;
        _prev_time_scale = 1f;
    }
}
