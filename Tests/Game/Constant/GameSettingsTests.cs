/*
 * Checks the tuning record of the game: its code defaults, how a JSON text overrides them, what
 * happens when the text is damaged or the file is missing, and the floor-limit borders computed
 * from it. FromText is tested on its own first; later tests go through GameConstant.settings,
 * which loads and keeps one record for the whole process. Since that record and ResourceStore are
 * static, the constructor resets the store and Dispose clears both. The captured log proves how
 * many warnings a reading gave.
 */
using System.Reflection;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Constant;

public class GameSettingsTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so warnings are captured from the very
    /// start of a test.
    /// </summary>
    private readonly LogCapture _log = new();

    public GameSettingsTests() => ResourceStore.Reset();

    public void Dispose()
    {
        // Passing null drops the kept record, so the next test that reads the settings loads them
        // anew instead of inheriting the ones set here.
        GameConstant.SetSettings(null);
        ResourceStore.Reset();
        _log.Dispose();
    }

    /// <summary>Reads a field by a dotted path ("_drop_settings.pinchBorder", "_continue_costs.Length").</summary>
    private static object? Read(object record, string path)
    {
        // Walks one name at a time, replacing the value by the field found in it:
        // "_drop_settings.pinchBorder" goes from the record to the drop settings to 0.5. A
        // misspelt or non-public name finds no field and throws, which fails the test case.
        object? value = record;
        foreach (var name in path.Split('.'))
        {
            // Length and Count are properties, which the field lookup below cannot find. They
            // return at once, so they have to be the last name in a path.
            if (name == "Length") return ((Array)value!).Length;
            if (name == "Count") return ((System.Collections.ICollection)value!).Count;
            value = value!.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(value);
        }
        return value;
    }

    /// <summary>
    /// Names are resolved by reflection, so they must match the declared fields letter for letter,
    /// odd spellings included. Renaming a field breaks its row at run time, not at compile time.
    /// The same names serve as keys in the tuning text.
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { "_tutorial_dungeon_id", 0 },
        { "_tutorial_floor_prefab_ids.Length", 3 },
        { "_dungeon_floor_warning_border", 0.5f },
        { "_dungeon_floor_alert_border", 0.8f },
        { "_damage_invincble_time", 1f },
        { "_job_init_data._init_available_type.Count", 1 },
        { "_enemy_stun_time", 0.5f },
        { "_enemy_stun_limit_mltiplier", 1.2f },
        { "enemy_idle_move_time_max", 5f },
        { "footprint_generate_interval", 1f },
        { "cloud_spawn_radius", 0f },
        { "ghost_wait_time_after_defeat_enemy", 0.5f },
        { "ghost_generate_ramge_from_room_center", 7.5f },
        { "late_ghost_move_floor_max_time", 120f },
        { "roadblock_ghost_search_collision", 100f },
        { "ghost_wait_time_in_solo_room.min", 5f },
        { "ghost_wait_time_in_solo_room.max", 10f },
        { "ghost_wait_time_in_boss_room.min", 10f },
        { "ghost_wait_time_in_boss_room.max", 30f },
        { "time_to_begin_ghost_ai.min", 0.5f },
        { "time_to_begin_ghost_ai.max", 1f },
        { "duration", 0.2f },
        { "scale", 0.2f },
        { "area_move_walk_speed", 0.3f },
        { "_player_hp_alert_border", 0.3f },
        { "_continue_costs.Length", 100 },
        { "_revive_invincible_time", 1.5f },
        { "_revive_heal_rate", 0.3f },
        { "_change_color_patterns.Length", 1 },
        { "_ghost_status.hp", 150 },
        { "_ghost_status.attack", 30 },
        { "_ghost_status.defence", 10 },
        { "_ghost_status.move_speed", 10 },
        { "_ghost_move_next_floor_data._floor_limit_coefficient", 4f },
        { "_ghost_move_next_floor_data._floor_goal_coefficient", -5f },
        { "_ghost_move_next_floor_data._player_stay_time_coefficient", 5f },
        { "_ghost_move_next_floor_data._boss_room_pass_rate", 0.5f },
        { "_road_block_interval", 10f },
        { "_attack_coefficient", 1f },
        { "_defence_coefficient", 1f },
        { "_max_sp", 100 },
        { "_critical_damage_multiplier", 2f },
        { "_sp_per_orb", 10 },
        { "_drop_settings.heartHealPercentage", 30f },
        { "_drop_settings.normalHeartDropRate", 10f },
        { "_drop_settings.pinchHeartDropRate", 20f },
        { "_drop_settings.pinchBorder", 0.5f },
        { "_drop_settings.heartDropLimitInEachFloor", 3 },
        { "_drop_settings.spDropLimitOneAttack", 50f },
        { "_knockback_power", 100f },
        { "_stop_heal_interval", 10f },
        { "_special_skill_zoom_in_data.size", 18f },
        { "_special_skill_zoom_in_data.time", 1f },
        { "_special_skill_zoom_out_data.size", 18f },
        { "_special_skill_zoom_out_data.time", 1f },
        { "_rank_reward_item_type", eCommonItemType.Coin },
        { "_rank_reward_item_num", 500 },
        { "_player_animation_data_list.Count", 0 },
        { "_initial_tarot_list.Count", 0 },
        { "_heal_tarot_add_pool_hp_rate", 0.7f },
        { "_heal_tarot_choose_hp_ration", 0.3f },
        { "_result_wait_time", 1f },
        { "_pvp_enemy_lottery.Count", 0 },
        { "_ghost_se_volume", 0.1f },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_record_holds_the_code_defaults(string path, object expected) =>
        Assert.Equal(expected, Read(new GameSettings(), path));

    /// <summary>
    /// These records are created inside arrays and lists, where the table of paths above does not
    /// reach. A new pattern comes with one variation of six swaps, and job and weapon default to
    /// None rather than to the entry numbered zero.
    /// </summary>
    [Fact]
    public void Nested_records_start_with_their_defaults()
    {
        var pattern = new GameSettings()._change_color_patterns[0];
        Assert.Equal(CharacterMaterialColorPattern.CHANGE_MATERIAL_COLOR_MAX, pattern.targetColors.Length);
        var swap = Assert.Single(pattern.colorVariations).changeColors;
        Assert.Equal(6, swap.Length);
        Assert.All(swap, c => Assert.Equal((1f, Color.white), (c.tolerance, c.newColor)));
        Assert.Equal(eJobType.None, new PvPEnemyLotteryData().job_type);
        Assert.Equal(eWeaponCategory.None, new PlayerAnimationData().weaponCategory);
    }

    [Fact]
    public void The_tuning_text_overrides_what_it_names_and_the_rest_keeps_the_defaults()
    {
        // Nested records are merged, not replaced: the text names pinchBorder alone, so
        // heartHealPercentage keeps 30. Enums are given as numbers, for instance 1 and 5 for the
        // two tarots. An unknown field is passed over without a warning.
        var settings = GameSettings.FromText("""
            {"_max_sp": 150, "_drop_settings": {"pinchBorder": 0.25},
             "_initial_tarot_list": [1, 5], "ghost_wait_time_in_boss_room": {"min": 2, "max": 3},
             "_player_animation_data_list": [{"weaponCategory": 1, "animator": "Player_Axe"}],
             "_rank_reward_item_type": 1, "no_such_field": 7}
            """, "test");
        Assert.Empty(_log.warnings);
        Assert.Equal(150, settings.maxSp);
        Assert.Equal(0.25f, settings.dropItemSettings.pinchBorder);
        Assert.Equal(30f, settings.dropItemSettings.heartHealPercentage);
        Assert.Equal(new[] { eTarot.ATKUp, eTarot.HPUp }, settings.initialiTarotList);
        Assert.Equal((2f, 3f), (settings.ghost_wait_time_in_boss_room.min, settings.ghost_wait_time_in_boss_room.max));
        var animation = Assert.Single(settings.playerAnimationDataList);
        Assert.Equal((eWeaponCategory.Axe, "Player_Axe"), (animation.weaponCategory, animation.animator));
        Assert.Equal(eCommonItemType.Gem, settings.rankRewardItemType);
        Assert.Equal(0.8f, settings.dungeonFloorAlertBorder);
        Assert.Equal(100, settings.continueCosts.Length);
    }

    /// <summary>
    /// Covers text cut off midway, a root that is not an object, a JSON null and unreadable
    /// characters. In the first case _max_sp is already given as 150 before the cut, yet the result
    /// is 100: a half-read text must not leak values into the record.
    /// </summary>
    [Theory]
    [InlineData("{\"_max_sp\": 150,")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_tuning_text_gives_the_defaults_with_one_warning(string text)
    {
        var settings = GameSettings.FromText(text, "test");
        Assert.Single(_log.warnings);
        Assert.Equal(100, settings.maxSp);
        Assert.Equal(0.8f, settings.dungeonFloorAlertBorder);
    }

    /// <summary>
    /// The text is valid JSON, so the warning comes from a check on the content. An empty job list
    /// is replaced by the first job, which keeps at least one job open to the player.
    /// </summary>
    [Fact]
    public void A_tuning_text_that_opens_no_job_opens_the_first_job_with_one_warning()
    {
        var settings = GameSettings.FromText("{\"_job_init_data\": {\"_init_available_type\": []}}", "test");
        Assert.Equal([eJobType.Drifter], settings.jobInitData._init_available_type);
        Assert.Contains("opens no job", Assert.Single(_log.warnings, w => w.StartsWith("GameSettings")));
    }

    [Fact]
    public void A_missing_tuning_file_gives_the_defaults_with_one_warning_however_often_read()
    {
        // Points the store at a folder without the tuning file, then forgets the kept record so
        // that the next read has to look for it.
        ResourceStore.root = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Message");
        GameConstant.SetSettings(null);
        Assert.Equal(100, GameConstant.settings.maxSp);
        // The second read must reuse the defaults kept by the first. If a failed load were
        // retried, the log would hold two warnings.
        Assert.Equal(10, GameConstant.settings.spPerOrb);
        Assert.Single(_log.warnings, w => w.Contains(GameSettings.RESOURCE_PATH));
    }

    [Fact]
    public void The_shipped_tuning_file_reads_cleanly_and_the_holder_hands_it_out()
    {
        using var host = new HeadlessHost();
        GameConstant.SetSettings(null);
        // Adding the component is enough to fill _parameter, with no further step. It must be the
        // very object that the static settings hand out, so a change seen through one is seen
        // through the other.
        var holder = new SceneObject("GameConstant").AddComponent<GameConstant>();
        Assert.Empty(_log.warnings);
        Assert.NotNull(holder._parameter);
        Assert.Same(holder._parameter, GameConstant.settings);
    }

    /// <summary>
    /// With a limit of 5 the border is floor(0.8 x 5) = 4, so 4 is over it and 3 is not. Reaching
    /// the border counts as over it, which is why a limit of 0 with a count of 0 gives true.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]   // floor(0.8 x 4) = 3
    [InlineData(2, 4, false)]
    [InlineData(4, 5, true)]
    [InlineData(3, 5, false)]
    [InlineData(0, 0, true)]
    public void Alert_border_is_the_floored_share_of_the_limit(int count, int limit, bool expected)
    {
        // Installs the code defaults, so the expected results rest on a border of 0.8 and not on
        // the values in the shipped tuning file.
        GameConstant.SetSettings(new GameSettings());
        Assert.Equal(expected, GameSettings.IsOverAlertBorder(count, limit));
    }

    /// <summary>
    /// With a limit of 3 the border is floor(0.5 x 3) = 1, so a count of 1 already warns.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true)]   // floor(0.5 x 5) = 2
    [InlineData(1, 5, false)]
    [InlineData(1, 3, true)]
    public void Warning_border_is_the_floored_share_of_the_limit(int count, int limit, bool expected)
    {
        GameConstant.SetSettings(new GameSettings());
        Assert.Equal(expected, GameSettings.IsOverWarningBorder(count, limit));
    }

    /// <summary>
    /// The entry stores a key and looks the graph up in the library. A key that nobody registered
    /// gives null instead of throwing. The registration is not undone afterwards, hence a key no
    /// game graph would use.
    /// </summary>
    [Fact]
    public void An_animation_entry_resolves_its_graph_by_key()
    {
        var graph = new AnimatorGraph("Player_Sword");
        AnimatorGraphLibrary.Register("Test_PlayerAnimationData", graph);
        Assert.Same(graph, new PlayerAnimationData { animator = "Test_PlayerAnimationData" }.animatorGraph);
        Assert.Null(new PlayerAnimationData { animator = "Test_Nothing_Here" }.animatorGraph);
    }
}
