using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A ghost's controller: arms and sets up the ghost, turns its AI's requests into walking along the navigation grid
/// and attacking, chooses its targets from its three search areas, pauses after each defeat, lays footprints, and
/// carries it through doors, solo rooms and onto later floors.
/// <para>
/// The template keeps the body on a child of the root: the stairs, the solo room and the player's floor change
/// switch the root off, while the waits that will switch it on again stay linked to the body, whose own flag stays on.
/// The AI asks for an action every frame; a request runs as a plain call, so a steady frame starts no routine.
/// </para>
/// </summary>
public class GhostController : CharaControllerBase
{
    public const float DETOUR_END_DISTANCE = 1f;

    private GhostAI? _ai;
    public GhostSearchCollision? _ghost_search_collision;
    public GhostAttackSearchCollision? _attack_range_collision;
    public GhostSearchCollision? _close_collision;
    public NavMeshFollowBase? _follow;
    private FloorData.DataArray? _floor_data;
    public Transform? _foot_transform;
    private IEnumerator? _footprint_coroutine;
    private IEnumerator? _solo_room_coroutine;
    private IEnumerator? _stop_action_after_defeat_coroutine;
    private bool _can_move_anywhere = true;
    private bool _has_unplannable_point;
    private Vector3 _unplannable_point;

    private eGhostType _ghost_type = (eGhostType)(-1);
    private Func<float>? _time_source;
    private Ghost? _subscribed_body;
    private int _footprint_count;
    private static readonly IEnumerator _done = new DoneRoutine();

    private Action? _request_idle, _request_move, _request_attack, _on_death, _on_execute_attack, _on_increase_defeat, _on_register_late, _on_change_scale;
    private Action<bool>? _on_cause_damage;
    private Action<AreaMoveData>? _on_begin_area_move;
    private Action<int, FloorData.DataArray>? _on_appear;
    private Action<eCharaAnimationState>? _on_anime_state_changed;

    public GhostAI? ai => _ai;

    /// <summary>Seconds since the player reached the current floor; the run part sets it (one function for every ghost).</summary>
    public Func<float>? getCurrentTimeData
    {
        get => _time_source;
        set
        {
            _time_source = value;
            if (_ai != null) _ai.getCurrentTimeData = value;
        }
    }

    public CharaBase? chara => _chara;
    public Ghost? ghost => _chara as Ghost;
    public GhostView? ghostView => _view as GhostView;
    public GhostSearchCollision? searchCollision => _ghost_search_collision;
    public GhostAttackSearchCollision? attackRangeCollision => _attack_range_collision;
    public GhostSearchCollision? closeCollision => _close_collision;
    public NavMeshFollowBase? follow => _follow;
    public eGhostType ghostType => _ghost_type;
    public FloorData.DataArray? floorData => _floor_data;
    public bool canMoveAnywhere => _can_move_anywhere;
    public int floorPassCount => _ai?.floorPassCount ?? 0;
    public int currentFloor => _chara?.characterData?.currentFloor ?? -1;
    public int currentRoom => _chara?.characterData?.currentRoom ?? -1;
    public bool isAlive => _chara != null && !_chara.isDead;
    public bool isStopActionAfterDefeat => _stop_action_after_defeat_coroutine != null && Co.IsUpdating(_stop_action_after_defeat_coroutine);
    public bool isInSoloRoom => _solo_room_coroutine != null && Co.IsUpdating(_solo_room_coroutine);
    public bool isFootprintRunning => _footprint_coroutine != null && Co.IsUpdating(_footprint_coroutine);

