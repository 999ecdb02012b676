using Vesk;

/// <summary>Table "upgrade_table": upgrade price bands, every row with <c>level_range_min</c> at or below the level.</summary>
public class MasterData_UpgradeTable : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class UpgradeTable
    {
        public int level_range_min;
        public int level_range_max;
        public int consume_coin;
        public int consume_material;
    }

    /// <summary>The rows in file order.</summary>
    public UpgradeTable[] upgradeTable = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_UpgradeTable other) upgradeTable = [.. upgradeTable, .. other.upgradeTable];
    }
}
