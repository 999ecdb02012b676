/// <summary>Message ids of the run's own screens.</summary>
public static class RunMessageId
{
    /// <summary>
    /// FLOOR is the one id here outside the 15000 range. As constants, these numbers are copied
    /// into the code that uses them at compile time, so changing one means rebuilding every
    /// assembly that refers to it.
    /// </summary>
    public const int FLOOR = 11000;
    /// <summary>
    /// The ids from here on fall into three runs: 15000 to 15012, 15100 to 15108 and 15200 to
    /// 15210. Numbers are contiguous only within a run, so 15012 is followed by 15100.
    /// </summary>
    public const int OPTION_TITLE = 15000;
    public const int LEAVE_DUNGEON = 15001;
    public const int LEAVE_QUESTION = 15002;
    public const int LEAVE = 15003;
    public const int REWARD_TITLE = 15004;
    public const int CONTINUE = 15005;
    public const int REVIVE_COST = 15006;
    public const int GIVE_UP = 15007;
    public const int CHOOSE_TAROT = 15008;
    public const int GET_TAROT = 15009;
    public const int OVER_BORDER = 15010;
    public const int COIN_COUNT = 15011;
    public const int TAP_TO_CLOSE = 15012;
    public const int CLEAR_RANK = 15100;
    public const int REWARD_TAKEN = 15101;
    public const int NEW_RECORD = 15102;
    public const int CLEAR_TITLE = 15103;
    public const int RANK_REWARD_TITLE = 15104;
    public const int REWARD_COUNT = 15105;
    public const int CLEAR_END = 15106;
    public const int RIVAL_BEATEN = 15107;
    public const int GAME_OVER = 15108;
    public const int SECTION_RANK_REWARD = 15200;
    public const int SECTION_EQUIPMENT = 15201;
    public const int SECTION_TAROT = 15202;
    public const int SECTION_MATERIAL = 15203;
    public const int SECTION_COMMON = 15204;
    public const int SOUND_EFFECTS = 15205;
    public const int MUSIC = 15206;
    public const int SWITCH_ON = 15207;
    public const int SWITCH_OFF = 15208;
    public const int RESUME = 15209;
    public const int LICENCES = 15210;
}
