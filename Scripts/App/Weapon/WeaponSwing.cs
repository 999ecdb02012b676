using System.Numerics;

/// <summary>
/// One armed hit area's swing, from the hit frame to the area's reset: the attack record, who was hit and the
/// causes it may inflict. Weapons keep their swings and take a free one for each attack, so a swing allocates
/// nothing once the weapon has warmed up; the area's reset hands the lists back and frees the swing.
/// </summary>
public sealed class WeaponSwing
{
    private readonly Weapon_Base _weapon;
    private readonly Stack<WeaponSwing> _free;

    public readonly AttackData attack = new(0, 0f, Vector3.Zero, 1f);
    public CharaBase? user;
    public int attackLayer;

    /// <summary>Damageables this swing has hit; null for a barrage term, which hits every contact.</summary>
    public List<IDamageable>? hitList;

    /// <summary>Causes rolled for each hit; null when the swing causes none.</summary>
    public List<AbnormalCauseData?>? conditions;

    /// <summary>True when <see cref="conditions"/> belongs to a longer attack (a barrage) that releases it itself.</summary>
    public bool conditionsShared;

    /// <summary>Subscribed to the area's hit event.</summary>
    public readonly Action<DefenceData, Vector3> onHit;

    /// <summary>Subscribed to the area's reset.</summary>
    public readonly Action onTerminate;

    public WeaponSwing(Weapon_Base weapon, Stack<WeaponSwing> free)
    {
        _weapon = weapon;
        _free = free;
        onHit = _OnHit;
        onTerminate = _OnTerminate;
    }

    private void _OnHit(DefenceData defence, Vector3 point) => _weapon._OnSwingHit(this, defence, point);

    private void _OnTerminate()
    {
        if (hitList != null) ListStack<IDamageable>.Release(hitList);
        if (conditions != null && !conditionsShared) ListStack<AbnormalCauseData?>.Release(conditions);
        hitList = null;
        conditions = null;
        conditionsShared = false;
        user = null;
        _free.Push(this);
    }
}
