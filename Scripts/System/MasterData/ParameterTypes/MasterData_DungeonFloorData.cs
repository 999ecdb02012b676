using Vesk;

/// <summary>Table "dungeon_floor_data": one row per floor, found by <c>dungeon_id</c> and <c>floor_num</c>.</summary>
public class MasterData_DungeonFloorData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class DungeonFloorData
    {
        public int id;
        public int dungeon_id;
        public int floor_num;
        public int border;
        public int chest_min;
        public int chest_max;
        public int[] array_floor_prefab_id = [];
        public float[] array_light_color = [];
        public float light_intencity;
    }

    /// <summary>The rows in file order.</summary>
    public DungeonFloorData[] dungeonFloorData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DungeonFloorData other) dungeonFloorData = [.. dungeonFloorData, .. other.dungeonFloorData];
    }
}
