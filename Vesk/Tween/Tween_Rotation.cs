using System.Numerics;

namespace Vesk;

/// <summary>
/// Blends the local angles of the own transform. The engine turns about z only, so z is the angle that
/// shows; x and y are blended and dropped.
/// </summary>
public class Tween_Rotation : Tween
{
    public Vector3 _from = _VECTOR3_ZERO;
    public Vector3 _to = _VECTOR3_ZERO;
    public bool _is_freeze_x;
    public bool _is_freeze_y;
    public bool _is_freeze_z;

    public override void Reset() => _from = _to = new Vector3(0f, 0f, transform.localRotation);

    public override void UpdateValue(float value)
    {
        if (_is_freeze_z) return;
        transform.localRotation = Blend(_from.Z, _to.Z, value);
    }
}