    /// <summary>The AI, the view, the weapons on the battle locator, the path follower, the shared set-up, then the ghost's own handlers.</summary>
    public void Initialize(SaveData_Character record, List<Weapon_Base>? weapons)
    {
        var body = _chara;
        if (body == null || record == null) return;
        _ai?.Terminate();
        _ai = new GhostAI { getCurrentTimeData = _time_source };
        _ai.Initialize(body.transform);
        _ai.onChangeSearchScale += _on_change_scale ??= _ApplySearchScale;
        _view?.Initialize(_on_anime_state_changed ??= _OnAnimeStateChanged);
        if (weapons != null)
        {
            var locator = _view?.GetWeaponLocator(CharaViewBase.eLocator.BattleWeapon);
            foreach (var weapon in weapons)
            {
                if (weapon == null) continue;
                if (locator != null) weapon.transform.SetParent(locator, false);
                weapon.transform.localPosition = Vector3.Zero;
                weapon.transform.localRotation = 0f;
                weapon.transform.localScale = Vector3.One;
                weapon.sceneObject.SetLayerWithChildren(sceneObject.layer);
                weapon.sceneObject.SetActive(true);
                weapon.collisionPositionFreezer?.SetTarget(body.transform);
                body.weapon_holder.Add(weapon);
            }
        }
        if (_follow != null) this.BeginCoroutine(_follow.Initialize(body.transform, null));
        base.Initialize(record);
        _footprint_count = 0;
        _Subscribe(ghost);
    }

    /// <summary>The AI type's data, its search scale and rival range; actions allowed.</summary>
    public void SetupGhost(eGhostType ghost_type)
    {
        _ghost_type = ghost_type;
        _ai?.SetupAIData(ghost_type);
        _ApplySearchScale();
        _ghost_search_collision?.Setup(_ai?.rivalCloseRange ?? 0f);
        canAction = true;
        _can_move_anywhere = true;
    }

    /// <summary>The ghost stands still for the time (game seconds).</summary>
    public IEnumerator StopMove(float time)
    {
        _can_move_anywhere = false;
        yield return Wait.Seconds(time);
        _can_move_anywhere = true;
    }

    public void SetFloorData(FloorData.DataArray? floor_data) => _floor_data = floor_data;

    public void UpdateFloorData(FloorData.DataArray? floor_data) => _floor_data = floor_data;

    /// <summary>The ghost enters the room as on a new floor, then takes the floor.</summary>
    public void SetupAIParameter(int room_id, int floor)
    {
        _MoveNextRoomProcess(room_id, true);
        var record = _chara?.characterData;
        if (record != null) record.currentFloor = floor;
    }

    /// <summary>A resumed ghost in a solo room waits there again.</summary>
    public void ResumeSoloProcess(int room_id, int floor) => BeginSoloRoomProcess(room_id, floor);

    public void UpdateFloorClearedNum(int count) => _ai?.UpdateCleaerdNum(count);

    /// <summary>The arena of the ghost's room locked or unlocked.</summary>
    public void SetIsInRoadBlock(bool is_in_road_block) => _ai?.UpdateIsInLoadblock(is_in_road_block);

    public void OnRegisterLateList() => ghost?.OnRegisterLateList();

    /// <summary>Puts the body at the point, at depth 0.</summary>
    public void PlaceAt(Vector3 position) => _chara?.SetPosition(position.X, position.Y, 0f);

    private void _ApplySearchScale()
    {
        if (_ghost_search_collision == null || _ai == null) return;
        var s = _ai.searchCollisionScale;
        _ghost_search_collision.transform.localScale = new Vector3(s, s, s);
    }

    // --- set-up and teardown ---

    protected override void _Terminate()
    {
        _ghost_search_collision?.ClearInRangeTransform();
        _attack_range_collision?.ClearInRangeTransform();
        _close_collision?.ClearInRangeTransform();
        _follow?.EndFollow();
        _EndRoutine(ref _footprint_coroutine);
        _EndRoutine(ref _solo_room_coroutine);
        _EndRoutine(ref _stop_action_after_defeat_coroutine);
        SetCollisionEnable(true);
        _Subscribe(null);
        _ai?.Terminate();
        base._Terminate();
    }

    private static void _EndRoutine(ref IEnumerator? routine)
    {
        if (routine != null && Co.IsAvailable()) Co.End(routine);
        routine = null;
    }

