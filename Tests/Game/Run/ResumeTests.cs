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
        SaveDataHolder.instance.canSave = true;
        SaveDataHolder.instance.SystemSave();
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
        run.floorProgressCount = 2;
        run.playTime = 50f;
        run.gainedTarotMasterIDs.AddRange([(int)eTarot.Heal, 7]);
        var ghosts = run.ghostDatas!;
        ghosts[0].currentFloor = 1;
        ghosts[0].nextFloorWaitTime = 100f;
        ghosts[1].currentFloor = 3;
        for (var i = 2; i < ghosts.Count; i++) ghosts[i].currentFloor = 2;
        var hp = run.player_data.status!.hp = 17;
        Kill();

        Assert.True(_run.system.HasDungeonData());
        var resumed = _run.Start(null);
        Assert.False(resumed.isNewRun);
        Assert.Equal(2, resumed.dungeonData!.floorProgressCount);
        // The start banner already counts.
        Assert.InRange(resumed.playTime, 50f, 53f);
        Assert.Equal(hp, resumed.player!.GetChara()!.characterData!.status!.hp);
        Assert.Equal(0, resumed.floorClearManager.current_clear_count);
        Assert.Equal(5, resumed.floorClearManager.border);
        // The heal card never shows an icon.
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        Assert.Equal([7], hud.gainedTarotIconHolder!.icons.Select(i => i.tarotId));
        var roster = GhostInitializer.ghost_list;
        var another = resumed.dungeonManager!.anotherFloorGhostManager;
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
    public void A_run_stopped_on_floor_zero_starts_as_new()
    {
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        part.dungeonData!.player_data.status!.hp = 3;
        Kill();
        var resumed = _run.Start(null);
        Assert.True(resumed.isNewRun);
        var status = resumed.player!.GetChara()!.characterData!.status!;
        Assert.Equal(status.maxHP, status.hp);
        Assert.All(GhostInitializer.ghost_list, g => Assert.Equal(0, g.currentFloor));
        Assert.All(GhostInitializer.ghost_list, g => Assert.True(g.sceneObject.activeSelf));
    }
}
