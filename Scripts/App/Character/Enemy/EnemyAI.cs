using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// An enemy's per-frame loop: each pass the controller searches for a target, the state machine picks the state
/// and, unless an attack is in progress (a stun always gets through), the state's action callback runs.
/// </summary>
public class EnemyAI
{
    public enum eMoveType
    {
        None = -1,
        Wandering = 0,
        Follow = 1,
        Max = 2,
    }

    private Transform? _move_my_trans;
    private Transform? _attack_target;
    private bool _is_in_search_rage;
    private bool _is_in_attack_range;
    private bool _is_attacking;

    public Action? Stop;
    public Action? Idle;
    public Action? Move;
    public Action? Attack;
    public Action? Stun;

    /// <summary>Once per pass, before the state update.</summary>
    public event Action? onUpdateState;

    private EnemyState? _state_machine;
    private IEnumerator? _execute_coroutine;
    private bool _warned_failure;

    /// <summary>The target that moves, facing and attacks use.</summary>
    public Transform? nowTarget { get; set; }

    public bool isAttacking => _is_attacking;
    public bool isInSearchRange => _is_in_search_rage;
    public bool isInAttackRange => _is_in_attack_range;
    public Transform? attackTarget => _attack_target;
    public EnemyState? stateMachine => _state_machine;
    /// <summary>The loop routine while it runs.</summary>
    public IEnumerator? executeCoroutine => _execute_coroutine;

    /// <summary>Keeps the body's transform and starts the loop on the per-frame phase.</summary>
    public void Initialize(Transform body)
    {
        _move_my_trans = body;
        _attack_target = null;
        nowTarget = null;
        _is_in_search_rage = _is_in_attack_range = _is_attacking = false;
        if (_execute_coroutine != null && Co.IsAvailable())
        {
            Co.Pause(_execute_coroutine, false);
            Co.End(_execute_coroutine);
        }
        // One loop object per enemy, started again on each life.
        var loop = _loop ??= new Loop(this);
        loop.Restart();
        _execute_coroutine = loop;
        Co.Begin(_execute_coroutine);
    }

    /// <summary>The state machine started afresh, begun at the body's position.</summary>
    public void SetupAIData(CharaViewBase? view)
    {
        // One machine per enemy: a pooled enemy's next life initialises it again (its states as new).
        _state_machine ??= new EnemyState();
        _state_machine.Initialize(_MyPosition());
    }

    /// <summary>The found target; it becomes the one acted on unless an attack is in progress.</summary>
    public void SetAttackTarget(Transform? target, bool is_in_attack_range)
    {
        _attack_target = target;
        if (!_is_attacking) nowTarget = target;
        _is_in_search_rage = target != null;
        _is_in_attack_range = is_in_attack_range;
    }

    /// <summary>A forced change; a stun only from follow or attack.</summary>
    public void SetEnemyState(EnemyState.eEnemyState state)
    {
        if (_state_machine == null || !_CheckStateChangeable(state)) return;
        _state_machine.ForceUpdateState(state, _MyPosition());
    }

    public bool _CheckStateChangeable(EnemyState.eEnemyState state)
    {
        if (state != EnemyState.eEnemyState.Stun) return true;
        var current = GetCurrentState();
        return current == EnemyState.eEnemyState.Follow || current == EnemyState.eEnemyState.Attack;
    }

    public EnemyState.eEnemyState GetCurrentState() => _state_machine?.currentStateType ?? EnemyState.eEnemyState.Idle;

    public void UpdateIsAttacking(bool is_attacking) => _is_attacking = is_attacking;

    public bool IsCancelStateUpdate(EnemyState.eEnemyState state) => _is_attacking && state != EnemyState.eEnemyState.Stun;

    public void Pause()
    {
        if (_execute_coroutine != null) Co.Pause(_execute_coroutine, true);
    }

    public void Resume()
    {
        if (_execute_coroutine != null) Co.Pause(_execute_coroutine, false);
    }

    /// <summary>Ends the loop and the states and drops every subscriber.</summary>
    public void Terminate()
    {
        if (_execute_coroutine != null && Co.IsAvailable())
        {
            Co.Pause(_execute_coroutine, false);
            Co.End(_execute_coroutine);
        }
        _execute_coroutine = null;
        onUpdateState = null;
        _state_machine?.Terminate();
        _attack_target = null;
        nowTarget = null;
        _is_attacking = false;
    }

    private Loop? _loop;

    /// <summary>The loop: a first frame's rest, then one pass per frame; a failing pass is logged once and the loop goes on.</summary>
    private sealed class Loop : IEnumerator
    {
        private readonly EnemyAI _ai;
        private bool _started;

        public Loop(EnemyAI ai) => _ai = ai;

        public object? Current => null;

        public void Restart() => _started = false;

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                return true;
            }
            try
            {
                _ai.UpdatePass();
            }
            catch (Exception e)
            {
                if (!_ai._warned_failure) Log.Error($"enemy AI of {_ai._move_my_trans?.name}: a pass failed: {e}");
                _ai._warned_failure = true;
            }
            return true;
        }

        public void Reset() => Restart();
    }

    /// <summary>One pass of the loop: search, state, callback.</summary>
    public void UpdatePass()
    {
        onUpdateState?.Invoke();
        var target_position = Vector2.Zero;
        if (_attack_target != null && !_attack_target.IsDestroyed)
        {
            nowTarget = _attack_target;
            var p = _attack_target.position;
            target_position = new Vector2(p.X, p.Y);
        }
        if (_state_machine == null) return;
        var next = _state_machine.UpdateState(_MyPosition(), target_position, _is_in_search_rage, _is_in_attack_range, _is_attacking);
        if (next != EnemyState.eEnemyState.Stun && _is_attacking) return;
        switch (next)
        {
            case EnemyState.eEnemyState.Idle: Idle?.Invoke(); break;
            case EnemyState.eEnemyState.Follow: Move?.Invoke(); break;
            case EnemyState.eEnemyState.Attack: Attack?.Invoke(); break;
            case EnemyState.eEnemyState.Stun: Stun?.Invoke(); break;
        }
    }

    private Vector2 _MyPosition()
    {
        if (_move_my_trans == null || _move_my_trans.IsDestroyed) return Vector2.Zero;
        var p = _move_my_trans.position;
        return new Vector2(p.X, p.Y);
    }
}
