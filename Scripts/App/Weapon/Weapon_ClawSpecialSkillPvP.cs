using System.Numerics;

/// <summary>
/// The single-strike claw of the player-like fighters: the shared swing on the facing's first hit area at full
/// damage, leaving the combo where it is; the claw's effects stay.
/// </summary>
public class Weapon_ClawSpecialSkillPvP : Weapon_ClawSpecialSkill
{
    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        var area = _GetHitArea(is_front, 0);
        if (area != null) _ArmHitArea(area, _TakeSwing(power, critical_rate, chara, stun_point_multiplier), abnormal_cause_data, true);
        PlayAttackSE(_RoomOf(chara));
    }

    /// <summary>The shared damage, whole.</summary>
    protected override int _ApplyDamage(CharaBase? user, AttackData attack_data, DefenceData defence_data, int attack_layer, Vector3 hit_position) =>
        _ApplyDamageShare(user, attack_data, defence_data, attack_layer, hit_position, 1);
}
