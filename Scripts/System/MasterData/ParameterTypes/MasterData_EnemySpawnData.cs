using Vesk;

/// <summary>Table "enemy_spawn_data": spawner settings per spawn id, found by <c>enemy_id</c>.</summary>
public class MasterData_EnemySpawnData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class EnemySpawnData
    {
        public int id;
        public int enemy_id;
        public float repop_time;
        public int spawn_num_min;
        public int spawn_num_max;
        public int type;
    }

    /// <summary>The rows in file order.</summary>
    public EnemySpawnData[] enemySpawnData = [];

    /// <summary>The spawner settings of a spawn id; null when none (the spawner keeps its defaults).</summary>
    public EnemySpawnData? Find(int enemy_id)
        => MasterDataRows.Find(enemySpawnData, static r => r.enemy_id, enemy_id);

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EnemySpawnData other) enemySpawnData = [.. enemySpawnData ?? [], .. other.enemySpawnData ?? []];
    }
}