    private void _Subscribe(Ghost? body)
    {
        var old = _subscribed_body;
        if (old != null)
        {
            old.OnDeath -= _on_death;
            old.onCauseDamage -= _on_cause_damage;
            old.onIncreaseDefeatCount -= _on_increase_defeat;
            old.onBeginAreaMove -= _on_begin_area_move;
            old.onAppearInNextFloor -= _on_appear;
            old.onRegisterLateList -= _on_register_late;
            if (_view != null) _view.onExecuteAttack -= _on_execute_attack;
        }
        _subscribed_body = body;
        if (body == null) return;
        body.OnDeath += _on_death ??= _OnDeath;
        if (_view != null) _view.onExecuteAttack += _on_execute_attack ??= _OnExecuteAttackHit;
        body.onCauseDamage += _on_cause_damage ??= _OnCauseDamage;
        body.onIncreaseDefeatCount += _on_increase_defeat ??= _OnIncreaseDefeatCount;
        body.onBeginAreaMove += _on_begin_area_move ??= _OnBeginAreaMove;
        body.onAppearInNextFloor += _on_appear ??= _OnAppearInNextFloor;
        body.onRegisterLateList += _on_register_late ??= _OnRegisterLateList;
    }

    protected override IEnumerator _Execute() { yield break; }

    protected override void _SetupPossibleAction()
    {
        _ClearPossibleAction();
        _AddPossibleAction(eActiontype.Idle);
        _AddPossibleAction(eActiontype.Move);
        _AddPossibleAction(eActiontype.Attack);
    }

    protected override void _SetupActionCollBack()
    {
        var ai = _ai;
        if (ai != null)
        {
            ai.Idle = _request_idle ??= () => _RequestAction(eActiontype.Idle);
            ai.Move = ai.Exploration = _request_move ??= () => _RequestAction(eActiontype.Move);
            ai.Attack = _request_attack ??= () => _RequestAction(eActiontype.Attack);
        }
        base._SetupActionCollBack();
    }

    /// <summary>The unit vector from the body toward where the ghost heads; zero when on top of it.</summary>
    public override Vector2 GetDirection()
    {
        if (_ai == null || _chara == null) return Vector2.Zero;
        var d = _ai.GetCurrentTargetPositon() - _chara.transform.position;
        var length = d.Length();
        return length <= 1e-5f ? Vector2.Zero : new Vector2(d.X / length, d.Y / length);
    }

    /// <summary>The action request as a routine; it ends in its first step.</summary>
    public override IEnumerator PlayAction(eActiontype action, Vector2? vector = null)
    {
        _RequestAction(action);
        return _done;
    }

    /// <summary>One request through the shared gate: allowed, not incapacitated, and for an attack none running.</summary>
    private void _RequestAction(eActiontype action)
    {
        if (!canAction || _chara == null || _chara.isDead) return;
        // A switched-off ghost (stairs, solo room) keeps its loop but does nothing.
        if (!sceneObject.activeInHierarchy) return;
        if (!_CheckActionType(action) || _chara.IsIncapacity) return;
        switch (action)
        {
            case eActiontype.Idle: break;
            case eActiontype.Move: _Move(); break;
            case eActiontype.Attack:
                if (!(_attack_routine != null && Co.IsUpdating(_attack_routine)) && _PreAttack() && _chara.currentWeapon is { } weapon && weapon.isAttackable)
                    _Attack();
                break;
        }
        _previous_action_state = action;
    }

    protected override IEnumerator _IdleProcess() => _done;

    // --- moving ---

    protected override IEnumerator _MoveProcess(Vector2 vector)
    {
        _Move();
        return _done;
    }

    private void _Move()
    {
        if (_can_move_anywhere)
        {
            _view?.PlayRunAnim(true);
            _RunFootprints();
        }
        var ai = _ai;
        if (ai != null && (ai.attackTarget != null || ai.instanceAttackTarget != null))
        {
            var state = ai.GetCurrentState();
            if (state == GhostState.eGhostState.MoveNext || state == GhostState.eGhostState.Follow)
            {
                var speed = _status != null ? BuffCalculator.GetBuffedValue(_status.buffHolder, _status.moveSpeed, eBuffType.GhostAGIDown) : 0f;
                _follow?.SetMoveSpeed(MathF.Max(0f, speed));
                _follow?.SetDelayFrame(0f);
                _Follow(ai.GetCurrentTargetPositon());
            }
        }
        _UpdateTargetSearch();
    }

