/// <summary>Tests on the behaviour bits of a tarot card's <c>flags</c>.</summary>
public static class TarotMasterDataExtend
{
    /// <summary>Bit 0: the card can be upgraded.</summary>
    public static bool isEnableUpgrade(this MasterData_TarotData.TarotData data) => (data.flags & 1) != 0;

    /// <summary>Bit 1: the card's buffs are used up at once when it is acquired.</summary>
    public static bool IsConsume(this MasterData_TarotData.TarotData data) => (data.flags & 2) != 0;

    /// <summary>Bit 2: acquiring the card adds its action ability instead of its buffs.</summary>
    public static bool IsAddAbility(this MasterData_TarotData.TarotData data) => (data.flags & 4) != 0;

    /// <summary>Bit 3: the card is shown in the tarot list.</summary>
    public static bool IsVisibleList(this MasterData_TarotData.TarotData data) => (data.flags & 8) != 0;

    /// <summary>Bit 4: the card is marked droppable.</summary>
    public static bool IsDroppable(this MasterData_TarotData.TarotData data) => (data.flags & 16) != 0;
}
