using System.Numerics;

namespace Vesk;

/// <summary>
/// Blends a screen rectangle's anchored position (x, y), else the world position when <see cref="_is_world"/>,
/// else the local position. A frozen axis keeps the target's current value.
/// </summary>
public class Tween_Position : Tween
{
    public Vector3 _from = _VECTOR3_ZERO;
    public Vector3 _to = _VECTOR3_ZERO;
    public bool _is_world;
    public bool _is_freeze_x;
    public bool _is_freeze_y;
    public bool _is_freeze_z;

    public override void Reset()
    {
        if (TweenTargets.TryGetAnchoredPosition(sceneObject, out var anchored)) _from = _to = new Vector3(anchored, 0f);
        else _from = _to = _is_world ? transform.position : transform.localPosition;
    }

    public override void UpdateValue(float value)
    {
        var v = Blend(_from, _to, value);
        if (TweenTargets.TryGetAnchoredPosition(sceneObject, out var anchored))
        {
            TweenTargets.TrySetAnchoredPosition(sceneObject,
                new Vector2(_is_freeze_x ? anchored.X : v.X, _is_freeze_y ? anchored.Y : v.Y));
            return;
        }
        var current = _is_world ? transform.position : transform.localPosition;
        var next = new Vector3(_is_freeze_x ? current.X : v.X, _is_freeze_y ? current.Y : v.Y, _is_freeze_z ? current.Z : v.Z);
        if (_is_world) transform.position = next;
        else transform.localPosition = next;
    }
}