    private void _Follow(Vector3 position)
    {
        if (!canAction) return;
        _view?.SetDir(GetDirection());
        if (!_can_move_anywhere || _follow == null) return;
        // A point the grid could not plan to is walked straight until the target changes.
        if (!_has_unplannable_point || _unplannable_point != position)
        {
            _has_unplannable_point = false;
            if (_follow.FollowManual(position) != NavMeshFollowBase.eDir.None) return;
            if (_follow._agent != null && _follow._agent.path.status == NavPathStatus.Invalid)
            {
                _has_unplannable_point = true;
                _unplannable_point = position;
            }
        }
        // The follower stops short of its point and plans no path to a locator off the grid (a door's point lies
        // in the doorway): the ghost walks the last stretch straight, or it would never reach the door. The
        // follower also stops short of a near corner on the way: then the ghost heads for that corner, not
        // straight for its point, or it would walk into the pillar the path bends round.
        var body = _chara;
        if (body == null) return;
        var aim = _has_unplannable_point ? position : _NextCornerOrPoint(body.transform.position, position);
        var d = aim - body.transform.position;
        var length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (length <= STRAIGHT_STOP_DISTANCE) return;
        var rb = body.GetRigidbody();
        if (rb != null && !rb.IsDestroyed && rb.bodyType == PhysicsBodyType.Dynamic) rb.velocity = new Vector2(d.X / length, d.Y / length) * _follow._speed;
    }

    /// <summary>How near the ghost walks to its point on the last straight stretch.</summary>
    public const float STRAIGHT_STOP_DISTANCE = 0.3f;

    // The first corner of the current path that is not underfoot, when it is not the path's end; else the point.
    private Vector3 _NextCornerOrPoint(Vector3 from, Vector3 point)
    {
        var path = _follow?._agent?.path;
        if (path == null || path.status == NavPathStatus.Invalid) return point;
        for (var i = 0; i < path.cornerCount - 1; i++)
        {
            var c = path.GetCorner(i);
            var dx = c.X - from.X;
            var dy = c.Y - from.Y;
            if (dx * dx + dy * dy > STRAIGHT_STOP_DISTANCE * STRAIGHT_STOP_DISTANCE) return c;
        }
        return point;
    }

    // --- attacking ---

    protected override bool _PreAttack()
    {
        var ai = _ai;
        var target = ai?.instanceAttackTarget ?? ai?.attackTarget;
        if (ai == null || target == null || target.IsDestroyed || _chara == null)
        {
            _view?.PlayAttackCancel();
            return false;
        }
        _view?.SetDir(GetDirection());
        if (!_can_move_anywhere) _view?.PlayAttackCancel();
        _chara.PreAttack(target);
        return _can_move_anywhere;
    }

    protected override IEnumerator _AttackProcess()
    {
        _Attack();
        return _done;
    }

    private void _Attack()
    {
        _view?.PlayRunAnim(false);
        if (_footprint_coroutine != null) Co.Pause(_footprint_coroutine, true);
        _follow?.EndFollow();
        var dir = GetDirection();
        if (_chara != null) _chara.is_front = dir.Y <= 0f;
        _view?.Attack(dir, _chara?.currentWeaponIndex ?? 0);
        _UpdateTargetSearch();
    }

    // The hit frame: the weapon's cue (heard in the player's room) and the lunge toward the target.
    private void _OnExecuteAttackHit()
    {
        if (_chara == null) return;
        SoundConstant.PlayAttack(_chara.characterData);
        var dir = GetDirection();
        _view?.SetDir(dir);
        _chara.AttackMove(dir, _status?.moveSpeed ?? 0f);
    }

    protected override void _OnAnimeStateChanged(eCharaAnimationState state)
    {
        if (state == eCharaAnimationState.EndAttackMotion) _chara?.weapon_holder.ResetWeapon();
        else if (state == eCharaAnimationState.EndAttackState) _chara?.ResetWeapon();
    }

    // --- targets ---

