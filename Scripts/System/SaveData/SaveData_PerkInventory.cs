using Engine;

/// <summary>The perks the player owns.</summary>
public class SaveData_PerkInventory
{
    [Saved] private List<PerkData> _perk_list = new();

    /// <summary>Appends the entry unless an entry of the same perk and type is owned; true when appended.</summary>
    public bool Add(PerkData perk_data)
    {
        if (perk_data == null) return false;
        _perk_list ??= new List<PerkData>();
        for (int i = 0; i < _perk_list.Count; i++)
        {
            if (_perk_list[i].IsSame(perk_data)) return false;
        }
        _perk_list.Add(perk_data);
        return true;
    }

    /// <summary>The first entry with that perk id, or null.</summary>
    public PerkData? Get(ePerk perk_id)
    {
        if (_perk_list == null) return null;
        for (int i = 0; i < _perk_list.Count; i++)
        {
            if (_perk_list[i] != null && _perk_list[i].perkID == perk_id) return _perk_list[i];
        }
        return null;
    }

    /// <summary>A new list of the entries of one perk type.</summary>
    public List<PerkData> Get(ePerkType type)
    {
        var list = new List<PerkData>();
        if (_perk_list == null) return list;
        foreach (var perk in _perk_list)
        {
            if (perk != null && perk.type == type) list.Add(perk);
        }
        return list;
    }

    /// <summary>A copy of all entries.</summary>
    public List<PerkData> Get() => _perk_list == null ? new List<PerkData>() : new List<PerkData>(_perk_list);
}
