/// <summary>Common-item kinds (stored in the save and the tables).</summary>
public enum eCommonItemType
{
    None = -1,
    Coin = 0,
    Gem = 1,
}
