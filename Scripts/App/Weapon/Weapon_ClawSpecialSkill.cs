using System.Collections;
using System.Numerics;
using Vesk;

/// <summary>
/// The claw's special skill: a barrage of <see cref="_hit_num"/> short terms over <see cref="_attack_time"/>, each
/// arming the facing's first hit area; every contact of a term is hit for the computed damage shared out by the
/// number of hits, each hit with its own rolls.
/// </summary>
public class Weapon_ClawSpecialSkill : Weapon_Melee
{
    public int _hit_num = 10;
    public float _attack_time = 2f;
    public string _charge_effect_name = "";
    public string _charge_release_effect_name = "";
    public Vector3 _effect_position_offset;
    public float time_to_delete_effect = 2f;

    /// <summary>Starts the barrage; no cue, and the combo stays where it is.</summary>
    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        var attack = new AttackData((int)MathF.Floor(_attack_value_scale * power), critical_rate,
            chara != null ? chara.transform.position : transform.position, stun_point_multiplier);
        this.BeginCoroutine(_BarrageProcess(attack, is_front, chara, abnormal_cause_data));
    }

    private IEnumerator _BarrageProcess(AttackData attack, bool is_front, CharaBase? chara, AbnormalCauseData? abnormal_cause_data)
    {
        // A barrage of no hits strikes nothing (and never divides).
        if (_hit_num <= 0) yield break;
        var term = _attack_time / _hit_num;
        var conditions = ListStack<AbnormalCauseData?>.Get();
        for (int i = 0; i < _abnormal_cause_data_list.Count; i++) conditions.Add(_abnormal_cause_data_list[i]);
        conditions.Add(abnormal_cause_data);
        try
        {
            for (int hit = 0; hit < _hit_num; hit++)
            {
                // The facing taken at the start holds for the whole barrage.
                var area = _GetHitArea(is_front, 0);
                if (area != null)
                {
                    var swing = _TakeSwing(0, 0f, chara, 1f);
                    swing.attack.attackPower = attack.attackPower;
                    swing.attack.criticalRate = attack.criticalRate;
                    swing.attack.position = attack.position;
                    swing.attack.stunPointMultiplier = attack.stunPointMultiplier;
                    area.UpdateLayer(swing.attackLayer);
                    swing.conditions = conditions;
                    swing.conditionsShared = true;
                    area.onTerminate += swing.onTerminate;
                    area.onHit += swing.onHit;
                    area.sceneObject.SetActive(true);
                }
                yield return Wait.Seconds(term);
                if (area != null && !area.IsDestroyed && area.sceneObject.activeSelf)
                {
                    area.sceneObject.SetActive(false);
                    area.ResetCollision();
                }
                yield return null;
            }
        }
        finally
        {
            ListStack<AbnormalCauseData?>.Release(conditions);
        }
    }

    /// <summary>The shared damage, divided by the number of hits (integer division).</summary>
    protected override int _ApplyDamage(CharaBase? user, AttackData attack_data, DefenceData defence_data, int attack_layer, Vector3 hit_position) =>
        _ApplyDamageShare(user, attack_data, defence_data, attack_layer, hit_position, Math.Max(1, _hit_num));

    /// <summary>The step's effect shifted by the mirrored offset, mirrored with the weapon and flipped for the back; stopped after <see cref="time_to_delete_effect"/>.</summary>
    public override void PlayAttackEffect(float attack_speed_multipier, bool is_front)
    {
        var effect = WeaponEffects.PlayKept(this, _GetAttackEffectName(), _MirroredOffset(_effect_position_offset), is_front ? 0f : 180f, _IsMirrored() ? 180f : 0f, 0f);
        if (effect != null) this.BeginCoroutine(_StopEffectLater(effect));
    }

    private IEnumerator _StopEffectLater(EffectPlayer effect)
    {
        yield return Wait.Seconds(time_to_delete_effect);
        this.BeginCoroutine(effect.Stop(true));
    }

    public override void PlayChargeEffect(float attack_speed_multipier, bool is_front, int room) =>
        WeaponEffects.PlayCharge(this, _charge_effect_name, room, with_cue: true);

    public override void PlayChargeReleaseEffect(float attack_speed_multipier, bool is_front, int room) =>
        WeaponEffects.PlayCharge(this, _charge_release_effect_name, room, with_cue: false);
}
