/*
 * Moves a transform's local position by a fraction of the remaining gap per frame; StartEasing
 * arms the run, and OnUpdate ends it through StopEasing, which drops the transform and disables
 * the component.
 */
using System.Numerics;
using Engine;

namespace Vesk;

/// <summary>Eases a transform toward a target by a fixed fraction of the way each frame, then stops.</summary>
public class SimpleEasing : CustomComponent
{
    public Vector3 _target_position;
    public Transform? _move_transform;
    public float _easing_coefficient = 0.15f;
    public bool isEasing;

    public void StartEasing(Transform move_transform, Vector3 target)
    {
        _move_transform = move_transform;
        _target_position = target;
        isEasing = true;
        enabled = true;
    }

    public void StopEasing()
    {
        isEasing = false;
        _target_position = Vector3.Zero;
        _move_transform = null;
        enabled = false;
    }

    protected override void OnUpdate()
    {
        if (!isEasing || _move_transform == null) return;
        var d = _target_position - _move_transform.localPosition;
        _move_transform.localPosition += d * _easing_coefficient;
        // The gap was measured before this step; below about 0.32 units (0.32² ≈ 0.1) the run ends
        // without snapping to the target.
        if (d.LengthSquared() < 0.1f) StopEasing();
    }
}
