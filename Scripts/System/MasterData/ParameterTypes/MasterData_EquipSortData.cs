using Vesk;

/// <summary>Table "equip_sort_data": list order of equipment, found by <c>equipment_id</c>.</summary>
public class MasterData_EquipSortData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class EquipSortData
    {
        public int sort_id;
        public int equipment_id;
    }

    /// <summary>The rows in file order.</summary>
    public EquipSortData[] equipSortData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EquipSortData other) equipSortData = [.. equipSortData, .. other.equipSortData];
    }
}
