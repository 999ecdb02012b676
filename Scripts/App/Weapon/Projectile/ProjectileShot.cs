using System.Numerics;

/// <summary>
/// One projectile's part of a projector attack, from its reservation to its end: the attack record, who it hit
/// and the causes it carries. Projectors keep their records and reuse them, so a volley allocates nothing once warm.
/// </summary>
public sealed class ProjectileShot
{
    private readonly Weapon_Projector _weapon;

    public readonly AttackData attack = new(0, 0f, Vector3.Zero, 1f);
    public CharaBase? user;
    public int attackLayer;
    public ProjectileBase? projectile;
    public List<IDamageable>? hitList;
    public List<AbnormalCauseData?>? conditions;

    /// <summary>The routine that shoots the projectile after its delay, kept with the record.</summary>
    internal Weapon_Projector.Ignition? ignition;

    public readonly Action<DefenceData, Vector3> onHit;
    public readonly Action<ProjectileBase> onEnd;

    public ProjectileShot(Weapon_Projector weapon)
    {
        _weapon = weapon;
        onHit = (defence, point) => _weapon._OnProjectileHit(this, defence, point);
        onEnd = _ => _weapon._OnProjectileEnd(this);
    }
}
