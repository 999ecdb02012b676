using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The full-screen edge alert: red and a looped alarm while the player's HP is at or under the alert border,
/// green and another alarm while poisoned. A running alert keeps its first alarm when the kind changes; the
/// colour follows the kind at once.
/// </summary>
public class Widget_HPAlert : CustomComponentUI
{
    public enum eAlert
    {
        None = 0,
        LowHP = 1,
        Poison = 2,
        Max = 3,
    }

    public Color[] _colors = new Color[(int)eAlert.Max];
    public Image? _alert_bg;
    public Tween[]? _tweens;
    public CharaBase? _owner_character;

    private Action? _on_heal;
    private Action<bool>? _on_cause_damage;
    private Action<AbnormalConditionParameter>? _on_cause_abnormal;
    private Action<AbnormalConditionParameter>? _on_heal_abnormal;
    private Action? _on_death;

    /// <summary>The kind shown now (None while stopped).</summary>
    public eAlert currentAlert { get; private set; }

    public void Setup(CharaBase chara)
    {
        TweenUtility.Reset(_tweens, null, false, true);
        if (_owner_character != null) Terminate();
        _owner_character = chara;
        chara.onHeal += _on_heal ??= _UpdateStatus;
        chara.onCauseDamage += _on_cause_damage ??= _ => _UpdateStatus();
        chara.onCauseAbnormal += _on_cause_abnormal ??= _ => _UpdateStatus();
        chara.onHealAbnormal += _on_heal_abnormal ??= _ => _UpdateStatus();
        chara.OnDeath += _on_death ??= _Stop;
        _UpdateStatus();
    }

    public void Terminate()
    {
        _Stop();
        var chara = _owner_character;
        if (chara == null) return;
        chara.onHeal -= _on_heal;
        chara.onCauseDamage -= _on_cause_damage;
        chara.onCauseAbnormal -= _on_cause_abnormal;
        chara.onHealAbnormal -= _on_heal_abnormal;
        chara.OnDeath -= _on_death;
        _owner_character = null;
    }

    /// <summary>Starts over: a kind that still applies plays its alarm and blink from the start.</summary>
    public void UpdateStatus()
    {
        _Stop();
        _UpdateStatus();
    }

    private void _UpdateStatus()
    {
        var status = _owner_character?.characterData?.status ?? _owner_character?.status;
        if (status == null) return;
        var kind = eAlert.None;
        float rate = status.maxHP > 0 ? (float)status.hp / status.maxHP : 0f;
        if (GameConstant.settings.playerHpAlertBorder >= rate) kind = eAlert.LowHP;
        var conditions = status.abnormalHolder?.abnormalConditions;
        if (conditions != null)
        {
            for (var i = 0; i < conditions.Count; i++)
            {
                if (conditions[i] != null && conditions[i].type == eAbnormalType.Poison)
                {
                    kind = eAlert.Poison;
                    break;
                }
            }
        }
        if (_alert_bg != null && !_alert_bg.IsDestroyed && (int)kind < _colors.Length) _alert_bg.color = _colors[(int)kind];
        currentAlert = kind;
        if (kind == eAlert.None) _Stop();
        else _Play(kind);
    }

    private void _Play(eAlert kind)
    {
        if (sceneObject.activeSelf) return;
        SoundConstant.Play(kind == eAlert.LowHP ? eSE.AlertHP : eSE.AlertPoison, true, true);
        sceneObject.SetActive(true);
        TweenUtility.Reset(_tweens, null, false, true);
        TweenUtility.Play(_tweens, null, false);
    }

    private void _Stop()
    {
        SoundConstant.Stop(eSE.AlertHP);
        SoundConstant.Stop(eSE.AlertPoison);
        if (sceneObject.activeSelf) sceneObject.SetActive(false);
        TweenUtility.Reset(_tweens, null, false, true);
        currentAlert = eAlert.None;
    }
}
