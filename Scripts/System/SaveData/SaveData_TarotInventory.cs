using Engine;

/// <summary>The tarot cards owned, in order of gain.</summary>
public class SaveData_TarotInventory
{
    [Saved] private List<TarotData> _tarot_list = new();

    /// <summary>A read-only view of the cards.</summary>
    public IReadOnlyList<TarotData> tarotList => _tarot_list ??= new List<TarotData>();

    /// <summary>Appends the card unless a card of that tarot id is owned; true when appended.</summary>
    public bool Add(TarotData tarot_data)
    {
        if (tarot_data == null) return false;
        _tarot_list ??= new List<TarotData>();
        if (Get(tarot_data.tarotID) != null) return false;
        _tarot_list.Add(tarot_data);
        return true;
    }

    /// <summary>A copy of all cards.</summary>
    public List<TarotData> Get() => _tarot_list == null ? new List<TarotData>() : new List<TarotData>(_tarot_list);

    /// <summary>The first card with that tarot id, or null.</summary>
    public TarotData? Get(eTarot tarot_id)
    {
        if (_tarot_list == null) return null;
        for (int i = 0; i < _tarot_list.Count; i++)
        {
            if (_tarot_list[i] != null && _tarot_list[i].tarotID == tarot_id) return _tarot_list[i];
        }
        return null;
    }

    /// <summary>Empties the list.</summary>
    public void Remove() => _tarot_list?.Clear();

    /// <summary>First-start fill: only on an empty list, the initial tarots of the tuning record at rarity 0.</summary>
    public void SetInitialiTarot()
    {
        if (_tarot_list != null && _tarot_list.Count > 0) return;
        var initial = GameConstant.settings.initialiTarotList;
        if (initial == null) return;
        for (int i = 0; i < initial.Count; i++) Add(new TarotData(initial[i], 0));
    }
}
