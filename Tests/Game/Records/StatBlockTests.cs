/*
 * Checks how the player, ghost and enemy stat blocks turn master data rows, equipment, perks and
 * buffs into HP, attack and the other stats. A test puts rows in place through the fixture, builds
 * a block, and reads its fields or passes a base stat and the buff holder to BuffCalculator. Order
 * matters in the HP tests: the starting HP values are written first, SetupCallback follows, and
 * the buff added after it is what moves hp and maxHP. The last test sends a block through JSON and
 * lets a timed buff run out on the copy.
 */
using Engine;
using Xunit;
using F = Tests.Game.Records.RecordsFixture;

namespace Tests.Game.Records;

public class StatBlockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so rows set and items owned in
    /// one test go through a fixture of their own, which Dispose then releases.
    /// </summary>
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SaveData_PlayerStatus Player(int job_level = 0)
    {
        var block = new SaveData_PlayerStatus();
        block.Initialize(-1, eJobType.Drifter, job_level);
        return block;
    }

    [Fact]
    public void Player_stats_come_from_the_job_row_at_the_job_level()
    {
        var block = Player(3);
        block.level = 4;
        // The stats follow the job level passed here, 3, and not the run level of 4 set just
        // before. HP is 130 at job level 3, while the next test reads 120 at job level 2.
        block.UpdateStatus(eJobType.Drifter, 3, false);
        Assert.Equal((130, 130, 130), (block.baseMaxHP, block.maxHP, block.hp));
        Assert.Equal((26, 8), (block.attackPower, block.defence));
        Assert.Equal((10f, 40f, 1.5f), (block.moveSpeed, block.dodgeSpeed, block.dodgeCoolTime));
        // The run level is not the job level.
        Assert.Equal(4, block.level);
    }

    [Fact]
    public void Stats_combine_job_level_equipment_perks_and_buffs()
    {
        int sword = _f.Own(F.SWORD, 3);        // ATK 5 + 2 x 3 = 11
        int helmet = _f.Own(F.HELMET, 1);      // HP +10 %
        // Two perks share one buff id but differ in perk_type: the passive gives 4, the active
        // would give 100. A wrongly counted active perk would therefore push the attack far past
        // the expected 39.
        F.Set(new MasterData_PerkBuffData
        {
            perkBuffData =
            [
                new() { perk = (int)ePerk.Fortune, array_buff_id = [F.BUFF_ATK_ADD], array_value = [4], array_duration = [0], perk_type = 1 },
                new() { perk = (int)ePerk.Dash, array_buff_id = [F.BUFF_ATK_ADD], array_value = [100], array_duration = [0], perk_type = 2 },
            ],
        });
        var block = Player(0);
        block.SetupCallback();
        block.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, sword, true);
        block.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.Head, helmet, true);
        block.perkHolder!.SetPerk(ePerkSlotType.JobPassive, 0, new PerkData(ePerk.Fortune, ePerkType.Passive));
        block.perkHolder.SetPerk(ePerkSlotType.JobActive, 0, new PerkData(ePerk.Dash, ePerkType.Active));
        // The block was made at job level 0 and is now rebuilt at 2, after the equipment and perks
        // are in place. Base HP becomes 120 and attack 24; the helmet's 10 % lifts maxHP to 132
        // while baseMaxHP stays 120.
        block.UpdateStatus(eJobType.Drifter, 2, false);
        // Equipment buff (11) and perk buff (4) merge under the add rule of one buff id; the active perk gives nothing.
        Assert.Equal(24 + 15, BuffCalculator.GetBuffedValue(block.buffHolder, block.attackPower, eBuffType.ATKUp));
        Assert.Equal(120, block.baseMaxHP);
        Assert.Equal(132, block.maxHP);
        Assert.Equal(132, block.hp);
        // A tarot buff on top, then the perks rebuilt: only the perk group is replaced.
        block.buffHolder!.Add(BuffDataFactory.Create(77, eBuffType.ATKUp, eCalculateType.PercentAddtion, eBuffOwnerType.Tarot, 50, 0, 0));
        block.UpdatePerkbuff();
        // Four sources are live here, sword, helmet, perk and tarot, but three entries are
        // expected because the sword and the perk share one buff id. The tarot entry has to
        // survive the rebuild.
        Assert.Equal(3, block.buffHolder.buffList.Count);
    }

    [Fact]
    public void A_two_handed_weapon_in_both_hands_gives_its_buffs_once()
    {
        int axe = _f.Own(F.AXE, 2); // ATK 8 + 1 x 2
        var block = Player();
        block.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.BothHands, axe, false);
        block.UpdateStatus(eJobType.Drifter, 0, false);
        // The axe fills both hands, so reading its buff once per hand would show up as a second
        // entry here or as an effective value of 20 instead of 10 below.
        Assert.Single(block.buffHolder!.buffList);
        Assert.Equal(10f, block.buffHolder.buffList[0].effectiveValue);
    }

    /// <summary>
    /// The expected hp is hp x new max / old max, rounded up: 1 x 150 / 100 = 1.5 gives 2, and 1 x
    /// 10 / 3 = 3.33 gives 4. Zero hp stays zero, so a larger maximum does not bring back the dead.
    /// The last row has an old maximum of 0, where no ratio exists and hp stays 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int> MaxHpChanges => new()
    {
        // old max, hp, new max (by an additive HPUp), expected hp, expected max
        { 100, 50, 120, 60, 120 },
        { 100, 1, 150, 2, 150 },
        { 100, 100, 80, 80, 80 },
        { 100, 0, 150, 0, 150 },
        { 3, 1, 10, 4, 10 },
        { 0, 0, 50, 0, 50 },
    };

    [Theory]
    [MemberData(nameof(MaxHpChanges))]
    public void A_max_hp_change_keeps_the_hp_ratio_rounded_up_exactly(int old_max, int hp, int new_max, int expected_hp, int expected_max)
    {
        var block = new SaveData_PlayerStatus();
        block.Initialize(-1);
        block.baseMaxHP = old_max;
        // maxHP is written before hp because hp is clamped to maxHP on write; the other way round
        // the starting hp could be cut.
        block.maxHP = old_max;
        block.hp = hp;
        block.SetupCallback();
        // The buff value is the difference of the two maxima, so it can be negative: 80 - 100 adds
        // -20 and takes the full 100 hp down to 80.
        block.buffHolder!.Add(BuffDataFactory.Create(F.BUFF_HP_ADD, eBuffType.HPUp, eCalculateType.Addition, eBuffOwnerType.Tarot, new_max - old_max, 0, 0));
        Assert.Equal((expected_hp, expected_max), (block.hp, block.maxHP));
    }

    /// <summary>
    /// The exact rounding matters for these numbers: 1.2 in single precision lies slightly above
    /// 1.2, so 50 times it can land just over 60 and round up to 61.
    /// </summary>
    [Fact]
    public void Fifty_of_a_hundred_with_twenty_percent_gives_sixty_of_a_hundred_and_twenty()
    {
        var block = new SaveData_PlayerStatus();
        block.Initialize(-1);
        block.baseMaxHP = block.maxHP = 100;
        block.hp = 50;
        block.SetupCallback();
        block.buffHolder!.Add(BuffUtility.CreateFromRow(F.BUFF_HP_PERCENT, eBuffOwnerType.Tarot, 20, 0, "test")!);
        Assert.Equal((60, 120), (block.hp, block.maxHP));
    }

    [Fact]
    public void A_ghost_keeps_its_directly_set_max_hp_through_hp_buffs()
    {
        var block = new SaveData_GhostStatus();
        block.Initialize(5);
        // The maximum is written straight to maxHP and baseMaxHP is left alone, so the buff has to
        // work from 200: 10 % gives 220, and hp goes from 100 to 110.
        block.maxHP = 200;
        block.hp = 100;
        block.SetupCallback();
        var buff = BuffUtility.CreateFromRow(F.BUFF_HP_PERCENT, eBuffOwnerType.Tarot, 10, 0, "test")!;
        block.buffHolder!.Add(buff);
        Assert.Equal((110, 220), (block.hp, block.maxHP));
        // Removing the buff must return to the 200 set by hand, not to a value from a row, and hp
        // follows the ratio back: 110 x 200 / 220 = 100.
        block.buffHolder.Clear(eBuffOwnerType.Tarot);
        Assert.Equal((100, 200), (block.hp, block.maxHP));
    }

    [Fact]
    public void Sp_and_experience_clamp_on_write()
    {
        F.Set(new MasterData_CharacterRequiredExpData
        {
            characterRequiredExpData = [new() { level = 1, required_exp = 0 }, new() { level = 2, required_exp = 10 }, new() { level = 3, required_exp = 30 }],
        });
        var block = Player();
        block.currentSp = 150;
        Assert.Equal(100, block.currentSp);
        block.currentSp = -5;
        Assert.Equal(0, block.currentSp);
        block.level = 2;
        // At level 2 the limit is the required_exp of the level 3 row, so 50 is cut to 30. At
        // level 3 no next row exists and 500 is kept as written.
        block.currentExp = 50;
        Assert.Equal(30, block.currentExp);
        block.currentExp = -3;
        Assert.Equal(0, block.currentExp);
        block.level = 3; // the top level: no row for level 4
        block.currentExp = 500;
        Assert.Equal(500, block.currentExp);
        block.hp = 9999;
        Assert.Equal(block.maxHP, block.hp);
        block.SetCondition(SaveData_Status.eCondition.CantExp, true);
        Assert.True(block.HasCondition(SaveData_Status.eCondition.CantExp));
    }

    [Fact]
    public void A_ghost_block_takes_its_equipment_levels_from_its_row()
    {
        F.Set(new MasterData_GhostStatusData
        {
            ghostStatusData = [new() { id = 7, array_equipment_id = [F.SWORD, F.SHIELD], array_equipment_level = [3, 0] }],
        });
        var block = new SaveData_GhostStatus();
        // The slots receive row ids directly, with no owned item behind them, and are filled
        // before Initialize, which builds the buffs from them.
        block.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, F.SWORD, false);
        block.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.LeftHand, F.SHIELD, false);
        block.Initialize(7);
        // The level is taken from the array position that matches the equipment id: sword level 3
        // gives 5 + 2 x 3 = 11 on the base of 10. The shield at level 0 gives 3 on the base of 1.
        Assert.Equal(11 + 10, BuffCalculator.GetBuffedValue(block.buffHolder, 10, eBuffType.ATKUp));
        Assert.Equal(3 + 1, BuffCalculator.GetBuffedValue(block.buffHolder, 1, eBuffType.DEFUp));
    }

    [Fact]
    public void An_enemy_block_is_built_from_its_rows_and_a_missing_row_gives_defaults()
    {
        F.Set(new MasterData_EnemyData
        {
            enemyData = [new() { id = 3, hp = 40, attack = 7, defence = 2, move_speed = 4, idle_ai_type = 1, move_ai_type = 0, attack_ai_type = 2, base_exp = 12, stun_limit = 6 }],
        });
        // The idle values live in a second table, joined to the enemy row through idle_ai_type 1.
        F.Set(new MasterData_EnemyIdleData { enemyIdleData = [new() { idle_ai_type = 1, wondering_radius = 3, wondering_interval_min = 1, wondering_interval_max = 2 }] });
        var enemy = new SaveData_EnemyStatus(3);
        Assert.Equal((40, 40, 0, 7, 2, 6), (enemy.maxHP, enemy.hp, enemy.baseMaxHP, enemy.attackPower, enemy.defence, enemy.stun_point_limit));
        Assert.Equal((eEnemyIdleAIType.Wondering, eEnemyAttackAIType.Projectile, 12f, 3f), (enemy.idle_type, enemy.attack_type, enemy.base_exp, enemy.idle_wondering_radius));
        Assert.Equal((1f, 2f), (enemy.idle_wondering_interval.min, enemy.idle_wondering_interval.max));
        // baseMaxHP is 0 for an enemy, so the 50 % has to apply to the row's 40 HP, giving 60; a
        // calculation from the base would give 0.
        enemy.buffHolder!.Add(BuffUtility.CreateFromRow(F.BUFF_HP_PERCENT, eBuffOwnerType.Tarot, 50, 0, "test")!);
        Assert.Equal(60, enemy.maxHP);
        // An unknown id must not throw: the block is still built, masterData stays null and one
        // warning names the id.
        var missing = new SaveData_EnemyStatus(99);
        Assert.Null(missing.masterData);
        Assert.Single(_f.log.warnings, w => w.Contains("enemy 99"));
    }

    [Fact]
    public void A_block_saved_with_a_run_reads_back_without_live_objects_and_with_timed_effects_left()
    {
        var block = Player(1);
        block.buffHolder!.Add(BuffDataFactory.Create(50, eBuffType.AGIUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 2, 6f, 0));
        // The live character gets a distinctive name, so any trace of the scene object in the
        // saved text can be found by a plain search.
        block.CreateAbnormalHolder(new SceneObject("Fighter_Zed").AddComponent<CharaBase>());
        var text = Json.ToJson(block);
        Assert.DoesNotContain("\"_chara\"", text);
        Assert.DoesNotContain("Fighter_Zed", text);
        var read = Json.FromJson<SaveData_PlayerStatus>(text)!;
        // Writing the copy again and comparing the texts covers the saved fields together, without
        // naming them one by one.
        Assert.Equal(text, Json.ToJson(read));
        Assert.Equal(6f, read.buffHolder!.buffList.Single(b => b.type == eBuffType.AGIUp).duration);
        // The callbacks are set up again on the copy before time moves. The 70 steps of 0.1 s make
        // 7 s, which outlasts the buff's 6 s.
        read.SetupCallback();
        for (int i = 0; i < 70; i++) _f.host.Step(0.1f);
        Assert.DoesNotContain(read.buffHolder.buffList, b => b.type == eBuffType.AGIUp);
    }
}
