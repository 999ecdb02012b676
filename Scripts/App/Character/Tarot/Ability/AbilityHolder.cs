using Engine;

/// <summary>The tarot abilities a fighter holds, in order of arrival.</summary>
public class AbilityHolder
{
    [Saved] private List<ActionAbility> _ability_list = new();

    public IReadOnlyList<ActionAbility> abilityList => _ability_list ??= new List<ActionAbility>();

    public void Add(ActionAbility ability)
    {
        if (ability != null) (_ability_list ??= new List<ActionAbility>()).Add(ability);
    }

    /// <summary>Empties the list.</summary>
    public void Terminate() => _ability_list?.Clear();

    /// <summary>The first ability of that type.</summary>
    public bool TryGetAbility(eActionAbility type, out ActionAbility? ability)
    {
        if (_ability_list != null)
        {
            for (int i = 0; i < _ability_list.Count; i++)
            {
                if (_ability_list[i].abilityType == type)
                {
                    ability = _ability_list[i];
                    return true;
                }
            }
        }
        ability = null;
        return false;
    }

    /// <summary>A new list of the abilities set off by that event, in holder order; true when there is one.</summary>
    public bool TryGetAbility(eAbilityEventType event_type, out List<ActionAbility> list)
    {
        list = new List<ActionAbility>();
        if (_ability_list == null) return false;
        for (int i = 0; i < _ability_list.Count; i++)
        {
            if (_ability_list[i].eventType == event_type) list.Add(_ability_list[i]);
        }
        return list.Count > 0;
    }
}
