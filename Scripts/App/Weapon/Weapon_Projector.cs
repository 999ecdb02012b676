using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The ranged weapon of enemies: each attack fires volleys of pooled projectiles aimed at the target with spread,
/// scatter and per-volley drift, tuned by the setting of the user's HP. It keeps the projectiles in flight or
/// waiting, so that a fighter's end or a cleared room can end them all.
/// </summary>
public class Weapon_Projector : Weapon_Base
{
    /// <summary>The projector's tuning for one HP range.</summary>
    [Serializable]
    public class ProjectorHpRangeSettings : HpRangeSettings
    {
        public ProjectorSettings _projector_settings = new();

        public ProjectorSettings projectorSettings => _projector_settings;
    }

    public List<ProjectorHpRangeSettings> _settings = new();
    public ProjectorHpRangeSettings? _current_setting;
    public Transform? _muzzle_locator;
    public Transform? _projection_start_point_locator;
    public List<ProjectileBase> _generated_projectiles = new();

    public IReadOnlyList<ProjectileBase> generatedProjetiles => _generated_projectiles;

    private readonly Stack<ProjectileShot> _free_shots = new();
    private readonly Stack<Volleys> _free_volleys = new();
    // The records of the projectiles reserved or in flight.
    private readonly List<ProjectileShot> _live_shots = new();

    /// <summary>Ends every projectile this projector has generated (each end takes it off the list).</summary>
    public virtual void ClearProjectileObj()
    {
        for (int i = _generated_projectiles.Count - 1; i >= 0; i--)
        {
            if (i >= _generated_projectiles.Count) continue;
            var projectile = _generated_projectiles[i];
            _generated_projectiles.RemoveAt(i);
            if (projectile != null && !projectile.IsDestroyed) projectile.End();
        }
    }

    /// <summary>Keeps a projectile until it ends.</summary>
    protected void _Track(ProjectileBase projectile)
    {
        _generated_projectiles.Add(projectile);
        projectile.onEnd += p => _generated_projectiles.Remove(p);
    }

    /// <summary>The factor of the power passed to an attack.</summary>
    protected virtual float _PowerScale => _attack_value_scale;

    /// <summary>Kinds prepare a reserved projectile here (summoning shells); nothing in the base.</summary>
    protected virtual void _SetupProjectile(ProjectileBase projectile) { }

    /// <summary>Ends no attack, then the projectiles.</summary>
    public override void Terminate()
    {
        EndAttack();
        ClearProjectileObj();
    }

    public override void BeforeAttack(Vector2 direction) { }

    public override void EndAttack() { }

    /// <summary>The setting whose HP range holds the user's rate, else the first; null without settings.</summary>
    public ProjectorHpRangeSettings? SelectSetting()
    {
        if (_settings == null || _settings.Count == 0) return null;
        for (int i = 0; i < _settings.Count; i++)
            if (_settings[i] != null && _settings[i].Contains(_user_hp_rate)) return _settings[i];
        return _settings[0];
    }

