using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// An enemy's controller. It sets up the AI loop, the search areas, the room-bound sounds and the view, and runs
/// the action processes the AI asks for: wandering around the spawn point, chasing along the navigation grid,
/// the attack with its warning sign, lunge and cool-down, and the stun. At death it ends the enemy, whose
/// template goes back to the pool when the factory asked for it.
/// <para>
/// The AI asks for an action every frame; a request that would end in its first step runs as a plain call in
/// the order the routine would take, so a steady frame starts no routine.
/// </para>
/// </summary>
public class EnemyController : CharaControllerBase
{
    protected static readonly float _MOVE_STOP_VELOCITY_THRESHOLD = 0.1f;

    /// <summary>The path-following speed of wandering and chasing.</summary>
    public float dummy_move_speed = 0.5f;
    public NavMeshFollowBase? _follow;
    private EnemyAI? _ai;
    public EnemySearchCollision? _enemy_search_collision;
    public EnemyAttackSearchCollision? _attack_range_collision;
    private IEnumerator? _idle_coroutine;
    public DropItemSpawner? _drop_item_settings;
    public DungeonSEPlayer[] _se_players = [];

    private Action? _update_target_search, _on_death, _on_execute_attack_move, _on_stun;
    private Action? _request_idle, _request_move, _request_attack, _request_stun, _stop_follow;
    private Action<CharaBase>? _on_drop_item;
    private Action<eCharaAnimationState>? _on_anime_state_changed;
    private static readonly IEnumerator _done = new DoneRoutine();

    public NavMeshFollowBase? follow => _follow;
    public EnemyAI? ai { get => _ai; set => _ai = value; }
    public EnemySearchCollision? searchCollision => _enemy_search_collision;
    public EnemyAttackSearchCollision? attackRangeCollision => _attack_range_collision;
    public IReadOnlyList<DungeonSEPlayer> sePlayers => _se_players;
    /// <summary>The wander routine while it runs.</summary>
    public IEnumerator? idleCoroutine => _idle_coroutine;
    public Enemy? enemy => _chara as Enemy;
    public EnemyView? enemyView => _view as EnemyView;

    /// <summary>Collects the room-bound sound players among the children, inactive ones included (when the template is authored).</summary>
    public override void _ResetComponent()
    {
        var list = new List<DungeonSEPlayer>();
        sceneObject.GetComponentsInChildren(list, true);
        _se_players = list.ToArray();
    }

    /// <summary>The AI and its search, the rooms of the sounds, the view, the follower, the shared set-up and the enemy's own handlers.</summary>
    public override void Initialize(SaveData_Character record)
    {
        var chara = _chara;
        if (chara == null || record == null) return;
        _ai ??= new EnemyAI();
        _ai.Initialize(chara.transform);
        _ai.SetupAIData(_view);
        _ai.onUpdateState += _update_target_search ??= _UpdateTargetSearch;
        for (var i = 0; i < _se_players.Length; i++) _se_players[i]?.Setup(record.currentRoom);
        _view?.Initialize(_on_anime_state_changed ??= _OnAnimeStateChanged);
        // The follower's set-up ends in its first step: a plain call in the same order.
        _follow?.InitializeAtOnce(chara.transform, null);
        base.Initialize(record);
        chara.OnDeath += _on_death ??= _OnDeathTerminate;
        if (_view != null) _view.onExecuteAttack += _on_execute_attack_move ??= _OnExecuteAttackMove;
        chara.onStun += _on_stun ??= _OnStun;
        chara.onDropItem += _on_drop_item ??= SetDropItem;
        chara.is_front = true;
    }

    private void _OnDeathTerminate()
    {
        _chara?.currentWeapon?.EndAttack();
        _Terminate();
    }

    private void _OnStun() => _ai?.SetEnemyState(EnemyState.eEnemyState.Stun);

    /// <summary>Waits for the shared set-up.</summary>
    public sealed override IEnumerator SetUp()
    {
        yield return base.SetUp();
    }

    // The set-up above only waits for the shared one, which ends at once.
    protected sealed override bool _isSetUpAtOnce => true;

    protected override void _Terminate()
    {
        _EndIdle();
        _view?.Terminate();
        _ai?.Terminate();
        base._Terminate();
        // The death pose: it ends in its first step.
        _follow?.EndFollow();
        _view?.PlayAttackCancel();
        _view?.PlayDeathAnim(true);
    }

