using System.Numerics;

/// <summary>Attacking: it stays while the target is in range or an attack is still in progress.</summary>
public class EnemyStateAttack : EnemyStateBase
{
    public float _action_range;
    public float _attack_range;
    public EnemyAI.eMoveType _moveType = EnemyAI.eMoveType.Follow;

    public override void BeginState(Vector2 my_position) => _prev_position = my_position;

    public override EnemyState.eEnemyState Update(EnemyStateUpdateData data)
    {
        if (data.is_in_attack_range || data.is_attacking) return EnemyState.eEnemyState.Attack;
        return data.is_in_search_range ? EnemyState.eEnemyState.Follow : EnemyState.eEnemyState.Idle;
    }

    public override void ResetForReuse()
    {
        base.ResetForReuse();
        _action_range = 0f;
        _attack_range = 0f;
        _moveType = EnemyAI.eMoveType.Follow;
    }
}
