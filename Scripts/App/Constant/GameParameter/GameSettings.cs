using Engine;
using Vesk;

/// <summary>
/// The tuning record. A new record holds the code defaults; the shipped tuning file
/// (<see cref="RESOURCE_PATH"/>) overrides whatever it names.
/// </summary>
public class GameSettings
{
    /// <summary>Resource path of the authored tuning file.</summary>
    public const string RESOURCE_PATH = "AssetBundles/InApp/Settings/GameSettings";

    /// <summary>Base stats once meant for ghosts; the ghost rows carry their own.</summary>
    public class GhostStatus
    {
        public int hp = 150;
        public int attack = 30;
        public int defence = 10;
        public int move_speed = 10;
    }

    /// <summary>A camera zoom: orthographic size reached over a time.</summary>
    public class CameraZoomData
    {
        public float size = 18f;
        public float time = 1f;
    }

    public int _tutorial_dungeon_id;
    public int[] _tutorial_floor_prefab_ids = new int[3];
    public float _dungeon_floor_warning_border = 0.5f;
    public float _dungeon_floor_alert_border = 0.8f;
    public float _damage_invincble_time = 1f;
    public JobInitializeSettings _job_init_data = new();
    public float _enemy_stun_time = 0.5f;
    public float _enemy_stun_limit_mltiplier = 1.2f;
    public float enemy_idle_move_time_max = 5f;
    public float footprint_generate_interval = 1f;
    public float cloud_spawn_radius;
    public float ghost_wait_time_after_defeat_enemy = 0.5f;
    public float ghost_generate_ramge_from_room_center = 7.5f;
    public float late_ghost_move_floor_max_time = 120f;
    public float roadblock_ghost_search_collision = 100f;
    public MinMax ghost_wait_time_in_solo_room = new(5f, 10f);
    public MinMax ghost_wait_time_in_boss_room = new(10f, 30f);
    public MinMax time_to_begin_ghost_ai = new(0.5f, 1f);
    /// <summary>Hit stop of the custom preset: how long.</summary>
    public float duration = 0.2f;
    /// <summary>Hit stop of the custom preset: the time scale meanwhile.</summary>
    public float scale = 0.2f;
    public float area_move_walk_speed = 0.3f;
    public float _player_hp_alert_border = 0.3f;
    public int[] _continue_costs = new int[100];
    public float _revive_invincible_time = 1.5f;
    public float _revive_heal_rate = 0.3f;
    public CharacterMaterialColorPattern[] _change_color_patterns = [new CharacterMaterialColorPattern()];
    public GhostStatus _ghost_status = new();
    public GhostMoveNextFloorData _ghost_move_next_floor_data = new();
    public float _road_block_interval = 10f;
    public float _attack_coefficient = 1f;
    public float _defence_coefficient = 1f;
    public int _max_sp = 100;
    public float _critical_damage_multiplier = 2f;
    public int _sp_per_orb = 10;
    public DropItemSettings _drop_settings = new();
    public float _knockback_power = 100f;
    public float _stop_heal_interval = 10f;
    public CameraZoomData _special_skill_zoom_in_data = new();
    public CameraZoomData _special_skill_zoom_out_data = new();
    public eCommonItemType _rank_reward_item_type = eCommonItemType.Coin;
    public int _rank_reward_item_num = 500;
    public List<PlayerAnimationData> _player_animation_data_list = new();
    public List<eTarot> _initial_tarot_list = new();
    public float _heal_tarot_add_pool_hp_rate = 0.7f;
    public float _heal_tarot_choose_hp_ration = 0.3f;
    public float _result_wait_time = 1f;
    public List<PvPEnemyLotteryData> _pvp_enemy_lottery = new();
    public float _ghost_se_volume = 0.1f;