    // Nothing of its own: a routine that is already done.
    protected override IEnumerator _Execute() => _done;

    protected override void _SetupPossibleAction()
    {
        _ClearPossibleAction();
        _AddPossibleAction(eActiontype.Idle);
        _AddPossibleAction(eActiontype.Move);
        _AddPossibleAction(eActiontype.Attack);
        _AddPossibleAction(eActiontype.Stun);
    }

    protected override void _SetupActionCollBack()
    {
        var ai = _ai;
        if (ai != null)
        {
            ai.Move = _request_move ??= () => _RequestAction(eActiontype.Move);
            ai.Attack = _request_attack ??= () => _RequestAction(eActiontype.Attack);
            ai.Idle = _request_idle ??= () => _RequestAction(eActiontype.Idle);
            ai.Stun = _request_stun ??= () => _RequestAction(eActiontype.Stun);
            ai.Stop = _stop_follow ??= () => _follow?.EndFollow();
        }
        base._SetupActionCollBack();
    }

    /// <summary>The unit vector to the current target; (1, 0) without one; (0, 0) when on top of it.</summary>
    public override Vector2 GetDirection()
    {
        var target = _ai?.nowTarget;
        if (target == null || target.IsDestroyed || _chara == null) return new Vector2(1f, 0f);
        var d = target.position - _chara.transform.position;
        var length = d.Length();
        return length <= 1e-5f ? Vector2.Zero : new Vector2(d.X / length, d.Y / length);
    }

    /// <summary>The action request as a routine; it ends in its first step.</summary>
    public override IEnumerator PlayAction(eActiontype action, Vector2? vector = null)
    {
        _RequestAction(action);
        yield break;
    }

    /// <summary>
    /// One action request: the target search, the wander ended outside idle, then the shared gate (allowed, not
    /// cooling, not incapacitated) and the action's process.
    /// </summary>
    protected void _RequestAction(eActiontype action)
    {
        _UpdateTargetSearch();
        if (_idle_coroutine != null && _ai != null && _ai.GetCurrentState() != EnemyState.eEnemyState.Idle) _EndIdle();
        if (!_CheckActionType(action)) return;
        if (_cool_time_actions.TryGetValue(action, out var timer) && !timer.CanAction()) return;
        if (_chara != null && _chara.IsIncapacity) return;
        switch (action)
        {
            case eActiontype.Idle: _Idle(); break;
            case eActiontype.Move: _Move(); break;
            case eActiontype.Attack:
                if (!_IsAttackRunning() && _PreAttack() && _chara?.currentWeapon is { } weapon && weapon.isAttackable)
                {
                    var routine = _AttackProcess();
                    _attack_routine = routine;
                    this.BeginCoroutine(routine);
                }
                break;
            case eActiontype.Stun: _Stun(); break;
        }
        _previous_action_state = action;
    }

    private bool _IsAttackRunning() => _attack_routine != null && Co.IsUpdating(_attack_routine);

    /// <summary>The nowTarget kept while it stays in the search area, else a random one; its attack range from the other area.</summary>
    protected void _UpdateTargetSearch()
    {
        var ai = _ai;
        if (ai == null) return;
        var target = ai.nowTarget;
        if (target == null || target.IsDestroyed || _enemy_search_collision == null || !_enemy_search_collision.GetIsListContainTarget(target))
            target = _enemy_search_collision?.GetTargetTransform();
        var in_range = target != null && _attack_range_collision != null && _attack_range_collision.GetIsListContainTarget(target);
        ai.SetAttackTarget(target, in_range);
    }

    // --- idle ---

    protected override IEnumerator _IdleProcess()
    {
        _Idle();
        return _done;
    }

    private void _Idle()
    {
        _follow?.EndFollow();
        var idle_type = (_status as SaveData_EnemyStatus)?.idle_type ?? eEnemyIdleAIType.None;
        if (idle_type == eEnemyIdleAIType.Stop)
        {
            _view?.PlayRunAnim(false);
            return;
        }
        if (_idle_coroutine != null && Co.IsUpdating(_idle_coroutine)) return;
        // One wander object per enemy, started again each time it goes idle.
        var routine = _wander ??= new Wander(this);
        routine.Restart();
        _idle_coroutine = routine;
        this.BeginCoroutine(routine, CoroutineDispatcher.eUpdateType.FixedUpdate);
    }

