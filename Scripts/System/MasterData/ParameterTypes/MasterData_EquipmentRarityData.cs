using Vesk;

/// <summary>Table "equipment_rarity_data": upgrade level caps, found by <c>rarity</c>.</summary>
public class MasterData_EquipmentRarityData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class EquipmentRarityData
    {
        public int rarity;
        public int level_limit;
    }

    /// <summary>The rows in file order.</summary>
    public EquipmentRarityData[] equipmentRarityData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EquipmentRarityData other) equipmentRarityData = [.. equipmentRarityData, .. other.equipmentRarityData];
    }
}
