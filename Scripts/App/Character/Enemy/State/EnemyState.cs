using System.Numerics;

/// <summary>An enemy's four-state machine: idle, follow, attack and stun; the states choose their successors.</summary>
public class EnemyState
{
    public enum eEnemyState
    {
        Idle = 0,
        Follow = 1,
        Attack = 2,
        Stun = 3,
        Max = 4,
    }

    public eEnemyState _current_state = eEnemyState.Idle;
    public EnemyStateBase?[] _state_table = new EnemyStateBase?[(int)eEnemyState.Max];
    public EnemyAI.eMoveType _ai_type = EnemyAI.eMoveType.None;

    // The four states, made once and reset for every life of a pooled enemy.
    private EnemyStateBase[]? _kept_states;

    // One record for every pass.
    private readonly EnemyStateBase.EnemyStateUpdateData _data = new();

    public eEnemyState currentStateType => _current_state;
    public EnemyStateBase? currentState => _state_table != null && (int)_current_state < _state_table.Length ? _state_table[(int)_current_state] : null;

    /// <summary>The four states, each initialised (as new ones); the current one (idle) begins at the position.</summary>
    public void Initialize(Vector2 my_position)
    {
        _current_state = eEnemyState.Idle;
        _ai_type = EnemyAI.eMoveType.None;
        if (_kept_states == null)
        {
            _kept_states = new EnemyStateBase[(int)eEnemyState.Max];
            _kept_states[(int)eEnemyState.Idle] = new EnemyStateIdle { _moveType = EnemyAI.eMoveType.Wandering };
            _kept_states[(int)eEnemyState.Follow] = new EnemyStateFollowMove { _moveType = EnemyAI.eMoveType.Follow };
            _kept_states[(int)eEnemyState.Attack] = new EnemyStateAttack { _moveType = EnemyAI.eMoveType.Follow };
            _kept_states[(int)eEnemyState.Stun] = new EnemyStateStun(GameConstant.settings.enemyStunTime);
        }
        else
        {
            // A pooled enemy's machine starts again: its states as new ones.
            foreach (var state in _kept_states) state.ResetForReuse();
        }
        if (_state_table == null || _state_table.Length != (int)eEnemyState.Max) _state_table = new EnemyStateBase?[(int)eEnemyState.Max];
        for (var i = 0; i < _kept_states.Length; i++) _state_table[i] = _kept_states[i];
        _data.my_spawn_position = Vector2.Zero;
        _data.target_position = Vector2.Zero;
        _data.my_position = Vector2.Zero;
        _data.follow_range = 0f;
        _data.is_in_search_range = _data.is_in_attack_range = _data.is_attacking = false;
        foreach (var state in _state_table) state?.Initialize();
        currentState?.BeginState(my_position);
    }

    /// <summary>The next state from this pass's inputs; a change begins the new state at the position.</summary>
    public eEnemyState UpdateState(Vector2 my_position, Vector2 target_position, bool is_in_search_range, bool is_in_attack_range, bool is_attacking)
    {
        var current = currentState;
        if (current == null) return eEnemyState.Idle;
        _data.my_position = my_position;
        _data.target_position = target_position;
        _data.is_in_search_range = is_in_search_range;
        _data.is_in_attack_range = is_in_attack_range;
        _data.is_attacking = is_attacking;
        var next = current.Update(_data);
        if (next != _current_state)
        {
            var state = (int)next < _state_table.Length ? _state_table[(int)next] : null;
            if (state == null) return _current_state;
            state.BeginState(my_position);
            _current_state = next;
        }
        return next;
    }

    /// <summary>Makes the state current after beginning it at the position.</summary>
    public void ForceUpdateState(eEnemyState state, Vector2 my_position)
    {
        var s = (int)state >= 0 && (int)state < _state_table.Length ? _state_table[(int)state] : null;
        if (s == null) return;
        s.BeginState(my_position);
        _current_state = state;
    }

    /// <summary>Ends and drops every state.</summary>
    public void Terminate()
    {
        for (var i = 0; i < _state_table.Length; i++)
        {
            _state_table[i]?.Terminate();
            _state_table[i] = null;
        }
    }
}
