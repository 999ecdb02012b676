using System.Numerics;

/// <summary>
/// A ghost's body: knocked back by every hit, and a forced death first empties its HP. Its walk and fighting
/// come with the ghost's controller.
/// </summary>
public class Ghost : CharaBase
{
    private SaveData_GhostStatus? _ghost_status;

    /// <summary>The body's stat block as a ghost block; null for a block of another kind.</summary>
    public SaveData_GhostStatus? ghostStatus => _ghost_status;

    public override void Initialize(SaveData_Character data)
    {
        base.Initialize(data);
        _ghost_status = data?.status as SaveData_GhostStatus;
        if (_ghost_status != null) status = _ghost_status;
    }

    /// <summary>The shared terminate, then the weapon list is emptied (its weapons go back with their set).</summary>
    public override void OnTerminate()
    {
        base.OnTerminate();
        weapon_holder.Clear();
    }

    /// <summary>The shared hit, then a knockback along the hit on every hit the body takes.</summary>
    public override void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos = null, Vector2 direction = default)
    {
        bool ignored = status == null || isDead || (IsInvincible && damage_type != eDamageType.SlipDamage);
        base.CauseDamage(damage, attack_layer, damage_type, hit_pos, direction);
        if (!ignored && damage_type != eDamageType.Trap) _StartKnockBack(direction);
    }

    /// <summary>HP to 0, then the shared forced death.</summary>
    public override void ForceDeath()
    {
        if (status != null) status.hp = 0;
        base.ForceDeath();
    }
}
