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

    /// <summary>The first row with that <c>rarity</c>; null (warned once) when none.</summary>
    public EquipmentRarityData? Find(eRarity rarity)
        => MasterDataRows.FindOrWarn(equipmentRarityData, static r => r.rarity, (int)rarity, typeof(MasterData_EquipmentRarityData), "rarity");

    /// <summary>True when an equipment of that rarity is at its upgrade cap; a rarity without a row counts as capped.</summary>
    public bool IsLevelCap(eRarity rarity, int level)
    {
        var row = Find(rarity);
        return row == null || level >= row.level_limit;
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EquipmentRarityData other) equipmentRarityData = [.. equipmentRarityData ?? [], .. other.equipmentRarityData ?? []];
    }
}
