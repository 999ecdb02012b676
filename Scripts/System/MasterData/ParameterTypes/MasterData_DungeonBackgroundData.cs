using Vesk;

/// <summary>Table "dungeon_background_data": decoration sets per room shape, found by <c>shape_type</c>.</summary>
public class MasterData_DungeonBackgroundData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class DungeonBackgroundData
    {
        public int id;
        public int shape_type;
        public int[] array_bg_id = [];
        public int[] array_decal_id = [];
        public int[] array_object_id = [];
        public int chest_locator_num;
    }

    /// <summary>The rows in file order.</summary>
    public DungeonBackgroundData[] dungeonBackgroundData = [];

    /// <summary>The first row with that <c>shape_type</c>; null (warned once) when none.</summary>
    public DungeonBackgroundData? Find(eDungeonShape shape_type)
        => MasterDataRows.FindOrWarn(dungeonBackgroundData, static r => r.shape_type, (int)shape_type, typeof(MasterData_DungeonBackgroundData), "shape_type");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DungeonBackgroundData other) dungeonBackgroundData = [.. dungeonBackgroundData ?? [], .. other.dungeonBackgroundData ?? []];
    }
}
