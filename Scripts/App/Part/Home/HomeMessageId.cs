/// <summary>Message ids of the home base's own labels (dungeon select and the lobby).</summary>
public static class HomeMessageId
{
    /// <summary>
    /// These are compile-time constants, so code that uses them must be rebuilt when a value
    /// changes.
    /// </summary>
    public const int MESSAGE_GATE_TITLE = 97020;
    public const int MESSAGE_BEST_TIME = 97021;
    public const int MESSAGE_BEST_RANK = 97022;
    public const int MESSAGE_BEST_FLOOR = 97023;
    public const int MESSAGE_FLOORS = 97024;
    public const int MESSAGE_RUNNERS = 97025;
    public const int MESSAGE_RANK_REWARDS = 97026;
    public const int MESSAGE_SELECT = 97027;
    public const int MESSAGE_UNLOCKED = 97028;
    /// <summary>
    /// The numbering skips 97029: MESSAGE_UNLOCKED is 97028 and this is 97030, so an id cannot be
    /// worked out by counting from the first one.
    /// </summary>
    public const int MESSAGE_PLAY = 97030;
    public const int MESSAGE_MATCHING = 97031;
    public const int MESSAGE_JOB = 97032;
    public const int MESSAGE_EQUIPMENT = 97033;
    public const int MESSAGE_TAROT = 97034;
    public const int MESSAGE_RIVALS = 97035;
    public const int MESSAGE_READY = 97036;
}