    /// <summary>Keeps or picks the attack target, swaps in the way out while walking on, ends a reached detour, and puts a breakable right beside the ghost first.</summary>
    public void _UpdateTargetSearch()
    {
        var ai = _ai;
        var body = _chara;
        var search = _ghost_search_collision;
        if (ai == null || body == null) return;
        var room = DungeonManager.GetRoom(currentRoom);
        var fleeing = ai.isHpUnderBorder && !(room != null && room.isEnableRoadBlock);
        var target = ai.attackTarget;
        if (target == null || target.IsDestroyed || search == null || !search.GetIsListContainTarget(target))
        {
            target = null;
            if (search != null)
            {
                if (fleeing) target = search.GetRandomObjectTransform();
                else
                {
                    search.isIndiscriminate = ai.isInRoadBlock;
                    target = search.GetTargetTransform();
                }
            }
        }
        var in_range = target != null && _attack_range_collision != null && _attack_range_collision.GetIsListContainTarget(target);
        ai.SetAttackTarget(target, in_range);
        if (ai.GetCurrentState() == GhostState.eGhostState.MoveNext) ai.SetAttackTargetRoomPath();
        if (ai.isInCircumvent) ai.UpdateCircumventProcess(body.transform.position);
        var close = _close_collision;
        if (close == null)
        {
            ai.ClearInstanceAttackTarget();
            return;
        }
        close.ClearInaciteveObjInHierarchy();
        var instance = ai.instanceAttackTarget;
        if (instance == null || instance.IsDestroyed || !close.ObjectListContains(instance)) instance = close.GetRandomObjectTransform();
        if (instance != null && !instance.sceneObject.activeInHierarchy) instance = null;
        if (instance != null) ai.SetInstanceAttackTarget(instance, true);
        else ai.ClearInstanceAttackTarget();
    }

    // --- hits, defeats, death ---

    private void _OnCauseDamage(bool is_not_slip)
    {
        var status = _status;
        var ai = _ai;
        if (status == null || ai == null) return;
        var rate = status.maxHP > 0 ? (float)status.hp / status.maxHP : 0f;
        if (ai.UpdateEscapeHpBorder(rate)) ai.SetAttackTarget(null, false);
        if (status.hp > 0 && is_not_slip) this.BeginCoroutine(ExecuteInvincible(GameConstant.settings.damageInvincibleTime));
    }

    private void _OnIncreaseDefeatCount()
    {
        _ai?.OnDefeatCredited();
        if (isStopActionAfterDefeat) return;
        // A pause begins only once the last one is over, so one kept object serves every defeat.
        _stop_action_after_defeat_coroutine = (_stop_action ??= new StopAction(this)).Restart(GameConstant.settings.ghost_wait_time_after_defeat_enemy);
        this.BeginCoroutine(_stop_action_after_defeat_coroutine);
    }

