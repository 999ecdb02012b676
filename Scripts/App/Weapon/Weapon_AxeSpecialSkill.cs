using System.Collections;
using System.Numerics;
using Vesk;

/// <summary>
/// The axe's special skill: a hit area that grows from nothing to its authored size over
/// <see cref="_collision_scale_change_time"/>, hitting each target once and causing no conditions; with charge
/// and release effects.
/// </summary>
public class Weapon_AxeSpecialSkill : Weapon_Melee
{
    public Vector3 _effect_position_offset;
    public float _effect_z_angle = 45f;
    public float _collision_scale_change_time = 1f;
    public string _charge_effect_name = "";
    public string _charge_release_effect_name = "";

    // The authored scale of each hit area, taken before its first growth so that every growth ends there.
    private readonly Dictionary<DamageCollision, Vector3> _full_scales = new();

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        var area = _GetHitArea(is_front, comboCount);
        if (area != null)
        {
            // No condition list: the extra cause passed in is ignored, and no attack cue plays.
            _ArmHitArea(area, _TakeSwing(power, critical_rate, chara, stun_point_multiplier), null, false);
            this.BeginCoroutine(_ChangeCollisionScale(area));
        }
        _AdvanceCombo();
    }

    /// <summary>Grows the area from scale 0 to its full scale over the change time (game time); the first step runs at once.</summary>
    private IEnumerator _ChangeCollisionScale(DamageCollision area)
    {
        var t = area.transform;
        if (!_full_scales.TryGetValue(area, out var full))
        {
            full = t.localScale;
            _full_scales[area] = full;
        }
        var elapsed = 0f;
        while (elapsed < _collision_scale_change_time)
        {
            var rate = _collision_scale_change_time > 0f ? Math.Clamp(elapsed / _collision_scale_change_time, 0f, 1f) : 1f;
            t.localScale = full * rate;
            yield return null;
            elapsed += Co.deltaTime;
        }
        t.localScale = full;
    }

    /// <summary>The step's effect shifted by the mirrored offset, turned by the z angle (the other way when mirrored), flipped for the back.</summary>
    public override void PlayAttackEffect(float attack_speed_multipier, bool is_front)
    {
        var mirrored = _IsMirrored();
        _PlayEffect(_GetAttackEffectName(), _MirroredOffset(_effect_position_offset), is_front ? 0f : 180f, 0f, mirrored ? -_effect_z_angle : _effect_z_angle);
    }

    public override void PlayChargeEffect(float attack_speed_multipier, bool is_front, int room) =>
        WeaponEffects.PlayCharge(this, _charge_effect_name, room, with_cue: true);

    public override void PlayChargeReleaseEffect(float attack_speed_multipier, bool is_front, int room) =>
        WeaponEffects.PlayCharge(this, _charge_release_effect_name, room, with_cue: false);
}
