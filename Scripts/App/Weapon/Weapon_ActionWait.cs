/*
 * Runs a pause that deals no damage, in one of two modes set by _wait_in_anim. When it is true,
 * ExecuteWait and EndWait return at once and neither callback is invoked. Otherwise ExecuteWait
 * picks a setting by the user's HP rate and invokes wait_on, then EndWait starts a coroutine that
 * invokes wait_off once that setting's time has passed.
 */
using System.Collections;
using System.Numerics;
using Engine;

/// <summary>A pause step of an attack pattern: holds the enemy for a time set by its HP, unless its animation times it.</summary>
public class Weapon_ActionWait : Weapon_Base
{
    [Serializable]
    public class ActionWaitHpRangeSettings : HpRangeSettings
    {
        public float _wait_time = 1f;

        public float waitTime => _wait_time;
    }

    /// <summary>
    /// One instance shared by all weapons of this kind, so it must stay unmodified.
    /// </summary>
    private static readonly ActionWaitHpRangeSettings _FRESH_SETTING = new();

    public bool _wait_in_anim = true;
    public string _effect_name = "";
    public List<ActionWaitHpRangeSettings> _settings = new();
    public ActionWaitHpRangeSettings? _current_setting;

    public override void BeforeAttack(Vector2 direction) { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier) =>
        PlayAttackSE(_RoomOf(chara));

    public override void EndAttack() { }

    /// <summary>The setting whose HP range holds the user's rate, else the first; a fresh 1 s setting without any.</summary>
    public ActionWaitHpRangeSettings SelectSetting()
    {
        if (_settings == null || _settings.Count == 0)
        {
            Log.WarningOnce("action-wait:" + name, $"pause {name} has no settings; it pauses {_FRESH_SETTING.waitTime} s.");
            return _FRESH_SETTING;
        }
        // List order decides where ranges meet: with 0 to 0.5 before 0.5 to 1, a rate of 0.5 takes
        // the first, as both ends count.
        for (int i = 0; i < _settings.Count; i++)
            if (_settings[i] != null && _settings[i].Contains(_user_hp_rate)) return _settings[i];
        return _settings[0];
    }

    public override void ExecuteWait(Action? wait_on)
    {
        if (_wait_in_anim) return;
        _current_setting = SelectSetting();
        wait_on?.Invoke();
    }

    public override void EndWait(Action? wait_off)
    {
        if (_wait_in_anim) return;
        this.BeginCoroutine(_WaitProcess(wait_off));
    }

    private IEnumerator _WaitProcess(Action? wait_off)
    {
        // Uses the setting ExecuteWait stored, so an HP change since then leaves the length alone.
        float wait = (_current_setting ?? SelectSetting()).waitTime;
        // A wait of 0 invokes wait_off without yielding a frame.
        float start = Time.time;
        while (Time.time - start < wait) yield return null;
        wait_off?.Invoke();
    }

    public override void PlayAttackEffect(float attack_speed_multipier, bool is_front)
    {
        if (string.IsNullOrEmpty(_effect_name)) return;
        WeaponEffects.Play(this, _effect_name, Vector3.Zero, 0f, transform.lossyScale.X < 0f ? 180f : 0f, 0f);
    }
}
