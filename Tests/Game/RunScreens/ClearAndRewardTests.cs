/*
 * Opens the clear result and the rank reward screen at home, with made-up runners, and checks what
 * they show and release. The constructor brings the game home, rents both menus and initialises
 * them once; each test then opens them through _OpenClear or _OpenReward. Open is a routine that
 * lasts until its screen has closed, and _Then sets _done after it, which is how tests wait for
 * the end. Ranks count from 0, and a lower rank is better.
 */
using System.Collections;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.RunScreens;

/// <summary>The clear result with its rank, time and rival cards, and the rank reward pick with its ghost takers.</summary>
public sealed class ClearAndRewardTests : IDisposable
{
    private readonly RunHost _run = new();
    private readonly Menu_GameClear _clear;
    private readonly Menu_RankReward _reward;
    /// <summary>
    /// Set by the callback behind _Then when an Open routine has ended. Each opening resets it
    /// first, or the wait of a second round would pass at once.
    /// </summary>
    private bool _done;

    public ClearAndRewardTests()
    {
        _run.ClearTutorial();
        // The first boot leads into the tutorial dungeon, so its transition has to finish before
        // home is requested. The fades are ended last, once home has settled.
        _run.RunUntil(() => !PartManager.instance.isTransiting);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        _run.RunUntilHome();
        _run.EndFades();
        _clear = ResourcePack.instance!.Rent<Menu_GameClear>(PATH.Menu.GAME_CLEAR)!;
        _reward = ResourcePack.instance.Rent<Menu_RankReward>(PATH.Menu.RANK_REWARD)!;
        Co.Begin(_clear.Initialize());
        Co.Begin(_reward.Initialize());
        _run.game.Step();
    }

    public void Dispose()
    {
        // The time scale is static and one test stops it, so it is put back before the host goes.
        Time.timeScale = 1f;
        _run.Dispose();
    }

    private static IEnumerator _Then(IEnumerator routine, Action then)
    {
        // The scheduler runs the yielded routine to its end before resuming here, so the callback
        // comes after the whole of it.
        yield return routine;
        then();
    }

    private SaveData_Character _Player(int rank)
    {
        // This is the save's own player record, not a copy made here, so the rank stays changed
        // until the next call.
        var player = _run.system.player_character_data;
        player.rank = rank;
        return player;
    }

    private static SaveData_GhostCharacter _Ghost(int id, int rank)
    {
        var ghost = new SaveData_GhostCharacter();
        ghost.Init(id, eCharacterType.Ghost);
        ghost.jobType = eJobType.Drifter;
        ghost.rank = rank;
        ghost.nameMsgID = GhostInitializer.GetGhostNameId();
        ghost.characterName = "Ghost " + id;
        return ghost;
    }

    private void _OpenClear(int player_rank, int[] rival_ranks, float time = 125.7f, bool record = false)
    {
        var rivals = rival_ranks.Select((r, i) => (SaveData_Character)_Ghost(500 + i, r)).ToList();
        _done = false;
        Co.Begin(_Then(_clear.Open(_Player(player_rank), rivals, time, 13, record), () => _done = true));
        // An open screen can still block input while it plays its entrance; waiting for both lets
        // _CloseClear press the button straight away.
        _run.RunUntil(() => _clear.isOpen && !_clear.IsBlockInput(), 1200);
    }

    private void _CloseClear()
    {
        _clear._end_button!.onClick.Invoke();
        _run.RunUntil(() => _done, 600);
    }

    [Fact]
    public void A_first_place_beats_every_rival_with_a_defeat_each_and_shows_the_time()
    {
        _OpenClear(0, [1, 2, 3]);
        // Rank 0 is shown as place 1, out of the 13 runners passed to Open.
        Assert.Equal(("1", "13"), (_clear._widget_rank!._player_rank_text!.text, _clear._widget_rank._total_num_text!.text));
        // 125.7 seconds are 2 minutes and 5.7 seconds; the fraction is dropped and both parts are
        // padded to two digits.
        Assert.Equal(MessegeManagerUtility.ToMessage(110004, "02", "05"), _clear._time_text!.text);
        // The rivals' ranks 1, 2 and 3 all lie behind rank 0, so three are beaten and each card
        // plays its defeat clip.
        Assert.Equal(MessegeManagerUtility.ToMessage(110001, "3"), _clear._rival_result_text!.text);
        Assert.False(_clear._new_record_object!.activeSelf);
        foreach (var card in _clear._widget_rivals)
        {
            Assert.True(card!._animation_object!.activeSelf);
            Assert.Same(card._animation_clips[0], card._animator!._animation!.clip);
            Assert.NotNull(card.widgetCharacter!.charaView);
        }
        Assert.True(_clear._end_button!.sceneObject.activeSelf);
        _CloseClear();
        // Each portrait is drawn by a capture instance, and closing must release them all.
        Assert.Empty(CharacterCaptureFactory.instance.captureInstances);
    }

