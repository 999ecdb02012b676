using Vesk;

/// <summary>Table "enemy_spawn_table": spawn candidates per room, found by dungeon, floor, then room.</summary>
public class MasterData_EnemySpawnTable : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class EnemySpawnTable
    {
        public int id;
        public int dungeon_id;
        public int floor_num;
        public int room_num;
        public int[] array_enemy_id = [];
        public float[] array_weight = [];
    }

    /// <summary>The rows in file order.</summary>
    public EnemySpawnTable[] enemySpawnTable = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EnemySpawnTable other) enemySpawnTable = [.. enemySpawnTable, .. other.enemySpawnTable];
    }
}
