/// <summary>A perk's kind: decides its slot group.</summary>
public enum ePerkType
{
    None = -1,
    Unique = 0,
    Passive = 1,
    Active = 2,
}
