/*
 * Runs a forced floor change on a two-room floor and checks which passage reaches the callback.
 * Floor first lets the booted run reach Progress, then replaces the static room list and the
 * manager's layout and generates one ghost. Room 0 is the start and room 1 the goal, and each test
 * varies only the goal room's doors. The outcome is read straight after ForceNextFloor, with no
 * frame stepped in between.
 */
using Engine;
using Xunit;

namespace Tests.Game.Run;

/// <summary>Forcing a character through the goal room's stairs, on a floor of hand-made rooms.</summary>
public sealed class ForceNextFloorTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Indexed by side in the order Up, Right, Down, Left, so the order must match the values of
    /// eRoomAdjacentType.
    /// </summary>
    private static readonly string[] _DOOR_NAMES = ["DungeonPathUp", "DungeonPathRight", "DungeonPathDown", "DungeonPathLeft"];

    /// <summary>A room with a door on every side; a side given a passage gets it, the others are closed.</summary>
    private static DungeonRoom Room(int id, Dictionary<eRoomAdjacentType, AreaMoveData> passages)
    {
        var root = new SceneObject("Room_" + id);
        var room = root.AddComponent<DungeonRoom>();
        room.uniqueRoomID = id;
        for (var side = 0; side < 4; side++)
        {
            var door = new SceneObject(_DOOR_NAMES[side]);
            door.transform.SetParent(root.transform, false);
            var to = new SceneObject("To");
            to.transform.SetParent(door.transform, false);
            var path = door.AddComponent<DungeonPath>();
            path.to_locator = to.transform;
            path.from_locator = to.transform;
        }
        // Must come after the four doors are parented and before the loop below, which
        // dereferences GetPathObject for each side.
        room._ResetComponent();
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
            room.GetPathObject(side)!.Initialize(passages.TryGetValue(side, out var data) ? data : null);
        return room;
    }

    private (DungeonManager manager, GhostController ghost) Floor(Dictionary<eRoomAdjacentType, AreaMoveData> goal_doors)
    {
        var part = _run.part!;
        _run.RunUntil(() => part.state == eDungeonState.Progress, 3000);
        var manager = part.dungeonManager!;
        // The room list is static and still holds the booted floor, so it is emptied before the
        // two hand-made rooms go in. Their ids have to match the room_id values of the layout set
        // below.
        DungeonManager.inFloorRooms.Clear();
        DungeonManager.inFloorRooms.Add(Room(0, new() { [eRoomAdjacentType.Right] = new AreaMoveData { room_id = 1, adjacent_type = eRoomAdjacentType.Left } }));
        DungeonManager.inFloorRooms.Add(Room(1, goal_doors));
        manager.currentFloorData = new FloorData.DataArray
        {
            data =
            [
                new RoomData { room_id = 0, attribute = (int)eRoomAttribute.Start },
                new RoomData { room_id = 1, attribute = (int)eRoomAttribute.Goal },
            ],
        };
        // Generated last, once the rooms and the layout agree.
        var ghost = GhostInitializer.GenerateGhost(GhostInitializer.GenerateGhostDatas(0)[0], true)!;
        return (manager, ghost);
    }

    private static AreaMoveData Stairs() => new() { is_goal_move = true, room_id = 0, adjacent_type = eRoomAdjacentType.Left };

    [Theory]
    [InlineData(eRoomAdjacentType.Up)]
    [InlineData(eRoomAdjacentType.Right)]
    [InlineData(eRoomAdjacentType.Down)]
    [InlineData(eRoomAdjacentType.Left)]
    public void The_goal_door_is_found_on_any_side(eRoomAdjacentType side)
    {
        var stairs = Stairs();
        // The opposite side gets an ordinary passage as a decoy: for Right, (1 + 2) % 4 = 3, which
        // is Left. That case also shows that the stairs win over the left door, the fallback of
        // the next test.
        var (manager, ghost) = Floor(new() { [side] = stairs, [(eRoomAdjacentType)(((int)side + 2) % 4)] = new AreaMoveData { room_id = 0 } });
        AreaMoveData? taken = null;
        manager.ForceNextFloor(ghost.ghost!, d => taken = d);
        // Compared by reference, so a different passage with equal values would not pass.
        Assert.Same(stairs, taken);
        Assert.Equal(1, ghost.currentFloor);
    }

    [Fact]
    public void Without_a_goal_door_the_left_door_is_taken()
    {
        var left = new AreaMoveData { room_id = 0, adjacent_type = eRoomAdjacentType.Right };
        // Neither door is a goal move and both lead to room 0, so the room alone could not tell
        // them apart; the reference check on the left passage does.
        var (manager, ghost) = Floor(new() { [eRoomAdjacentType.Up] = new AreaMoveData { room_id = 0 }, [eRoomAdjacentType.Left] = left });
        AreaMoveData? taken = null;
        manager.ForceNextFloor(ghost.ghost!, d => taken = d);
        Assert.Same(left, taken);
        Assert.Equal(0, ghost.currentRoom);
    }

    [Fact]
    public void A_goal_room_without_any_passage_runs_the_action_at_once()
    {
        // No entry for any side, so Room initializes all four paths with null.
        var (manager, ghost) = Floor(new());
        AreaMoveData? taken = null;
        manager.ForceNextFloor(ghost.ghost!, d => taken = d);
        Assert.NotNull(taken);
        // The goal room holds no passage to hand over, yet the callback still gets data marked as
        // a goal move.
        Assert.True(taken!.is_goal_move);
    }
}
