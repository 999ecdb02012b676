using Engine;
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

        /// <summary>A layout index drawn uniformly from the candidates; -1 when there are none.</summary>
        public int DrawFloorPrefabId() =>
            array_floor_prefab_id == null || array_floor_prefab_id.Length == 0 ? -1 : array_floor_prefab_id[EngineRandom.Range(0, array_floor_prefab_id.Length)];
    }

    /// <summary>The rows in file order.</summary>
    public DungeonFloorData[] dungeonFloorData = [];

    /// <summary>The row of a floor; null (warned once) when none.</summary>
    public DungeonFloorData? Find(int dungeon_id, int floor_num)
    {
        var row = MasterDataRows.Find(dungeonFloorData, (dungeon_id, floor_num), static (r, k) => r.dungeon_id == k.dungeon_id && r.floor_num == k.floor_num);
        if (row != null) return row;
        MasterDataWarning.MissingRow(typeof(MasterData_DungeonFloorData), "dungeon_id, floor_num", dungeon_id, floor_num);
        return null;
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DungeonFloorData other) dungeonFloorData = [.. dungeonFloorData ?? [], .. other.dungeonFloorData ?? []];
    }
}
