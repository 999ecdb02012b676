/// <summary>The currencies shown by the currency bar, as bits.</summary>
[Flags]
public enum eCommonData
{
    None = 0,
    Coin = 1,
    Energy = 2,
    Gem = 4,
    All = 255,
}
