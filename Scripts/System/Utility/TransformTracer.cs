using System.Numerics;
using Engine;

/// <summary>Copies a target's world position, rotation and scale after every frame's updates, as its flags say.</summary>
public class TransformTracer : Component
{
    public bool _position;
    public bool _rotation;
    public bool _scale;
    private Transform? _transform;
    private Transform? _target;
    private Vector3 _cached_scale;

    /// <summary>Chooses the target and what to follow.</summary>
    public void Setup(Transform? target, bool is_position, bool is_rotation, bool is_scale)
    {
        _target = target;
        _position = is_position;
        _rotation = is_rotation;
        _scale = is_scale;
    }

    /// <summary>Follows another target with the authored flags.</summary>
    public void SetTarget(Transform? target) => _target = target;

    protected override void OnStart() => _transform = transform;

    protected override void OnLateUpdate()
    {
        var target = _target;
        if (target == null || target.IsDestroyed) return;
        var own = _transform ??= transform;
        if (_position) own.position = target.position;
        if (_rotation)
        {
            var scale = target.lossyScale;
            if (Vector3.DistanceSquared(scale, _cached_scale) < 1e-10f)
            {
                own.rotation = target.rotation;
            }
            else
            {
                _cached_scale = scale;
                // A mirrored target turns the other way about its mirrored axis.
                float angle = ((target.rotation % 360f) + 360f) % 360f;
                if (scale.Z < 0f) angle = -angle;
                own.rotation = angle;
            }
        }
        if (_scale) own.localScale = target.lossyScale;
    }
}
