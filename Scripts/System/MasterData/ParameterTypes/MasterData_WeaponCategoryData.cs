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

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_WeaponCategoryData other) weaponCategoryData = [.. weaponCategoryData, .. other.weaponCategoryData];
    }
}
