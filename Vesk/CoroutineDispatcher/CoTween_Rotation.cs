using System.Numerics;

namespace Vesk;

/// <summary>Blends the angles, local or world; the engine turns about z only, so z is the angle applied.</summary>
public class CoTween_Rotation : CoTween_Transform
{
    public override void Reset()
    {
        _transform = transform;
        _from = _to = new Vector3(0f, 0f, transform.localRotation);
    }

    public override void ValidateValue(float value)
    {
        var v = BlendAxes(value);
        if (_is_local) target.localRotation = v.Z;
        else target.rotation = v.Z;
    }
}
