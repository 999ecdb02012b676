/// <summary>Equipment rarity.</summary>
public enum eRarity
{
    /// <summary>
    /// Has no None beside it, so a default value reads as Common.
    /// </summary>
    Common = 0,
    Good = 1,
    Better = 2,
    Excellent = 3,
}