    private StopAction? _stop_action;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _stop_action = null;
        _room_entry = null;
    }

    /// <summary>No actions and standing still for the time (game seconds), then actions back and the targets looked at again.</summary>
    private sealed class StopAction : KeptRoutine
    {
        private readonly GhostController _c;
        private float _time, _elapsed;

        public StopAction(GhostController controller) => _c = controller;

        public StopAction Restart(float time)
        {
            _time = time;
            _step = 0;
            return this;
        }

        protected override bool Step()
        {
            var c = _c;
            switch (_step)
            {
                case 0:
                    c.canAction = false;
                    c._follow?.EndFollow();
                    _elapsed = 0f;
                    _step = 1;
                    break;
                case 1:
                    _elapsed += Co.deltaTime;
                    break;
                default:
                    return false;
            }
            if (_elapsed < _time)
            {
                c._chara?.SetVelocityZero();
                return true;
            }
            _step = 2;
            c.canAction = true;
            c._UpdateTargetSearch();
            return false;
        }
    }

    private void _OnDeath()
    {
        _view?.PlayDeathAnim(true);
        _EndRoutine(ref _footprint_coroutine);
        _follow?.EndFollow();
        _ai?.Terminate();
        ResourcePack.instance?.Rent<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE)
            ?.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Died, _chara?.characterData);
    }

    // --- footprints ---

    private void _RunFootprints()
    {
        if (_footprint_coroutine != null && Co.IsUpdating(_footprint_coroutine))
        {
            Co.Pause(_footprint_coroutine, false);
            return;
        }
        // A routine dropped with the switched-off root is started again here.
        _footprint_coroutine = _ExecuteFootprint();
        this.BeginCoroutine(_footprint_coroutine);
    }

    private IEnumerator _ExecuteFootprint()
    {
        while (true)
        {
            var waited = 0f;
            var interval = GameConstant.settings.footprint_generate_interval;
            while (waited < interval)
            {
                yield return null;
                waited += Co.deltaTime;
            }
            if (!sceneObject.activeInHierarchy) continue;
            var print = FootPrintFactory.Generate();
            if (print == null)
            {
                yield return null;
                continue;
            }
            var at = _foot_transform != null ? _foot_transform.position : _chara?.transform.position ?? Vector3.Zero;
            print.transform.position = at;
            var dir = GetDirection();
            print.transform.rotation = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
            print.transform.localScale = _footprint_count % 2 == 0 ? Vector3.One : new Vector3(1f, -1f, 1f);
            _footprint_count++;
            print.Begin();
            yield return null;
        }
    }

    /// <summary>How many footprints the ghost has laid since set-up.</summary>
    public int footprintCount => _footprint_count;

    // --- rooms ---

    /// <summary>
    /// Entering a room: quota and history reset, the room made current, the way out drawn, the stairs rolled in a goal
    /// room, the kill quota drawn and the arena switch set.
    /// </summary>
    public void _MoveNextRoomProcess(int room_id, bool is_new_floor)
    {
        var ai = _ai;
        if (ai == null) return;
        var room = _FindRoomData(room_id);
        ai.ClearRoomProgression();
        if (is_new_floor) ai.ClearFloorProgression();
        ai.RegisterNewRoomID(room_id);
        var record = _chara?.characterData;
        if (record != null) record.currentRoom = room_id;
        if (room == null)
        {
            if (_floor_data != null)
                Log.WarningOnce("ghost: room " + room_id, $"GhostController: the floor has no room {room_id}; the ghost stays where it is");
            return;
        }
        ai.LotteryNextRoom(room.array_adjacent_room_id, _floor_data, is_new_floor);
        ai.LotteryMoveNextFloor(room_id, room, record?.currentFloor ?? 0);
        if (!_HasNeighbour(room))
        {
            ai.SetStairsToTarget();
            ai.EndCircumventProcess();
        }
        ai.LotteryTargetDestroyNumber();
        ai.UpdateIsInLoadblock(DungeonManager.GetRoom(room_id)?.isEnableRoadBlock ?? false);
    }

    private static bool _HasNeighbour(RoomData room)
    {
        var ids = room.array_adjacent_room_id;
        if (ids == null) return false;
        foreach (var id in ids)
            if (id >= 0) return true;
        return false;
    }

    private RoomData? _FindRoomData(int room_id)
    {
        var rooms = _floor_data?.data;
        if (rooms == null) return null;
        foreach (var room in rooms)
            if (room != null && room.room_id == room_id) return room;
        return null;
    }

    // A room door puts the ghost inside the target door and enters the room a frame later; the stairs take it off the floor.
    private void _OnBeginAreaMove(AreaMoveData data)
    {
        if (data == null) return;
        if (!data.is_goal_move)
        {
            var room = DungeonManager.GetRoom(data.room_id);
            _ai?.UpdateIsInLoadblock(room?.isEnableRoadBlock ?? false);
            var path = room?.GetPathObject(data.adjacent_type);
            if (path == null)
                Log.WarningOnce("ghost: door " + data.room_id + "/" + data.adjacent_type, $"GhostController: room {data.room_id} has no door on side {data.adjacent_type}; the ghost enters where it stands");
            var entry = KeptRoutine.Free(ref _room_entry, this, static g => new RoomEntry(g));
            this.BeginCoroutine(entry.Restart(path, data.room_id, data.is_goal_move));
        }
        else
        {
            sceneObject.SetActive(false);
            _ghost_search_collision?.ClearInRangeTransform();
            _attack_range_collision?.ClearInRangeTransform();
            _close_collision?.ClearInRangeTransform();
        }
        SetCollisionEnable(true);
        BeginSoloRoomProcess(data.room_id, currentFloor);
    }

    // Every door passage enters a room: a kept object, restarted (one of its own when the kept one still runs).
    private RoomEntry? _room_entry;

    /// <summary>Placed inside the target door with the follower off; a frame later the follower on and the room entered.</summary>
    private sealed class RoomEntry : KeptRoutine
    {
        private readonly GhostController _c;
        private DungeonPath? _path;
        private int _room_id;
        private bool _is_goal_move;

        public RoomEntry(GhostController controller) => _c = controller;

        public RoomEntry Restart(DungeonPath? path, int room_id, bool is_goal_move)
        {
            _path = path;
            _room_id = room_id;
            _is_goal_move = is_goal_move;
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
                    var to = _path?.to_locator;
                    _path = null;
                    if (to != null) c.PlaceAt(to.position);
                    c._follow?.SetEnable(false);
                    return true;
                case 1:
                    _step = 2;
                    c._follow?.SetEnable(true);
                    c._MoveNextRoomProcess(_room_id, _is_goal_move);
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>In a solo room of this floor the ghost hides for a while (and may fall in a boss room).</summary>
    public void BeginSoloRoomProcess(int room_id, int floor)
    {
        var dungeon_id = SaveDataHolder.instance.system_data?.dungeon_data?.dungeonID ?? -1;
        var row = MasterDataManager.Get<MasterData_DungeonSoloRoomData>()?.Find(dungeon_id, floor, room_id);
        if (row == null || _chara == null) return;
        _EndRoutine(ref _solo_room_coroutine);
        _solo_room_coroutine = _SoloRoomProcess(row.isBoss);
        // Linked to the body: the root is switched off while it waits, the body's own flag stays on.
        Co.Begin(_solo_room_coroutine, _chara.sceneObject);
        ghost?.OnEnterSoloRoom();
    }

    private IEnumerator _SoloRoomProcess(bool is_boss_room)
    {
        var view = _view?.sceneObject;
        view?.SetActive(false);
        yield return null;
        view?.SetActive(true);
        sceneObject.SetActive(false);
        SetCollisionEnable(false);
        var range = is_boss_room ? GameConstant.settings.ghost_wait_time_in_boss_room : GameConstant.settings.ghost_wait_time_in_solo_room;
        var wait = EngineRandom.Range(range.min, Math.Max(range.min, range.max));
        var elapsed = 0f;
        while (elapsed < wait)
        {
            yield return null;
            elapsed += Co.deltaTime;
        }
        if (_chara == null || _chara.isDead) yield break;
        if (is_boss_room && EngineRandom.Range(0f, 1f) > GameConstant.settings.ghostMoveNextFloorData._boss_room_pass_rate)
        {
            _chara.ForceDeath();
            yield break;
        }
        var exit = _ai?.targetRoomPath;
        _ai?.SetAttackTargetRoomPath();
        if (exit != null) PlaceAt(exit.position);
        sceneObject.SetActive(true);
        SetCollisionEnable(true);
        ghost?.OnOutSoloRoom();
    }

    private void _OnAppearInNextFloor(int room_id, FloorData.DataArray floor_data)
    {
        _floor_data = floor_data;
        _MoveNextRoomProcess(room_id, true);
        var room = DungeonManager.GetRoom(room_id);
        if (room != null) PlaceAt(room.transform.position);
        else Log.WarningOnce("ghost: appear " + room_id, $"GhostController: no room {room_id} to appear in; the ghost appears where it was");
        sceneObject.SetActive(true);
        SetCollisionEnable(true);
        BeginSoloRoomProcess(room_id, currentFloor);
        canAction = true;
        _can_move_anywhere = true;
        _UpdateTargetSearch();
        _ai?.EndCircumventProcess();
    }

    private void _OnRegisterLateList()
    {
        _ghost_search_collision?.ClearInRangeTransform();
        _attack_range_collision?.ClearInRangeTransform();
        _close_collision?.ClearInRangeTransform();
        _EndRoutine(ref _solo_room_coroutine);
        _ai?.EndCircumventProcess();
    }

    // A routine that has already ended: the form of a request that ran as a plain call.
    private sealed class DoneRoutine : IEnumerator
    {
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}
