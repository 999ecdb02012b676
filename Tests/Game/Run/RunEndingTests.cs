/*
 * Brings a started run to its endings through floor changes, a death or an exit, and checks the
 * run's state and the screens passed on the way home. Stairs finds the goal passage, and the tests
 * raise its door event directly for the player or a ghost. State is often read right after such a
 * call, with no frame stepped, because the ending must take hold at once.
 */
using Tests.Game.Rewards;
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>How the run's endings are reached, and what a pending ending blocks.</summary>
public sealed class RunEndingTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    private Part_Dungeon StartDungeonOne()
    {
        // Has to come before Start, so that the run is not the tutorial.
        _run.ClearTutorial();
        return _run.Start(_run.NewRecord(1));
    }

    private static DungeonPath Stairs(DungeonManager manager)
    {
        var goal = manager.currentFloorData!.data.First(r => r.IsGoal());
        var room = DungeonManager.GetRoom(goal.room_id)!;
        // Any of the four sides may hold the stairs; a side with no path or no passage is skipped.
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
            if (room.GetPathObject(side)?.areaMoveData is { is_goal_move: true }) return room.GetPathObject(side)!;
        throw new InvalidOperationException("no stairs");
    }

    [Fact]
    public void A_player_door_contact_while_an_ending_is_pending_is_ignored()
    {
        var part = StartDungeonOne();
        var ghost = GhostInitializer.ghostList[0].chara!;
        // Seven reports, even from one and the same ghost, are enough to bring the run to
        // OverLimit.
        for (var i = 0; i < 7; i++) part.OnFloorChange(ghost);
        Assert.Equal(eDungeonState.OverLimit, part.state);
        var stairs = Stairs(part.dungeonManager!);
        stairs.onEnterPath!(stairs.areaMoveData, (IAreaMovable)part.player!.GetChara()!, null);
        // The player's door event is dropped: no move begins and the floor count stays at 0.
        Assert.False(part.dungeonManager!.isPlayerAreaChanging);
        Assert.Equal(0, part.dungeonData!.floorProgressCount);
        var screens = _run.RunUntilHomeAnswering();
        Assert.Contains(PATH.Menu.CONTINUE, screens.seen);
    }

    [Fact]
    public void Passing_the_last_floor_clears_the_run_without_a_floor_change()
    {
        var part = StartDungeonOne();
        var manager = part.dungeonManager!;
        // Set to the last floor, so taking the stairs brings the count to 5 and ends the run.
        part.dungeonData!.floorProgressCount = 4;
        var ended = 0;
        manager.onFloorChangeEnd += _ => ended++;
        var stairs = Stairs(manager);
        stairs.onEnterPath!(stairs.areaMoveData, (IAreaMovable)part.player!.GetChara()!, null);
        Assert.Equal(eDungeonState.Clear, part.state);
        Assert.Equal(5, part.dungeonData.floorProgressCount);
        Assert.False(FadeManager.instance.IsFade(FadeManager.eFadeType.MoveFloor));
        var screens = _run.RunUntilHomeAnswering();
        // Checked only after the way home, so a floor change that ended late would be counted too.
        Assert.Equal(0, ended);
        Assert.Contains(PATH.Menu.GAME_CLEAR, screens.seen);
    }

    [Fact]
    public void A_new_state_loop_after_a_death_puts_the_run_back_in_progress_and_counts_again()
    {
        var part = StartDungeonOne();
        // The ending's own routine waits for the tip fade; a revive starts the loop again meanwhile.
        part.player!.GetChara()!.ForceDeath();
        Assert.Equal(eDungeonState.PlayerDead, part.state);
        // Begun while the first ending is still waiting; the new loop must reset the state before
        // it first yields.
        Co.Begin(part.Execute());
        Assert.Equal(eDungeonState.Progress, part.state);
        Assert.True(part.isTimerEnabled);
        Assert.False(part.dungeonManager!.isPlayerMoveLocked);
    }

    [Fact]
    public void A_second_run_in_one_process_routes_doors_to_the_new_part_only()
    {
        var first = StartDungeonOne();
        var first_count = 0;
        // A listener left on the first run's counter, to show whether it still hears doors later
        // on.
        first.floorClearManager.onUpdateCount += (_, _) => first_count++;
        Co.Begin(Part_Dungeon.ExitDungeon(PartDefinitions.ePart.Home));
        _run.RunUntilHome();
        // Both lists are static and outlive a run, so the exit has to empty them or the next run
        // would start with leftovers.
        Assert.Empty(GhostInitializer.ghostList);
        Assert.Empty(DungeonManager.inFloorRooms);
        var second = _run.Start(_run.NewRecord(1));
        Assert.NotSame(first, second);
        Assert.Equal(7, GhostInitializer.ghostList.Count);
        var stairs = Stairs(second.dungeonManager!);
        stairs.onEnterPath!(stairs.areaMoveData, GhostInitializer.ghostList[0].ghost!, null);
        // One ghost at the stairs counts once in the new run and not at all in the old one.
        Assert.Equal(1, second.floorClearManager.current_clear_count);
        Assert.Equal(0, first_count);
    }
}
