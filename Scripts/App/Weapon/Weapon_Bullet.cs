/*
 * Fires one pooled bullet per attack and lets it fly on its own record. BeginAttack rents the
 * bullet, fills a Flight from _free, attaches its handlers and starts its Fly routine. The flight
 * ends either in Fly.Step, when time runs out or the root is gone, or in _OnHit at the first valid
 * contact; both go through _EndBullet. The record returns to _free only in _Release, which runs
 * from the hit area's onTerminate, so resetting the collision is what makes a Flight reusable.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>A single bullet from the muzzle toward the target; each bullet keeps its own flight.</summary>
public class Weapon_Bullet : Weapon_Base
{
    /// <summary>One bullet in flight: its hit area, attack record, hit list, causes and flight routine.</summary>
    private sealed class Flight
    {
        public readonly AttackData attack = new(0, 0f, Vector3.Zero, 1f);
        public DamageCollision? bullet;
        public Transform? root;
        public CharaBase? user;
        public int attackLayer;
        public List<IDamageable>? hitList;
        public List<AbnormalCauseData?>? conditions;
        /// <summary>
        /// The running flight, or null once it has ended; _OnHit uses it to stop only its own
        /// bullet.
        /// </summary>
        public IEnumerator? routine;
        public Fly? fly;
        public Action<DefenceData, Vector3>? onHit;
        public Action? onTerminate;
    }

    public Vector3 _direction;
    public Transform? _muzzle_locator;
    public float _life_time = 5f;
    /// <summary>
    /// Speed and life time are read from the weapon at each step, so changing them also affects
    /// bullets in the air. With 1 and 5, a bullet covers about 5 units.
    /// </summary>
    public float _speed = 1f;

    private readonly Stack<Flight> _free = new();
    private static readonly string _PATH = PATH.Dungeon.GetBulletPath(0);

    public override void BeforeAttack(Vector2 direction) { }

    public override void EndAttack() { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        var muzzle = _muzzle_locator != null ? _muzzle_locator.position : transform.position;
        var path = _PATH;
        var root = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Transform>(path) : null;
        var bullet = root != null ? root.GetComponentInChildren<DamageCollision>(true) : null;
        // A root without a hit area cannot be used, so it goes straight back before the warning
        // below.
        if (root != null && bullet == null) ResourcePack.instance!.Return(root.sceneObject, path);
        if (root == null || bullet == null)
        {
            Log.WarningOnce("bullet:" + path, $"bullet weapon {name}: no bullet template {path}; nothing is fired.");
            // The combo moves on even when nothing is fired.
            _AdvanceCombo();
            return;
        }
        var flight = _free.Count > 0 ? _free.Pop() : _NewFlight();
        flight.attackLayer = _GetAttackTargetLayer();
        flight.attack.attackPower = (int)MathF.Floor(_attack_value_scale * power);
        flight.attack.criticalRate = critical_rate;
        flight.attack.stunPointMultiplier = stun_point_multiplier;
        flight.attack.position = muzzle;
        flight.user = chara;
        flight.bullet = bullet;
        flight.root = root;
        bullet.UpdateLayer(flight.attackLayer);
        root.position = muzzle;
        var target = _target_transform != null && !_target_transform.IsDestroyed ? _target_transform.position : muzzle;
        var to = target - muzzle;
        // Unit direction, so that _speed alone sets the pace: an offset of (3, 4, 0) has length 5
        // and gives (0.6, 0.8, 0). With no target, or one at the muzzle, the direction is zero and
        // the bullet stays put until its life time ends.
        _direction = to.Length() > 1e-5f ? Vector3.Normalize(to) : Vector3.Zero;
        flight.hitList = ListStack<IDamageable>.Get();
        // A list of this bullet's own: the weapon's causes first, then the attack's cause, which
        // may be null. Later changes to the weapon's list do not alter which causes the bullet
        // carries.
        var conditions = ListStack<AbnormalCauseData?>.Get();
        for (int i = 0; i < _abnormal_cause_data_list.Count; i++) conditions.Add(_abnormal_cause_data_list[i]);
        conditions.Add(abnormal_cause_data);
        flight.conditions = conditions;
        // Attached after the record is filled and before the objects are switched on, so a contact
        // finds its layer, user and lists ready.
        bullet.onTerminate += flight.onTerminate;
        bullet.onHit += flight.onHit;
        bullet.sceneObject.SetActive(true);
        root.sceneObject.SetActive(true);
        flight.routine = (flight.fly ??= new Fly(this, flight)).Restart(_direction).Begin();
        _AdvanceCombo();
    }

    /// <summary>
    /// The handlers capture this one record, so they are made once and stay valid each time the
    /// record is reused.
    /// </summary>
    private Flight _NewFlight()
    {
        var flight = new Flight();
        flight.onHit = (defence, point) => _OnHit(flight, defence, point);
        flight.onTerminate = () => _Release(flight);
        return flight;
    }

    // The flight of one bullet for its life time, kept with its record.
    private sealed class Fly : KeptRoutine
    {
        private readonly Weapon_Bullet _owner;
        private readonly Flight _flight;
        /// <summary>
        /// A copy for this bullet, because the weapon's _direction is overwritten by the next shot.
        /// </summary>
        private Vector3 _direction;
        private float _elapsed;

        public Fly(Weapon_Bullet owner, Flight flight)
        {
            _owner = owner;
            _flight = flight;
        }

        public Fly Restart(Vector3 direction)
        {
            Rewind();
            _direction = direction;
            _elapsed = 0f;
            return this;
        }

        protected override bool Step()
        {
            if (_step == 1) return false;
            var root = _flight.root;
            if (_elapsed < _owner._life_time && root != null && !root.IsDestroyed)
            {
                float dt = Time.deltaTime;
                root.position += _direction * _owner._speed * dt;
                _elapsed += dt;
                return true;
            }
            _step = 1;
            // Cleared before _EndBullet, since ending the bullet can put this record back on _free
            // for another shot.
            _flight.routine = null;
            _EndBullet(_flight);
            return false;
        }
    }

    /// <summary>
    /// Handles the contact that ends the bullet: stops the flight, registers and deals the damage,
    /// adds the abnormal conditions, then gives the bullet back. Contacts without a damageable, or
    /// after the record was released, do nothing.
    /// </summary>
    private void _OnHit(Flight flight, DefenceData defence, Vector3 point)
    {
        var target = defence?.damageable;
        var bullet = flight.bullet;
        if (target == null || bullet == null) return;
        if (flight.hitList != null && flight.hitList.Contains(target)) return;
        // Only this bullet's flight stops; others fly on.
        if (flight.routine != null) Co.End(flight.routine);
        flight.routine = null;
        var type = DamageManager.GetDamageType(flight.attack, defence!);
        int damage = DamageManager.CalculateDamage(flight.attack, defence!, type);
        // The registered amount is at least 1 and otherwise capped by the target's hit points: 50
        // damage against 30 points registers 30, and 0 damage registers 1. CauseDamage below still
        // gets the uncapped number.
        if (flight.user != null) DamageDataManager.instance.RegisterData(target, flight.user, damage <= 0 ? 1 : Math.Min(damage, Math.Max(1, defence!.hitPoint)));
        var to = target.transform.position - bullet.transform.position;
        target.CauseDamage(damage, flight.attackLayer, type, point, new Vector2(to.X, to.Y));
        _CauseAbnormalConditionByWeapon(flight.conditions, defence!);
        flight.hitList?.Add(target);
        if (flight.attackLayer == (int)eLayerType.PlayerAttack) _PlayerSideFeedback();
        _EndBullet(flight);
    }

    private static void _EndBullet(Flight flight)
    {
        var bullet = flight.bullet;
        var root = flight.root;
        // _Release clears the bullet, so ending the same flight again stops here.
        if (bullet == null) return;
        if (!bullet.IsDestroyed)
        {
            if (root != null && !root.IsDestroyed && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(root.sceneObject);
            // Works on the local variable because _Release sets flight.bullet to null.
            bullet.ResetCollision();
        }
        else _ReleaseLists(flight);
    }

    private void _Release(Flight flight)
    {
        _ReleaseLists(flight);
        flight.bullet = null;
        flight.root = null;
        flight.user = null;
        _free.Push(flight);
    }

    /// <summary>
    /// Clears both fields after the release, so a second call does not hand the same list back
    /// twice.
    /// </summary>
    private static void _ReleaseLists(Flight flight)
    {
        if (flight.hitList != null) ListStack<IDamageable>.Release(flight.hitList);
        if (flight.conditions != null) ListStack<AbnormalCauseData?>.Release(flight.conditions);
        flight.hitList = null;
        flight.conditions = null;
    }
}