    /// <summary>Reserves the volleys of the setting of the moment and starts firing them.</summary>
    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        _current_setting = SelectSetting();
        if (_current_setting == null)
        {
            Log.WarningOnce("projector-settings:" + name, $"projector {name} has no settings; it fires nothing.");
            return;
        }
        var settings = _current_setting.projectorSettings;
        int layer = _GetAttackTargetLayer();
        int n = settings.shotNum.randomValue;
        var volleys = ListStack<List<ProjectileBase>>.Get();
        for (int i = 0; i < n; i++)
            volleys.Add(_ReserveBullet(settings, power, critical_rate, chara, abnormal_cause_data, stun_point_multiplier, layer));
        int room = _RoomOf(chara);
        PlayAttackSE(room);
        var routine = _free_volleys.Count > 0 ? _free_volleys.Pop() : new Volleys(this);
        this.BeginCoroutine(routine.Restart(settings, volleys, room));
        comboCount = 0;
    }

    // The pool name of the bullet id last asked for: a volley builds no string.
    private int _bullet_path_id = int.MinValue;
    private string _bullet_path = "";

    private string _BulletPath(int id)
    {
        if (id != _bullet_path_id)
        {
            _bullet_path = PATH.Dungeon.GetBulletPath(id);
            _bullet_path_id = id;
        }
        return _bullet_path;
    }

    private List<ProjectileBase> _ReserveBullet(ProjectorSettings settings, int power, float critical_rate, CharaBase? chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier, int layer)
    {
        var volley = ListStack<ProjectileBase>.Get();
        int m = settings.gaugeNum.randomValue;
        if (!ResourcePack.IsAvailable()) return volley;
        string path = _BulletPath(settings.bulletId);
        for (int j = 0; j < m; j++)
        {
            var projectile = ResourcePack.instance!.Rent<ProjectileBase>(path);
            if (projectile == null)
            {
                Log.WarningOnce("projector-bullet:" + path, $"projector {name}: no projectile template {path}; that shot is not fired.");
                continue;
            }
            projectile.damageCollision?.UpdateLayer(layer);
            var muzzle = _muzzle_locator != null ? _muzzle_locator.position : transform.position;
            if (projectile is HighAngleProjectile lob)
            {
                var start = _projection_start_point_locator != null ? _projection_start_point_locator.position : muzzle;
                projectile.transform.position = start;
                lob.SetProjectionOriginHeight(muzzle.Y - start.Y);
            }
            else projectile.transform.position = muzzle;
            _generated_projectiles.Add(projectile);
            projectile.sceneObject.SetActive(false);

            var shot = _free_shots.Count > 0 ? _free_shots.Pop() : new ProjectileShot(this);
            _live_shots.Add(shot);
            shot.projectile = projectile;
            shot.user = chara;
            shot.attackLayer = layer;
            shot.attack.attackPower = (int)MathF.Floor(_PowerScale * power);
            shot.attack.criticalRate = critical_rate;
            shot.attack.position = chara != null ? chara.transform.position : transform.position;
            shot.attack.stunPointMultiplier = stun_point_multiplier;
            shot.hitList = ListStack<IDamageable>.Get();
            var conditions = ListStack<AbnormalCauseData?>.Get();
            for (int k = 0; k < _abnormal_cause_data_list.Count; k++) conditions.Add(_abnormal_cause_data_list[k]);
            conditions.Add(abnormal_cause_data);
            shot.conditions = conditions;
            projectile.onEnd += shot.onEnd;
            if (projectile.damageCollision != null) projectile.damageCollision.onHit += shot.onHit;
            _SetupProjectile(projectile);
            volley.Add(projectile);
        }
        return volley;
    }

    internal void _OnProjectileEnd(ProjectileShot shot)
    {
        var projectile = shot.projectile;
        if (projectile != null)
        {
            _generated_projectiles.Remove(projectile);
            if (ResourcePack.IsAvailable() && !projectile.IsDestroyed) ResourcePack.instance!.Return(projectile.sceneObject);
        }
        if (shot.hitList != null) ListStack<IDamageable>.Release(shot.hitList);
        if (shot.conditions != null) ListStack<AbnormalCauseData?>.Release(shot.conditions);
        shot.hitList = null;
        shot.conditions = null;
        shot.projectile = null;
        shot.user = null;
        _live_shots.Remove(shot);
        _free_shots.Push(shot);
    }

    /// <summary>One target per projectile: damage without stun points, the causes, player-side feedback, then the end.</summary>
    internal void _OnProjectileHit(ProjectileShot shot, DefenceData defence, Vector3 point)
    {
        var target = defence?.damageable;
        var projectile = shot.projectile;
        if (target == null || projectile == null) return;
        if (shot.hitList != null && shot.hitList.Contains(target)) return;
        _ApplyDamage(shot.user, shot.attack, defence!, shot.attackLayer, point);
        _CauseAbnormalConditionByWeapon(shot.conditions, defence!);
        shot.hitList?.Add(target);
        if (shot.attackLayer == (int)eLayerType.PlayerAttack) _PlayerSideFeedback();
        projectile.End();
    }

    /// <summary>
    /// Fires the reserved volleys one after another: each projectile of a volley after its own delay, the next
    /// volley after the shot delay; a pass after the last, the lists go back. Kept and reused by its projector.
    /// </summary>
    private sealed class Volleys : KeptRoutine
    {
        private readonly Weapon_Projector _owner;
        private ProjectorSettings? _settings;
        private List<List<ProjectileBase>>? _volleys;
        private int _room, _index;
        private float _wait, _start;

        public Volleys(Weapon_Projector owner) => _owner = owner;

        public Volleys Restart(ProjectorSettings settings, List<List<ProjectileBase>> volleys, int room)
        {
            Rewind();
            _settings = settings;
            _volleys = volleys;
            _room = room;
            _index = 0;
            return this;
        }

        protected override bool Step()
        {
            var volleys = _volleys!;
            switch (_step)
            {
                case 1:
                    if (Time.time - _start < _wait) return true;
                    _index++;
                    break;
                case 2:
                    for (int i = 0; i < volleys.Count; i++) ListStack<ProjectileBase>.Release(volleys[i]);
                    ListStack<List<ProjectileBase>>.Release(volleys);
                    _volleys = null;
                    _settings = null;
                    _step = 3;
                    _owner._free_volleys.Push(this);
                    return false;
                case 3:
                    return false;
            }
            for (; _index < volleys.Count; _index++)
            {
                var volley = volleys[_index];
                int m = volley.Count;
                for (int j = 0; j < m; j++)
                {
                    var projectile = volley[j];
                    var point = _owner._CalcTargetParameter(_settings!, projectile.shotType, _index, j - m / 2f + 0.5f);
                    _owner._Ignite(projectile, point, _settings!.bulletDelayTime.randomValue, _room);
                }
                _wait = _settings!.shotDelayTime.randomValue;
                _start = Time.time;
                if (Time.time - _start < _wait)
                {
                    _step = 1;
                    return true;
                }
            }
            _step = 2;
            return true;
        }
    }

    private void _Ignite(ProjectileBase projectile, Vector3 point, float delay, int room)
    {
        var shot = _ShotOf(projectile);
        var ignition = shot != null ? shot.ignition ??= new Ignition(this) : new Ignition(this);
        this.BeginCoroutine(ignition.Restart(projectile, point, delay, room));
    }

    private ProjectileShot? _ShotOf(ProjectileBase projectile)
    {
        for (int i = 0; i < _live_shots.Count; i++)
            if (ReferenceEquals(_live_shots[i].projectile, projectile)) return _live_shots[i];
        return null;
    }

    /// <summary>After its delay, a reserved projectile still held is switched on, armed and shot.</summary>
    internal sealed class Ignition : KeptRoutine
    {
        private readonly Weapon_Projector _owner;
        private ProjectileBase? _projectile;
        private Vector3 _point;
        private float _delay, _start;
        private int _room;

        public Ignition(Weapon_Projector owner) => _owner = owner;

        public Ignition Restart(ProjectileBase projectile, Vector3 point, float delay, int room)
        {
            Rewind();
            _projectile = projectile;
            _point = point;
            _delay = delay;
            _room = room;
            _start = Time.time;
            return this;
        }

        protected override bool Step()
        {
            if (_step == 2) return false;
            if (Time.time - _start < _delay)
            {
                _step = 1;
                return true;
            }
            _step = 2;
            var projectile = _projectile!;
            _projectile = null;
            if (projectile.IsDestroyed || !_owner._generated_projectiles.Contains(projectile)) return false;
            projectile.sceneObject.SetActive(true);
            // A pooled projectile's last end switched its hit area off; each flight has it on again.
            var area = projectile.damageCollision;
            if (area != null && !area.IsDestroyed) area.sceneObject.SetActive(true);
            projectile.Shot(_point, _room);
            return false;
        }
    }

    /// <summary>
    /// The shot's target: a direction for straight shots, a landing point (range-limited) for lobs; aimed at the
    /// target with scatter, the spread of its place in the volley and the drift of the volley.
    /// </summary>
    public Vector3 _CalcTargetParameter(ProjectorSettings settings, eShotType shot_type, int volley_index, float centred_index)
    {
        var muzzle = _muzzle_locator != null ? _muzzle_locator.position : transform.position;
        var target = _target_transform != null && !_target_transform.IsDestroyed ? _target_transform.position : muzzle;
        var origin = Vector2.Zero;
        float distance = 1f;
        if (shot_type == eShotType.Projection)
        {
            var start = _projection_start_point_locator != null ? _projection_start_point_locator.position : muzzle;
            origin = new Vector2(start.X, start.Y);
            distance = Vector3.Distance(start, target);
        }
        if (settings.useFixedDistance) distance = settings.fixedDistance;
        if (shot_type == eShotType.Projection)
        {
            var limit = settings.projectionRangeLimit;
            if (limit.min > limit.max) Log.WarningOnce("projector-range:" + name, $"projector {name}: range limit {limit.min} above {limit.max}.");
            if (distance < limit.min) distance = limit.min;
            if (distance > limit.max) distance = limit.max;
        }
        var to = target - muzzle;
        var aim = to.Length() > 1e-5f ? Vector3.Normalize(to) : Vector3.Zero;
        float sign = settings.isIncreaseAnglePlus ? 1f : -1f;
        float scatter = settings.bulletRandomAngle.randomValue;
        float drift = settings.increaseAnglePerShot.randomValue;
        float degree = MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI + scatter + sign * (settings.intervalAngle * centred_index + drift * volley_index);
        float rad = degree * MathF.PI / 180f;
        return new Vector3(origin.X + distance * MathF.Cos(rad), origin.Y + distance * MathF.Sin(rad), aim.Z);
    }
}
