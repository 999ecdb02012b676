/// <summary>
/// Tells the spawner that placed an enemy of its death. A pooled enemy is placed by many spawners of its kind over
/// a run; the link lives with the enemy and only changes spawner, so a spawn makes no new handler.
/// </summary>
public sealed class EnemySpawnLink
{
    private readonly EnemyController _controller;

    /// <summary>The spawner of the enemy's current life.</summary>
    public EnemySpawner? spawner;

    /// <summary>The handler the enemy's death calls.</summary>
    public readonly Action onDeath;

    public EnemySpawnLink(EnemyController controller)
    {
        _controller = controller;
        onDeath = _OnDeath;
    }

    private void _OnDeath() => spawner?._OnEnemyDeath(_controller);
}
