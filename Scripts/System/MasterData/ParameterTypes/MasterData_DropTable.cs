using Vesk;

/// <summary>Table "drop_table": drop entries, found by <c>id</c>.</summary>
public class MasterData_DropTable : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class DropTable
    {
        public int id;
        public int[] array_drop_item_type = [];
        public int[] array_drop_equip_id = [];
        public int[] array_drop_rate = [];
        public int[] array_drop_num_min = [];
        public int[] array_drop_num_max = [];
        public int[] array_drop_gain_num = [];
    }

    /// <summary>The rows in file order.</summary>
    public DropTable[] dropTable = [];

    /// <summary>The drop row of an id; null when none (no drops), warned once for an id other than none (-1).</summary>
    public DropTable? Find(int id)
    {
        if (id < 0) return MasterDataRows.Find(dropTable, static r => r.id, id);
        return MasterDataRows.FindOrWarn(dropTable, static r => r.id, id, typeof(MasterData_DropTable), "id");
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DropTable other) dropTable = [.. dropTable ?? [], .. other.dropTable ?? []];
    }
}
