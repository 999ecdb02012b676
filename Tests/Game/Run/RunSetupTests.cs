/*
 * Checks the state a run has right after its set-up, for the two ways in. A first boot without a
 * save file goes into the tutorial dungeon by itself, so that test requests nothing and takes the
 * part the host already has. The other test clears the tutorial and starts dungeon 1 from a fresh
 * record.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Run;

public sealed class RunSetupTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_first_start_enters_the_tutorial_dungeon_with_saving_off_after_its_own_save()
    {
        var part = _run.part!;
        // The host waits for the transition to end, not for the state loop, so Progress is awaited
        // here.
        _run.RunUntil(() => part.state == eDungeonState.Progress, 3000);
        Assert.Equal(GameConstant.settings.tutorialDungeonId, part.dungeonData!.dungeonID);
        Assert.Equal(0, part.dungeonData.floorProgressCount);
        Assert.False(SaveDataHolder.instance.canSave);
        Assert.Empty(GhostInitializer.ghostList);
        // The set-up itself never pauses: only the welcome step does, once it shows.
        Assert.True(Time.timeScale > 0f || TutorialManager.instance.menuTutorial!.isBusy);
        // Floor 0 of the tutorial, the player in its start room 0; the welcome step uncovers the boot's colour fade.
        var manager = part.dungeonManager!;
        Assert.Equal(GameConstant.settings.tutorialFloorPrefabIds[0], manager.currentFloorPrefabId);
        var body = part.player!.GetChara()!;
        Assert.Equal(0, body.characterData!.currentRoom);
        // Measured from the room's centre with 3 units of slack, as the player need not stand
        // exactly on it.
        Assert.True(System.Numerics.Vector3.Distance(DungeonManager.GetRoom(0)!.GetRoomCenter(false), body.transform.position) < 3f, DungeonManager.GetRoom(0)!.GetRoomCenter(false) + " vs " + body.transform.position);
        Assert.False(ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!.isOpen);
    }

    [Fact]
    public void A_dungeon_run_generates_its_ghosts_and_starts_counting()
    {
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        Assert.Equal(1, part.dungeonData!.dungeonID);
        Assert.Equal(7, GhostInitializer.ghostList.Count);
        Assert.True(SaveDataHolder.instance.canSave);
        // Saving is on and ghosts exist here, the reverse of the tutorial run above; thirty frames
        // are enough to see the timer move.
        var before = part.playTime;
        _run.game.StepFrames(30);
        Assert.True(part.playTime > before);
    }
}
