/*
 * Plays a dungeon run to its endings and checks the ranks, the rewards, what reaches the home
 * inventory, the dungeon record, the revive prompt and the analytics events. The helpers bring an
 * ending about: ClearByStairs wins, Border sends a ghost over floor changes until the run stops,
 * and ForceDeath kills the player. A test then steps the run until a screen or state appears, taps
 * buttons itself or lets EndingScreens answer them, and compares the result with values read
 * beforehand. GameConstant.settings and the analytics event are static, so tests that change them
 * put them back in a finally block.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Rewards;

/// <summary>The run's endings: the clear with ranks, record, rank reward and reward list; the loss with its prompt.</summary>
public sealed class EndingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tutorial test swaps in a run of another dungeon; Dispose releases
    /// whichever run is held at the end.
    /// </summary>
    private RewardsRun _r = new();

    public void Dispose() => _r.Dispose();

    private Menu_Continue Prompt => ResourcePack.instance!.Rent<Menu_Continue>(PATH.Menu.CONTINUE)!;

    private SaveData_DungeonRecord DungeonRecord => _r.system.recordHolder.GetDungeonRecord(_r.record.dungeonID)!;

    private int LastFloor => _r.record.masterData!.floor_count;

    /// <summary>The stairs of the floor before the last: the run is cleared.</summary>
    private void ClearByStairs()
    {
        // The progress is set directly to the last step before the end, so one floor change
        // finishes the dungeon. The state is asserted with no step in between, so the clear is set
        // inside that call.
        _r.record.floorProgressCount = LastFloor - 1;
        _r.part.dungeonManager!.ForceNextFloor(_r.player, null);
        Assert.Equal(eDungeonState.Clear, _r.part.state);
    }

    /// <summary>
    /// Passes the first ghost over the floor change until the run leaves Progress, so callers need
    /// not know how many passes the border takes. It does nothing when the run has already left
    /// Progress, and it would not end if the passes were being ignored.
    /// </summary>
    private void Border()
    {
        var ghost = GhostInitializer.ghostList[0].chara!;
        while (_r.part.state == eDungeonState.Progress) _r.part.OnFloorChange(ghost);
    }

    /// <summary>
    /// Overwrites the home coins instead of adding to them, so that the revive button is offered
    /// whatever the run started with.
    /// </summary>
    private void EnoughCoins() => _r.system.inventory.GetItemDataWithGenerate(eCommonItemType.Coin).num = 50000;

    /// <summary>
    /// Being open is not enough: while the prompt blocks input it is not yet ready for a tap, so
    /// both conditions are awaited.
    /// </summary>
    private void WaitForPrompt() => _r.run.RunUntil(() => Prompt.isOpen && !Prompt.IsBlockInput(), 600);

    [Fact]
    public void The_clear_ranks_the_runners_by_the_goal_list_and_hands_the_first_three_to_the_rank_reward()
    {
        // The second ghost enters the goal list twice, giving ghost 1, ghost 0, ghost 1, then the
        // player. Ranks count from 0 and use the first place found: ghost 1 gets 0 and ghost 0
        // gets 1. The repeated entry still takes a place, so the player gets 3. Ghosts that are
        // not in the list get 999.
        var ghosts = _r.record.ghostDatas!;
        _r.record.AddGoalCharacter(ghosts[1].uniqueId);
        _r.record.AddGoalCharacter(ghosts[0].uniqueId);
        _r.record.AddGoalCharacter(ghosts[1].uniqueId);
        ClearByStairs();
        var reward = ResourcePack.instance!.Rent<Menu_RankReward>(PATH.Menu.RANK_REWARD)!;
        // Answers the clear screen alone, so the rank reward stays open and untouched while its
        // slots are checked. A new EndingScreens per poll does no harm, since nothing is read back
        // from it.
        _r.run.RunUntil(() => { new EndingScreens().AnswerOnly(PATH.Menu.GAME_CLEAR); return reward.isOpen && !reward.IsBlockInput(); }, 600);
        Assert.Equal(3, _r.record.player_data.rank);
        Assert.Equal((0, 1), (ghosts[1].rank, ghosts[0].rank));
        Assert.All(ghosts.Skip(2), g => Assert.Equal(999, g.rank));
        // Both ghosts ahead took a slot each; one is left for the player.
        Assert.Equal(2, reward._widget_rank_rewards.Count(w => w!.hasRewardCharacter));
        _r.run.RunUntilHomeAnswering();
    }

    [Fact]
    public void Rivals_are_the_ghosts_named_in_the_record_and_missing_ids_find_none()
    {
        var ghosts = _r.record.ghostDatas!;
        // The -1 entries match no ghost and are dropped, so three ids give one rival and no null
        // entries.
        _r.record.rivalCharacterIds = [-1, ghosts[2].uniqueId, -1];
        Assert.Equal([ghosts[2]], Part_Dungeon._GetRivals(_r.record));
    }

    [Fact]
    public void A_rank_reward_received_before_or_a_tarot_owned_becomes_the_coin_reward()
    {
        var shipped = Part_Dungeon.GetRankRewards(_r.record);
        Assert.Equal([(eItemCategory.Equipment, 1012), (eItemCategory.Tarot, 10), (eItemCategory.Material, 3)], shipped.Select(i => (i.itemCategory, i.itemId)));
        // Makes two of the three rewards unavailable in different ways: the equipment is marked as
        // received in the dungeon record, and the tarot is put in the home inventory. Both must
        // turn into the coin reward, while the material keeps its 15.
        DungeonRecord.AddRankRewardItem(shipped[0]);
        _r.system.inventory.tarot_inventory!.Add(new TarotData((eTarot)10, 0));
        var now = Part_Dungeon.GetRankRewards(_r.record);
        var coin = (eItemCategory.Common, (int)eCommonItemType.Coin, GameConstant.settings.rankRewardItemNum);
        Assert.Equal(coin, (now[0].itemCategory, now[0].itemId, now[0].optionValue));
        Assert.Equal(coin, (now[1].itemCategory, now[1].itemId, now[1].optionValue));
        Assert.Equal((eItemCategory.Material, 3, 15), (now[2].itemCategory, now[2].itemId, now[2].optionValue));
    }

    [Fact]
    public void A_clear_moves_the_run_inventory_home_with_the_picked_reward_and_updates_the_record()
    {
        var home = _r.system.inventory;
        // Taking the run's own coins off the total leaves the home share. The check further down
        // expects that share plus 120, so it relies on the run having found no coins yet.
        var coins = _r.system.totalCoin - _r.found.GetItemDataWithGenerate(eCommonItemType.Coin).num;
        var gems = home.GetItemDataWithGenerate(eCommonItemType.Gem).num;
        var equipment = home.equipmentDatas.Count;
        // With true as the second argument the coins go to the run and not to the home inventory;
        // the exit test shows the same, where 40 added coins never reach home.
        _r.system.AddCoin(120, true);
        _r.system.AddGem(3, true);
        _r.found.AddMaterial(eMaterialType.Wood, 6);
        _r.found.AddItemData(eItemCategory.Equipment, 1070, 1);
        // Read after the 6 wood were added to the run, so the expected gain of 6 can come from
        // nothing but the ending.
        var wood = home.GetMaterialData(eMaterialType.Wood).num;
        var leather = home.GetMaterialData(eMaterialType.BeastLeather).num;
        ClearByStairs();
        // The last slot (15 leather) is the player's pick.
        _r.run.RunUntilHomeAnswering(new EndingScreens { rankRewardSlot = -2 });
        Assert.Equal(coins + 120, home.GetItemDataWithGenerate(eCommonItemType.Coin).num);
        Assert.Equal(gems + 3, home.GetItemDataWithGenerate(eCommonItemType.Gem).num);
        Assert.Equal(wood + 6, home.GetMaterialData(eMaterialType.Wood).num);
        // The gain of one is the piece found in the run; the picked reward is leather and adds no
        // equipment.
        Assert.Equal(equipment + 1, home.equipmentDatas.Count);
        Assert.Equal(leather + 15, home.GetMaterialData(eMaterialType.BeastLeather).num);
        Assert.True(DungeonRecord.HasRankRewardItemId(eItemCategory.Material, 3));
        Assert.True(DungeonRecord.isCleared);
        Assert.Equal(LastFloor, DungeonRecord.bestFloor);
        // No ghost reached the goal here, so the player is first, and ranks count from 0.
        Assert.Equal(0, DungeonRecord.clearRank);
        Assert.False(_r.system.HasDungeonData());
    }

    /// <summary>
    /// A rank of -1 or a time of 0 means that nothing is stored beforehand, which makes the first
    /// row a first clear. A stored 5000 is slower than the run and is replaced; a stored 0.01 is
    /// faster than any run here and stays.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f, 0, true)]
    [InlineData(0, 5000f, 0, true)]
    [InlineData(0, 0.01f, 0, false)]
    public void The_record_keeps_the_better_rank_and_time_and_a_first_clear_stores_its_rank(int stored_rank, float stored_time, int expected_rank, bool is_new_time)
    {
        if (stored_rank >= 0) DungeonRecord.clearRank = stored_rank;
        if (stored_time > 0f) DungeonRecord.clearTime = stored_time;
        ClearByStairs();
        _r.run.RunUntilHomeAnswering();
        Assert.Equal(expected_rank, DungeonRecord.clearRank);
        // A changed value counts as a new time. The row with nothing stored compares against 0,
        // which a real clear time differs from.
        Assert.Equal(is_new_time, DungeonRecord.clearTime != stored_time);
    }

    [Fact]
    public void Giving_up_shows_the_reward_list_and_still_moves_the_run_inventory_home()
    {
        var home = _r.system.inventory;
        var coins = home.GetItemDataWithGenerate(eCommonItemType.Coin).num;
        _r.system.AddCoin(40, true);
        _r.found.AddMaterial(eMaterialType.Fiber, 2);
        var fiber = home.GetMaterialData(eMaterialType.Fiber).num;
        _r.player.ForceDeath();
        var screens = _r.run.RunUntilHomeAnswering();
        // Distinct is needed because the answering runs on every poll and may tap one screen more
        // than once. It keeps the order of first appearance, so the prompt must come before the
        // reward list.
        Assert.Equal([PATH.Menu.CONTINUE, PATH.Menu.REWARD_LIST], screens.seen.Distinct());
        Assert.Equal(coins + 40, home.GetItemDataWithGenerate(eCommonItemType.Coin).num);
        Assert.Equal(fiber + 2, home.GetMaterialData(eMaterialType.Fiber).num);
        Assert.False(DungeonRecord.isCleared);
        Assert.Equal(0, DungeonRecord.bestFloor);
    }

    [Fact]
    public void Leaving_through_the_exit_dialog_moves_nothing_home_and_updates_no_record()
    {
        var home = _r.system.inventory;
        var coins = home.GetItemDataWithGenerate(eCommonItemType.Coin).num;
        _r.system.AddCoin(40, true);
        // Gives the run some progress, so a record update by mistake would show as a bestFloor
        // above 0.
        _r.record.floorProgressCount = 2;
        Co.Begin(Part_Dungeon.ExitDungeon(PartDefinitions.ePart.Home));
        // The plain wait answers no screens, so the way home must not stop at an ending screen.
        _r.run.RunUntilHome();
        Assert.Equal(coins, home.GetItemDataWithGenerate(eCommonItemType.Coin).num);
        Assert.Equal(0, DungeonRecord.bestFloor);
    }

    [Fact]
    public void Coins_beyond_the_cap_are_clamped_on_the_way_home()
    {
        var home = _r.system.inventory;
        // Leaves room for 10 coins while the run brings 500, so the sum passes the cap and the
        // remaining 490 are lost.
        home.GetItemDataWithGenerate(eCommonItemType.Coin).num = SaveData_ItemData.GetCap(eCommonItemType.Coin) - 10;
        _r.found.GetItemDataWithGenerate(eCommonItemType.Coin).num = 500;
        _r.part._GainDungeonDropItem();
        Assert.Equal(SaveData_ItemData.GetCap(eCommonItemType.Coin), home.GetItemDataWithGenerate(eCommonItemType.Coin).num);
    }

    /// <summary>
    /// With costs of 100 and 200, 150 coins cover the first revive and 50 do not. In the last row
    /// 1000 coins would cover either price, so the refusal comes from the revive already used and
    /// not from the money.
    /// </summary>
    [Theory]
    [InlineData(0, 150, true)]
    [InlineData(0, 50, false)]
    [InlineData(1, 1000, false)]
    public void The_revive_is_offered_once_a_run_for_enough_coins(int continue_count, int coins, bool offered)
    {
        // The settings are shared between tests, so the old costs are kept and put back in the
        // finally block even when an assertion fails.
        var costs = GameConstant.settings._continue_costs;
        GameConstant.settings._continue_costs = [100, 200];
        try
        {
            _r.record.continueCount = continue_count;
            _r.system.inventory.GetItemDataWithGenerate(eCommonItemType.Coin).num = coins;
            _r.player.ForceDeath();
            WaitForPrompt();
            Assert.Equal(offered, Prompt._cost_button!.sceneObject.activeInHierarchy);
            // Giving up is there either way: the give-up button on the revive page, or the game-over page's end button.
            Assert.True(offered ? Prompt._game_over_button!.sceneObject.activeInHierarchy : Prompt._end_button!.sceneObject.activeInHierarchy);
        }
        finally
        {
            GameConstant.settings._continue_costs = costs;
        }
    }

    [Fact]
    public void In_the_tutorial_dungeon_the_revive_is_free_and_unlimited_and_giving_up_is_not_offered()
    {
        // The run from the field initializer is released before the tutorial run is created, since
        // both work through the same static instances such as PartManager and ResourcePack.
        _r.Dispose();
        _r = new RewardsRun(GameConstant.settings.tutorialDungeonId, tutorial_cleared: false);
        var coins = _r.system.totalCoin;
        // Two rounds are needed to tell unlimited from once per run, and the unchanged coin total
        // afterwards shows that neither was charged.
        for (var death = 0; death < 2; death++)
        {
            _r.player.ForceDeath();
            WaitForPrompt();
            Assert.True(Prompt._cost_button!.sceneObject.activeInHierarchy);
            // Reads the button's own flag and not the one that includes its parents, so a merely
            // hidden page around the button would not satisfy the check.
            Assert.False(Prompt._game_over_button!.sceneObject.activeSelf);
            Prompt._cost_button.onClick.Invoke();
            _r.run.RunUntil(() => _r.part.state == eDungeonState.Progress, 600);
        }
        Assert.Equal(coins, _r.system.totalCoin);
    }

    [Fact]
    public void A_coin_revive_pays_heals_fully_brings_the_run_back_and_a_second_death_offers_none()
    {
        var costs = GameConstant.settings._continue_costs;
        GameConstant.settings._continue_costs = [100];
        try
        {
            _r.system.inventory.GetItemDataWithGenerate(eCommonItemType.Coin).num = 300;
            _r.player.ForceDeath();
            WaitForPrompt();
            Prompt._cost_button!.onClick.Invoke();
            // The state can be back in Progress while time is still slowed or stopped, so the
            // normal time scale is awaited as well.
            _r.run.RunUntil(() => _r.part.state == eDungeonState.Progress && Time.timeScale == 1f, 600);
            Assert.Equal(200, _r.system.totalCoin);
            Assert.Equal(1, _r.record.continueCount);
            _r.Step(5);
            Assert.Equal(_r.player.status!.maxHP, _r.player.status.hp);
            _r.player.ForceDeath();
            WaitForPrompt();
            // The 200 coins left would still pay the price of 100, so the button is missing
            // because of the revive already used.
            Assert.False(Prompt._cost_button.sceneObject.activeInHierarchy);
        }
        finally
        {
            GameConstant.settings._continue_costs = costs;
        }
    }

    [Fact]
    public void The_small_revive_heals_the_tuning_share()
    {
        // The prompt's small revive cannot be tapped; the step itself heals the share from 0 HP.
        _r.player.status!.hp = 0;
        _r.part._Revive(false, null, Menu_Continue.eResult.ReviveSmallHeal, true);
        _r.Step(2);
        // The expected value must round as the revive does, with halves going to the even number:
        // 12.5 becomes 12 and 13.5 becomes 14.
        Assert.Equal((int)MathF.Round(_r.player.status!.maxHP * GameConstant.settings.reviveHealRate, MidpointRounding.ToEven), _r.player.status.hp);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_over_border_revive_takes_the_player_down_a_floor_and_the_first_living_ghost_dies()
    {
        // The first ghost is killed beforehand so that "first living" and "first in the list" are
        // different ghosts. The second is picked before the revive, because afterwards it is dead
        // and the same search would find another one.
        var first = GhostInitializer.ghostList[0];
        first.chara!.ForceDeath();
        var second = GhostInitializer.ghostList.First(g => g.isAlive);
        EnoughCoins();
        Border();
        WaitForPrompt();
        Prompt._cost_button!.onClick.Invoke();
        // Waits for the area change too, because the revive also moves the player to the next
        // floor and the run is in Progress before that has finished.
        _r.run.RunUntil(() => _r.part.state == eDungeonState.Progress && !_r.part.dungeonManager!.isPlayerAreaChanging, 2000);
        Assert.Equal(1, _r.record.floorProgressCount);
        Assert.False(second.isAlive);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_r.player.isDead);
    }

    [Fact]
    public void An_over_border_revive_on_the_last_floor_completes_then_clears_with_the_player_after_the_ghosts()
    {
        _r.record.floorProgressCount = LastFloor - 1;
        var ghosts = _r.record.ghostDatas!;
        _r.record.AddGoalCharacter(ghosts[0].uniqueId);
        EnoughCoins();
        Border();
        WaitForPrompt();
        // Any answer other than GameOver makes EndingScreens tap the cost button. Limiting it to
        // the prompt leaves the clear screen for the later wait, and reusing the same object keeps
        // the whole list of screens seen.
        var screens = new EndingScreens { continueAnswer = Menu_Continue.eResult.ReviveFullHeal };
        _r.run.RunUntil(() => { screens.AnswerOnly(PATH.Menu.CONTINUE); return _r.part.state == eDungeonState.Clear; }, 2000);
        Assert.False(_r.player.isDead);
        _r.run.RunUntilHomeAnswering(screens);
        Assert.Contains(PATH.Menu.GAME_CLEAR, screens.seen);
        // The player joins the goal list on completing the floor, after the ghosts, so the last
        // entry must be the player's.
        Assert.Equal(_r.record.player_data.uniqueId, _r.record.goalCharacterIds[^1]);
        // The ghost's passages over the border stand ahead of the player in the goal list.
        Assert.Equal(_r.record.goalCharacterIds.Count - 1, _r.record.player_data.rank);
        Assert.Equal(1, _r.record.continueCount);
    }

    [Fact]
    public void The_border_reached_during_the_last_boss_clear_staging_does_not_turn_the_clear_into_a_loss()
    {
        _r.record.floorProgressCount = LastFloor - 1;
        // Starts the clear staging without the boss fight. The run is still in Progress during the
        // staging, which is the gap in which a loss could slip in.
        _r.part.dungeonManager!.onDungeonCleared!();
        Assert.True(_r.part.isClearStaging);
        Border2();
        // Stops at the first state after Progress, so a loss that came before the clear would be
        // caught by the next line.
        _r.run.RunUntil(() => _r.part.state != eDungeonState.Progress, 600);
        Assert.Equal(eDungeonState.Clear, _r.part.state);
        Assert.Contains(PATH.Menu.GAME_CLEAR, _r.run.RunUntilHomeAnswering().seen);
    }

    private void Border2()
    {
        var ghost = GhostInitializer.ghostList[0].chara!;
        // The number of passes is fixed because Border loops until the run leaves Progress, and
        // during the staging the passes are not meant to end it. The player's death is added as a
        // second possible cause of a loss.
        for (var i = 0; i < 12; i++) _r.part.OnFloorChange(ghost);
        _r.player.ForceDeath();
    }

    // The ending events a run sends, by name without the dungeon and floor numbers; status fields left out.
    private static string _Kind(string name) => name switch
    {
        _ when name.StartsWith("af_dungeon_complete_") => "complete",
        _ when name.StartsWith("af_floor_died_") => "died",
        _ when name.StartsWith("af_floor_continue_") => "continue",
        _ when name.StartsWith("af_floor_failed_") => "failed",
        "af_continue" => "total-continue",
        _ => "",
    };

    /// <summary>
    /// The expected text lists the event kinds in the order they are sent. A revive gives three,
    /// one of them the run-independent af_continue, and leaving through the exit gives none.
    /// </summary>
    [Theory]
    [InlineData("clear", "complete")]
    [InlineData("give-up", "died failed")]
    [InlineData("revive", "died total-continue continue")]
    [InlineData("border", "died failed")]
    [InlineData("leave", "")]
    public void Each_ending_sends_its_analytics_events_once(string ending, string expected)
    {
        var sent = new List<(string kind, Dictionary<string, object>? fields)>();
        void Record(string name, Dictionary<string, object>? fields)
        {
            // Events that are not about an ending have an empty kind and are dropped, so other
            // tracking during the run does not disturb the comparison.
            if (_Kind(name).Length > 0) sent.Add((_Kind(name), fields));
        }
        // The event is static, so a handler left attached would go on recording in later tests;
        // the finally block removes it.
        AnalyticsManager.OnTrackCustomEvent += Record;
        try
        {
            switch (ending)
            {
                case "clear":
                    ClearByStairs();
                    _r.run.RunUntilHomeAnswering();
                    break;
                case "give-up":
                    _r.player.ForceDeath();
                    _r.run.RunUntilHomeAnswering();
                    break;
                case "revive":
                    EnoughCoins();
                    _r.player.ForceDeath();
                    WaitForPrompt();
                    Prompt._cost_button!.onClick.Invoke();
                    _r.run.RunUntil(() => _r.part.state == eDungeonState.Progress && Time.timeScale == 1f, 600);
                    break;
                case "border":
                    Border();
                    _r.run.RunUntilHomeAnswering();
                    break;
                case "leave":
                    Co.Begin(Part_Dungeon.ExitDungeon(PartDefinitions.ePart.Home));
                    _r.run.RunUntilHome();
                    break;
            }
        }
        finally
        {
            AnalyticsManager.OnTrackCustomEvent -= Record;
        }
        // Comparing the joined text checks the order and the count together: an event sent twice
        // would give "complete complete" and fail.
        Assert.Equal(expected, string.Join(" ", sent.Select(e => e.kind)));
        foreach (var (kind, fields) in sent)
        {
            // The death, continue and failure events carry the cause in af_type, 0 for the border
            // and 1 for a death in the other cases. The total-continue event is not checked for
            // it.
            if (kind is "died" or "continue" or "failed")
                Assert.Equal(ending == "border" ? 0 : 1, fields!["af_type"]);
            if (kind == "complete") Assert.Equal(_r.record.player_data.rank + 1, fields!["af_rank"]);   // ranks are sent counted from 1
        }
    }
}
