/// <summary>What a drop entry gives.</summary>
public enum eDropItemType
{
    None = -1,
    Coin = 0,
    Heart = 1,
    Equipment = 2,
    IronOre = 3,
    Wood = 4,
    Fiber = 5,
    BeastLeather = 6,
    Tarot = 7,
    MAX = 8,
}
