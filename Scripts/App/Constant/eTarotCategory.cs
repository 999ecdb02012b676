/// <summary>A tarot card's category: picks its background.</summary>
public enum eTarotCategory
{
    None = 0,
    Attack = 1,
    Support = 2,
    Extra = 3,
}
