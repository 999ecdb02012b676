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

    /// <summary>The first row with that <c>equipment_id</c>; null (warned once) when none.</summary>
    public EquipSortData? Find(int equipment_id)
        => MasterDataRows.FindOrWarn(equipSortData, static r => r.equipment_id, equipment_id, typeof(MasterData_EquipSortData), "equipment_id");

    /// <summary>Sort key of an equipment id; an id without a row (warned once) sorts last.</summary>
    public int GetSortId(int equipment_id) => Find(equipment_id)?.sort_id ?? int.MaxValue;

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EquipSortData other) equipSortData = [.. equipSortData ?? [], .. other.equipSortData ?? []];
    }
}
