using System.Numerics;
using Engine;
using Vesk;

/// <summary>A projector's projectile: a hit area carried along a flight. Ending it disarms its hit area.</summary>
public class ProjectileBase : CustomComponent
{
    public DamageCollision? _damage_collision;
    public Transform? _projectile_transform;
    public Collider? _projectile_collider;
    public eShotType _shot_type = eShotType.Straight;

    /// <summary>Invoked once when the projectile ends.</summary>
    public Action<ProjectileBase>? onEnd;

    public DamageCollision? damageCollision => _damage_collision;
    public eShotType shotType => _shot_type;

    /// <summary>Starts the flight toward a direction or a landing point; nothing in the base.</summary>
    public virtual void Shot(Vector3 position, int room) { }

    /// <summary>Switches the hit area off, resets it, then invokes and clears <see cref="onEnd"/>.</summary>
    public virtual void End()
    {
        if (_damage_collision != null && !_damage_collision.IsDestroyed)
        {
            _damage_collision.sceneObject.SetActive(false);
            _damage_collision.ResetCollision();
        }
        var end = onEnd;
        onEnd = null;
        end?.Invoke(this);
    }

    protected void _SetColliderEnabled(bool on)
    {
        if (_projectile_collider != null && !_projectile_collider.IsDestroyed) _projectile_collider.enabled = on;
    }
}
