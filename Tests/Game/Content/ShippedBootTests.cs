/*
 * Runs the game's own loaders over the shipped data in a headless host and checks the rows,
 * messages, settings and first save record that come out. Tests that need rows call LoadTables
 * first, which drives the load coroutine to its end, and then read through MasterDataManager.Get
 * and GameSettings.Load. The resource store is static and outlives a test, so it is reset before
 * and after each one. xUnit builds a new instance per test, which gives each its own host and log
 * capture.
 */
using System.Collections;
using Engine;
using FrameworkSample;
using Vesk;
using Xunit;

namespace Tests.Game.Content;

/// <summary>The boot's loads over what ships, and the lookups later screens and runs depend on.</summary>
public class ShippedBootTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host and the log capture already
    /// exist when the store is reset.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public ShippedBootTests() => ResourceStore.Reset();

    public void Dispose()
    {
        // Teardown runs in reverse order of setup: the store is emptied while the host still
        // stands, and the host goes last.
        ResourceStore.Reset();
        _log.Dispose();
        _host.Dispose();
    }

    private void LoadTables()
    {
        var store = MasterDataManager.instance;
        store.sceneObject.AddComponent<MasterDataLoader>();
        bool ended = false;
        // LoadAll gives no finished flag here, so Then wraps it and sets ended once the routine
        // has run out.
        Co.Begin(Then(store.LoadAll(), () => ended = true));
        // Each pass moves the store on and then the host by one step. The cap of 300 turns a stuck
        // load into a failed assertion instead of a hang.
        for (int i = 0; i < 300 && !ended; i++)
        {
            ResourceStore.Update();
            _host.Step();
        }
        Assert.True(ended, "the loader did not end");
    }

    private MessageManager LoadMessages()
    {
        var messages = MessageManager.instance;
        // The language is set before LoadAll so that the load starts with it chosen.
        messages.language = MessageManager.eLanguage.US;
        messages.LoadAll();
        for (int i = 0; i < 30 && messages.isLoading; i++)
        {
            ResourceStore.Update();
            _host.Step();
        }
        Assert.False(messages.isLoading);
        return messages;
    }

    private static IEnumerator Then(IEnumerator routine, Action after)
    {
        // Yielding the inner routine relies on the coroutine runner to finish it before resuming
        // here, so after() runs only when the load is over.
        yield return routine;
        after();
    }

    /// <summary>
    /// The generic Get needs a type argument at compile time, but the loader's list holds Type
    /// values, so the call is built by reflection. The null target fits a static method.
    /// </summary>
    private static MasterData_Base? Get(Type type) =>
        (MasterData_Base?)typeof(MasterDataManager).GetMethod(nameof(MasterDataManager.Get))!.MakeGenericMethod(type).Invoke(null, null);

    [Fact]
    public void The_checker_covers_the_tables_the_loader_reads_in_its_order()
    {
        // The sequences are compared pair by pair, so a missing table, a different row type or two
        // swapped entries each fail.
        Assert.Equal(MasterDataLoader.TABLES.Select(t => (t.file_name, t.type.Name)), ContentIndex.tables.Select(t => (t.file, t.type)));
    }

    [Fact]
    public void The_boot_reads_every_shipped_table_and_message_without_a_word()
    {
        LoadTables();
        foreach (var (file, type) in MasterDataLoader.TABLES) Assert.True(Get(type) != null, file + " was not loaded");
        var messages = LoadMessages();
        Assert.True(messages.count > 1000, $"only {messages.count} messages");
        Assert.Equal("Yes", MessegeManagerUtility.ToMessage(MessageId.YES));
        // The argument "7" must land in the message's placeholder, giving "Lv.7".
        Assert.Equal("Lv.7", MessegeManagerUtility.ToMessage(GameConstant.LEVEL_MESSAGE_ID, "7"));
        var settings = GameSettings.Load();
        Assert.True(settings.continueCosts[0] > 0, "continuing is free");
        // The log is checked last so that warnings from the message and settings loads count too,
        // not only those from the tables.
        Assert.Empty(_log.warnings);
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void Lookups_later_parts_depend_on_find_their_rows()
    {
        LoadTables();
        var jobs = MasterDataManager.Get<MasterData_PlayerJobStatus>()!;
        var job_perks = MasterDataManager.Get<MasterData_JobPerkData>()!;
        foreach (eJobType job in Enum.GetValues<eJobType>())
        {
            // Negative enum values are not expected to have a job row.
            if (job < 0) continue;
            var row = jobs.playerJobStatus.FirstOrDefault(r => r.id == (int)job);
            Assert.True(row != null, $"no job row for {job}");
            Assert.InRange(row!.default_weapon_category, 0, 4);
            Assert.True(row.max_level > 1, $"{job} cannot level up");
            // First throws when the job has no perk row, which fails the test as well.
            var perks = job_perks.jobPerkData.First(r => r.id == (int)job);
            // A job's perk list fills its active slot and its passive slots.
            var types = MasterDataManager.Get<MasterData_PerkBuffData>()!.perkBuffData;
            Assert.Contains(perks.array_perk, p => types.First(t => t.perk == p).perk_type == (int)ePerkType.Active);
            // Counting walks the whole perk list, so a perk without a row in the buff table makes
            // the inner First throw.
            Assert.True(perks.array_perk.Count(p => types.First(t => t.perk == p).perk_type == (int)ePerkType.Passive) >= GameConstant.JOB_PASSIVE_PERK_COUNT);
        }

        // Single fails on a missing id and on a duplicated one.
        var first = MasterDataManager.Get<MasterData_EquipmentData>()!.equipmentData.Single(r => r.id == GameConstant.INITIAL_EQUIPMENT_ID);
        Assert.Equal((int)eEquipmentPrimaryCategory.Weapon, first.primary_category);
        // The first job can wear the first weapon.
        Assert.Contains(first.secondary_category, jobs.playerJobStatus.First(r => r.id == (int)eJobType.Drifter).array_equipable_weapon_categoy);

        var heal = MasterDataManager.Get<MasterData_TarotData>()!.tarotData.Single(r => r.id == (int)GameConstant.REPLACEMENT_TAROT);
        Assert.True(heal.IsConsume(), "the heal card must be consumed at once");
        // Follows the card to its effect: tarot id to its buff link, then buff_id to the general
        // buff row whose type is checked.
        var heal_buff = MasterDataManager.Get<MasterData_TarotBuffData>()!.tarotBuffData.First(r => r.tarot_id == heal.id);
        var buff = MasterDataManager.Get<MasterData_BuffGeneralData>()!.buffGeneralData.Single(r => r.id == heal_buff.buff_id);
        Assert.Equal(3, buff.buff_type); // HealValue

        var settings = GameSettings.Load();
        foreach (var id in settings.initialiTarotList) Assert.Contains(MasterDataManager.Get<MasterData_TarotData>()!.tarotData, r => r.id == (int)id);
        Assert.Contains(eJobType.Drifter, settings.jobInitData._init_available_type);
    }

    [Fact]
    public void Every_ghost_job_has_enough_colours_for_a_dungeon_and_every_boss_floor_a_rival_of_another_job()
    {
        LoadTables();
        var settings = GameSettings.Load();
        var ghosts = MasterDataManager.Get<MasterData_GhostStatusData>()!.ghostStatusData;
        // Ghosts are counted per dungeon and job: three ghosts of one job in a dungeon need a
        // pattern with at least three colour variations.
        foreach (var group in ghosts.GroupBy(g => (g.dungeon_id, g.job)))
        {
            var pattern = settings.changeColorPatterns.FirstOrDefault(p => (int)p.jobType == group.Key.job);
            Assert.True(pattern != null, $"job {group.Key.job} has no colour pattern");
            Assert.True(pattern!.colorVariations.Length >= group.Count(), $"dungeon {group.Key.dungeon_id} job {group.Key.job}: {group.Count()} ghosts share {pattern.colorVariations.Length} colours");
            Assert.All(pattern.colorVariations, v => Assert.Equal(CharacterMaterialColorPattern.CHANGE_MATERIAL_COLOR_MAX, v.changeColors.Length));
        }
        foreach (var stage in MasterDataManager.Get<MasterData_DungeonStageData>()!.dungeonStageData)
        {
            if (stage.dungeon_id == settings.tutorialDungeonId) continue;
            // Floor ids start at zero, so a floor_count of 3 checks floors 0, 1 and 2.
            for (int floor = 0; floor < stage.floor_count; floor++)
            {
                // Two distinct jobs are enough: whichever one the player has, at least one other
                // remains. Repeated entries of the same job count once.
                var jobs = settings.pvpEnemyLottery.Where(e => e.dungeonId == stage.dungeon_id && e.floorId == floor).Select(e => e.job_type).Distinct().Count();
                Assert.True(jobs >= 2, $"dungeon {stage.dungeon_id} floor {floor}: the player-like boss needs a job other than the player's");
            }
        }
    }

    [Fact]
    public void A_first_start_over_the_shipped_data_opens_the_tutorial_with_a_sword_in_hand()
    {
        LoadTables();
        var record = new SystemSaveData();
        record.Init();
        foreach (var job in record.job_holder.jobList)
        {
            // Checked in both directions: a listed job must be available and an unlisted one must
            // not be.
            Assert.Equal(GameConstant.settings.jobInitData._init_available_type.Contains(job.jobType), job.available);
        }
        Assert.True(record.job_holder.GetJobData(eJobType.Drifter)!.available);
        Assert.Equal(SaveData_DungeonRecord.eState.Unlock, record.recordHolder.GetDungeonRecord(0)!.state);
        Assert.Equal(SaveData_DungeonRecord.eState.Lock, record.recordHolder.GetDungeonRecord(1)!.state);
        Assert.Equal(SaveData_DungeonRecord.eState.Lock, record.recordHolder.GetDungeonRecord(2)!.state);
        // The boot sends a player whose dungeon 0 is not cleared into it.
        Assert.False(record.recordHolder.GetDungeonRecord(0)!.isCleared);
        var sword = Assert.Single(record.inventory.equipmentDatas);
        Assert.Equal(GameConstant.INITIAL_EQUIPMENT_ID, sword.equipment_id);
        var status = record.player_character_data.playerStatus!;
        // The hand slot refers to the inventory item by its unique id, not by its equipment id.
        Assert.Equal(sword.unique_id, status.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        Assert.True(status.maxHP > 0 && status.attackPower > 0, "the first job has no stats");
        // The starting cards must match the settings in order as well as in content.
        Assert.Equal(GameConstant.settings.initialiTarotList, record.inventory.tarot_inventory!.tarotList.Select(t => t.tarotID));
        Assert.Empty(_log.warnings);
    }

    [Theory]
    [InlineData(eBuffType.DamageReductionRate)]
    [InlineData(eBuffType.ReductionTrap)]
    public void A_reduction_buff_of_thirty_takes_thirty_percent_off_a_hit(eBuffType type)
    {
        // The body takes the buffed value of the damage off the hit, so the row must make that value the share removed.
        LoadTables();
        var rows = MasterDataManager.Get<MasterData_BuffGeneralData>()!.buffGeneralData.Where(r => r.buff_type == (int)type).ToList();
        // Without this, a buff type with no rows would pass, since the loop below would check
        // nothing.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var holder = new BuffHolder();
            // Each row gets a fresh holder so buffs do not stack across rows. The calculation type
            // and priority come from the row, so the row itself is under test: 30 on a hit of 200
            // must give 60, the share removed, not the 140 left.
            holder.Add(BuffDataFactory.Create(row.id, type, (eCalculateType)row.calculate_type, eBuffOwnerType.Perk, 30f, 0f, row.calc_priority));
            var removed = BuffCalculator.GetBuffedValue(holder, 200, type);
            Assert.True(removed == 60, $"buff row {row.id}: a 30 reduction removes {removed} of 200");
        }
    }
}
