using Engine;

/// <summary>
/// The game's fixed limits, and the holder of the tuning record: when created it hands its
/// <see cref="_parameter"/> (or, when none was set, the shipped tuning file) to <see cref="settings"/>.
/// </summary>
public class GameConstant : Component
{
    public const int JEWEL_MAX = 99999;
    public const int COIN_MAX = 999999;
    public const int ENERGY_MAX = 5;
    public const int MATERIAL_MAX = 9999;
    public const int TAROT_DRAW_NUM = 2;
    public const eTarot REPLACEMENT_TAROT = eTarot.Heal;
    public const int RIVAL_NUM = 3;
    public const int UNIQUE_PERK_COUNT = 1;
    public const int JOB_PASSIVE_PERK_COUNT = 4;
    public const int VARIABLE_PASSIVE_PERK_COUNT = 2;
    public const int JOB_ACTIVE_PERK_COUNT = 1;
    public const int VARIABLE_ACTIVE_PERK_COUNT = 1;
    public const int PLAYER_UNIQUE_ID = -1;
    public const int RANK_REWARD_BORDER = 3;
    public const int INITIAL_EQUIPMENT_ID = 1000;
    /// <summary>Level texts ("Lv. n"); an id of its own, since 4 is <see cref="MessageId.OK"/>.</summary>
    public const int LEVEL_MESSAGE_ID = 6;
    public const float CLEAR_TIME_MAX = 5999f;
    public const int MESSAGE_ID_COMMON_ITEM_NAME = 1000;
    public const int MESSAGE_ID_COMMON_ITEM_CAPTION = 2000;
    public const int MESSAGE_ID_MATERIAL_ITEM_NAME = 5000;
    public const int MESSAGE_ID_MATERIAL_ITEM_CAPTION = 6000;

    private static GameSettings? _settings;

    /// <summary>The tuning record this holder hands out; read from the shipped file when left unset.</summary>
    public GameSettings? _parameter;

    /// <summary>The tuning record in use. Before any holder was created, the shipped file is read once.</summary>
    public static GameSettings settings => _settings ??= GameSettings.Load();

    /// <summary>Replaces the record in use (tests and the holder); null reads the shipped file again on next use.</summary>
    public static void SetSettings(GameSettings? settings) => _settings = settings;

    /// <summary>Splits seconds into whole minutes and whole seconds (123.9 gives 2 and 3).</summary>
    public static void SecondsToMS(float total_seconds, out int minutes, out int seconds)
    {
        minutes = (int)MathF.Floor(total_seconds / 60f);
        seconds = (int)MathF.Floor(total_seconds % 60f);
    }

    protected override void OnCreate()
    {
        _parameter ??= _settings ?? GameSettings.Load();
        _settings = _parameter;
    }
}
