using System.Numerics;
using Engine;

/// <summary>
/// After every frame, puts the object at a target's position (world or local) plus an offset, or at its
/// starting position when there is no target, whatever its parent did.
/// </summary>
public class FreezePosition : Component
{
    public Transform? _target_transform;
    public Vector3 _offset;
    public bool _is_world_position = true;
    private Vector3 _initial_position;
    private Vector3 _initial_local_position;

    protected override void OnCreate()
    {
        _initial_position = transform.position;
        _initial_local_position = transform.localPosition;
    }

    public void SetTarget(Transform? target) => _target_transform = target;

    protected override void OnLateUpdate()
    {
        var target = _target_transform != null && !_target_transform.IsDestroyed ? _target_transform : null;
        if (_is_world_position) transform.position = (target?.position ?? _initial_position) + _offset;
        else transform.localPosition = (target?.localPosition ?? _initial_local_position) + _offset;
    }
}
