using Engine;

namespace Vesk;

/// <summary>How a fling snaps: the share of the way travelled over time, the speed at which snapping starts, and how long it takes.</summary>
public sealed class SwipeSnapParameter
{
    private readonly Curve? _snap_animation_curve;
    private readonly float _snap_start_speed;
    private readonly float _snap_duration_second;

    public SwipeSnapParameter(Curve? snap_animation_curve, float snap_start_speed, float snap_duration_second)
    {
        _snap_animation_curve = snap_animation_curve;
        _snap_start_speed = snap_start_speed;
        _snap_duration_second = snap_duration_second;
    }

    public Curve? GetSnapAnimationCurve() => _snap_animation_curve;
    public float GetSnapStartSpeed() => _snap_start_speed;
    public float GetSnapDurationSecond() => _snap_duration_second;
}