    [Fact]
    public void Rivals_ahead_win_their_cards_and_the_rest_are_beaten_and_the_record_mark_shows()
    {
        _OpenClear(2, [0, 5, 1], 59.99f, true);
        Assert.Equal("3", _clear._widget_rank!._player_rank_text!.text);
        // 59.99 seconds stay at 00 and 59: the time is cut, not rounded up to a minute.
        Assert.Equal(MessegeManagerUtility.ToMessage(110004, "00", "59"), _clear._time_text!.text);
        Assert.Equal(MessegeManagerUtility.ToMessage(110001, "1"), _clear._rival_result_text!.text);
        Assert.True(_clear._new_record_object!.activeSelf);
        // With the player at rank 2, rivals 0 and 1 are ahead and rank 5 is behind. The middle
        // card alone plays the defeat, and the beaten count is 1.
        Assert.Equal(new[] { false, true, false }, _clear._widget_rivals.Select(c => c!._animation_object!.activeSelf));
        _CloseClear();
    }

    [Fact]
    public void Fewer_rivals_than_cards_hide_the_extra_card_with_one_warning()
    {
        // Drops the lines of the boot, so that a single warning about rivals has to come from this
        // opening.
        _run.log.Clear();
        _OpenClear(0, [1, 2]);
        Assert.False(_clear._widget_rivals[2]!.sceneObject.activeSelf);
        Assert.Null(_clear._widget_rivals[2]!.widgetCharacter!.charaView);
        Assert.Single(_run.log.warnings, w => w.Contains("rivals"));
        _CloseClear();
    }

    /// <summary>
    /// The ghosts are added in the order given and the player last, so the runners need not arrive
    /// sorted by rank. Ghost ids start at 600, which makes the second ghost "Ghost 601".
    /// </summary>
    private void _OpenReward(int player_rank, params int[] ghost_ranks)
    {
        var runners = ghost_ranks.Select((r, i) => (SaveData_Character)_Ghost(600 + i, r)).ToList();
        runners.Add(_Player(player_rank));
        var rewards = new List<ItemData>
        {
            new(eItemCategory.Equipment, 1001, 1), new(eItemCategory.Material, 3, 15), new(eItemCategory.Common, (int)eCommonItemType.Coin, 500),
        };
        _done = false;
        Co.Begin(_Then(_reward.Open(rewards, runners, 13), () => _done = true));
        // Waits for the opening alone, not for input: the ghosts take their rewards while input is
        // blocked, and a test may want to watch that.
        _run.RunUntil(() => _reward.isOpen, 600);
    }

    private Widget_RankReward[] Slots => _reward._widget_rank_rewards.Select(w => w!).ToArray();

    [Fact]
    public void With_the_player_first_every_slot_is_free_and_the_pick_closes_the_screen()
    {
        _OpenReward(0, 1, 2);
        _run.RunUntil(() => !_reward.IsBlockInput(), 600);
        Assert.All(Slots, s => Assert.False(s.hasRewardCharacter));
        Assert.All(Slots, s => Assert.False(s.WidgetRewardCharacter!.sceneObject.activeSelf));
        Assert.All(Slots, s => Assert.True(s._animator!.isPlaying));
        Assert.All(Slots, s => Assert.NotNull(s.widgetItem));
        Assert.Equal(3, Slots.Select(s => s.itemData).Distinct().Count());
        var picked = Slots[1];
        // The item and icon are kept in locals because closing clears them from the slot.
        var item = picked.itemData;
        var icon = picked.widgetItem!;
        picked._button!.onClick.Invoke();
        // No frame is stepped after the click, so the choice and the stop of the other slots'
        // animation must happen within the handler.
        Assert.Same(item, _reward.selectItemData);
        Assert.False(Slots[0]._animator!.isPlaying);
        _run.RunUntil(() => _done, 600);
        Assert.False(icon.sceneObject.activeSelf);
        Assert.All(Slots, s => Assert.Null(s.itemData));
    }

