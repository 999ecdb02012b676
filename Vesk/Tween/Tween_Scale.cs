using System.Numerics;

namespace Vesk;

/// <summary>Blends the local scale of the own transform.</summary>
public class Tween_Scale : Tween
{
    public Vector3 _from = _VECTOR3_ONE;
    public Vector3 _to = _VECTOR3_ONE;

    public override void Reset() => _from = _to = transform.localScale;

    public override void UpdateValue(float value) => transform.localScale = Blend(_from, _to, value);
}
