using Engine;
using Vesk;

/// <summary>
/// Makes live abilities from their type: a fixed table from the ability to its constructor. The ability kinds
/// register themselves with <see cref="Register"/>; a type without one gives none.
/// </summary>
public static class ActionAbilityFactory
{
    private static readonly Dictionary<eActionAbility, Func<ActionAbility>> _constructors = new();
    private static readonly HashSet<eActionAbility> _warned = new();

    /// <summary>Names the constructor of an ability kind.</summary>
    public static void Register(eActionAbility type, Func<ActionAbility> constructor) => _constructors[type] = constructor;

    /// <summary>A new ability of that type initialised with the data, or null for a type without a kind.</summary>
    public static ActionAbility? CreateAbility(eActionAbility type, ActionAbilityData data)
    {
        if (!_constructors.TryGetValue(type, out var constructor))
        {
            if (type != eActionAbility.None && _warned.Add(type)) Log.Warning($"abilities: no ability kind for {type}; none made");
            return null;
        }
        var ability = constructor();
        ability.Initialize(type, data);
        return ability;
    }

    /// <summary>The event type of an ability's table row; <c>None</c> without a row.</summary>
    internal static eAbilityEventType GetEventType(eActionAbility type)
    {
        var rows = MasterDataManager.Get<MasterData_AbilityData>()?.abilityData;
        if (rows == null) return eAbilityEventType.None;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null && rows[i].id == (int)type) return (eAbilityEventType)rows[i].event_type;
        }
        return eAbilityEventType.None;
    }
}
