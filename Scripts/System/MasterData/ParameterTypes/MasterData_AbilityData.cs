using Vesk;

/// <summary>Table "ability_data": action abilities, found by <c>id</c>.</summary>
public class MasterData_AbilityData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class AbilityData
    {
        public int id;
        public int event_type;
    }

    /// <summary>The rows in file order.</summary>
    public AbilityData[] abilityData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public AbilityData? Find(eActionAbility ability)
        => MasterDataRows.FindOrWarn(abilityData, static r => r.id, (int)ability, typeof(MasterData_AbilityData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_AbilityData other) abilityData = [.. abilityData ?? [], .. other.abilityData ?? []];
    }
}
