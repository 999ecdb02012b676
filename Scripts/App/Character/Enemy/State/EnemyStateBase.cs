using System.Numerics;

/// <summary>One state of an enemy's state machine: it chooses the next state from what the AI saw this pass.</summary>
public abstract class EnemyStateBase
{
    /// <summary>What one AI pass hands the state machine.</summary>
    public class EnemyStateUpdateData
    {
        public Vector2 my_spawn_position;
        public Vector2 target_position;
        public Vector2 my_position;
        public float follow_range;
        public bool is_in_search_range;
        public bool is_in_attack_range;
        public bool is_attacking;
    }

    protected Vector2 _prev_position;

    public Vector2 prevPosition => _prev_position;

    public virtual void Initialize()
    {
    }

    public virtual void Terminate()
    {
    }

    /// <summary>Back to the values a new state has, for a pooled enemy's next life.</summary>
    public virtual void ResetForReuse()
    {
        _prev_position = Vector2.Zero;
    }

    /// <summary>Entered with the body's position.</summary>
    public virtual void BeginState(Vector2 my_position)
    {
    }

    /// <summary>The next state.</summary>
    public abstract EnemyState.eEnemyState Update(EnemyStateUpdateData data);
}