    [Fact]
    public void Two_ghosts_ahead_take_theirs_best_first_greying_half_a_second_after_each_clip_starts()
    {
        // With game time stopped the screen must still play through, so its waits cannot depend on
        // the time scale.
        Time.timeScale = 0f;
        // The first ghost has rank 1 and the second rank 0, the reverse of the order in which they
        // must choose.
        _OpenReward(2, 1, 0);
        var started = new Dictionary<int, int>();
        var greyed = new Dictionary<int, int>();
        var frame = 0;
        // The condition is called once before each step, so the counter moves by one per game
        // frame. For each rank it notes the first frame with the taker shown and the first with
        // the button disabled.
        _run.RunUntil(() =>
        {
            frame++;
            foreach (var s in Slots.Where(s => s.hasRewardCharacter))
            {
                var rank = s.charaData!.rank;
                if (!started.ContainsKey(rank) && s.WidgetRewardCharacter!.sceneObject.activeSelf) started[rank] = frame;
                if (!greyed.ContainsKey(rank) && !s._button!.interactable) greyed[rank] = frame;
            }
            return !_reward.IsBlockInput();
        }, 1200);
        Assert.Equal(2, Slots.Count(s => s.hasRewardCharacter));
        Assert.True(started[0] < started[1]);
        // Half a second is 30 frames at 1/60 s; the range leaves a frame or two for the order of
        // updates.
        Assert.InRange(greyed[0] - started[0], 29, 32);
        Assert.InRange(greyed[1] - started[1], 29, 32);
        var free = Slots.Single(s => !s.hasRewardCharacter);
        Assert.True(free._button!.interactable);
        // The medals of the first two ranks; names as stored.
        var first = Slots.Single(s => s.charaData?.rank == 0).WidgetRewardCharacter!;
        Assert.Equal(Widget_RewardCharacter._SPRITE_NAME_RANK1_ICON, first._rank_icon!.sprite!.name);
        Assert.Equal("Ghost 601", first._name_text!.text);
        Assert.Equal(Widget_RewardCharacter._SPRITE_NAME_RANK2_ICON, Slots.Single(s => s.charaData?.rank == 1).WidgetRewardCharacter!._rank_icon!.sprite!.name);

        // A taken slot cannot be picked; the free one can.
        _reward._OnClickWidgetReward(Slots.First(s => s.hasRewardCharacter));
        Assert.Null(_reward.selectItemData);
        free._button.onClick.Invoke();
        Assert.Same(free.itemData, _reward.selectItemData);
        _run.RunUntil(() => _done, 600);
        Assert.Empty(CharacterCaptureFactory.instance.captureInstances);
    }

    [Fact]
    public void Three_ghosts_ahead_take_every_slot_and_the_screen_closes_by_itself_with_none()
    {
        // Ranks 0 to 2 are ahead of the player's 3 and there are three rewards, so nothing is left
        // to pick. No click is made; _done has to come from the screen's own closing.
        _OpenReward(3, 2, 0, 1);
        _run.RunUntil(() => _done, 1200);
        Assert.Null(_reward.selectItemData);
        Assert.False(_reward.isOpen);
        Assert.Empty(CharacterCaptureFactory.instance.captureInstances);
    }

    [Fact]
    public void Opening_and_closing_the_clear_and_reward_screens_fifty_times_leaves_no_portrait_behind()
    {
        var capture_pool = ResourcePack.instance!.FindPool(PATH.Home.CHARACTER_CAPTURE)!;
        var ghost_pool_name = PATH.Character.GetCharaName(eCharacterType.Ghost, 0, (int)eJobType.Drifter);
        // Start values for the baseline, which the first round sets once the pools have made what
        // they need. Later rounds must return to the same idle counts: a lower one means an object
        // was not given back, a higher one that an extra one was made.
        int idle_rigs = -1, idle_ghosts = -1;
        var textures = new List<RenderTexture>();
        for (var round = 0; round < 50; round++)
        {
            _OpenClear(0, [1, 2, 3]);
            // Collected while the screen is open, as the portraits are released on closing.
            textures.AddRange(_clear._widget_rivals.Select(c => c!.widgetCharacter!.characterCapture!.renderTexture!));
            _CloseClear();
            _OpenReward(2, 1, 0);
            // Steps of 0.1 s, six times the usual length, shorten the fifty rounds; no frame
            // counts are checked here.
            _run.RunUntil(() => !_reward.IsBlockInput(), 1200, 0.1f);
            Slots.First(s => !s.hasRewardCharacter)._button!.onClick.Invoke();
            _run.RunUntil(() => _done, 600, 0.1f);
            Assert.Empty(CharacterCaptureFactory.instance.captureInstances);
            var ghost_pool = ResourcePack.instance.FindPool(ghost_pool_name)!;
            if (round == 0)
            {
                idle_rigs = capture_pool.list!.Count;
                idle_ghosts = ghost_pool.list!.Count;
            }
            Assert.Equal(idle_rigs, capture_pool.list!.Count);
            Assert.Equal(idle_ghosts, ghost_pool.list!.Count);
        }
        // The clear screen shows three rivals at once and the reward screen just two takers, so
        // three rigs serve both.
        Assert.Equal(3, idle_rigs);
        // Fifty rounds with three cards give 150 textures, and each must be destroyed, not merely
        // detached from its card.
        Assert.All(textures, t => Assert.False(t.isAlive));
    }
}
