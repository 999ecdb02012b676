using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A ghost's mind: each frame its state machine turns the search facts into an action request, and on every room
/// entry it picks the door to leave by (by its type's walk rule), rolls whether a goal room sends it down the
/// stairs, and draws the room's kill quota. Its loop runs on its own, unlinked to any object, so it keeps stepping
/// while the ghost is switched off.
/// </summary>
public class GhostAI
{
    private Transform? _move_my_trans;
    private Transform? _attack_target;
    private Transform? _instance_attack_target;
    private Transform? _target_room_path;
    private Vector3 _target_circumvent_point;
    private bool _is_in_circumvent;

    private IEnumerator? _execute_coroutine;
    public Action? Idle, Exploration, Move, Attack;
    public event Action? onChangeSearchScale;

    private GhostState? _state_machine;
    private bool _is_in_search_rage, _is_in_attack_range;

    private eGhostType _ghost_type = (eGhostType)(-1);
    private eGhostRoomMoveType _move_type = (eGhostRoomMoveType)(-1);

    // The walk rules look only at the room left last and at whether a room was visited: the history keeps each
    // room of the floor once (a ghost walks a floor for minutes, room after room) and the last one apart.
    private readonly List<int> _room_history = new(16);
    private int _previous_room_id = -1;
    private int _current_room_id = -1;
    private int _next_room_id = -1;

    private MinMaxInt _enemy_destroy_random_range;
    private int _enemy_destroy_target_num;
    private bool _is_room_target_cleared;
    private int _room_defeat_count;

    private bool _is_in_road_block;
    private float _escape_hp_border;
    private bool _is_hp_under_border;

    private float _search_collision_scale = 1f;
    private float _search_collision_scale_origin = 1f;
    private float _rival_close_range;

    private int _floor_pass_count;

    /// <summary>Seconds since the player reached the current floor; the run part sets it.</summary>
    public Func<float>? getCurrentTimeData;

    // Pooled so a room entry allocates nothing.
    private readonly List<int> _candidate_slots = new(4);

    public GhostState? stateMachine => _state_machine;
    public Transform? attackTarget => _attack_target;
    public Transform? instanceAttackTarget => _instance_attack_target;
    public Transform? targetRoomPath => _target_room_path;
    public Vector3 targetCircumventPoint => _target_circumvent_point;
    public bool isInCircumvent => _is_in_circumvent;
    public eGhostType ghostType => _ghost_type;
    public eGhostRoomMoveType moveType => _move_type;
    public bool isInRoadBlock => _is_in_road_block;
    public bool isHpUnderBorder => _is_hp_under_border;
    public float searchCollisionScale => _search_collision_scale;
    public float rivalCloseRange => _rival_close_range;
    public bool isInSearchRange => _is_in_search_rage;
    public bool isInAttackRange => _is_in_attack_range;
    public bool isRoomTargetCleared => _is_room_target_cleared;
    public int enemyDestroyTargetNum => _enemy_destroy_target_num;
    public int roomDefeatCount => _room_defeat_count;
    public int currentRoomId => _current_room_id;
    public int nextRoomId => _next_room_id;
    /// <summary>The rooms of this floor the ghost has left, each once, in the order of their first visit.</summary>
    public IReadOnlyList<int> roomHistory => _room_history;
    public int floorPassCount => _floor_pass_count;
    public float escapeHpBorder => _escape_hp_border;

    /// <summary>Starts the loop on the body's transform.</summary>
    public void Initialize(Transform move_trans)
    {
        _move_my_trans = move_trans;
        _state_machine ??= new GhostState();
        if (_execute_coroutine != null) Co.End(_execute_coroutine);
        _execute_coroutine = Execute();
        Co.Begin(_execute_coroutine);
    }

    /// <summary>The type's row: walk rule, kill quota range, escape border, search range and rival range.</summary>
    public void SetupAIData(eGhostType type)
    {
        _state_machine = new GhostState();
        var table = MasterDataManager.Get<MasterData_GhostTypeData>();
        var row = table?.Find(type);
        if (row == null && table?.ghostTypeData is { Length: > 0 } rows) row = rows[0];
        _ghost_type = type;
        if (row == null) return;
        _move_type = (eGhostRoomMoveType)row.move_type;
        _enemy_destroy_random_range = new MinMaxInt(row.enemy_min, row.enemy_max);
        _escape_hp_border = row.escape_border;
        _search_collision_scale = _search_collision_scale_origin = row.search_range;
        _rival_close_range = row.rival_close_range;
    }

    public void Terminate()
    {
        if (_execute_coroutine != null) Co.End(_execute_coroutine);
        _execute_coroutine = null;
        Idle = Exploration = Move = Attack = null;
        onChangeSearchScale = null;
        getCurrentTimeData = null;
    }

