using System.Collections;
using System.Numerics;
using Vesk;

/// <summary>Stunned for the stun time of game time; then back to whatever the target allows.</summary>
public class EnemyStateStun : EnemyStateBase
{
    public float _stun_time;
    public bool _is_stun;
    private IEnumerator? _stun_coroutine;

    public bool isStun => _is_stun;

    public EnemyStateStun(float stun_time) => _stun_time = stun_time;

    public override void BeginState(Vector2 my_position)
    {
        _prev_position = my_position;
        if (_stun_coroutine != null && Co.IsUpdating(_stun_coroutine)) return;
        // A stun starts only once the last one is over: one kept count serves them all.
        _stun_coroutine = (_stun_count ??= new StunCount(this)).Restart();
        Co.Begin(_stun_coroutine);
    }

    public override void Terminate()
    {
        if (_stun_coroutine != null && Co.IsAvailable()) Co.End(_stun_coroutine);
        _stun_coroutine = null;
        _is_stun = false;
    }

    private StunCount? _stun_count;

    /// <summary>Stunned until the stun time of game time has passed.</summary>
    private sealed class StunCount : KeptRoutine
    {
        private readonly EnemyStateStun _state;
        private float _elapsed;

        public StunCount(EnemyStateStun state) => _state = state;

        public StunCount Restart()
        {
            _step = 0;
            return this;
        }

        protected override bool Step()
        {
            switch (_step)
            {
                case 0:
                    _state._is_stun = true;
                    _elapsed = 0f;
                    _step = 1;
                    break;
                case 1:
                    _elapsed += Co.deltaTime;
                    break;
                default:
                    return false;
            }
            if (_elapsed < _state._stun_time) return true;
            _step = 2;
            _state._is_stun = false;
            return false;
        }
    }

    public override EnemyState.eEnemyState Update(EnemyStateUpdateData data)
    {
        if (_is_stun) return EnemyState.eEnemyState.Stun;
        if (data.is_in_attack_range) return EnemyState.eEnemyState.Attack;
        return data.is_in_search_range ? EnemyState.eEnemyState.Follow : EnemyState.eEnemyState.Idle;
    }

    /// <summary>Also takes the stun time of the tuning again, as a new state does.</summary>
    public override void ResetForReuse()
    {
        base.ResetForReuse();
        Terminate();
        _stun_time = GameConstant.settings.enemyStunTime;
    }
}
