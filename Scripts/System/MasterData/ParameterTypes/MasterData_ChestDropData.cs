using Vesk;

/// <summary>Table "chest_drop_data": the chest drops of a floor, found by <c>dungeon_id</c> and <c>floor_num</c>.</summary>
public class MasterData_ChestDropData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class ChestDropData
    {
        public int id;
        public int dungeon_id;
        public int floor_num;
        public int drop_table_id;
    }

    /// <summary>The rows in file order.</summary>
    public ChestDropData[] chestDropData = [];

    /// <summary>The chest drops of a floor; null when the floor's chests drop nothing.</summary>
    public ChestDropData? Find(int dungeon_id, int floor_num)
    {
        var rows = chestDropData ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null && rows[i].dungeon_id == dungeon_id && rows[i].floor_num == floor_num) return rows[i];
        }
        return null;
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_ChestDropData other) chestDropData = [.. chestDropData ?? [], .. other.chestDropData ?? []];
    }
}
