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
    private Dash? _dash;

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
        _move_routine = (_dash ??= new Dash(this)).Restart();
        this.BeginCoroutine(_move_routine);
    }

    // The dash, kept with the weapon: a heading within 90 degrees of the target, a speed drawn once, the curve
    // over the move time, then a pass later the body stops.
    private sealed class Dash : KeptRoutine
    {
        private readonly Weapon_ActionMove _owner;
        private CharaBase? _body;
        private Vector2 _direction;
        private float _speed, _elapsed, _rate;

        public Dash(Weapon_ActionMove owner) => _owner = owner;

        public Dash Restart()
        {
            Rewind();
            _body = null;
            return this;
        }

        protected override bool Step()
        {
            var w = _owner;
            switch (_step)
            {
                case 0:
                    var body = w._move_chara != null && !w._move_chara.IsDestroyed ? w._move_chara : null;
                    if (body == null)
                    {
                        _step = 3;
                        return false;
                    }
                    _body = body;
                    var from = body.transform.position;
                    var target = w._target_transform != null && !w._target_transform.IsDestroyed ? w._target_transform.position : from;
                    float theta = MathF.Atan2(target.Y - from.Y, target.X - from.X) * 180f / MathF.PI + EngineRandom.Range(-90f, 90f);
                    float rad = theta * MathF.PI / 180f;
                    _direction = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
                    _speed = w._random_speed.randomValue;
                    _elapsed = 0f;
                    _rate = 0f;
                    _step = 1;
                    break;
                case 1:
                    break;
                case 2:
                    _step = 3;
                    if (!_body!.IsDestroyed) _body.SetVelocityZero();
                    _body = null;
                    return false;
                default:
                    return false;
            }
            if (_rate <= 1f)
            {
                _rate = MotionTime.Rate(_elapsed, w._move_time, w.name, nameof(_move_time));
                if (w._move_time <= 0f) _rate = 1.0001f;
                if (_body!.IsDestroyed)
                {
                    _step = 3;
                    _body = null;
                    return false;
                }
                _body.AttackMove(_direction, _speed * Math.Clamp(w._move_curve.Evaluate(_rate), 0f, 1f));
                _elapsed += Time.deltaTime;
                return true;
            }
            // The pass after the last push; the next pass stops the body.
            _step = 2;
            return true;
        }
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
