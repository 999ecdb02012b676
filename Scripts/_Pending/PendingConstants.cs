/*
 * Keeps the game's fixed limits as compile-time constants and its adjustable values in one
 * settings object. That object is created on the first read of the static settings property and
 * then shared, so a change to one of its public fields reaches later readers.
 */
using Engine;
using Vesk;
// Stand-ins until the tuning types land on main; never landed.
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
    public const int INITIAL_EQUIPMENT_ID = 1000;
    public const float CLEAR_TIME_MAX = 5999f;
    private static GameSettings? _settings;
    /// <summary>
    /// The first read creates the object and stores it in _settings; later reads return that
    /// instance. Its lists start empty and its 100 continue costs start at 0.
    /// </summary>
    public static GameSettings settings => _settings ??= new GameSettings();
}
public class JobInitializeSettings
{
    public List<eJobType> _init_available_type = new();
}
public class GameSettings
{
    public int _tutorial_dungeon_id;
    public JobInitializeSettings _job_init_data = new();
    public int[] _continue_costs = new int[100];
    public int _max_sp = 100;
    public List<eTarot> _initial_tarot_list = new();
    public float _heal_tarot_add_pool_hp_rate = 0.7f;
    public float _heal_tarot_choose_hp_ration = 0.3f;
    public int tutorialDungeonId => _tutorial_dungeon_id;
    public JobInitializeSettings jobInitData => _job_init_data;
    /// <summary>
    /// Hands out the array itself, not a copy, so writing to an element changes the shared
    /// settings.
    /// </summary>
    public int[] continueCosts => _continue_costs;
    public int maxSp => _max_sp;
    /// <summary>
    /// The same list as the field under a read-only type; items added to the field later show here.
    /// </summary>
    public IReadOnlyList<eTarot> initialiTarotList => _initial_tarot_list;
    public float healTarotAdPoolHPRate => _heal_tarot_add_pool_hp_rate;
    public float healTarotChooseHPRation => _heal_tarot_choose_hp_ration;
}
