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

    /// <summary>
    /// Coins and material units that upgrading an equipment from <paramref name="level"/> costs: every band whose
    /// first level is at or below the level adds its price per level for the levels it covers up to level + 1.
    /// A band that ends before it starts adds nothing and is reported once.
    /// </summary>
    public void GetUpgradeCost(int level, out int coin, out int material)
    {
        long coin_sum = 0, material_sum = 0;
        var rows = upgradeTable ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null || row.level_range_min > level) continue;
            if (row.level_range_max < row.level_range_min)
            {
                MasterDataWarning.BadRow(typeof(MasterData_UpgradeTable), i, $"ends at {row.level_range_max} before it starts at {row.level_range_min}; it adds nothing");
                continue;
            }
            long n = Math.Min((long)level + 1, row.level_range_max) - row.level_range_min;
            coin_sum += row.consume_coin * n;
            material_sum += row.consume_material * n;
        }
        coin = MasterDataMath.ToInt(coin_sum);
        material = MasterDataMath.ToInt(material_sum);
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_UpgradeTable other) upgradeTable = [.. upgradeTable ?? [], .. other.upgradeTable ?? []];
    }
}
