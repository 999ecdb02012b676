using System.Numerics;
using Engine;

/// <summary>
/// The charge: an arrow shows the direction during the warning, then the body's hit area strikes each target
/// once while the enemy lunges. No stun points; the combo stays where it is.
/// </summary>
public class Weapon_Tackle : Weapon_Base
{
    public ParticleEmitter? _attack_effect;
    public Vector3 _attack_effect_scale = Vector3.One;
    public SceneObject? _arrow;

    /// <summary>Shows the arrow turned from +x onto the direction.</summary>
    public override void BeforeAttack(Vector2 direction)
    {
        if (_arrow == null || _arrow.IsDestroyed) return;
        _arrow.SetActive(true);
        if (direction.LengthSquared() > 0f) _arrow.transform.localRotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
    }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        if (_attack_effect != null && !_attack_effect.IsDestroyed)
        {
            var effect = _attack_effect.transform;
            float parent_x = effect.parent != null ? effect.parent.localScale.X : 1f;
            effect.localScale = new Vector3(MathF.Abs(_attack_effect_scale.X) * parent_x, _attack_effect_scale.Y, _attack_effect_scale.Z);
            effect.rotation = _arrow != null && !_arrow.IsDestroyed ? _arrow.transform.localRotation : 0f;
            _attack_effect.Play();
        }
        var area = _GetHitArea(is_front, comboCount);
        if (area != null) _ArmHitArea(area, _TakeSwing(power, critical_rate, chara, stun_point_multiplier), abnormal_cause_data, true);
        PlayAttackSE(_RoomOf(chara));
        if (_arrow != null && !_arrow.IsDestroyed) _arrow.SetActive(false);
    }

    protected override bool _feedbackOnAnyTarget => true;

    /// <summary>No stun points from a charge.</summary>
    public override void _ApplyStunPoint(AttackData attack_data, DefenceData defence_data, int damage) { }

    /// <summary>Every hit area off and reset; the arrow off.</summary>
    public override void EndAttack()
    {
        _ResetHitAreas();
        if (_arrow != null && !_arrow.IsDestroyed) _arrow.SetActive(false);
    }
}
