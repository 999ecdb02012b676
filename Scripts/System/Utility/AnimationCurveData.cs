using Engine;

/// <summary>A curve with a duration, authored on templates.</summary>
[Serializable]
public class AnimationCurveData
{
    private Curve _animation_curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    private float _duration = 1f;

    public Curve animationCurve => _animation_curve;

    public float duration => _duration;

    /// <summary>The curve's value at t.</summary>
    public float Evaluate(float t) => _animation_curve.Evaluate(t);
}
