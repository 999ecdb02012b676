using Engine;

/// <summary>Base of the tarot abilities; saved as its type, data and event type.</summary>
public class ActionAbility
{
    [Saved] private eActionAbility _ability_type = eActionAbility.None;
    [Saved] private ActionAbilityData _ability_data = new();
    [Saved] private eAbilityEventType _event_type = eAbilityEventType.None;

    public eActionAbility abilityType => _ability_type;
    public ActionAbilityData abilityData => _ability_data ??= new ActionAbilityData();
    public eAbilityEventType eventType => _event_type;

    /// <summary>Keeps the type and data; the event type comes from the ability's table row.</summary>
    public virtual void Initialize(eActionAbility type, ActionAbilityData data)
    {
        _ability_type = type;
        _ability_data = data ?? new ActionAbilityData();
        _event_type = ActionAbilityFactory.GetEventType(type);
    }

    /// <summary>Fires the ability for the fighter; nothing in the base.</summary>
    public virtual void ExecuteAbility(CharaBase chara)
    {
    }
}
