using Engine;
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

        /// <summary>
        /// A spawn id drawn by weight, skipping -1 entries (and their weights); the first candidate when the draw
        /// lands on no one; -1 when there is no candidate.
        /// </summary>
        public int Draw()
        {
            if (array_enemy_id == null) return -1;
            int first = -1;
            float sum = 0f;
            for (int i = 0; i < array_enemy_id.Length; i++)
            {
                if (array_enemy_id[i] == -1) continue;
                if (first < 0) first = array_enemy_id[i];
                sum += _Weight(i);
            }
            if (first < 0) return -1;
            float r = EngineRandom.Range(0f, sum);
            float running = 0f;
            for (int i = 0; i < array_enemy_id.Length; i++)
            {
                if (array_enemy_id[i] == -1) continue;
                running += _Weight(i);
                if (running > r) return array_enemy_id[i];
            }
            return first;
        }

        // A missing, negative or unreadable weight never wins.
        private float _Weight(int index)
        {
            float w = MasterDataMath.At(array_weight, index);
            return w > 0f && float.IsFinite(w) ? w : 0f;
        }
    }

    /// <summary>The rows in file order.</summary>
    public EnemySpawnTable[] enemySpawnTable = [];

    /// <summary>
    /// The spawn row of a room: among the rows of the dungeon and floor, the first for that room, else the first
    /// for every room (-1); null (warned once) when neither exists.
    /// </summary>
    public EnemySpawnTable? Find(int dungeon_id, int floor_num, int room_num)
    {
        EnemySpawnTable? any_room = null;
        var rows = enemySpawnTable ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null || row.dungeon_id != dungeon_id || row.floor_num != floor_num) continue;
            if (row.room_num == room_num) return row;
            if (row.room_num == -1) any_room ??= row;
        }
        if (any_room == null) MasterDataWarning.MissingRow(typeof(MasterData_EnemySpawnTable), "dungeon_id, floor_num, room_num", dungeon_id, floor_num, room_num);
        return any_room;
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EnemySpawnTable other) enemySpawnTable = [.. enemySpawnTable ?? [], .. other.enemySpawnTable ?? []];
    }
}
