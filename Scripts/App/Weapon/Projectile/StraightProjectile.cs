using System.Collections;
using System.Numerics;

/// <summary>Flies along a direction at a fixed speed for its life time, then ends.</summary>
public class StraightProjectile : ProjectileBase
{
    public float _speed = 10f;
    public float _life_time = 1f;

    public override void Shot(Vector3 position, int room) => this.BeginCoroutine(_Fly(position));

    private IEnumerator _Fly(Vector3 direction)
    {
        _SetColliderEnabled(true);
        // The drawn body (an arrow) points along its flight.
        if (_projectile_transform != null && !_projectile_transform.IsDestroyed && direction.LengthSquared() > 0f)
            _projectile_transform.rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        float elapsed = 0f;
        while (elapsed < _life_time)
        {
            float dt = Time.deltaTime;
            transform.position += direction * _speed * dt;
            elapsed += dt;
            yield return null;
        }
        End();
    }
}
