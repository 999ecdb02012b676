/// <summary>The run's notice line; the kinds of notice are saved with each character.</summary>
public partial class Widget_DungeonNoticeMessage
{
    /// <summary>Kinds of notice (stored in the save).</summary>
    public enum eNoticeType
    {
        Died = 0,
        Treasure = 1,
        Stairs = 2,
        Tarot = 3,
        Floor = 4,
        Cleared = 5,
        Max = 6,
    }
}
