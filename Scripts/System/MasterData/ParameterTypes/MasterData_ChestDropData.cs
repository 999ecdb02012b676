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
        => MasterDataRows.Find(chestDropData, (dungeon_id, floor_num), static (r, k) => r.dungeon_id == k.dungeon_id && r.floor_num == k.floor_num);

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_ChestDropData other) chestDropData = [.. chestDropData ?? [], .. other.chestDropData ?? []];
    }
}
