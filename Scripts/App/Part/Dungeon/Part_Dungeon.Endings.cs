using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// How a run ends or comes back: the last boss's clear staging, the clear with its ranks, record, rank reward and
/// reward list, and the loss by death or by the clear border with its continue prompt, revive or give-up.
/// </summary>
public partial class Part_Dungeon
{
    private const float _CLEAR_WAIT = 0.2f;
    private const float _MUSIC_FADE = 1f;

    // From the last boss's clear on, neither the border nor a death ends the run.
    private bool _is_clear_staging;
    // A forced passage off the last floor during an over-border revive: the revive finishes, then the clear runs.
    private Action? _pending_over_border_revive;
    private bool _is_clear_after_revive;
    private IEnumerator? _clear_staging_routine;

    /// <summary>True from the last boss's clear until the run ends.</summary>
    public bool isClearStaging => _is_clear_staging;

    // The part object outlives a run: a pick or a staging in flight must not reach into the next run.
    private void _EndRewardRoutines()
    {
        _level_up_routine.End();
        _level_up_routine = null;
        _pending_level_up_count = 0;
        _clear_staging_routine.End();
        _clear_staging_routine = null;
        _is_clear_staging = false;
        _pending_over_border_revive = null;
        _is_clear_after_revive = false;
    }

    // --- dungeon cleared by the last boss ---

    private void _OnDungeonCleared()
    {
        if (_state != eDungeonState.Progress || _is_clear_staging) return;
        _is_clear_staging = true;
        var body = _player?.GetChara();
        if (body != null) body.IsIncapacity = true;
        _clear_staging_routine = _OnDungeonClearThenRelease();
        this.BeginCoroutine(_clear_staging_routine);
    }

    private IEnumerator _OnDungeonClearThenRelease()
    {
        yield return _OnDungeonClear();
        var body = _player?.GetChara();
        if (body != null && !body.IsDestroyed) body.IsIncapacity = false;
    }

    /// <summary>The clear staging: every lying pickup but hearts and orbs comes to the player, then the run is cleared.</summary>
    public IEnumerator _OnDungeonClear()
    {
        _player?.SetInvincible(true, false);
        yield return _ForceCollectDropItem();
        yield return Wait.Seconds(_CLEAR_WAIT);
        WorldCamera.controller?.SetEnableFollow(true);
        _SetState(eDungeonState.Clear);
        _player?.SetInvincible(false, false);
    }

