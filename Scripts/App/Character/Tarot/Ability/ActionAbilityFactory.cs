using Engine;
using Vesk;

/// <summary>Makes live abilities from their type through a fixed table from the ability to its constructor.</summary>
public static class ActionAbilityFactory
{
    private static readonly Dictionary<eActionAbility, Func<ActionAbility>> _constructors = new()
    {
        [eActionAbility.DodgeBomb] = () => new Ability_DodgeBomb(),
        [eActionAbility.HealAttack] = () => new Ability_HealAttack(),
    };

    /// <summary>A new ability of that type initialised with the data, or null for a type without a kind.</summary>
    public static ActionAbility? CreateAbility(eActionAbility type, ActionAbilityData data)
    {
        if (!_constructors.TryGetValue(type, out var constructor))
        {
            if (type != eActionAbility.None) Log.WarningOnce("abilities: kind " + (int)type, $"abilities: no ability kind for {type}; none made");
            return null;
        }
        var ability = constructor();
        ability.Initialize(type, data);
        return ability;
    }

    /// <summary>The event type of an ability's table row; <c>None</c> without a row.</summary>
    internal static eAbilityEventType GetEventType(eActionAbility type)
    {
        var row = MasterDataManager.Get<MasterData_AbilityData>()?.Find(type);
        return row != null ? (eAbilityEventType)row.event_type : eAbilityEventType.None;
    }
}
