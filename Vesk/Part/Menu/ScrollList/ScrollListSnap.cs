using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// Glides a list's normalized position from one value to another along a curve on scaled game time.
/// A new <see cref="Start"/> replaces a running snap; <see cref="Cancel"/> stops it where it is.
/// </summary>
public sealed class ScrollListSnap
{
    private readonly Action<float>? _on_scroll_callback;
    private readonly Curve? _animation_curve;
    private readonly Action? _on_end_snap_callback;
    private IEnumerator? _routine;
    private float _duration_second;
    private float _elapsed_second;
    private float _start_scroll;
    private float _goal_scroll;
    private bool _warned;

    public ScrollListSnap(Curve? animation_curve, Action<float>? on_scroll_callback, Action? on_end_snap_callback)
    {
        _animation_curve = animation_curve;
        _on_scroll_callback = on_scroll_callback;
        _on_end_snap_callback = on_end_snap_callback;
    }

    /// <summary>Starts a snap from <paramref name="current"/> to <paramref name="goal"/>; its first step runs at once.</summary>
    public void Start(float current, float goal, float duration_second)
    {
        if (_animation_curve == null || _animation_curve.keyCount == 0)
        {
            // Without a curve there is no way to travel: leave the list where it is, and say so once.
            if (!_warned) Log.Warning("ScrollListSnap: no snap curve is set; the list does not snap.");
            _warned = true;
            return;
        }
        _elapsed_second = 0f;
        _start_scroll = current;
        _goal_scroll = goal;
        _duration_second = duration_second;
        if (_routine != null) Co.End(_routine);
        _routine = null;
        _routine = Snap();
        Co.Begin(_routine);
    }

    public void Cancel()
    {
        _elapsed_second = 0f;
        if (_routine != null) Co.End(_routine);
        _routine = null;
    }

    private IEnumerator Snap()
    {
        while (true)
        {
            _elapsed_second += Time.deltaTime;
            var t = _duration_second > 0f ? MathUtil.Clamp01(_elapsed_second / _duration_second) : 1f;
            var w = _animation_curve!.Evaluate(t);
            _on_scroll_callback?.Invoke(_goal_scroll + (1f - w) * (_start_scroll - _goal_scroll));
            if (_elapsed_second >= _duration_second)
            {
                _elapsed_second = 0f;
                _on_end_snap_callback?.Invoke();
                yield break;
            }
            yield return null;
        }
    }
}