    /// <summary>Pulls every registered pickup that is neither a heart nor an orb to the player and waits for all.</summary>
    public IEnumerator _ForceCollectDropItem()
    {
        var target = _player?.GetCharTrans();
        if (target == null || !DropItemHolder.IsAvailable()) yield break;
        var routines = new List<IEnumerator>();
        var items = DropItemHolder.instance.itemList;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null || item.IsDestroyed || item is DropItem_Heart || item is DropItem_SPOrb) continue;
            var follow = item.Follow(target);
            item.BeginCoroutine(follow);
            routines.Add(follow);
        }
        while (_AnyRunning(routines)) yield return null;
    }

    private static bool _AnyRunning(List<IEnumerator> routines)
    {
        for (var i = 0; i < routines.Count; i++)
            if (Co.IsUpdating(routines[i])) return true;
        return false;
    }

    // --- the clear ---

    /// <summary>Ranks the runners, shows the result, the rank reward and the reward list, then goes home.</summary>
    public IEnumerator _GameClearProcess()
    {
        var run = _dungeon_data!;
        Time.timeScale = 0f;
        if (_menu_notice != null) _menu_notice.isInvalidate = true;
        for (var i = 0; i < _on_death_close_menus.Count; i++) Co.Begin(_on_death_close_menus[i].Close());
        run.AddGoalCharacter(run.player_data.uniqueId);
        run.player_data.rank = _GetRank(run.player_data.uniqueId);
        if (run.ghostDatas != null)
            foreach (var ghost in run.ghostDatas)
                if (ghost != null) ghost.rank = _GetRank(ghost.uniqueId);
        SoundConstant.Play(eBGM.GameClear, _MUSIC_FADE);
        yield return _OpenGameClear();
        var rank_reward = _Rent<Menu_RankReward>(PATH.Menu.RANK_REWARD);
        ItemData? picked = null;
        if (rank_reward != null)
        {
            yield return rank_reward.Initialize();
            yield return _OpenRankReward(rank_reward);
            picked = rank_reward.selectItemData;
        }
        yield return _OpenRewardList(picked);
        Time.timeScale = 1f;
        if (_menu_notice != null) _menu_notice.isInvalidate = false;
        AnalyticsConstant.TrackDungeonClear(run);
        yield return FadeManager.instance.FadeStart(FadeManager.eFadeType.DungeonClearTips);
        PartManager.instance?.RequestTransition(PartDefinitions.ePart.Home, null, true);
    }

    /// <summary>The result screen: rank, time, rivals beaten and whether the time is a new record; the record is updated.</summary>
    public IEnumerator _OpenGameClear()
    {
        var run = _dungeon_data!;
        var rivals = _GetRivals(run);
        var time = playTime;
        var record = _DungeonRecord(run.dungeonID);
        var is_new_record = record == null || !record.isCleared || record.clearTime > time;
        if (record != null)
        {
            record.bestFloor = run.floorProgressCount;
            // The record's setter keeps the better rank and the better time.
            record.clearRank = run.player_data.rank;
            record.clearTime = time;
        }
        var screen = _Rent<Menu_GameClear>(PATH.Menu.GAME_CLEAR);
        if (screen == null) yield break;
        yield return screen.Initialize();
        yield return screen.Open(run.player_data, rivals, time, (run.masterData?.ghost_num ?? 0) + 1, is_new_record);
    }

    /// <summary>The rivals of the run, in roster order.</summary>
    public static List<SaveData_Character> _GetRivals(SaveData_Dungeon run)
    {
        var rivals = new List<SaveData_Character>();
        if (run.ghostDatas == null) return rivals;
        var ids = run.rivalCharacterIds ?? [];
        foreach (var ghost in run.ghostDatas)
            if (ghost != null && Array.IndexOf(ids, ghost.uniqueId) >= 0) rivals.Add(ghost);
        return rivals;
    }

    /// <summary>The three rank rewards, a reward already received (or a tarot owned) becoming the coin reward.</summary>
    public IEnumerator _OpenRankReward(Menu_RankReward screen)
    {
        var run = _dungeon_data!;
        var rewards = GetRankRewards(run);
        var ranked = new List<SaveData_Character>();
        if (run.ghostDatas != null)
            foreach (var ghost in run.ghostDatas)
                if (ghost != null && ghost.rank < GameConstant.RANK_REWARD_BORDER) ranked.Add(ghost);
        ranked.Add(run.player_data);
        yield return screen.Open(rewards, ranked, (run.masterData?.ghost_num ?? 0) + 1);
    }

    /// <summary>The stage row's rewards per slot, with the fixed coin reward for one the player cannot gain again.</summary>
    public static List<ItemData> GetRankRewards(SaveData_Dungeon run)
    {
        var settings = GameConstant.settings;
        var coin = new ItemData(eItemCategory.Common, (int)settings.rankRewardItemType, settings.rankRewardItemNum);
        var row = run.masterData;
        var record = _DungeonRecord(run.dungeonID);
        var rewards = new List<ItemData>(GameConstant.RANK_REWARD_BORDER);
        for (var i = 0; i < GameConstant.RANK_REWARD_BORDER; i++)
        {
            if (row == null || !row.TryGetReward(i, out var category, out var id, out var value))
            {
                Log.WarningOnce("rank reward slot " + run.dungeonID + "/" + i, "Part_Dungeon: dungeon " + run.dungeonID + " has no rank reward " + i + "; the coin reward takes the slot.");
                rewards.Add(coin);
                continue;
            }
            var item_category = (eItemCategory)category;
            var is_gone = (record != null && record.HasRankRewardItemId(item_category, id))
                || (item_category == eItemCategory.Tarot && _OwnsTarot(id));
            rewards.Add(is_gone ? coin : new ItemData(item_category, id, value));
        }
        return rewards;
    }

    private static bool _OwnsTarot(int tarot_id)
    {
        var system = SaveDataHolder.instance.system_data;
        return system?.inventory?.tarot_inventory?.Get((eTarot)tarot_id) != null
            || system?.dungeon_data?.inventory?.tarot_inventory?.Get((eTarot)tarot_id) != null;
    }

    /// <summary>The list of what the run brings home; the picked rank reward is added first; then all of it goes home.</summary>
    public IEnumerator _OpenRewardList(ItemData? rank_reward_item)
    {
        var run = _dungeon_data!;
        var list = _Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST);
        if (list != null) yield return list.Open(run.inventory, rank_reward_item);
        if (rank_reward_item != null)
        {
            run.inventory.AddItemData(rank_reward_item);
            _DungeonRecord(run.dungeonID)?.AddRankRewardItem(rank_reward_item);
        }
        _GainDungeonDropItem();
    }

    /// <summary>Moves the run inventory's cards, equipment, coins, gems and materials to the permanent inventory.</summary>
    public void _GainDungeonDropItem()
    {
        var system = SaveDataHolder.instance.system_data;
        var found = _dungeon_data?.inventory;
        if (system == null || found == null) return;
        var home = system.inventory;
        var tarots = found.tarot_inventory?.tarotList;
        if (tarots != null)
        {
            home.tarot_inventory ??= new SaveData_TarotInventory();
            for (var i = 0; i < tarots.Count; i++) home.tarot_inventory.Add(tarots[i]);
        }
        var equipment = found.equipmentDatas;
        for (var i = 0; i < equipment.Count; i++)
            if (equipment[i] != null) home.AddEquipment(equipment[i]);
        var items = found.itemDatas;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            if (item.itemType == eCommonItemType.Coin) system.AddCoin(item.num, false);
            else if (item.itemType == eCommonItemType.Gem) system.AddGem(item.num, false);
        }
        var materials = found.materialDatas;
        for (var i = 0; i < materials.Count; i++)
            if (materials[i] != null) home.AddMaterial(materials[i]);
    }

    /// <summary>The character's place in the goal list (0 first), or 999 when it never reached the goal.</summary>
    public int _GetRank(int unique_id)
    {
        var goal = _dungeon_data?.goalCharacterIds;
        if (goal == null) return _NO_RANK;
        for (var i = 0; i < goal.Count; i++)
            if (goal[i] == unique_id) return i;
        return _NO_RANK;
    }

    private const int _NO_RANK = 999;

    private static SaveData_DungeonRecord? _DungeonRecord(int dungeon_id)
        => SaveDataHolder.instance.system_data?.recordHolder.GetDungeonRecord(dungeon_id);

    // --- the loss ---

    /// <summary>The death staging and the continue prompt; a revive brings the run back, a give-up goes home.</summary>
    public IEnumerator _GameOverProcess(bool is_over_border)
    {
        var run = _dungeon_data!;
        if (_menu_notice != null) _menu_notice.isInvalidate = true;
        Time.timeScale = 0f;
        for (var i = 0; i < _on_death_close_menus.Count; i++) _on_death_close_menus[i].ShowCanvas(false);
        _menu_alert?.CloseImmediate();
        var is_track_open = _menu_progress_gauge != null && _menu_progress_gauge.isOpen;
        var staging = _Rent<PlayerDeathStagingBase>(is_over_border ? PATH.Character.DEATH_PLAYER_OVER_LIMIT : PATH.Character.DEATH_PLAYER_HP);
        if (staging != null)
        {
            var position = _player?.GetCharTrans()?.position ?? System.Numerics.Vector3.Zero;
            staging.transform.position = position;
            staging.sceneObject.SetActive(true);
            if (_player != null) yield return staging.PlayAnimation(_player);
        }
        AnalyticsConstant.TrackDungeonFailed(AnalyticsConstant.eFailed.Died, run, is_over_border, _dungeon_manager?.currentFloorPrefabId ?? -1);
        var music = SoundManager.IsAvailable() ? SoundManager.instance.GetPlayer(SoundManager.eAudioClipType.BGM)?.GetLastPlayId() ?? -1 : -1;
        SoundConstant.Play(eBGM.GameOver, _MUSIC_FADE);
        var result = Menu_Continue.eResult.Idle;
        yield return _OpenContinue(is_over_border, r => result = r);
        if (result == Menu_Continue.eResult.ReviveSmallHeal || result == Menu_Continue.eResult.ReviveFullHeal)
        {
            run.continueCount += 1;
            var chosen = result;
            if (is_over_border && _dungeon_manager != null && _player?.GetChara() is IAreaMovable movable)
            {
                var done = false;
                _pending_over_border_revive = () =>
                {
                    if (done) return;
                    done = true;
                    _pending_over_border_revive = null;
                    _Revive(true, staging, chosen, is_track_open);
                };
                var revive = _pending_over_border_revive;
                _dungeon_manager.ForceNextFloor(movable, _ => revive());
            }
            else _Revive(is_over_border, staging, chosen, is_track_open);
            AnalyticsConstant.TrackDungeonTotalContinue();
            AnalyticsConstant.TrackDungeonFailed(AnalyticsConstant.eFailed.Continue, run, is_over_border, _dungeon_manager?.currentFloorPrefabId ?? -1);
            // A revive that ran straight into the clear keeps the clear's music.
            if (music >= 0 && _state == eDungeonState.Progress && SoundManager.IsAvailable()) SoundManager.instance.PlayBGM(music, _MUSIC_FADE);
            yield break;
        }
        var record = _DungeonRecord(run.dungeonID);
        if (record != null) record.bestFloor = run.floorProgressCount;
        AnalyticsConstant.TrackDungeonFailed(AnalyticsConstant.eFailed.GameOver, run, is_over_border, _dungeon_manager?.currentFloorPrefabId ?? -1);
        for (var i = 0; i < _on_death_close_menus.Count; i++) Co.Begin(_on_death_close_menus[i].Close());
        if (staging != null)
        {
            var shown = staging;
            _on_terminate += () => _ReturnStaging(shown);
        }
        yield return _OpenRewardList(null);
        Time.timeScale = 1f;
        if (_menu_notice != null) _menu_notice.isInvalidate = false;
        yield return FadeManager.instance.FadeStart(FadeManager.eFadeType.GameOverTips);
        PartManager.instance?.RequestTransition(PartDefinitions.ePart.Home, null, true);
    }

    /// <summary>The continue prompt with its cost and what it offers; a revive is paid before the answer is passed on.</summary>
    public IEnumerator _OpenContinue(bool is_over_border, Action<Menu_Continue.eResult> select_action)
    {
        var run = _dungeon_data!;
        var system = SaveDataHolder.instance.system_data;
        var cost = run.GetContinueCost(run.continueCount);
        var can_continue = ((system?.totalCoin ?? 0) >= cost && run.continueCount <= 0) || _is_first_dungeon;
        var result = Menu_Continue.eResult.GameOver;
        var prompt = _menu_continue;
        if (prompt != null)
        {
            yield return prompt.Open(cost, is_over_border, can_continue, !_is_first_dungeon);
            result = prompt.result;
        }
        // A prompt that gave no usable answer leaves the run a way home.
        if (result == Menu_Continue.eResult.Idle || (!can_continue && result != Menu_Continue.eResult.GameOver)) result = Menu_Continue.eResult.GameOver;
        if (result == Menu_Continue.eResult.ReviveSmallHeal || result == Menu_Continue.eResult.ReviveFullHeal) system?.UseCoin(cost);
        select_action?.Invoke(result);
    }

    /// <summary>Gives the staging back, shows the screens again, revives the player and restarts the state loop.</summary>
    public void _Revive(bool is_over_border, PlayerDeathStagingBase? staging, Menu_Continue.eResult result, bool is_show_race_track)
    {
        _ReturnStaging(staging);
        for (var i = 0; i < _on_death_close_menus.Count; i++) _on_death_close_menus[i].ShowCanvas(true);
        var run = _dungeon_data;
        if (is_show_race_track && _menu_progress_gauge != null && run != null)
            Co.Begin(_menu_progress_gauge.Open(run.dungeonID, _player, _dungeon_manager, GhostInitializer.ghostList, Menu_DungeonProgressGauge.eMode.Normal));
        if (_menu_notice != null) _menu_notice.isInvalidate = false;
        var rate = result == Menu_Continue.eResult.ReviveFullHeal ? 1f : GameConstant.settings.reviveHealRate;
        if (_player != null)
        {
            var hud = _dungeon_hud;
            _player.BeginCoroutine(_player.Revive(rate, () => hud?.widgetHpAlert?.UpdateStatus()));
        }
        this.BeginCoroutine(Execute());
        if (is_over_border)
        {
            var roster = GhostInitializer.ghostList;
            for (var i = 0; i < roster.Count; i++)
            {
                if (!roster[i].isAlive) continue;
                roster[i].chara?.ForceDeath();
                break;
            }
        }
        Time.timeScale = 1f;
    }

    private static void _ReturnStaging(PlayerDeathStagingBase? staging)
    {
        if (staging == null || staging.IsDestroyed) return;
        staging.Terminate();
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(staging.sceneObject);
    }
}
