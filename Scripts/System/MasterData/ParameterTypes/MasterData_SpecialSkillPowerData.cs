using Vesk;

/// <summary>Table "special_skill_power_data": special-skill power per weapon category, found by <c>id</c>.</summary>
public class MasterData_SpecialSkillPowerData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class SpecialSkillPowerData
    {
        public int id;
        public float multipier;
    }

    /// <summary>The rows in file order.</summary>
    public SpecialSkillPowerData[] specialSkillPowerData = [];

    /// <summary>The row of a weapon category; null when none.</summary>
    public SpecialSkillPowerData? Find(eWeaponCategory category)
        => MasterDataRows.Find(specialSkillPowerData, static r => r.id, (int)category);

    /// <summary>Power factor of a weapon category's special skill; 1 when the category has no row.</summary>
    public float GetMultiplier(eWeaponCategory category) => Find(category)?.multipier ?? 1f;

    /// <summary>Attack power a special skill hands to its weapon: floor(factor x attack).</summary>
    public int GetPower(eWeaponCategory category, int attack) =>
        MasterDataMath.ToInt(Math.Floor((double)GetMultiplier(category) * attack));

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_SpecialSkillPowerData other) specialSkillPowerData = [.. specialSkillPowerData ?? [], .. other.specialSkillPowerData ?? []];
    }
}
