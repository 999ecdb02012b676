using System.Numerics;
using Engine;

namespace Vesk;

/// <summary>
/// Jitters the object around where it stood when the component was enabled, and puts it back there when
/// disabled. The jitter range scales with the blend value; the object eases toward each new point.
/// </summary>
public class Tween_Shake : Tween
{
    public Vector3 _min = _VECTOR3_ZERO;
    public Vector3 _max = _VECTOR3_ZERO;
    public float _magnitude = 20f;
    public Vector3 _begin_pos;
    public Vector3 _end_pos;

    protected override void OnEnable() => _begin_pos = GetPosition();

    protected override void OnDisable() => SetPosition(_begin_pos);

    /// <summary>Resets the timing without moving the object.</summary>
    public override void Reset(bool is_reverse)
    {
        var keep = GetPosition();
        base.Reset(is_reverse);
        SetPosition(keep);
    }

    public override void UpdateValue(float value)
    {
        var jitter = new Vector3(
            EngineRandom.Range(_min.X, _max.X),
            EngineRandom.Range(_min.Y, _max.Y),
            EngineRandom.Range(_min.Z, _max.Z));
        _end_pos = _begin_pos + jitter * value;
        var step = Math.Clamp(frameTime * _magnitude, 0f, 1f);
        var current = GetPosition();
        SetPosition(current + (_end_pos - current) * step);
    }

    private Vector3 GetPosition()
        => TweenTargets.TryGetAnchoredPosition(sceneObject, out var anchored) ? new Vector3(anchored, 0f) : transform.localPosition;

    private void SetPosition(Vector3 position)
    {
        if (!TweenTargets.TrySetAnchoredPosition(sceneObject, new Vector2(position.X, position.Y)))
            transform.localPosition = position;
    }
}
