using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// Damage over time, the one kind every condition type runs as: a share of the body's maximum HP every
/// interval, with a hit effect when applied and a looping effect while it lasts. Slip damage ignores
/// invincibility and the reduction buffs.
/// </summary>
public class AbnormalCondition_SlipDamage : AbnormalCondition_Base
{
    public float _damage_interval;
    public int _damage;
    public int _hit_effect_id = -1;
    public int _running_effect_id = -1;

    private bool _is_tick_running;
    private float _tick_elapsed;

    /// <summary>
    /// Takes its numbers from the type's row: the interval (slowed by the row's reduction buff), the tick damage
    /// floor(row damage x max HP / 100) and at least 1, the duration when the parameter has none; plays the hit effect.
    /// </summary>
    public override void Initialize(CharaBase chara, AbnormalConditionParameter parameter)
    {
        base.Initialize(chara, parameter);
        var row = FindRow(parameter.type);
        if (row == null) return;
        _damage_interval = row.damage_interval;
        _damage = row.GetTickDamage(chara.status?.maxHP ?? 0);
        _hit_effect_id = row.hit_effect_id;
        _running_effect_id = row.running_effect_id;
        if (parameter.remaining_time <= 0f || float.IsNaN(parameter.remaining_time)) parameter.remaining_time = row.duration;
        var buffs = chara.status?.buffHolder;
        var reduction = (eBuffType)row.reduction_buff_type;
        if (buffs != null && buffs.HasBuff(reduction)) _damage_interval = BuffCalculator.GetBuffedValue(buffs, _damage_interval, reduction);
        var effect = EffectPlayer.Create(PATH.Effect.GetAbnormalHitEffectName(_hit_effect_id), chara.transform);
        if (effect != null) chara.BeginCoroutine(effect.Play());
    }

    /// <summary>The row of a condition type, or null (warned once).</summary>
    public static MasterData_AbnormalConditionData.AbnormalConditionData? FindRow(eAbnormalType type)
    {
        var table = MasterDataManager.Get<MasterData_AbnormalConditionData>();
        var row = table?.Find(type);
        if (row == null) Log.WarningOnce("condition row " + (int)type, $"conditions: no condition row for {type}; the condition is not applied");
        return row;
    }

    /// <summary>Starts the routine on the body; the callback runs when the time runs out.</summary>
    public override void Execute(Action? on_end_execute)
    {
        if (_target_chara == null || _target_chara.IsDestroyed) return;
        _is_running = true;
        _is_tick_running = false;
        _coroutine = _Execute().Then(() => _End(on_end_execute));
        _target_chara.BeginCoroutine(_coroutine);
    }

    private void _End(Action? on_end_execute)
    {
        if (!_is_running) return;
        _is_running = false;
        _coroutine = null;
        on_end_execute?.Invoke();
    }

    protected override IEnumerator _Execute()
    {
        var chara = _target_chara!;
        var parameter = _parameter!;
        chara.BeginCoroutine(_RunningEffect());
        if (parameter.remaining_time <= 0f) yield break;
        yield return null;
        while (true)
        {
            float dt = Co.deltaTime;
            parameter.remaining_time -= dt;
            // The tick timer: counts from the frame it starts in; a tick lands one interval later.
            if (!_is_tick_running)
            {
                _is_tick_running = true;
                _tick_elapsed = 0f;
            }
            _tick_elapsed += dt;
            if (_tick_elapsed >= _damage_interval)
            {
                _is_tick_running = false;
                if (_is_running) chara.CauseDamage(_damage, (int)eLayerType.GeneralAttack, eDamageType.SlipDamage, null, System.Numerics.Vector2.Zero);
            }
            if (parameter.remaining_time <= 0f)
            {
                _is_tick_running = false;
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator _RunningEffect()
    {
        var effect = EffectPlayer.Create(PATH.Effect.GetAbnormalRunEffectName(_running_effect_id), _target_chara!.transform);
        if (effect == null) yield break;
        // Not linked to the body: the effect goes back to the pool even when the body is switched off.
        Co.Begin(effect.Play());
        while (_is_running) yield return null;
        yield return effect.Stop();
    }
}