    public bool isRunning => _execute_coroutine != null && Co.IsUpdating(_execute_coroutine);

    /// <summary>The loop: the first pass only yields; then one state step and its request each frame.</summary>
    public IEnumerator Execute()
    {
        yield return null;
        while (true)
        {
            Step();
            yield return null;
        }
    }

    /// <summary>One pass of the loop.</summary>
    public void Step()
    {
        if (_state_machine == null) return;
        var t = _move_my_trans;
        var position = t != null && !t.IsDestroyed ? t.position : Vector3.Zero;
        var data = new GhostStateBase.GhostStateUpdateData
        {
            my_spawn_position = position,
            is_in_search_range = _is_in_search_rage,
            is_in_attack_range = _is_in_attack_range,
            is_target_cleared = _is_room_target_cleared,
            is_instance_target_exist = _instance_attack_target != null,
        };
        switch (_state_machine.Update(position, data))
        {
            case GhostState.eGhostState.Idle: Idle?.Invoke(); break;
            case GhostState.eGhostState.Exploration: Exploration?.Invoke(); break;
            case GhostState.eGhostState.Follow:
            case GhostState.eGhostState.MoveNext: Move?.Invoke(); break;
            case GhostState.eGhostState.Attack: Attack?.Invoke(); break;
        }
    }

    public GhostState.eGhostState GetCurrentState() => _state_machine?.currentState ?? GhostState.eGhostState.MoveNext;

    public void SetAttackTarget(Transform? target, bool is_in_attack_range)
    {
        _attack_target = target;
        _is_in_search_rage = target != null;
        _is_in_attack_range = is_in_attack_range;
    }

    /// <summary>The door or stairs locator becomes the target.</summary>
    public void SetAttackTargetRoomPath() => _attack_target = _target_room_path;

    public void SetInstanceAttackTarget(Transform? target, bool is_in_attack_range)
    {
        _instance_attack_target = target;
        _is_in_search_rage = target != null;
        _is_in_attack_range = is_in_attack_range;
    }

    public void ClearInstanceAttackTarget() => _instance_attack_target = null;

    /// <summary>Where the ghost heads: the breakable beside it, the detour point, the target, else the origin.</summary>
    public Vector3 GetCurrentTargetPositon()
    {
        if (_instance_attack_target != null && !_instance_attack_target.IsDestroyed) return _instance_attack_target.position;
        if (_is_in_circumvent) return _target_circumvent_point;
        if (_attack_target != null && !_attack_target.IsDestroyed) return _attack_target.position;
        return Vector3.Zero;
    }

    /// <summary>The previous room goes on the history; this one becomes current.</summary>
    public void RegisterNewRoomID(int room_id)
    {
        if (_current_room_id >= 0)
        {
            _previous_room_id = _current_room_id;
            if (!_room_history.Contains(_current_room_id)) _room_history.Add(_current_room_id);
        }
        _current_room_id = room_id;
    }

    /// <summary>
    /// Draws the next room among the neighbours by the walk rule and takes that side's door as the way out; drawing the
    /// room just left (not on a new floor) first sends the ghost through a point near this room's centre.
    /// </summary>
    public void LotteryNextRoom(int[]? adjacent_room_ids, FloorData.DataArray? floor_data, bool is_new_floor)
    {
        _candidate_slots.Clear();
        if (adjacent_room_ids == null) return;
        var came_from = _previous_room_id;
        for (var slot = 0; slot < adjacent_room_ids.Length; slot++)
        {
            var id = adjacent_room_ids[slot];
            if (id < 0) continue;
            if (_move_type == eGhostRoomMoveType.Rotation && id == came_from) continue;
            if (_move_type == eGhostRoomMoveType.Unique && _room_history.Contains(id)) continue;
            _candidate_slots.Add(slot);
        }
        if (_candidate_slots.Count == 0)
            for (var slot = 0; slot < adjacent_room_ids.Length; slot++)
                if (adjacent_room_ids[slot] >= 0) _candidate_slots.Add(slot);
        if (_candidate_slots.Count == 0) return;
        var pick = _candidate_slots[EngineRandom.Range(0, _candidate_slots.Count)];
        _next_room_id = adjacent_room_ids[pick];
        var room = DungeonManager.GetRoom(_current_room_id);
        var path = room?.GetPathObject((eRoomAdjacentType)pick);
        if (path?.ghost_target_locator != null) _target_room_path = path.ghost_target_locator;
        else if (room != null)
            Log.WarningOnce("ghost: door " + _current_room_id + "/" + pick, $"GhostAI: room {_current_room_id} has no door on side {(eRoomAdjacentType)pick}; the way out stays as it was");
        if (_next_room_id == came_from && !is_new_floor && room != null)
        {
            _target_circumvent_point = room.GetRoomCenter(true);
            _is_in_circumvent = true;
        }
    }

