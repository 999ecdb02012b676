using System.Numerics;

/// <summary>
/// An enemy's body. Its enemy id, a template value, names its row in the enemy table (experience, SP, drops);
/// the spawn origin is where its idle wandering returns to.
/// </summary>
public class Enemy : CharaBase
{
    private SaveData_EnemyStatus? _enemy_status;

    /// <summary>The enemy's id in the enemy table (set on the template).</summary>
    public int _enemy_id;

    public Vector3 _spawned_position = Vector3.Zero;

    public int enemyID => _enemy_id;
    public Vector3 spawnedPosition => _spawned_position;

    /// <summary>The body's stat block as an enemy block; null for a block of another kind.</summary>
    public SaveData_EnemyStatus? enemyStatus => _enemy_status;

    /// <summary>Remembers the spawn origin.</summary>
    public void SetOriginPosition(Vector3 position) => _spawned_position = position;

    public override void Initialize(SaveData_Character data)
    {
        base.Initialize(data);
        _enemy_status = data?.status as SaveData_EnemyStatus;
        status = _enemy_status ?? data?.status;
    }

    public override void OnTerminate()
    {
        base.OnTerminate();
        _enemy_status = null;
    }
}
