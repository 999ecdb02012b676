/// <summary>An upgrade material.</summary>
public enum eMaterialType
{
    None = -1,
    /// <summary>
    /// Numbered 3 lower than in eDropItemType (IronOre is 3 there), so a direct cast picks another
    /// material.
    /// </summary>
    IronOre = 0,
    Wood = 1,
    Fiber = 2,
    BeastLeather = 3,
    Max = 4,
}