    /// <summary>In a goal room: the stairs when the chance succeeds or the room is a solo room of this floor.</summary>
    public void LotteryMoveNextFloor(int room_id, RoomData? room, int floor)
    {
        if (room == null || !room.IsGoal()) return;
        var dungeon_id = SaveDataHolder.instance.system_data?.dungeon_data?.dungeonID ?? -1;
        var solo = MasterDataManager.Get<MasterData_DungeonSoloRoomData>()?.Find(dungeon_id, floor, room_id);
        if (solo == null && !LotteryMoveNextFloor()) return;
        SetStairsToTarget();
        var adjacent = room.array_adjacent_room_id;
        if (adjacent != null && adjacent.Length > 0) _next_room_id = adjacent[0];
    }

    /// <summary>The next-floor chance of this moment, 0 to 100.</summary>
    public float GetMoveNextFloorChance()
    {
        var run = SaveDataHolder.instance.system_data?.dungeon_data;
        if (run == null) return 0f;
        var row = MasterDataManager.Get<MasterData_DungeonFloorData>()?.Find(run.dungeonID, run.floorProgressCount);
        if (row == null) return 0f;
        var minutes = getCurrentTimeData != null ? getCurrentTimeData() / 60f : 1f;
        var c = GameConstant.settings.ghostMoveNextFloorData;
        var chance = c._floor_limit_coefficient * row.border + c._floor_goal_coefficient * _floor_pass_count + c._player_stay_time_coefficient * minutes;
        return Math.Clamp(chance, 0f, 100f);
    }

    /// <summary>Rolls the next-floor chance.</summary>
    public bool LotteryMoveNextFloor()
    {
        var chance = GetMoveNextFloorChance();
        return EngineRandom.Range(0f, 100f) < chance;
    }

    /// <summary>The stairs become the way out; any detour ends.</summary>
    public void SetStairsToTarget()
    {
        var room = DungeonManager.GetRoom(_current_room_id);
        if (room?.goalTransform != null) _target_room_path = room.goalTransform;
    }

    /// <summary>The room's kill quota, both ends included.</summary>
    public void LotteryTargetDestroyNumber()
    {
        var r = _enemy_destroy_random_range;
        _enemy_destroy_target_num = EngineRandom.Range(r.min, Math.Max(r.min, r.max) + 1);
    }

    /// <summary>An active arena widens the search to the whole room; outside it the type's range holds.</summary>
    public void UpdateIsInLoadblock(bool is_in_road_block)
    {
        _is_in_road_block = is_in_road_block;
        _search_collision_scale = is_in_road_block ? GameConstant.settings.roadblock_ghost_search_collision : _search_collision_scale_origin;
        onChangeSearchScale?.Invoke();
    }

    public void ClearFloorProgression()
    {
        _room_history.Clear();
        _previous_room_id = -1;
    }

    /// <summary>Quota 0, room target not reached, no defeats counted in the room.</summary>
    public void ClearRoomProgression()
    {
        _enemy_destroy_target_num = 0;
        _is_room_target_cleared = false;
        _room_defeat_count = 0;
    }

    public void UpdateRoomInfo(int target_num, int next_room_id)
    {
        _enemy_destroy_target_num = target_num;
        _next_room_id = next_room_id;
    }

    /// <summary>Sets the under-border flag; true when it has just become set.</summary>
    public bool UpdateEscapeHpBorder(float hp_rate)
    {
        var was = _is_hp_under_border;
        _is_hp_under_border = hp_rate < _escape_hp_border;
        return _is_hp_under_border && !was;
    }

    public void UpdateCleaerdNum(int count) => _floor_pass_count = count;

    /// <summary>
    /// One defeat credited: the room's quota counts the defeats since the ghost entered the room (the run-wide count
    /// would spend the quota in the first rooms). Never reached in an arena.
    /// </summary>
    public void OnDefeatCredited()
    {
        _room_defeat_count++;
        if (!_is_in_road_block && _room_defeat_count >= _enemy_destroy_target_num) _is_room_target_cleared = true;
    }

    /// <summary>Ends the detour once the body is within 1 unit of its point.</summary>
    public void UpdateCircumventProcess(Vector3 position)
    {
        if (_is_in_circumvent && Vector3.Distance(position, _target_circumvent_point) < 1f) _is_in_circumvent = false;
    }

    public void EndCircumventProcess() => _is_in_circumvent = false;

    /// <summary>The ghost's current room id, when its room is set by the floor.</summary>
    public void ResetRoom()
    {
        _current_room_id = -1;
        _room_history.Clear();
        _previous_room_id = -1;
    }
}
