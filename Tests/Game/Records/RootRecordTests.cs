/*
 * Checks the root save record: how coins and gems are split between the home inventory and a
 * dungeon run, what dungeon records keep, what the first start sets up, and how a run is separated
 * from the player at home. Most tests act on the fixture's root record, which is also the one in
 * the global save holder. A run takes part in the money rules only once it is assigned to
 * dungeon_data, and the rules for the first dungeon also need recordHolder.Init to have built the
 * records from the stage table.
 */
using Engine;
using Vesk;
using Xunit;
using F = Tests.Game.Records.RecordsFixture;

namespace Tests.Game.Records;

public class RootRecordTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SystemSaveData Root => _f.system;

    /// <summary>
    /// CreateDungeonData only returns a run, and the assignment makes it the current one. The
    /// default id 1 keeps the rules for dungeon 0 out of tests that do not ask for them.
    /// </summary>
    private void StartRun(int dungeon_id = 1)
    {
        Root.dungeon_data = Root.CreateDungeonData(dungeon_id, new List<SaveData_GhostCharacter>(), [1, 2, 3]);
    }

    /// <summary>
    /// The room is the cap minus the home coins; coins already in the run do not reduce it. With 9
    /// of room, adding 50 to a run of 5 gives 14. With no room nothing is added and the result is
    /// false, whereas an add to the home returns true even when the cap cuts it.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int, int, bool> CoinCases => new()
    {
        // label, home, run, add, into run, expected home, expected run, expected result
        { "into the run within the room", GameConstant.COIN_MAX - 9, 5, 8, true, GameConstant.COIN_MAX - 9, 13, true },
        { "into the run, capped by the room", GameConstant.COIN_MAX - 9, 5, 50, true, GameConstant.COIN_MAX - 9, 14, true },
        { "into the run with home at the cap", GameConstant.COIN_MAX, 5, 8, true, GameConstant.COIN_MAX, 5, false },
        { "home, clamped at the cap", GameConstant.COIN_MAX - 1, 0, 8, false, GameConstant.COIN_MAX, 0, true },
    };

    [Theory]
    [MemberData(nameof(CoinCases))]
    public void Coins_go_to_the_run_within_the_room_the_home_cap_leaves(string label, int home, int run, int add, bool into_run, int expected_home, int expected_run, bool expected)
    {
        // The run must exist before its own inventory can be filled below.
        StartRun();
        Root.inventory.AddItem(eCommonItemType.Coin, home);
        Root.dungeon_data!.inventory.AddItem(eCommonItemType.Coin, run);
        Assert.True(expected == Root.AddCoin(add, into_run), label);
        Assert.Equal(expected_home, Root.inventory.GetItemData(eCommonItemType.Coin)!.num);
        Assert.Equal(expected_run, Root.dungeon_data.inventory.GetItemData(eCommonItemType.Coin)!.num);
        // The total is the plain sum of both inventories and may pass the cap: in the second case
        // it is COIN_MAX + 5.
        Assert.Equal(expected_home + expected_run, Root.totalCoin);
    }

    /// <summary>
    /// Spending 50 with 30 in the run empties the run and takes the other 20 from the home, 100 to
    /// 80. Spending 500 leaves both at 0, with no negative balance.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 50, 0, 80)]
    [InlineData(30, 100, 20, 10, 100)]
    [InlineData(30, 100, 500, 0, 0)]
    public void Spending_takes_from_the_run_first(int run, int home, int spend, int expected_run, int expected_home)
    {
        StartRun();
        Root.inventory.AddItem(eCommonItemType.Gem, home);
        Root.dungeon_data!.inventory.AddItem(eCommonItemType.Gem, run);
        Root.UseGem(spend);
        Assert.Equal((expected_run, expected_home), (Root.dungeon_data.inventory.GetItemData(eCommonItemType.Gem)!.num, Root.inventory.GetItemData(eCommonItemType.Gem)!.num));
    }

    [Fact]
    public void Without_a_run_coins_and_gems_are_home_only()
    {
        // Without a run, the request to add into it falls back to the home: 40 go in, 15 come out,
        // 25 remain.
        Root.DeleteDungeonData();
        Assert.True(Root.AddCoin(40, true));
        Root.UseCoin(15);
        Assert.Equal(25, Root.totalCoin);
        Assert.True(Root.AddGem(GameConstant.JEWEL_MAX + 5, false));
        Assert.Equal(GameConstant.JEWEL_MAX, Root.totalGem);
    }

    [Fact]
    public void Dungeon_record_values_only_improve()
    {
        // The setters hold the rule, so a plain assignment may change nothing. A lower time and a
        // lower rank number are better: 130 does not replace 100, rank 2 does not replace 1, and
        // rank 0 does. The first value is accepted on an unset record.
        var record = new SaveData_DungeonRecord(1);
        record.clearTime = 120;
        record.clearRank = 1;
        Assert.Equal((120f, 1), (record.clearTime, record.clearRank));
        record.clearTime = 100;
        record.clearRank = 2;
        Assert.Equal((100f, 1), (record.clearTime, record.clearRank));
        record.clearTime = 130;
        record.clearRank = 0;
        Assert.Equal((100f, 0), (record.clearTime, record.clearRank));
        var fresh = new SaveData_DungeonRecord(2);
        Assert.False(fresh.isCleared);
        // NaN is not a time and must not mark the dungeon as cleared, since isCleared follows from
        // the clear time. A time that is too long counts, but is cut to 5999.
        fresh.clearTime = float.NaN;
        Assert.False(fresh.isCleared);
        fresh.clearTime = 7000;
        Assert.Equal(5999f, fresh.clearTime);
        Assert.True(fresh.isCleared);
        fresh.bestFloor = 3;
        fresh.bestFloor = 2;
        Assert.Equal(3, fresh.bestFloor);
        fresh.AddRankRewardItem(new ItemData(eItemCategory.Equipment, F.SWORD, 1));
        // Reward entries are told apart by category and id. The number 5 does not make a second
        // sword entry, but the same id under Tarot does, which gives two.
        fresh.AddRankRewardItemId(eItemCategory.Equipment, F.SWORD, 5);
        fresh.AddRankRewardItemId(eItemCategory.Tarot, F.SWORD, 1);
        Assert.Equal(2, fresh.gainRankRewardItemDatas.Count);
        Assert.True(fresh.HasRankRewardItemId(eItemCategory.Tarot, F.SWORD));
    }

    [Fact]
    public void Unlock_states_follow_the_table_and_a_cleared_lock_target_changes_nothing_here()
    {
        // Init makes one record per stage row. A lock_target of -1 starts unlocked; a row that
        // names another dungeon starts locked.
        Root.recordHolder.Init();
        var states = () => Root.recordHolder.dungeonRecords.Select(r => (r.dungeonID, r.state)).ToArray();
        Assert.Equal([(0, SaveData_DungeonRecord.eState.Unlock), (1, SaveData_DungeonRecord.eState.Lock), (2, SaveData_DungeonRecord.eState.Lock)], states());
        // Clearing dungeon 0 and running Init again leaves dungeon 1 locked, so Init does not
        // evaluate the clear.
        Root.recordHolder.GetDungeonRecord(0)!.clearTime = 50;
        Root.recordHolder.Init();
        Assert.Equal(SaveData_DungeonRecord.eState.Lock, Root.recordHolder.GetDungeonRecord(1)!.state);
        // A state set from outside must survive the next Init, which keeps existing records and
        // adds no duplicates.
        Root.recordHolder.GetDungeonRecord(1)!.state = SaveData_DungeonRecord.eState.Unlock;
        Root.recordHolder.Init();
        Assert.Equal(SaveData_DungeonRecord.eState.Unlock, Root.recordHolder.GetDungeonRecord(1)!.state);
        Assert.Equal(3, Root.recordHolder.dungeonRecords.Count);
        Assert.Null(Root.recordHolder.GetDungeonRecord(9));
    }

    /// <summary>
    /// A count past the end takes the last cost, so 5 gives 30. An empty list gives 0, and dungeon
    /// 0 costs nothing whatever the list says.
    /// </summary>
    [Theory]
    [InlineData("{\"_continue_costs\":[10,20,30]}", 1, 0, 10)]
    [InlineData("{\"_continue_costs\":[10,20,30]}", 1, 5, 30)]
    [InlineData("{\"_continue_costs\":[]}", 1, 2, 0)]
    [InlineData("{\"_continue_costs\":[10,20,30]}", 0, 2, 0)]
    public void Continue_costs_come_from_the_tuning_record_and_are_free_in_the_first_dungeon(string tuning, int dungeon, int count, int expected)
    {
        F.Tuning(tuning);
        // Builds the record of dungeon 0, whose uncleared state is part of what makes a run count
        // as the first dungeon.
        Root.recordHolder.Init();
        StartRun(dungeon);
        Assert.Equal(dungeon == 0, Root.IsPlayingFirstDungeon());
        Assert.Equal(expected, Root.dungeon_data!.GetContinueCost(count));
    }

    [Fact]
    public void The_first_dungeon_counts_as_played_only_until_it_is_cleared()
    {
        Root.recordHolder.Init();
        StartRun(0);
        Assert.True(Root.IsPlayingFirstDungeon());
        // The answer depends on the record as it is now, so it changes in the middle of the same
        // run as soon as a clear time is set.
        Root.recordHolder.GetDungeonRecord(0)!.clearTime = 80;
        Assert.False(Root.IsPlayingFirstDungeon());
    }

    [Fact]
    public void The_first_start_sets_everything_up_and_puts_the_owned_gear_on()
    {
        // Init takes the starting tarots and the available jobs from the tuning, so it has to be
        // in place first.
        F.Tuning("{\"_initial_tarot_list\":[1,4],\"_job_init_data\":{\"_init_available_type\":[0]}}");
        Root.Init();
        var item = Assert.Single(Root.inventory.equipmentDatas);
        var block = Root.player_character_data.playerStatus!;
        Assert.Equal(item.unique_id, block.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        Assert.Equal([1, 4], Root.player_character_data.tarotDeck.tarotMasterIds);
        Assert.True(Root.job_holder.GetJobData(eJobType.Drifter)!.available);
        Assert.Equal(3, Root.recordHolder.dungeonRecords.Count);
        // A later boot keeps what the player wears.
        block.equipmentHolder.RemoveEquipment(item.unique_id);
        // Init is called on later boots too. It must neither give a second item nor put the
        // removed one back on.
        Root.Init();
        Assert.Equal(-1, block.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        Assert.Single(Root.inventory.equipmentDatas);
    }

    [Fact]
    public void A_new_run_works_on_its_own_copy_of_the_player()
    {
        // Fills the player's status first; the run's copy is made from it.
        Root.Init();
        var ghosts = new List<SaveData_GhostCharacter>();
        var run = Root.CreateDungeonData(2, ghosts, [4, 5, 6]);
        Assert.NotSame(run, Root.dungeon_data);
        Assert.Equal((2, 0, 0), (run.dungeonID, run.floorProgressCount, run.continueCount));
        // The ghost list is kept by reference, unlike the player data, so later changes to the
        // list show in the run.
        Assert.Same(ghosts, run.ghostDatas);
        Assert.NotSame(Root.player_character_data.playerStatus, run.player_data.playerStatus);
        // Writing to the run's status shows that the copy goes deeper than the outer object: the
        // home player stays at the 100 hp of the job row.
        run.player_data.playerStatus!.hp = 1;
        Assert.Equal(100, Root.player_character_data.playerStatus!.hp);
        // Comparing the JSON covers every saved field of the copy at once. This call also shows
        // that null is accepted for the ghosts.
        Assert.Equal(Json.ToJson(Root.player_character_data), Json.ToJson(Root.CreateDungeonData(2, null, [0, 0, 0]).player_data));
    }

    [Fact]
    public void Option_and_run_flags_are_bits()
    {
        Root.SetEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff, true);
        Assert.True(Root.IsEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff));
        Assert.False(Root.IsEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff));
        Root.SetEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff, false);
        Assert.False(Root.IsEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff));
        var run = new SaveData_Dungeon();
        run.SetEnableFlag(SaveData_Dungeon.eFlag.ShowBorderAlert, true);
        Assert.True(run.IsEnableFlag(SaveData_Dungeon.eFlag.ShowBorderAlert));
        run.AddGoalCharacter(3);
        run.AddGoalCharacter(3);
        // Goal characters form a plain list in which repeats are kept, unlike the perk and tarot
        // inventories.
        Assert.Equal([3, 3], run.goalCharacterIds);
        var user = new SaveData_UserData { energy = 9 };
        // The setter limits energy, so 9 is stored as 5.
        Assert.Equal(5, user.energy);
        var tutorial = new SaveData_Tutorial();
        tutorial.Played(4);
        tutorial.Played(4);
        Assert.True(tutorial.IsPlayed(4));
        // One removal must undo two Played calls, so a repeated call may not leave a second mark
        // behind.
        tutorial.NotPlayed(4);
        Assert.False(tutorial.IsPlayed(4));
    }
}
