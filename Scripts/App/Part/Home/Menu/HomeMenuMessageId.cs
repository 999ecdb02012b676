/// <summary>Message ids of the home menus' own labels.</summary>
public static class HomeMenuMessageId
{
    /// <summary>
    /// Compile-time constants are copied into the code that uses them, so callers must be rebuilt
    /// after a change.
    /// </summary>
    public const int UPGRADE = 60100;
    public const int LEVEL_MAX = 60101;
    public const int CANNOT_EQUIP = 60102;
    public const int COMPOSITE = 60103;
    public const int DISASSEMBLE = 60104;
    public const int DRIFTER_CAPTION = 60105;
    public const int INVENTORY = 60109;
    public const int LEVEL_UP = 95100;
    public const int CHANGE_JOB = 95101;
    public const int JOB_CHANGED = 95102;
    /// <summary>
    /// The run has gaps, 95103 for one, so do not compute an id from its neighbour.
    /// </summary>
    public const int PERK_GAINED = 95104;
    public const int CLOSE = 95105;
    public const int LEVEL_CAPTION = 95106;
    public const int PREVIEW = 95107;
    public const int REMOVE_PERK = 95108;
    public const int CURRENT_PERK = 95109;
    public const int OWNED_PERKS = 95110;
}