    public int tutorialDungeonId => _tutorial_dungeon_id;
    public int[] tutorialFloorPrefabIds => _tutorial_floor_prefab_ids;
    public float dungeonFloorWarningBorder => _dungeon_floor_warning_border;
    public float dungeonFloorAlertBorder => _dungeon_floor_alert_border;
    public float damageInvincibleTime => _damage_invincble_time;
    public JobInitializeSettings jobInitData => _job_init_data;
    public float enemyStunTime => _enemy_stun_time;
    public float enemyStunLimitMultiplier => _enemy_stun_limit_mltiplier;
    public float playerHpAlertBorder => _player_hp_alert_border;
    public int[] continueCosts => _continue_costs;
    public float reviveInvincibleTime => _revive_invincible_time;
    public float reviveHealRate => _revive_heal_rate;
    public CharacterMaterialColorPattern[] changeColorPatterns => _change_color_patterns;
    public GhostMoveNextFloorData ghostMoveNextFloorData => _ghost_move_next_floor_data;
    public float roadBlockInterval => _road_block_interval;
    public float attackCoefficient => _attack_coefficient;
    public float defenceCoefficient => _defence_coefficient;
    public int maxSp => _max_sp;
    public float criticalDamageMultiplier => _critical_damage_multiplier;
    public int spPerOrb => _sp_per_orb;
    public DropItemSettings dropItemSettings => _drop_settings;
    public float knockBackPower => _knockback_power;
    public float stopHealInterval => _stop_heal_interval;
    public CameraZoomData specialSkillZoomInData => _special_skill_zoom_in_data;
    public CameraZoomData specialSkillZoomOutData => _special_skill_zoom_out_data;
    public eCommonItemType rankRewardItemType => _rank_reward_item_type;
    public int rankRewardItemNum => _rank_reward_item_num;
    public IReadOnlyList<PlayerAnimationData> playerAnimationDataList => _player_animation_data_list;
    public IReadOnlyList<eTarot> initialiTarotList => _initial_tarot_list;
    public float healTarotAdPoolHPRate => _heal_tarot_add_pool_hp_rate;
    public float healTarotChooseHPRation => _heal_tarot_choose_hp_ration;
    public float resultWaitTime => _result_wait_time;
    public List<PvPEnemyLotteryData> pvpEnemyLottery => _pvp_enemy_lottery;
    public float ghostSEVolume => _ghost_se_volume;

    /// <summary>True when <paramref name="now_count"/> reached the warning share of <paramref name="limit"/>.</summary>
    public static bool IsOverWarningBorder(int now_count, int limit) =>
        now_count >= (int)MathF.Floor(GameConstant.settings._dungeon_floor_warning_border * limit);

    /// <summary>True when <paramref name="now_count"/> reached the alert share of <paramref name="limit"/>.</summary>
    public static bool IsOverAlertBorder(int now_count, int limit) =>
        now_count >= (int)MathF.Floor(GameConstant.settings._dungeon_floor_alert_border * limit);

    /// <summary>
    /// The shipped tuning record, or the code defaults with one warning when the file is missing or does not
    /// read as a tuning record. Fields the file leaves out keep their defaults.
    /// </summary>
    public static GameSettings Load()
    {
        var text = ResourceStore.Load<TextAsset>(RESOURCE_PATH);
        // A missing file is already reported, once, by the resource store.
        if (text == null) return new GameSettings();
        return FromText(text.text, RESOURCE_PATH);
    }

    /// <summary>A record read from tuning text; the defaults, with one warning, when the text is damaged.</summary>
    public static GameSettings FromText(string? text, string source)
    {
        var settings = new GameSettings();
        if (string.IsNullOrWhiteSpace(text) || !Json.TryFromJson<GameSettings>(text, out var read) || read == null)
        {
            Log.Warning($"GameSettings: \"{source}\" does not read as a tuning record; using the defaults");
            return settings;
        }
        read._job_init_data ??= new JobInitializeSettings();
        if (read._job_init_data._init_available_type is not { Count: > 0 })
        {
            Log.Warning($"GameSettings: \"{source}\" opens no job at the first start (_job_init_data._init_available_type is empty); {JobInitializeSettings.FIRST_JOB} is opened");
            read._job_init_data._init_available_type = [JobInitializeSettings.FIRST_JOB];
        }
        return read;
    }
}
