using Engine;
using Vesk;

/// <summary>
/// The race rule: every stairs passage raises the floor manager's floor-change event. A ghost's passage raises
/// the clear count of the player's floor; the player's advances the run, ranks out ghosts too far behind, hands
/// the other stragglers over as late ghosts and starts a fresh count.
/// </summary>
public partial class Part_Dungeon
{
    /// <summary>A character starts a floor change; true when the run is cleared and the change ends here.</summary>
    public bool OnFloorChange(CharaBase character)
    {
        var run = _dungeon_data;
        var record = character?.characterData;
        if (run == null || record == null) return false;
        if (character is not PlayerCharacter)
        {
            record.currentFloor++;
            _floor_clear_manager.UpdateClearCount();
            if (IsLastFloorArrive(record.currentFloor) && !_is_first_dungeon) run.AddGoalCharacter(record.uniqueId);
            return false;
        }
        AnalyticsConstant.TrackDungeonFloorComplete(run.dungeonID, run.floorProgressCount);
        run.floorProgressCount++;
        record.currentFloor = run.floorProgressCount;
        run.playTime = playTime;
        run.SetEnableFlag(SaveData_Dungeon.eFlag.ShowBorderAlert, false);
        if (SoundManager.IsAvailable()) SoundManager.instance.Stop(SoundManager.eAudioClipType.SE);
        if (IsLastFloorArrive(run.floorProgressCount))
        {
            var revive = _pending_over_border_revive;
            if (revive != null)
            {
                _is_clear_after_revive = true;
                revive();
            }
            else _SetEnding(eDungeonState.Clear);
            return true;
        }
        SoundConstant.Play(eSE.MoveFloor);
        _dungeon_hud?.widgetHpAlert?.UpdateStatus();
        var left_floor_row = MasterDataManager.Get<MasterData_DungeonFloorData>()?.Find(run.dungeonID, run.floorProgressCount - 1);
        if (!_is_first_dungeon && left_floor_row != null) _GhostRankOut(left_floor_row.border, run.floorProgressCount);
        _floor_clear_manager.Setup(run.dungeonID, run.floorProgressCount);
        var late = _GetLateGhostList();
        foreach (var ghost in late) ghost.OnRegisterLateList();
        _dungeon_manager?.anotherFloorGhostManager.RegisterLateGhost(late);
        return false;
    }

    /// <summary>The player's floor change has faded in: the run is saved and the new floor reported.</summary>
    public void OnFloorChangeEnd(CharaBase character)
    {
        if (character is not PlayerCharacter || _dungeon_data == null) return;
        SaveDataHolder.instance.SystemSave();
        AnalyticsConstant.TrackDungeonFloorStart(_dungeon_data.dungeonID, _dungeon_data.floorProgressCount);
    }

    /// <summary>
    /// Drops from the race, in roster order, the living ghosts behind the player's floor until at most
    /// border − 1 remain (all of them when that many are level or ahead); dead ones behind are removed too.
    /// </summary>
    public void _GhostRankOut(int border, int player_floor)
    {
        var roster = GhostInitializer.ghostList;
        var behind = new List<GhostController>();
        var removal = new List<GhostController>();
        var level = 0;
        for (var i = 0; i < roster.Count; i++)
        {
            var ghost = roster[i];
            if (ghost.currentFloor < player_floor)
            {
                if (ghost.isAlive) behind.Add(ghost);
                else removal.Add(ghost);
            }
            else level++;
        }
        var n = behind.Count + level - border + 1;
        if (n > 0 && behind.Count > 0)
        {
            var count = Math.Min(n, behind.Count);
            for (var i = 0; i < count; i++)
            {
                var ghost = behind[i];
                ghost.chara?.ForceDeath();
                removal.Add(ghost);
                Log.Info("Rankout " + (ghost.chara?.characterData?.characterName ?? ghost.name));
            }
        }
        foreach (var ghost in removal)
        {
            ghost.sceneObject.SetActive(false);
            GhostInitializer.RemoveGhost(ghost);
        }
    }

    /// <summary>Switches off every ghost behind the player's floor; the living ones are returned, the dead removed.</summary>
    public List<GhostController> _GetLateGhostList()
    {
        var late = new List<GhostController>();
        var floor = _dungeon_data?.floorProgressCount ?? 0;
        var roster = new List<GhostController>(GhostInitializer.ghostList);
        foreach (var ghost in roster)
        {
            if (ghost.currentFloor >= floor) continue;
            ghost.sceneObject.SetActive(false);
            if (!ghost.isAlive) GhostInitializer.RemoveGhost(ghost);
            else if (!late.Contains(ghost)) late.Add(ghost);
        }
        return late;
    }

    /// <summary>Outside the tutorial dungeon the count feeds the race track, the ghosts and the alert, and the border ends the run.</summary>
    public void _SetupFloorBorderManager()
    {
        if (_is_first_dungeon || _dungeon_data == null) return;
        _floor_clear_manager.onUpdateCount = _OnUpdateClearCount;
        _floor_clear_manager.onBorderEnd = () => _SetEnding(eDungeonState.OverLimit);
        _floor_clear_manager.Setup(_dungeon_data.dungeonID, _dungeon_data.floorProgressCount);
    }

    private void _OnUpdateClearCount(int count, int border)
    {
        _menu_progress_gauge?.widgetClearBorder?.UpdateClearedText(count);
        var roster = GhostInitializer.ghostList;
        for (var i = 0; i < roster.Count; i++)
            if (roster[i].sceneObject.activeSelf) roster[i].UpdateFloorClearedNum(count);
        var run = _dungeon_data;
        // A floor without a border (no row) raises no alert.
        if (run == null || border < 0 || run.IsEnableFlag(SaveData_Dungeon.eFlag.ShowBorderAlert)) return;
        if (!GameSettings.IsOverAlertBorder(count, border)) return;
        if (_menu_alert != null) Co.Begin(_menu_alert.Open(border - count));
        run.SetEnableFlag(SaveData_Dungeon.eFlag.ShowBorderAlert, true);
    }
}
