using System.Numerics;

/// <summary>The sword's special skill: a melee strike whose effect is mirrored with the weapon but never turned for the back.</summary>
public class Weapon_SwordSpecialSkill : Weapon_Melee
{
    public override void PlayAttackEffect(float attack_speed_multipier, bool is_front) =>
        _PlayEffect(_GetAttackEffectName(), Vector3.Zero, 0f, _IsMirrored() ? 180f : 0f, 0f);
}
