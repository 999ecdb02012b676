/*
 * Fires several pooled beam units at once, spread around the direction of the target. BeginAttack
 * rents the units first, pairs each with a Beam record that holds its attack data and event
 * handlers, then starts one Discharge routine per unit. The routine waits out a delay, moves the
 * unit's head outward and ends the unit. The unit's end event returns it to the pool and moves its
 * record from _live to _free for the next attack. EndAttack cuts all this short by stopping the
 * routines before it ends the units.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A fan of beams: each unit's head sweeps outward from a centre along the weapon's radius curve at its angle,
/// its line following from the muzzle; each unit hits a target once per attack.
/// </summary>
public class Weapon_SpreadBeam : Weapon_Base
{
    /// <summary>One unit's part of an attack: its record, hit list and causes.</summary>
    private sealed class Beam
    {
        /// <summary>
        /// One object serves every attack of this record, so BeginAttack must set each field again
        /// before the unit can hit.
        /// </summary>
        public readonly AttackData attack = new(0, 0f, Vector3.Zero, 1f);
        public SpreadBeamUnit? unit;
        public CharaBase? user;
        public int attackLayer;
        public List<IDamageable>? hitList;
        public List<AbnormalCauseData?>? conditions;
        /// <summary>
        /// The three handlers are made once in _NewBeam and capture this record; a reused record
        /// subscribes the same delegates again.
        /// </summary>
        public Action<DefenceData, Vector3>? onHit;
        public Action? onTerminate;
        public Action<SpreadBeamUnit>? onEnd;
        /// <summary>
        /// Made on the record's first attack and restarted on later ones.
        /// </summary>
        public Discharge? discharge;
    }

    public Transform? _muzzle_locator;
    public Transform? _beam_center_locator;
    public List<SpreadBeamUnit> _beams = new();
    public string _beam_unit_name = "";
    public MinMaxInt _beam_num = new(1, 1);
    public float _interval_angle;
    public MinMax _beam_random_angle = new(-10f, 10f);
    public MinMax _beam_delay_time = new(0f, 0f);
    public MinMax _beam_discharge_time = new(1f, 1f);
    public MinMax _beam_min_radius = new(0f, 0f);
    public MinMax _beam_max_radius = new(0f, 0f);
    /// <summary>
    /// Both default keys have the value 0, so the sweep starts and ends at the drawn minimum radius
    /// until a rising curve is set.
    /// </summary>
    public Curve _beam_radius_curve = new(new CurveKey(0f, 0f), new CurveKey(1f, 0f));

    /// <summary>
    /// Held so that EndAttack can stop sweeps still waiting or running.
    /// </summary>
    private readonly List<IEnumerator> _discharge_routines = new();
    private readonly Stack<Beam> _free = new();

    public override void BeforeAttack(Vector2 direction) { }

    public override void Terminate() => EndAttack();

    public override void PlayAttackEffect(float attack_speed_multipier, bool is_front) { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        int layer = _GetAttackTargetLayer();
        int n = _beam_num.randomValue;
        _beams.Clear();
        // Fewer units than drawn may come out of this loop. Even with none, the sound and the
        // combo step below still run.
        for (int i = 0; i < n && ResourcePack.IsAvailable(); i++)
        {
            var unit = ResourcePack.instance!.Rent<SpreadBeamUnit>(_beam_unit_name);
            if (unit == null)
            {
                Log.WarningOnce("beam-unit:" + _beam_unit_name, $"beam weapon {name}: no beam unit template \"{_beam_unit_name}\"; no beam is fired.");
                break;
            }
            var beam = _free.Count > 0 ? _free.Pop() : _NewBeam();
            _live.Add(beam);
            beam.unit = unit;
            beam.user = chara;
            beam.attackLayer = layer;
            beam.attack.attackPower = (int)MathF.Floor(_attack_value_scale * power);
            beam.attack.criticalRate = critical_rate;
            beam.attack.position = chara != null ? chara.transform.position : transform.position;
            beam.attack.stunPointMultiplier = stun_point_multiplier;
            unit.damageCollision?.UpdateLayer(layer);
            // The unit stays off through its delay; its discharge switches it on.
            unit.sceneObject.SetActive(false);
            beam.hitList = ListStack<IDamageable>.Get();
            // A separate list for each unit, because the lists are released unit by unit. The
            // cause passed to the attack comes last and may be null.
            var conditions = ListStack<AbnormalCauseData?>.Get();
            for (int k = 0; k < _abnormal_cause_data_list.Count; k++) conditions.Add(_abnormal_cause_data_list[k]);
            conditions.Add(abnormal_cause_data);
            beam.conditions = conditions;
            unit.onEnd += beam.onEnd;
            if (unit.damageCollision != null)
            {
                unit.damageCollision.onTerminate += beam.onTerminate;
                unit.damageCollision.onHit += beam.onHit;
            }
            _beams.Add(unit);
        }
        // Counted after renting, so the fan is centred on the units obtained, not on the number
        // drawn.
        int count = _beams.Count;
        for (int i = 0; i < count; i++)
        {
            // Places are symmetric about 0: three units get -1, 0 and 1, two get -0.5 and 0.5.
            // With an _interval_angle of 10 that is -10, 0 and 10 degrees, or -5 and 5.
            float degree = _CalcDegree(i - count / 2f + 0.5f);
            var beam = _BeamOf(_beams[i]);
            var discharge = beam != null ? beam.discharge ??= new Discharge(this) : new Discharge(this);
            var routine = this.BeginCoroutine(discharge.Restart(_beams[i], degree, _beam_delay_time.randomValue));
            if (routine != null) _discharge_routines.Add(routine);
        }
        PlayAttackSE(_RoomOf(chara));
        _AdvanceCombo();
    }

    // The records of the units rented and not yet ended.
    private readonly List<Beam> _live = new();

    private Beam? _BeamOf(SpreadBeamUnit unit)
    {
        for (int i = 0; i < _live.Count; i++)
            if (ReferenceEquals(_live[i].unit, unit)) return _live[i];
        return null;
    }

    private Beam _NewBeam()
    {
        var beam = new Beam();
        beam.onHit = (defence, point) => _OnHit(beam, defence, point);
        // Clearing the fields keeps a second call from releasing the same lists twice.
        beam.onTerminate = () =>
        {
            if (beam.hitList != null) ListStack<IDamageable>.Release(beam.hitList);
            if (beam.conditions != null) ListStack<AbnormalCauseData?>.Release(beam.conditions);
            beam.hitList = null;
            beam.conditions = null;
        };
        // The collision is reset before the unit goes back to the pool. Clearing beam.unit makes
        // _OnHit ignore a late hit, and the record is free for reuse only once it has left _live.
        beam.onEnd = unit =>
        {
            unit.damageCollision?.ResetCollision();
            if (ResourcePack.IsAvailable() && !unit.IsDestroyed) ResourcePack.instance!.Return(unit.sceneObject, _beam_unit_name);
            beam.unit = null;
            beam.user = null;
            _live.Remove(beam);
            _free.Push(beam);
        };
        return beam;
    }

    /// <summary>The aim at the target in degrees, with scatter and the unit's place in the fan.</summary>
    public float _CalcDegree(float count_coefficient)
    {
        var muzzle = _muzzle_locator != null ? _muzzle_locator.position : transform.position;
        // Without a living target the aim becomes zero, Atan2(0, 0) gives 0, and the fan is
        // centred on the positive X axis.
        var target = _target_transform != null && !_target_transform.IsDestroyed ? _target_transform.position : muzzle;
        var to = target - muzzle;
        var aim = to.Length() > 1e-5f ? Vector3.Normalize(to) : Vector3.Zero;
        // Scatter is drawn anew on each call, so units of one fan differ. A target straight above
        // gives 90; with an interval of 10 and a place of -1 the result is 80 plus the scatter.
        return MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI + _beam_random_angle.randomValue + _interval_angle * count_coefficient;
    }

    /// <summary>
    /// One unit's discharge: after its delay the unit is switched on and its head sweeps out along the radius
    /// curve at its angle for the discharge time, then the unit ends. Kept with the unit's record.
    /// </summary>
    private sealed class Discharge : KeptRoutine
    {
        private readonly Weapon_SpreadBeam _owner;
        private SpreadBeamUnit? _unit;
        private float _degree, _delay, _start, _time, _r0, _r1, _rad, _elapsed, _rate;

        public Discharge(Weapon_SpreadBeam owner) => _owner = owner;

        public Discharge Restart(SpreadBeamUnit unit, float degree, float delay)
        {
            Rewind();
            _unit = unit;
            _degree = degree;
            _delay = delay;
            _start = Time.time;
            return this;
        }

        protected override bool Step()
        {
            var w = _owner;
            var unit = _unit!;
            switch (_step)
            {
                case 0:
                case 1:
                    // Both the first step and later waiting steps test the delay, so a delay of 0
                    // starts the sweep in the first step.
                    if (Time.time - _start < _delay)
                    {
                        _step = 1;
                        return true;
                    }
                    unit.sceneObject.SetActive(true);
                    unit.BeginDischarge(w._muzzle_locator ?? w.transform);
                    // Time and radii are drawn once, when the unit is switched on, and hold for
                    // the whole sweep.
                    _time = w._beam_discharge_time.randomValue;
                    _r0 = w._beam_min_radius.randomValue;
                    _r1 = w._beam_max_radius.randomValue;
                    _rad = _degree * MathF.PI / 180f;
                    _elapsed = 0f;
                    _rate = 0f;
                    _step = 2;
                    break;
                case 2:
                    _elapsed += Time.deltaTime;
                    break;
                default:
                    return false;
            }
            // Tests the rate of the step before. The step that reaches 1 still places the head and
            // returns true, so the end position is held until the next step ends the unit.
            if (_rate < 1f)
            {
                _rate = MotionTime.Rate(_elapsed, _time, w.name, nameof(_beam_discharge_time));
                // With radii 1 and 5 and a curve value of 0.5 the radius is 1 + 4 * 0.5 = 3. The
                // clamp keeps it between the two drawn radii.
                float radius = _r0 + (_r1 - _r0) * Math.Clamp(w._beam_radius_curve.Evaluate(_rate), 0f, 1f);
                // Read at each step, so the sweep moves with the weapon, while its angle stays as
                // set at the start of the attack.
                var centre = w._beam_center_locator != null ? w._beam_center_locator.position : w.transform.position;
                unit.SetHeadPosition(new Vector3(centre.X + radius * MathF.Cos(_rad), centre.Y + radius * MathF.Sin(_rad), 0f));
                return true;
            }
            // The routine is marked finished before EndDischarge, whose end event can free the
            // record that keeps this routine.
            _step = 3;
            _unit = null;
            unit.EndDischarge();
            return false;
        }
    }

    private void _OnHit(Beam beam, DefenceData defence, Vector3 point)
    {
        var target = defence?.damageable;
        if (target == null || beam.unit == null) return;
        // The list belongs to one unit, so a target crossed by two beams can be hit once by each.
        if (beam.hitList != null && beam.hitList.Contains(target)) return;
        int damage = _ApplyDamage(beam.user, beam.attack, defence!, beam.attackLayer, point);
        // Needs the damage just dealt, so it must follow _ApplyDamage.
        _ApplyStunPoint(beam.attack, defence!, damage);
        _CauseAbnormalConditionByWeapon(beam.conditions, defence!);
        beam.hitList?.Add(target);
        if (beam.attackLayer == (int)eLayerType.PlayerAttack) _PlayerSideFeedback();
    }

    /// <summary>Stops every sweep and removes every unit at once.</summary>
    public override void EndAttack()
    {
        // Routines stop first, so that none can switch on or move a unit after it has been ended.
        for (int i = 0; i < _discharge_routines.Count; i++) Co.End(_discharge_routines[i]);
        _discharge_routines.Clear();
        for (int i = 0; i < _beams.Count; i++)
            if (_beams[i] != null && !_beams[i].IsDestroyed) _beams[i].EndDischarge();
        _beams.Clear();
        StopAttackSE();
    }
}