    private void _EndIdle()
    {
        if (_idle_coroutine != null && Co.IsAvailable()) Co.End(_idle_coroutine, CoroutineDispatcher.eUpdateType.FixedUpdate);
        _idle_coroutine = null;
    }

    private Wander? _wander;
    private EnemySpawnLink? _spawn_link;

    /// <summary>The enemy's link to the spawner that placed it, made once per enemy.</summary>
    public EnemySpawnLink spawnLink => _spawn_link ??= new EnemySpawnLink(this);

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _wander = null;
        _spawn_link = null;
        _attack_run = null;
        _attack_sign = null;
        _attack_lunge = null;
        _attack_rest = null;
    }

    /// <summary>
    /// Wander legs around the spawn origin, each followed by a rest: a leg steers toward a random point within the
    /// wander radius until the body stops or the leg's time is up, the rest lasts a random time of the interval.
    /// </summary>
    private sealed class Wander : KeptRoutine
    {
        private readonly EnemyController _c;
        private SaveData_EnemyStatus? _status;
        private Enemy? _body;
        private Vector3 _point;
        private float _elapsed, _max, _rest, _waited;

        public Wander(EnemyController controller) => _c = controller;

        /// <summary>From a new leg, with the block and body the enemy has now.</summary>
        public void Restart()
        {
            _status = _c._status as SaveData_EnemyStatus;
            _body = _c._chara as Enemy;
            _step = 0;
        }

        protected override bool Step()
        {
            var c = _c;
            switch (_step)
            {
                case 0:
                {
                    var origin = _body != null ? _body.spawnedPosition : Vector3.Zero;
                    var angle = EngineRandom.Range(0f, MathF.PI * 2f);
                    var distance = EngineRandom.Range(0f, _status?.idle_wondering_radius ?? 0f);
                    _point = origin + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * distance;
                    _point.Z = origin.Z;
                    c._follow?.SetMoveSpeed(c.dummy_move_speed);
                    c._follow?.SetDelayFrame(0f);
                    c._view?.PlayRunAnim(true);
                    _elapsed = 0f;
                    _max = GameConstant.settings.enemy_idle_move_time_max;
                    _step = 1;
                    goto case 1;
                }
                case 1:
                {
                    c._Follow(_point);
                    if (c._chara != null && c._view != null)
                    {
                        var d = _point - c._chara.transform.position;
                        c._view.SetDir(new Vector2(d.X, d.Y));
                    }
                    if (c._chara != null && c._chara.GetVelocity().Length() >= _MOVE_STOP_VELOCITY_THRESHOLD)
                    {
                        _elapsed += Co.deltaTime;
                        if (_elapsed <= _max) return true;
                    }
                    c._follow?.EndFollow();
                    c._view?.PlayRunAnim(false);
                    var interval = _status?.idle_wondering_interval ?? new MinMax(0f, 0f);
                    _rest = EngineRandom.Range(interval.min, Math.Max(interval.min, interval.max));
                    _waited = 0f;
                    _step = 2;
                    return true;
                }
                case 2:
                    _waited += Co.deltaTime;
                    if (_waited < _rest) return true;
                    _step = 0;
                    goto case 0;
                default:
                    return false;
            }
        }
    }

    // --- chase ---

    protected override IEnumerator _MoveProcess(Vector2 vector)
    {
        _Move();
        return _done;
    }

    private void _Move()
    {
        _view?.PlayRunAnim(true);
        _chara?.currentWeapon?.EndAttack();
        if (_view == null || !_view.IsRunAnim()) return;
        _follow?.SetMoveSpeed(dummy_move_speed);
        _follow?.SetDelayFrame(0f);
        var target = _ai?.nowTarget;
        if (target != null && !target.IsDestroyed) _Follow(target.position);
    }

    /// <summary>One steer toward the point; the look turns toward the heading, then faces the target.</summary>
    protected void _Follow(Vector3 point)
    {
        var rb = _chara?.GetRigidbody();
        if (rb == null || rb.IsDestroyed || rb.bodyType == PhysicsBodyType.Static || _follow == null) return;
        var dir = _follow.FollowManual(point);
        var view = _view as EnemyView;
        if (dir == NavMeshFollowBase.eDir.Right) view?.SetFacingRotation(EnemyView.RIGHT_ROTATION);
        else if (dir == NavMeshFollowBase.eDir.Left) view?.SetFacingRotation(EnemyView.LEFT_ROTATION);
        _view?.SetDir(GetDirection());
    }

    // --- attack ---

    protected override bool _PreAttack()
    {
        var ai = _ai;
        var target = ai?.nowTarget;
        if (ai == null || target == null || target.IsDestroyed || ai.isAttacking || _chara == null) return false;
        _view?.SetDir(GetDirection());
        _chara.PreAttack(target);
        return true;
    }

    // An enemy in a fight attacks every second or so: its attack, warning sign, lunge and rest are kept objects,
    // restarted for each attack, taking the same steps in the same frames as the routines they stand for. One
    // asked for while its kept object still runs gets an object of its own.
    private AttackRun? _attack_run;
    private AttackSign? _attack_sign;
    private AttackLunge? _attack_lunge;
    private AttackRest? _attack_rest;

    /// <summary>The direction fixed, run off, the follower stopped, the warning (<see cref="_BeforeAttackProcess"/>) waited for, then the attack animation.</summary>
    protected override IEnumerator _AttackProcess()
    {
        return KeptRoutine.Free(ref _attack_run, this, static c => new AttackRun(c)).Restart();
    }

    private sealed class AttackRun : KeptRoutine
    {
        private readonly EnemyController _c;

        public AttackRun(EnemyController controller) => _c = controller;

        public AttackRun Restart()
        {
            _step = 0;
            _current = null;
            return this;
        }

        protected override bool Step()
        {
            var c = _c;
            switch (_step)
            {
                case 0:
                    _step = 1;
                    c._attack_direction2 = c.GetDirection();
                    c._view?.PlayRunAnim(false);
                    c._follow?.EndFollow();
                    _current = c._BeforeAttackProcess();
                    return true;
                case 1:
                    _step = 2;
                    c._view?.Attack(c._attack_direction2, c._chara?.currentWeaponIndex ?? 0);
                    return false;
                default:
                    return false;
            }
        }
    }

    protected Vector2 _attack_direction2;

    /// <summary>The attack's direction, fixed when it started.</summary>
    public Vector2 attackDirection => _attack_direction2;

    /// <summary>Attacking, the warning sign on while the body's warning (<see cref="CharaBase.BeforeAttack"/>) lasts, then off.</summary>
    protected override IEnumerator _BeforeAttackProcess()
    {
        return KeptRoutine.Free(ref _attack_sign, this, static c => new AttackSign(c)).Restart();
    }

    private sealed class AttackSign : KeptRoutine
    {
        private readonly EnemyController _c;

        public AttackSign(EnemyController controller) => _c = controller;

        public AttackSign Restart()
        {
            _step = 0;
            _current = null;
            return this;
        }

        protected override bool Step()
        {
            var c = _c;
            if (_step == 0)
            {
                _step = 1;
                c._ai?.UpdateIsAttacking(true);
                c._view?.PlayAttackSignAnim(true);
                if (c._chara != null)
                {
                    _current = c._chara.BeforeAttack(c._attack_direction2);
                    return true;
                }
            }
            if (_step == 2) return false;
            _step = 2;
            c._view?.PlayAttackSignAnim(false);
            return false;
        }
    }

    private void _OnExecuteAttackMove()
    {
        var chara = _chara;
        if (chara == null) return;
        var power = chara.weapon_move_power;
        var speed = power != 0f ? power : _status?.moveSpeed ?? 0f;
        this.BeginCoroutine(_AttackMove(_attack_direction2, speed));
    }

    /// <summary>Faces and lunges along the vector; a tenth of a second of game time later the body stops.</summary>
    protected override IEnumerator _AttackMove(Vector2 vec, float speed)
    {
        return KeptRoutine.Free(ref _attack_lunge, this, static c => new AttackLunge(c)).Restart(vec, speed);
    }

    private sealed class AttackLunge : KeptRoutine
    {
        private const float _STOP_TIME = 0.1f;
        private readonly EnemyController _c;
        private CharaBase? _chara;
        private Vector2 _vec;
        private float _speed, _elapsed;

        public AttackLunge(EnemyController controller) => _c = controller;

        public AttackLunge Restart(Vector2 vec, float speed)
        {
            _vec = vec;
            _speed = speed;
            _step = 0;
            _chara = null;
            return this;
        }

        protected override bool Step()
        {
            switch (_step)
            {
                case 0:
                    _chara = _c._chara;
                    if (_chara == null)
                    {
                        _step = 2;
                        return false;
                    }
                    _c._view?.SetDir(_vec);
                    _chara.AttackMove(_vec, _speed);
                    _elapsed = 0f;
                    _step = 1;
                    return true;
                case 1:
                    _elapsed += Co.deltaTime;
                    if (_elapsed < _STOP_TIME) return true;
                    _step = 2;
                    _chara!.SetVelocityZero();
                    _chara = null;
                    return false;
                default:
                    return false;
            }
        }
    }

    protected override void _OnAnimeStateChanged(eCharaAnimationState state)
    {
        if (state == eCharaAnimationState.EndAttackMotion) this.BeginCoroutine(_AfterAttackProcess());
        else if (state == eCharaAnimationState.EndAttackState && (_ai == null || !_ai.isAttacking)) _chara?.ResetWeapon();
    }

    /// <summary>Unless stunned, the weapon's attack interval of game time; then not attacking and the weapons reset.</summary>
    protected override IEnumerator _AfterAttackProcess()
    {
        return KeptRoutine.Free(ref _attack_rest, this, static c => new AttackRest(c)).Restart();
    }

    private sealed class AttackRest : KeptRoutine
    {
        private readonly EnemyController _c;
        private float _wait, _elapsed;

        public AttackRest(EnemyController controller) => _c = controller;

        public AttackRest Restart()
        {
            _step = 0;
            return this;
        }

        protected override bool Step()
        {
            var c = _c;
            switch (_step)
            {
                case 0:
                    _step = 1;
                    _wait = 0f;
                    if (c._ai == null || c._ai.GetCurrentState() != EnemyState.eEnemyState.Stun) _wait = c._chara?.weapon_attack_interval ?? 0f;
                    _elapsed = 0f;
                    if (_elapsed < _wait) return true;
                    break;
                case 1:
                    _elapsed += Co.deltaTime;
                    if (_elapsed < _wait) return true;
                    break;
                default:
                    return false;
            }
            _step = 2;
            c._ai?.UpdateIsAttacking(false);
            c._chara?.weapon_holder.ResetWeapon();
            return false;
        }
    }

    // --- stun ---

    protected override IEnumerator _StunProcess()
    {
        _Stun();
        return _done;
    }

    private void _Stun()
    {
        _ai?.UpdateIsAttacking(false);
        _view?.PlayAttackCancel();
        _view?.PlayRunAnim(false);
        _view?.PlayAttackSignAnim(false);
        _follow?.EndFollow();
        _chara?.currentWeapon?.EndAttack();
        _chara?.SetHitboxEnable(true);
        if (_attack_routine != null && Co.IsAvailable()) Co.End(_attack_routine);
        _attack_routine = null;
    }

    // --- boss stagings ---

    /// <summary>The loop paused, the follower stopped, run off, the wander ended.</summary>
    public void PauseAI()
    {
        _ai?.Pause();
        _follow?.EndFollow();
        _view?.PlayRunAnim(false);
        _EndIdle();
    }

    /// <summary>The loop running again and the idle process started.</summary>
    public void ResumeAI()
    {
        _ai?.Resume();
        _Idle();
    }

    /// <summary>The follower's body, the body and the view back at local zero.</summary>
    public void ResetPosition()
    {
        _follow?.ResetPosition();
        if (_chara != null) _chara.transform.localPosition = Vector3.Zero;
        if (_view != null) _view.transform.localPosition = Vector3.Zero;
    }

    // --- drops ---

    /// <summary>Loads the drop source with the drop table of the enemy's row; nothing without a row.</summary>
    public void DropSpawnerSettings(int enemy_id)
    {
        var row = MasterDataManager.Get<MasterData_EnemyData>()?.Find(enemy_id);
        if (row == null || _drop_item_settings == null || _drop_item_settings.IsDestroyed) return;
        _drop_item_settings.SetDropData(row.drop_table_id);
    }

    /// <summary>Starts the drop source at the body's position for the killer (it drops only for the player).</summary>
    public void SetDropItem(CharaBase killer)
    {
        if (_drop_item_settings == null || _drop_item_settings.IsDestroyed || _chara == null) return;
        _drop_item_settings.Initialize(_chara.transform.position, killer);
    }

    private sealed class DoneRoutine : IEnumerator
    {
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}
