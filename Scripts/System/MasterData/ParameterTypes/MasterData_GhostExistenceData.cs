using Vesk;

/// <summary>Table "ghost_existence_data": ghost-type weights per dungeon, found by <c>dungeon_id</c>.</summary>
public class MasterData_GhostExistenceData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class GhostExistenceData
    {
        public int id;
        public int dungeon_id;
        public int[] array_ghost_type = [];
        public float[] array_existence_rate = [];
    }

    /// <summary>The rows in file order.</summary>
    public GhostExistenceData[] ghostExistenceData = [];

    /// <summary>The first row with that <c>dungeon_id</c>; null (warned once) when none.</summary>
    public GhostExistenceData? Find(int dungeon_id)
        => MasterDataRows.FindOrWarn(ghostExistenceData, static r => r.dungeon_id, dungeon_id, typeof(MasterData_GhostExistenceData), "dungeon_id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_GhostExistenceData other) ghostExistenceData = [.. ghostExistenceData ?? [], .. other.ghostExistenceData ?? []];
    }
}
