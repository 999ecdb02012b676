using Engine;

/// <summary>The tarot ids a character can draw at a level-up, and the draw itself.</summary>
public class SaveData_TarotDeck
{
    [Saved] private List<int> _tarot_master_ids = new();
    private readonly int[] _temp_lottery_tarot_ids = new int[GameConstant.TAROT_DRAW_NUM];

    /// <summary>The deck, in order of addition.</summary>
    public IReadOnlyList<int> tarotMasterIds => _tarot_master_ids ??= new List<int>();

    /// <summary>Adds an id unless it is the heal tarot or already in the deck.</summary>
    public void AddTarot(eTarot tarot_id)
    {
        if (tarot_id == GameConstant.REPLACEMENT_TAROT) return;
        _tarot_master_ids ??= new List<int>();
        if (!_tarot_master_ids.Contains((int)tarot_id)) _tarot_master_ids.Add((int)tarot_id);
    }

    /// <summary>Removes the first occurrence of an id.</summary>
    public void RemoveTarot(eTarot tarot_id) => _tarot_master_ids?.Remove((int)tarot_id);

    /// <summary>Empties the deck.</summary>
    public void Clear() => _tarot_master_ids?.Clear();

    /// <summary>
    /// The level-up draw: up to two distinct tarots from the deck, with the heal tarot added to the pool at low HP
    /// and forced into entry 0 at very low HP. <paramref name="tarot_ids"/> is a buffer reused by every draw; only the
    /// first (returned) count entries are valid.
    /// </summary>
    public int LotteryTarot(out int[] tarot_ids, float hp_rate)
    {
        tarot_ids = _temp_lottery_tarot_ids;
        int heal = (int)GameConstant.REPLACEMENT_TAROT;
        if (_tarot_master_ids == null || _tarot_master_ids.Count == 0)
        {
            tarot_ids[0] = heal;
            return 1;
        }
        var settings = GameConstant.settings;
        var pool = ListStack<int>.Get();
        pool.AddRange(_tarot_master_ids);
        if (hp_rate <= settings.healTarotAdPoolHPRate) pool.Add(heal);
        int count = Math.Min(tarot_ids.Length, pool.Count);
        for (int i = 0; i < count; i++)
        {
            int value = pool[EngineRandom.Range(0, pool.Count)];
            tarot_ids[i] = value;
            pool.Remove(value);
        }
        if (hp_rate <= settings.healTarotChooseHPRation && Array.IndexOf(tarot_ids, heal, 0, count) < 0) tarot_ids[0] = heal;
        ListStack<int>.Release(pool);
        return count;
    }
}
