using Engine;

/// <summary>An owned tarot card: the element of the tarot inventory and of the card offers.</summary>
public class TarotData
{
    [Saved] private int _unique_id = -1;
    [Saved] private eTarot _tarot_id;
    [Saved] private int _rarity;

    /// <summary>An empty card (the save reader fills it).</summary>
    public TarotData()
    {
    }

    /// <summary>A card of that id and rarity; its unique id stays -1.</summary>
    public TarotData(eTarot tarot_id, int rarity)
    {
        _tarot_id = tarot_id;
        _rarity = rarity;
    }

    public int uniqueID => _unique_id;
    public eTarot tarotID => _tarot_id;
    public int rarity => _rarity;
}
