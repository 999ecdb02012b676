using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Ghosts;

/// <summary>Ghosts racing through the floor manager: a leader reappears on the player's next floor, a laggard comes down later.</summary>
public sealed class GhostFloorTests : IDisposable
{
    private readonly RunHost _run = new();
    private readonly float _window = GameConstant.settings.late_ghost_move_floor_max_time;
    private readonly float _limit = GameConstant.settings._ghost_move_next_floor_data._floor_limit_coefficient;

    public void Dispose()
    {
        GameConstant.settings.late_ghost_move_floor_max_time = _window;
        GameConstant.settings._ghost_move_next_floor_data._floor_limit_coefficient = _limit;
        _run.Dispose();
    }

    private static (DungeonPath path, AreaMoveData data) Stairs(FloorData.DataArray layout)
    {
        var room = DungeonManager.GetRoom(layout.data.First(r => r.IsGoal()).room_id)!;
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
            if (room.GetPathObject(side) is { areaMoveData: { is_goal_move: true } data } path) return (path, data);
        throw new InvalidOperationException("the goal room has no stairs");
    }

    [Fact]
    public void A_ghost_that_walks_down_the_stairs_first_reappears_on_the_players_next_floor_and_one_behind_comes_later()
    {
        // Every goal room sends a ghost down; the ones left behind come down within two seconds.
        GameConstant.settings._ghost_move_next_floor_data._floor_limit_coefficient = 100f;
        GameConstant.settings.late_ghost_move_floor_max_time = 2f;
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        var manager = part.dungeonManager!;
        var another = manager.anotherFloorGhostManager;
        _run.RunUntil(() => another.leadingGhostList.Count > 0, 60 * 90);
        var leader = another.leadingGhostList[0];
        Assert.False(leader.sceneObject.activeSelf);
        Assert.Equal(1, leader.currentFloor);
        // Its loop keeps stepping while it is switched off, without moving it.
        var parked = leader.chara!.transform.position;
        _run.game.StepFrames(30);
        Assert.True(leader.ai!.isRunning);
        Assert.Equal(parked, leader.chara.transform.position);

        var behind = GhostInitializer.ghostList.Where(g => g.currentFloor == 0 && g.isAlive).ToList();
        var (path, data) = Stairs(manager.currentFloorData!);
        path.onEnterPath!(data, (PlayerCharacter)part.player!.GetChara()!, null);
        _run.RunUntil(() => !manager.isPlayerAreaChanging && !FadeManager.instance.IsFade(), 2000);
        Assert.Equal(1, part.dungeonData!.floorProgressCount);
        // The leader stands in a non-goal room of the new floor and walks on.
        Assert.True(leader.sceneObject.activeSelf);
        Assert.Empty(another.leadingGhostList);
        Assert.DoesNotContain(leader.currentRoom, manager.currentFloorData!.data.Where(r => r.IsGoal()).Select(r => r.room_id));
        var errors = _run.log.errors.Where(e => !e.StartsWith("Template \"Enemy_", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // One still in the race behind arrives on the player's floor after its wait.
        var late = behind.Where(g => GhostInitializer.ghostList.Contains(g)).ToList();
        Assert.NotEmpty(late);
        _run.RunUntil(() => late.All(g => g.sceneObject.activeSelf && g.currentFloor == 1), 60 * 5);
        Assert.True(late[0].ai!.isRunning);
    }
}
