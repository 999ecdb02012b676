using System.Numerics;

/// <summary>
/// The chase. Its first pass only records where the target is, so an enemy always chases for at least one pass;
/// then the target in attack range starts the attack, and losing it goes back to idle.
/// </summary>
public class EnemyStateFollowMove : EnemyStateMoveBase
{
    public float _action_range;
    public float _attack_range;
    public bool is_follow;
    public EnemyAI.eMoveType _moveType = EnemyAI.eMoveType.Follow;

    public override void BeginState(Vector2 my_position)
    {
        _prev_position = my_position;
        is_follow = false;
    }

    public override EnemyState.eEnemyState Update(EnemyStateUpdateData data)
    {
        if (!is_follow)
        {
            is_follow = true;
            movePosition = data.target_position;
            return EnemyState.eEnemyState.Follow;
        }
        if (data.is_in_attack_range) return EnemyState.eEnemyState.Attack;
        if (!data.is_in_search_range) return EnemyState.eEnemyState.Idle;
        movePosition = data.target_position;
        return EnemyState.eEnemyState.Follow;
    }

    public override void ResetForReuse()
    {
        base.ResetForReuse();
        _action_range = 0f;
        _attack_range = 0f;
        is_follow = false;
        movePosition = Vector2.Zero;
        _moveType = EnemyAI.eMoveType.Follow;
    }
}
