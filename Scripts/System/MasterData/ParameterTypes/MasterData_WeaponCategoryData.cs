using Vesk;

/// <summary>Table "weapon_category_data": weapon category of a weapon, found by <c>equipment_id</c>.</summary>
public class MasterData_WeaponCategoryData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class WeaponCategoryData
    {
        public int equipment_id;
        public int category;
    }

    /// <summary>The rows in file order.</summary>
    public WeaponCategoryData[] weaponCategoryData = [];

    /// <summary>The row of a weapon; null when none (the job's default category applies).</summary>
    public WeaponCategoryData? Find(int equipment_id)
        => MasterDataRows.Find(weaponCategoryData, static r => r.equipment_id, equipment_id);

    /// <summary>Weapon category of an equipment id; None for -1 or an equipment without a row.</summary>
    public eWeaponCategory GetCategory(int equipment_id)
    {
        if (equipment_id < 0) return eWeaponCategory.None;
        var row = Find(equipment_id);
        return row == null ? eWeaponCategory.None : (eWeaponCategory)row.category;
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_WeaponCategoryData other) weaponCategoryData = [.. weaponCategoryData ?? [], .. other.weaponCategoryData ?? []];
    }
}
