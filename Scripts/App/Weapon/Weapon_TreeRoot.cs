using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>The root eruption: a hit area that widens along the ground, with root effects at given angles.</summary>
public class Weapon_TreeRoot : Weapon_Base
{
    public static string _TREE_ROOT_EFFECT_PATH = "Eff_TreeRoot";

    public BoxColliderSizeChanger? _box_size_changer;
    public List<Vector3> _effect_rotation_list = new();
    public List<EffectPlayer> _effect_list = new();

    public override void BeforeAttack(Vector2 direction) { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        var area = _GetHitArea(is_front, comboCount);
        if (area != null)
        {
            _ArmHitArea(area, _TakeSwing(power, critical_rate, chara, stun_point_multiplier), abnormal_cause_data, true);
            if (_box_size_changer != null && !_box_size_changer.IsDestroyed) this.BeginCoroutine(_box_size_changer.BeginChange());
        }
        PlayAttackSE(_RoomOf(chara));
        _AdvanceCombo();
    }

    public override void EndAttack() => _ResetHitAreas();

    /// <summary>One root effect per angle triple at the locator, following the weapon.</summary>
    public override void PlayAttackEffect(float attack_speed_multipier, bool is_front)
    {
        var at = _effect_locator != null ? _effect_locator.position : transform.position;
        for (int i = 0; i < _effect_rotation_list.Count; i++)
        {
            var euler = _effect_rotation_list[i];
            var effect = EffectPlayer.Create(_TREE_ROOT_EFFECT_PATH, null, at, false);
            if (effect == null)
            {
                Log.WarningOnce("tree-root-effect", $"root weapon {name}: no effect {_TREE_ROOT_EFFECT_PATH}.");
                return;
            }
            _effect_list.Add(effect);
            var (scale, angle) = WeaponEffects.Pose(euler.X, euler.Y, euler.Z);
            if (effect.transform != null)
            {
                effect.transform.localScale = scale;
                effect.transform.rotation = angle;
            }
            // It follows the weapon from the locator's place: its offset is the locator's, not its world position.
            effect.followTarget = transform;
            effect.localPosition = at - transform.position;
            _PlayAndForget(effect).Begin();
        }
    }

    private IEnumerator _PlayAndForget(EffectPlayer effect)
    {
        yield return effect.Play();
        _effect_list.Remove(effect);
    }

    /// <summary>The root effects stop (not at once), then the attack ends.</summary>
    public override void Terminate()
    {
        for (int i = 0; i < _effect_list.Count; i++) _effect_list[i].Stop().Begin();
        EndAttack();
    }
}
