using Engine;

/// <summary>A perk entry of a perk slot or of the perk inventory; perk id -1 is the empty entry.</summary>
public class PerkData
{
    [Saved] private ePerk _perk_id = ePerk.None;
    [Saved] private ePerkType _type = ePerkType.None;

    /// <summary>An empty entry (the save reader fills it).</summary>
    public PerkData()
    {
    }

    public PerkData(ePerk perk, ePerkType type)
    {
        _perk_id = perk;
        _type = type;
    }

    public ePerk perkID => _perk_id;
    public ePerkType type => _type;
}
