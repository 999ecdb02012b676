/*
 * Checks what happens when a character enters a door, by calling the door's enter hook with its
 * passage data. A ghost changes room within the call, whereas the player goes through a fade that
 * takes many frames, so the tests for the player wait for the move to end before looking at the
 * result. The stairs also change the floor, which brings in the clear count, the ghosts left
 * behind, the save and the analytics log. StartDungeonOne must run first in each test, because the
 * manager and the player are read from the part it sets.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>The floor manager's door hook on the shipped floors of dungeon 1: who moves, how, and where to.</summary>
public sealed class DoorRoutingTests : IDisposable
{
    private readonly RunHost _run = new();
    /// <summary>
    /// Stays null until StartDungeonOne has run; Manager and Player cannot be used before that.
    /// </summary>
    private Part_Dungeon _part = null!;

    public void Dispose()
    {
        // The switch is static and one test turns it on. Turning it off here covers a failed test
        // as well.
        AnalyticsLog.enabled = false;
        _run.Dispose();
    }

    private DungeonManager Manager => _part.dungeonManager!;
    private PlayerCharacter Player => (PlayerCharacter)_part.player!.GetChara()!;

    private void StartDungeonOne()
    {
        _run.ClearTutorial();
        _part = _run.Start(_run.NewRecord(1));
    }

    private static RoomData StartRoom(FloorData.DataArray layout) => layout.data.First(r => r.IsStart());
    private static RoomData GoalRoom(FloorData.DataArray layout) => layout.data.First(r => r.IsGoal());

    /// <summary>The first door of the room that leads to a neighbour, with its passage.</summary>
    private static (DungeonPath path, AreaMoveData data) NeighbourDoor(int room_id)
    {
        var room = DungeonManager.GetRoom(room_id)!;
        // Counts through the enum values, so Up must stay the lowest side and Left the highest,
        // with no gaps between them.
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
        {
            var path = room.GetPathObject(side);
            var data = path?.areaMoveData;
            // Room id 0 is a real room; a negative id means there is no neighbour. Stairs are left
            // out because their room id refers to the next floor.
            if (data != null && !data.is_goal_move && data.room_id >= 0) return (path!, data);
        }
        throw new InvalidOperationException("the room has no neighbour door");
    }

    private static (DungeonPath path, AreaMoveData data) GoalDoor(FloorData.DataArray layout)
    {
        var room = DungeonManager.GetRoom(GoalRoom(layout).room_id)!;
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
        {
            var path = room.GetPathObject(side);
            if (path?.areaMoveData is { is_goal_move: true } data) return (path, data);
        }
        throw new InvalidOperationException("the goal room has no stairs");
    }

    /// <summary>
    /// Both the move and the fade must be over, otherwise a test could read the player's place
    /// while the change is still under way.
    /// </summary>
    private void WaitForMove() => _run.RunUntil(() => !Manager.isPlayerAreaChanging && !FadeManager.instance.IsFade(), 2000);

    [Fact]
    public void The_player_starts_in_the_start_room_and_its_record_knows_that_room()
    {
        StartDungeonOne();
        var start = StartRoom(Manager.currentFloorData!);
        var room = DungeonManager.GetRoom(start.room_id)!;
        Assert.Equal(start.room_id, Player.characterData!.currentRoom);
        Assert.True(Vector3.Distance(room.GetRoomCenter(false), Player.transform.position) < 0.5f);
    }

    [Fact]
    public void Doors_that_lead_nowhere_move_nobody()
    {
        StartDungeonOne();
        var start = StartRoom(Manager.currentFloorData!);
        var room = DungeonManager.GetRoom(start.room_id)!;
        var before = Player.transform.position;
        // The start room's own entrance: its passage exists but is marked as a start move, so it
        // leads nowhere.
        var start_door = room.GetPathObject((eRoomAdjacentType)start.start_dir)!;
        Assert.True(start_door.areaMoveData!.is_start_move);
        start_door.onEnterPath!(start_door.areaMoveData, Player, null);
        start_door.onEnterPath!(null, Player, null);
        // Three contacts that must be ignored: the entrance, a door without passage data, and one
        // naming a room this floor does not have.
        start_door.onEnterPath!(new AreaMoveData { room_id = 77 }, Player, null);
        // A move started by mistake would not show at once, so it gets 30 frames to appear.
        _run.game.StepFrames(30);
        Assert.False(Manager.isPlayerAreaChanging);
        Assert.False(FadeManager.instance.IsFade());
        Assert.Equal(start.room_id, Player.characterData!.currentRoom);
        Assert.True(Vector3.Distance(before, Player.transform.position) < 0.5f);
    }

    [Fact]
    public void A_neighbour_door_fades_the_player_into_the_room_and_moves_the_minimap_mark()
    {
        StartDungeonOne();
        var start = StartRoom(Manager.currentFloorData!);
        var (path, data) = NeighbourDoor(start.room_id);
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        path.onEnterPath!(data, Player, null);
        // The flag is already up when the hook returns, which is what lets the second contact
        // below be recognised and dropped.
        Assert.True(Manager.isPlayerAreaChanging);
        _run.game.Step();
        Assert.True(FadeManager.instance.IsFade(FadeManager.eFadeType.Color));
        // A second contact during the fade is ignored.
        path.onEnterPath!(data, Player, null);
        WaitForMove();
        Assert.Equal(data.room_id, Player.characterData!.currentRoom);
        // The passage names the side of the target room, so this is the door the player comes in
        // by, not the one left behind.
        var target = DungeonManager.GetRoom(data.room_id)!.GetPathObject(data.adjacent_type)!;
        // The walk in ends on the door's inner point (the player may fight from there on).
        _run.RunUntil(() => Vector3.Distance(target.to_locator!.position, Player.transform.position) < 1f, 240);
        // Changing rooms must not count as progress to another floor.
        Assert.Equal(0, _part.dungeonData!.floorProgressCount);
        Assert.Contains(hud.minimap!._minimap_data_list, d => d.roomID == data.room_id && d.room_icon != null && d.room_icon.isPlayerRoom);
    }

    [Fact]
    public void A_ghost_goes_through_a_door_at_once_and_without_a_fade()
    {
        StartDungeonOne();
        var ghost = GhostInitializer.ghostList[0];
        var start = StartRoom(Manager.currentFloorData!);
        var (path, data) = NeighbourDoor(start.room_id);
        path.onEnterPath!(data, ghost.ghost!, null);
        // No frame has been stepped: the ghost's record changes within the hook call itself.
        Assert.Equal(data.room_id, ghost.currentRoom);
        var target = DungeonManager.GetRoom(data.room_id)!.GetPathObject(data.adjacent_type)!;
        _run.game.Step();
        Assert.False(FadeManager.instance.IsFade());
        Assert.True(Vector3.Distance(target.to_locator!.position, ghost.chara!.transform.position) < 0.5f);
    }

    [Fact]
    public void A_ghost_on_the_stairs_raises_the_count_and_waits_as_a_leading_ghost()
    {
        StartDungeonOne();
        var ghost = GhostInitializer.ghostList[0];
        var (path, data) = GoalDoor(Manager.currentFloorData!);
        path.onEnterPath!(data, ghost.ghost!, null);
        Assert.Equal(1, _part.floorClearManager.current_clear_count);
        Assert.Equal(1, ghost.currentFloor);
        // The ghost is switched off but kept in the leading list, from which it returns once the
        // player reaches its floor.
        Assert.False(ghost.sceneObject.activeSelf);
        Assert.Contains(ghost, Manager.anotherFloorGhostManager.leadingGhostList);
    }

    [Fact]
    public void The_stairs_take_the_player_to_the_next_floor_with_a_fade_the_cue_the_banner_a_save_and_a_fresh_count()
    {
        // Switched on before the run starts, so that the log is already active when the floor
        // events come.
        AnalyticsLog.enabled = true;
        StartDungeonOne();
        // Unarmed: a swing's lunge at whatever stands near the start door would carry the player off it.
        Player.weapon_holder.Clear();
        Player.ResetWeapon();
        var run = _part.dungeonData!;
        // Held as a reference because the list is changed by the move, after which index 0 is
        // another ghost.
        var ghost = GhostInitializer.ghostList[0];
        var (path, data) = GoalDoor(Manager.currentFloorData!);
        // One ghost goes ahead, so the count is 1 before the player moves and its later reset to 0
        // can be seen.
        path.onEnterPath!(data, GhostInitializer.ghostList[1].ghost!, null);
        Assert.Equal(1, _part.floorClearManager.current_clear_count);
        // Read before the move, since the manager works out a new next floor once this one has
        // become the current floor.
        var next_id = Manager.nextFloorPrefabId;
        var ended = 0;
        var end = Manager.onFloorChangeEnd;
        // Wraps the handler to count its calls and still passes each one on, so the floor change
        // finishes as usual.
        Manager.onFloorChangeEnd = c => { ended++; end!(c); };
        path.onEnterPath!(data, Player, null);
        // A second stairs contact during the fade changes nothing.
        _run.game.Step();
        path.onEnterPath!(data, Player, null);
        Assert.True(FadeManager.instance.IsFade(FadeManager.eFadeType.MoveFloor));
        WaitForMove();
        // One end despite two contacts: the second did not start another move.
        Assert.Equal(1, ended);
        Assert.Equal(1, run.floorProgressCount);
        Assert.Equal(next_id, Manager.currentFloorPrefabId);
        Assert.Equal(0, _part.floorClearManager.current_clear_count);
        // The border is read anew for each floor: 7 on the first floor, 6 on this one.
        Assert.Equal(6, _part.floorClearManager.border);
        // The player stands at the start door the passage named, in the start room.
        var door = DungeonManager.GetRoom(data.room_id)!.GetPathObject(data.adjacent_type)!;
        // The walk in ends on the door's inner point (the player may fight from there on).
        _run.RunUntil(() => Vector3.Distance(door.to_locator!.position, Player.transform.position) < 1f, 240);
        Assert.Equal(data.room_id, Player.characterData!.currentRoom);
        // The save runs on past the end of the move, so the record may only be read back once it
        // is finished.
        _run.RunUntil(() => !SaveDataBase.isOnSave);
        Assert.Equal(1, _run.ReadSavedRecord().dungeon_data!.floorProgressCount);
        Assert.Contains(File.ReadAllLines(AnalyticsLog.filePath), l => l.Contains("af_floor_started_1_1"));
        // Border 7, one ghost ahead and six behind: the first behind is ranked out, the other five are late and
        // the one that passed first comes back on the new floor.
        Assert.DoesNotContain(ghost, GhostInitializer.ghostList);
        // Seven ghosts started and one was ranked out.
        Assert.Equal(6, GhostInitializer.ghostList.Count);
        // The ghost that went ahead now leads the list and is active again, as the player has
        // caught up with its floor.
        Assert.True(GhostInitializer.ghostList[0].sceneObject.activeSelf);
        // A late ghost with a short wait may already have come down.
        Assert.All(GhostInitializer.ghostList.Skip(1), g => Assert.True(Manager.anotherFloorGhostManager.lateGhostList.Contains(g) || g.currentFloor == 1));
    }
}
