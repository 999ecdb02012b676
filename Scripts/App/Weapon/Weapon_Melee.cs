using System.Numerics;

/// <summary>
/// The combo weapon: each hit frame arms the hit area of the current combo step for the fighter's facing, hits
/// every hurt box it touches once, and advances the combo; the end of the swing switches every area off again.
/// </summary>
public class Weapon_Melee : Weapon_Base
{
    // Attack-effect names by combo step, made once per weapon (the name is asked at every swing).
    private string?[] _effect_names = [];
    private eWeaponCategory _effect_names_category = eWeaponCategory.Max;
    private eAttackProcessType _effect_names_process;

    public override void BeforeAttack(Vector2 direction) { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier) =>
        _BeginHitSequence(power, critical_rate, is_front, chara, abnormal_cause_data, stun_point_multiplier);

    /// <summary>Switches every hit area of both lists off and resets it, which frees the swing's lists and handlers.</summary>
    public override void EndAttack() => _ResetHitAreas();

    /// <summary>The step's effect at the weapon, turned a quarter about z for the back, following the weapon.</summary>
    public override void PlayAttackEffect(float attack_speed_multipier, bool is_front) =>
        _PlayEffect(_GetAttackEffectName(), Vector3.Zero, 0f, _IsMirrored() ? 180f : 0f, is_front ? 0f : 90f);

    /// <summary>"Eff_{category}_{process:00}_{combo:00}" of the current combo step.</summary>
    protected string _GetAttackEffectName()
    {
        if (_effect_names_category != _weapon_category || _effect_names_process != _attack_process_type)
        {
            _effect_names = [];
            _effect_names_category = _weapon_category;
            _effect_names_process = _attack_process_type;
        }
        int combo = comboCount;
        if (combo < 0) return PATH.Effect.GetAttackEffectName(_weapon_category, _attack_process_type, combo);
        if (combo >= _effect_names.Length) Array.Resize(ref _effect_names, combo + 1);
        return _effect_names[combo] ??= PATH.Effect.GetAttackEffectName(_weapon_category, _attack_process_type, combo);
    }

    /// <summary>True when the weapon is drawn mirrored (its world scale on x is negative).</summary>
    protected bool _IsMirrored() => transform.lossyScale.X < 0f;

    /// <summary>The offset with x mirrored with the weapon.</summary>
    protected Vector3 _MirroredOffset(Vector3 offset) => _IsMirrored() ? new Vector3(-offset.X, offset.Y, offset.Z) : offset;

    /// <summary>Plays the named effect at the weapon (see <see cref="WeaponEffects.Play"/>).</summary>
    protected bool _PlayEffect(string name, Vector3 offset, float euler_x, float euler_y, float euler_z) =>
        WeaponEffects.Play(this, name, offset, euler_x, euler_y, euler_z);
}
