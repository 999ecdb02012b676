using Vesk;

/// <summary>Table "character_required_exp_data": cumulative experience per level, found by <c>level</c>.</summary>
public class MasterData_CharacterRequiredExpData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class CharacterRequiredExpData
    {
        public int level;
        public int required_exp;
    }

    /// <summary>The rows in file order.</summary>
    public CharacterRequiredExpData[] characterRequiredExpData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_CharacterRequiredExpData other) characterRequiredExpData = [.. characterRequiredExpData, .. other.characterRequiredExpData];
    }
}
