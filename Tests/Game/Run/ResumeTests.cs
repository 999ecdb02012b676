/*
 * Saves a run, throws its host away without ending the run, and boots a second host over the same
 * file to see what comes back. _run is replaced on the way, so objects fetched before the restart
 * belong to the old host and must be fetched again. A run saved beyond floor 0 resumes on its
 * floor with its state, while one saved on floor 0 starts afresh.
 */
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>A run stopped without its teardown (as when the system kills the app) and booted again.</summary>
public sealed class ResumeTests : IDisposable
{
    private RunHost _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Saves the root record as it stands, ends the process's scene and boots again over the file.</summary>
    private void Kill()
    {
        // Saving is allowed explicitly, so that the record is written whatever state the run is
        // in.
        SaveDataHolder.instance.canSave = true;
        SaveDataHolder.instance.SystemSave();
        // The write has to finish before the file is picked up, and the file is picked up before
        // its host is disposed.
        _run.RunUntil(() => !SaveDataBase.isOnSave);
        var file = _run.SavedFile();
        _run.Dispose();
        _run = new RunHost(saved_file: file);
    }

    [Fact]
    public void A_run_stopped_on_floor_two_resumes_there_with_its_timer_cards_and_ghosts_by_their_floors()
    {
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        var run = part.dungeonData!;
        // The record is edited directly, with no real floor change, so the resumed state can come
        // only from the saved values.
        run.floorProgressCount = 2;
        run.playTime = 50f;
        run.gainedTarotMasterIDs.AddRange([(int)eTarot.Heal, 7]);
        var ghosts = run.ghostDatas!;
        // Around the player's floor 2, ghost 0 is one floor behind, ghost 1 is one ahead and the
        // rest are level. After the boot they should be late, leading and active in that order.
        ghosts[0].currentFloor = 1;
        ghosts[0].nextFloorWaitTime = 100f;
        ghosts[1].currentFloor = 3;
        for (var i = 2; i < ghosts.Count; i++) ghosts[i].currentFloor = 2;
        // One assignment sets both the record and the value expected after the restart.
        var hp = run.player_data.status!.hp = 17;
        Kill();

        Assert.True(_run.system.HasDungeonData());
        var resumed = _run.Start(null);
        Assert.False(resumed.isNewRun);
        Assert.Equal(2, resumed.dungeonData!.floorProgressCount);
        // The start banner already counts.
        Assert.InRange(resumed.playTime, 50f, 53f);
        Assert.Equal(hp, resumed.player!.GetChara()!.characterData!.status!.hp);
        // The clear count starts at zero even though ghost 1 is already on floor 3.
        Assert.Equal(0, resumed.floorClearManager.current_clear_count);
        Assert.Equal(5, resumed.floorClearManager.border);
        // The heal card never shows an icon.
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        Assert.Equal([7], hud.gainedTarotIconHolder!.icons.Select(i => i.tarotId));
        var roster = GhostInitializer.ghostList;
        var another = resumed.dungeonManager!.anotherFloorGhostManager;
        // Matched by reference: the controller must use the run's own ghost record, not a copy.
        // Single also fails if two controllers share it.
        var late = roster.Single(g => g.chara!.characterData == resumed.dungeonData.ghostDatas![0]);
        var leading = roster.Single(g => g.chara!.characterData == resumed.dungeonData.ghostDatas![1]);
        Assert.False(late.sceneObject.activeSelf);
        Assert.Contains(late, another.lateGhostList);
        Assert.False(leading.sceneObject.activeSelf);
        Assert.Contains(leading, another.leadingGhostList);
        Assert.All(roster.Where(g => g != late && g != leading), g => Assert.True(g.sceneObject.activeSelf));
        // The ghosts' clock counts from this set-up, not from the saved floor's start.
        Assert.InRange(roster[2].getCurrentTimeData!(), 0f, 3f);
    }

    [Fact]
    public void A_run_killed_after_a_floor_change_resumes_on_that_floor_with_a_new_layout_and_the_player_in_its_start_room()
    {
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        var manager = part.dungeonManager!;
        var player = part.player!.GetChara()!;
        // Goes through the real floor change, unlike the edited record of the test above.
        manager.ForceNextFloor((IAreaMovable)player, null);
        // The floor count alone is not enough; the player's move must be over as well before the
        // save is awaited.
        _run.RunUntil(() => part.dungeonData!.floorProgressCount == 1 && !manager.isPlayerAreaChanging, 2000);
        _run.RunUntil(() => !SaveDataBase.isOnSave);
        // The floor change's own save is what the next boot finds.
        var file = _run.SavedFile();
        // Disposed by hand instead of through Kill, which would write a save of its own over the
        // one under test.
        _run.Dispose();
        _run = new RunHost(saved_file: file);
        var resumed = _run.Start(null);
        Assert.Equal(1, resumed.dungeonData!.floorProgressCount);
        // The layout is drawn anew, so it is checked only against the row of dungeon 1, floor 1.
        Assert.Contains(resumed.dungeonManager!.currentFloorPrefabId, MasterDataManager.Get<MasterData_DungeonFloorData>()!.Find(1, 1)!.array_floor_prefab_id);
        // The start room comes from the resumed layout, since the one before the restart may have
        // had another.
        var start = resumed.dungeonManager.currentFloorData!.data.First(r => r.IsStart());
        var body = resumed.player!.GetChara()!;
        Assert.Equal(start.room_id, body.characterData!.currentRoom);
        Assert.Equal(1, body.characterData.currentFloor);
        Assert.True(System.Numerics.Vector3.Distance(DungeonManager.GetRoom(start.room_id)!.GetRoomCenter(false), body.transform.position) < 3f);
    }

    [Fact]
    public void A_run_stopped_on_floor_zero_starts_as_new()
    {
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        // A low value that would show up if the saved status were carried over.
        part.dungeonData!.player_data.status!.hp = 3;
        Kill();
        var resumed = _run.Start(null);
        Assert.True(resumed.isNewRun);
        var status = resumed.player!.GetChara()!.characterData!.status!;
        // Full health, so the saved 3 was not used.
        Assert.Equal(status.maxHP, status.hp);
        Assert.All(GhostInitializer.ghostList, g => Assert.Equal(0, g.currentFloor));
        Assert.All(GhostInitializer.ghostList, g => Assert.True(g.sceneObject.activeSelf));
    }
}
