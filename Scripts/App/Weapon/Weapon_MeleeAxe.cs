using System.Numerics;

/// <summary>The axe's combo: a melee weapon whose attack effect is never turned for the back.</summary>
public class Weapon_MeleeAxe : Weapon_Melee
{
    public override void PlayAttackEffect(float attack_speed_multipier, bool is_front) =>
        _PlayEffect(_GetAttackEffectName(), Vector3.Zero, 0f, _IsMirrored() ? 180f : 0f, 0f);
}
