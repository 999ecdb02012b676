using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>A dash step of an attack pattern: the body runs off roughly toward the target, leaving a trail.</summary>
public class Weapon_ActionMove : Weapon_Base
{
    public CharaBase? _move_chara;
    public float _move_time = 1f;
    public Curve _move_curve = Curve.Linear(0f, 0f, 1f, 1f);
    public MinMax _random_speed = new(1f, 5f);
    public EffectTrailEmitter? _emitter;

    private IEnumerator? _move_routine;

    public override void Terminate()
    {
        if (_emitter != null && !_emitter.IsDestroyed) _emitter.Terminate();
        EndAttack();
    }

    public override void BeforeAttack(Vector2 direction) { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        if (_emitter != null && !_emitter.IsDestroyed) _emitter.Begin();
        PlayAttackSE(_RoomOf(chara));
        _move_routine = _Move();
        this.BeginCoroutine(_move_routine);
    }

    private IEnumerator _Move()
    {
        var body = _move_chara != null && !_move_chara.IsDestroyed ? _move_chara : null;
        if (body == null) yield break;
        var from = body.transform.position;
        var target = _target_transform != null && !_target_transform.IsDestroyed ? _target_transform.position : from;
        float theta = MathF.Atan2(target.Y - from.Y, target.X - from.X) * 180f / MathF.PI + EngineRandom.Range(-90f, 90f);
        float rad = theta * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float speed = _random_speed.randomValue;
        float elapsed = 0f;
        float rate = 0f;
        while (rate <= 1f)
        {
            rate = MotionTime.Rate(elapsed, _move_time, name, nameof(_move_time));
            if (_move_time <= 0f) rate = 1.0001f;
            if (body.IsDestroyed) yield break;
            body.AttackMove(direction, speed * Math.Clamp(_move_curve.Evaluate(rate), 0f, 1f));
            elapsed += Time.deltaTime;
            yield return null;
        }
        yield return null;
        if (!body.IsDestroyed) body.SetVelocityZero();
    }

    /// <summary>
    /// Ends the trail and the cue; a dash still running stops where it is. A finished dash stopped the body itself,
    /// so the chase, which ends the current weapon's attack on every pass, keeps the velocity it set.
    /// </summary>
    public override void EndAttack()
    {
        if (_emitter != null && !_emitter.IsDestroyed) _emitter.End();
        StopAttackSE();
        bool dashing = _move_routine != null && Co.IsAvailable() && Co.IsUpdating(_move_routine);
        if (dashing) Co.End(_move_routine);
        _move_routine = null;
        if (dashing && _move_chara != null && !_move_chara.IsDestroyed) _move_chara.SetVelocityZero();
    }
}
