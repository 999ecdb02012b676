using System.Numerics;
using Engine;

namespace Vesk;

/// <summary>Base of the transform kinds: a frozen axis keeps the value of <see cref="_from"/>, the others blend.</summary>
public abstract class CoTween_Transform : CoTween
{
    public Vector3 _from;
    public Vector3 _to;
    public Transform? _transform;
    public bool _is_local = true;
    public bool _is_freeze_x;
    public bool _is_freeze_y;
    public bool _is_freeze_z;

    protected Transform target => _transform ??= transform;

    protected Vector3 BlendAxes(float value) => new(
        _is_freeze_x ? _from.X : Ease(_from.X, _to.X, value),
        _is_freeze_y ? _from.Y : Ease(_from.Y, _to.Y, value),
        _is_freeze_z ? _from.Z : Ease(_from.Z, _to.Z, value));
}
