using System.Numerics;
using Engine;

namespace Vesk;

/// <summary>
/// Moves the own physics body to the blended position (x, y) through the physics move, so contacts still stop
/// it. The engine's bodies are 2D; z is blended and dropped.
/// </summary>
public class Tween_PhysicalPosition : Tween
{
    public Vector3 _from = _VECTOR3_ZERO;
    public Vector3 _to = _VECTOR3_ZERO;
    private PhysicsBody? _body;

    public override void Reset()
    {
        var body = GetComponent<PhysicsBody>();
        if (body == null) return;
        _from = _to = new Vector3(body.position, transform.position.Z);
    }

    public override void UpdateValue(float value)
    {
        if (_body == null || _body.IsDestroyed) _body = GetComponent<PhysicsBody>();
        if (_body == null) return;
        var v = Blend(_from, _to, value);
        _body.MovePosition(new Vector2(v.X, v.Y));
    }
}
