using Vesk;

/// <summary>Table "ghost_status_data": the ghost candidates of each dungeon, found by <c>dungeon_id</c> (all) or <c>id</c>.</summary>
public class MasterData_GhostStatusData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class GhostStatusData
    {
        public int id;
        public int dungeon_id;
        public int job;
        public int color_index;
        public int hp;
        public int attack;
        public int defence;
        public int move_speed;
        public int move_type;
        public int[] array_equipment_id = [];
        public int[] array_equipment_level = [];
        public int[] array_tarot_id = [];
        public int[] array_tarot_level = [];
    }

    /// <summary>The rows in file order.</summary>
    public GhostStatusData[] ghostStatusData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public GhostStatusData? Find(int id)
        => MasterDataRows.FindOrWarn(ghostStatusData, static r => r.id, id, typeof(MasterData_GhostStatusData), "id");

    /// <summary>Every ghost candidate of a dungeon, in table order.</summary>
    public GhostStatusData[] FindAll(int dungeon_id) => MasterDataRows.All(ghostStatusData, static r => r.dungeon_id, dungeon_id);

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_GhostStatusData other) ghostStatusData = [.. ghostStatusData ?? [], .. other.ghostStatusData ?? []];
    }
}
