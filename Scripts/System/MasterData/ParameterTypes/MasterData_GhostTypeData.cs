using Vesk;

/// <summary>Table "ghost_type_data": one row per ghost behaviour, found by <c>ghost_type</c>.</summary>
public class MasterData_GhostTypeData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class GhostTypeData
    {
        public int id;
        public int ghost_type;
        public int enemy_min;
        public int enemy_max;
        public int search_range;
        public float rival_close_range;
        public float escape_border;
        public int move_type;
    }

    /// <summary>The rows in file order.</summary>
    public GhostTypeData[] ghostTypeData = [];

    /// <summary>The first row with that <c>ghost_type</c>; null (warned once) when none.</summary>
    public GhostTypeData? Find(eGhostType ghost_type)
        => MasterDataRows.FindOrWarn(ghostTypeData, static r => r.ghost_type, (int)ghost_type, typeof(MasterData_GhostTypeData), "ghost_type");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_GhostTypeData other) ghostTypeData = [.. ghostTypeData ?? [], .. other.ghostTypeData ?? []];
    }
}
