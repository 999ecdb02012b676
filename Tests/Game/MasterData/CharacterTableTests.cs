/*
 * Pins the lookups and formulas of the character-side tables: enemies, jobs, experience,
 * conditions, buffs and ghosts. Each test builds a small table or row in memory, calls its methods
 * and compares the results with hand-worked numbers, so no file is loaded. A LogCapture collects
 * the log of each test case, which lets tests tell a reported miss from a silent fallback.
 * MasterDataWarning remembers what it has already reported, so it is reset before each case.
 */
using Xunit;

namespace Tests.Game.MasterData;

public class CharacterTableTests : IDisposable
{
    private readonly LogCapture _log = new();

    /// <summary>
    /// Without the reset, a miss already reported by an earlier test would stay silent here and the
    /// warning counts would be too low. The field initializer has started the capture by the time
    /// this runs.
    /// </summary>
    public CharacterTableTests() => MasterDataWarning.Reset();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void A_missing_row_gives_null_and_one_warning_per_id()
    {
        var row = new MasterData_EnemyData.EnemyData { id = 1 };
        // The null entry must be skipped without an exception, and of the two rows with id 1 the
        // first one wins.
        var table = new MasterData_EnemyData { enemyData = [null!, row, new() { id = 1 }] };
        Assert.Same(row, table.Find(1));
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(table.Find(7));
            Assert.Null(table.Find(8));
        }
        // Six failed lookups over two ids leave two warnings, one for 7 and one for 8.
        Assert.Equal(2, _log.warnings.Count);
        Assert.Contains(_log.warnings, w => w.Contains("MasterData_EnemyData") && w.Contains('7'));
    }

    [Fact]
    public void Designed_fallbacks_are_silent()
    {
        // No rows are assigned to these tables, so each call takes its fallback, and the empty log
        // shows that these misses count as normal.
        Assert.Equal(1f, new MasterData_SpecialSkillPowerData().GetMultiplier(eWeaponCategory.Lance));
        Assert.Equal(eWeaponCategory.None, new MasterData_WeaponCategoryData().GetCategory(1000));
        Assert.Equal(-1, new MasterData_SlotTypeData().GetTextMessageId(eEquipmentSlotType.Head));
        Assert.False(new MasterData_CharacterRequiredExpData().TryGetRequiredExp(2, out _));
        Assert.Null(new MasterData_DropTable().Find(-1));
        Assert.Null(new MasterData_ChestDropData().Find(0, 0));
        Assert.Empty(_log.warnings);
    }

    [Fact]
    public void A_table_whose_row_array_is_null_finds_nothing_and_appends()
    {
        var table = new MasterData_BuffGeneralData { buffGeneralData = null! };
        Assert.Null(table.Find(3));
        // Append must accept a null array on its own side and treat it as having no rows.
        table.Append(new MasterData_BuffGeneralData { buffGeneralData = [new() { id = 3 }] });
        Assert.NotNull(table.Find(3));
    }

    [Theory]
    [InlineData(0, 100, 5, 10, 15, true)]
    [InlineData(3, 130, 20, 40, 60, true)]
    [InlineData(4, 140, 25, 50, 75, false)] // stored 4 of max 5: the last level
    public void Job_stats_grow_by_their_offsets_per_stored_level(int level, int hp, int attack, int defence, int coin, bool can_level_up)
    {
        var job = new MasterData_PlayerJobStatus.PlayerJobStatus
        {
            max_level = 5, hp = 100, hp_levelup_offset = 10, attack = 5, attack_levelup_offset = 5,
            defence = 10, defence_levelup_offset = 10, enhance_coin_levelup_offset = 15,
        };
        // Each stat is its base plus offset times stored level. At level 3: hp 100 + 10 x 3 = 130,
        // attack 5 + 5 x 3 = 20, defence 10 + 10 x 3 = 40.
        Assert.Equal((hp, attack, defence), (job.GetMaxHP(level), job.GetAttack(level), job.GetDefence(level)));
        // The price is for the next level, so it is the offset times level + 1: 15 at level 0 and
        // 15 x 4 = 60 at level 3.
        Assert.Equal(coin, job.GetLevelUpCoin(level));
        Assert.Equal(can_level_up, job.CanLevelUp(level));
    }

    [Fact]
    public void Huge_job_offsets_saturate_instead_of_wrapping()
    {
        // 100 + int.MaxValue x 10 does not fit in an int, so the result has to stop at
        // int.MaxValue and not turn negative.
        var job = new MasterData_PlayerJobStatus.PlayerJobStatus { hp = 100, hp_levelup_offset = int.MaxValue };
        Assert.Equal(int.MaxValue, job.GetMaxHP(10));
    }

    [Theory]
    [InlineData((int)eEquipmentSecondaryCategory.Sword, true)]
    [InlineData((int)eEquipmentSecondaryCategory.Spear, true)]
    [InlineData((int)eEquipmentSecondaryCategory.Dagger, false)]
    [InlineData(-1, false)] // the list's -1 padding matches nothing
    public void A_job_wears_only_the_secondary_categories_it_lists(int category, bool expected)
    {
        // The list itself contains -1, so a plain search for the category would accept -1;
        // negative categories have to be refused separately.
        var job = new MasterData_PlayerJobStatus.PlayerJobStatus { array_equipable_weapon_categoy = [0, 4, -1] };
        Assert.Equal(expected, job.IsEquipable(category));
    }

    /// <summary>
    /// required_exp is the total needed to reach a level, not the step from the one before: level 2
    /// starts at 10 and level 3 at 30.
    /// </summary>
    public static MasterData_CharacterRequiredExpData ExpTable() => new()
    {
        characterRequiredExpData = [new() { level = 1, required_exp = 0 }, new() { level = 2, required_exp = 10 }, new() { level = 3, required_exp = 30 }],
    };

    [Theory]
    [InlineData(2, 20, 0.5f, 20, false)]
    [InlineData(2, 50, 2f, 30, true)]   // stored experience is clamped to the next total
    [InlineData(2, -5, -0.75f, 0, false)]
    [InlineData(1, 10, 1f, 10, true)]
    [InlineData(3, 999, 1f, 999, false)] // the last level: no clamp, full gauge, no level-up
    [InlineData(7, 5, 1f, 5, false)]     // a level without a row
    public void Experience_gauge_clamp_and_level_up_follow_the_cumulative_totals(int level, int exp, float gauge, int stored, bool can_level_up)
    {
        var table = ExpTable();
        // The gauge is the progress between two totals and is not clamped. At level 2 with 20 it
        // is (20 - 10) / (30 - 10) = 0.5, with 50 it is 2, and with -5 it is -15 / 20 = -0.75.
        Assert.Equal(gauge, table.GetGaugeRate(level, exp), 4);
        Assert.Equal(stored, table.ClampExp(level, exp));
        // Reaching the next total exactly is enough: level 1 with 10 can level up.
        Assert.Equal(can_level_up, table.CanLevelUp(level, exp));
    }

    [Fact]
    public void Two_levels_with_the_same_total_give_a_full_gauge_not_a_division_by_zero()
    {
        var table = new MasterData_CharacterRequiredExpData
        {
            characterRequiredExpData = [new() { level = 1, required_exp = 10 }, new() { level = 2, required_exp = 10 }],
        };
        // The span between the two totals is 10 - 10 = 0, which would be the divisor.
        Assert.Equal(1f, table.GetGaugeRate(1, 10));
    }

    [Theory]
    [InlineData(200, 50, 40, 10)]
    [InlineData(200, 50, 3, 0)]
    [InlineData(0, 50, 40, 0)]  // an enemy without HP is worth nothing rather than a division by zero
    [InlineData(100, 1000, int.MaxValue, int.MaxValue)]
    public void Enemy_experience_is_the_floored_share_of_its_base(int hp, int base_exp, int damage, int expected)
    {
        var enemy = new MasterData_EnemyData.EnemyData { hp = hp, base_exp = base_exp };
        // The share is base_exp x damage / hp, rounded down: 50 x 40 / 200 = 10, while 50 x 3 /
        // 200 = 0.75 gives 0. In the last case 1000 x int.MaxValue / 100 exceeds an int and
        // saturates.
        Assert.Equal(expected, enemy.GetExp(damage));
    }

    [Theory]
    [InlineData(1, 50, 1)]   // floor(0.5) raised to 1
    [InlineData(10, 250, 25)]
    [InlineData(3, 99, 2)]
    [InlineData(0, 1000, 1)]
    public void Condition_ticks_deal_a_floored_percent_of_max_hp_at_least_one(int damage, int max_hp, int expected)
    {
        var condition = new MasterData_AbnormalConditionData.AbnormalConditionData { damage = damage };
        // damage is a percentage: 3% of 99 is 2.97, floored to 2. A damage of 0 is raised to 1 as
        // well.
        Assert.Equal(expected, condition.GetTickDamage(max_hp));
    }

    [Theory]
    [InlineData(eWeaponCategory.Sword, 15, 22)] // floor(1.5 x 15)
    [InlineData(eWeaponCategory.Axe, 15, 15)]   // no row: factor 1
    public void Special_skill_power_is_the_floored_factor_times_attack(eWeaponCategory category, int attack, int expected)
    {
        var table = new MasterData_SpecialSkillPowerData { specialSkillPowerData = [new() { id = 0, multipier = 1.5f }] };
        Assert.Equal(expected, table.GetPower(category, attack));
    }

    [Fact]
    public void A_buff_effect_is_found_by_id_and_kind_and_a_negative_kind_shows_nothing()
    {
        var chara = new MasterData_BuffGeneralData.BuffGeneralData { id = 4, effect_type = 0, effect_flag = 1 };
        var table = new MasterData_BuffGeneralData
        {
            buffGeneralData = [new() { id = 4, effect_type = 1 }, chara, new() { id = 5, effect_type = -1 }],
        };
        // Id and kind must both match, so the first row with id 4, which is of kind 1, is passed
        // over. Find below looks at the id alone and returns that row.
        Assert.Same(chara, table.FindEffect(4, eBuffEffectType.Chara));
        Assert.True(chara.isLoopEffect);
        // The row with id 5 exists, but its negative kind keeps it from being found.
        Assert.Null(table.FindEffect(5, eBuffEffectType.None));
        Assert.Null(table.FindEffect(6, eBuffEffectType.Chara));
        Assert.Same(table.buffGeneralData[0], table.Find(4));
    }

    [Fact]
    public void Ghost_candidates_of_a_dungeon_keep_table_order()
    {
        var table = new MasterData_GhostStatusData
        {
            ghostStatusData = [new() { id = 1, dungeon_id = 1 }, new() { id = 2, dungeon_id = 0 }, new() { id = 3, dungeon_id = 1 }],
        };
        Assert.Equal(new[] { 1, 3 }, table.FindAll(1).Select(r => r.id));
        // No match gives an empty result, not null, so callers can iterate without a check.
        Assert.Empty(table.FindAll(9));
    }
}
