/// <summary>Standing or wandering: a target in the search area starts the chase.</summary>
public class EnemyStateIdle : EnemyStateBase
{
    public float _action_range;
    public float _attack_range;
    public EnemyAI.eMoveType _moveType = EnemyAI.eMoveType.Wandering;

    public override EnemyState.eEnemyState Update(EnemyStateUpdateData data) =>
        data.is_in_search_range ? EnemyState.eEnemyState.Follow : EnemyState.eEnemyState.Idle;

    public override void ResetForReuse()
    {
        base.ResetForReuse();
        _action_range = 0f;
        _attack_range = 0f;
        _moveType = EnemyAI.eMoveType.Wandering;
    }
}
