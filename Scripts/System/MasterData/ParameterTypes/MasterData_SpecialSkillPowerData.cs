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

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_SpecialSkillPowerData other) specialSkillPowerData = [.. specialSkillPowerData, .. other.specialSkillPowerData];
    }
}
