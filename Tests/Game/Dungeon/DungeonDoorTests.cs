/*
 * Checks how rooms and doors are found, how a door shows its passage and how it reports a
 * character that enters, using bare scene objects instead of a loaded floor. Room builds a
 * DungeonRoom with named child doors and lets it list them; the door tests build a DungeonPath
 * directly and call Initialize with an AreaMoveData or null. DungeonManager.inFloorRooms is
 * static, so Dispose empties it before ending the game host.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Dungeon;

/// <summary>The room and door types the player's door walk reads.</summary>
public class DungeonDoorTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public void Dispose()
    {
        DungeonManager.inFloorRooms.Clear();
        _game.Dispose();
    }

    private static DungeonRoom Room(int id, params string[] doors)
    {
        var room = new SceneObject("Room").AddComponent<DungeonRoom>();
        room.uniqueRoomID = id;
        foreach (var name in doors)
        {
            var door = new SceneObject(name);
            door.transform.SetParent(room.transform, false);
            door.AddComponent<DungeonPath>();
        }
        // Called after the doors are attached, because it is what fills the room's list from its
        // children; a door added later would be missing from it.
        room._ResetComponent();
        return room;
    }

    [Fact]
    public void DoorsAreListedByTheSideTheirNameTells()
    {
        // The side is read from the name, and a suffix such as _A does no harm; Door names no side
        // and is left out, which makes three of four.
        var room = Room(1, "DungeonPathUp", "DungeonPathRight_A", "DungeonPathDown", "Door");
        Assert.Equal("DungeonPathUp", room.GetPathObject(eRoomAdjacentType.Up)!.name);
        Assert.Equal("DungeonPathRight_A", room.GetPathObject(eRoomAdjacentType.Right)!.name);
        Assert.Equal("DungeonPathDown", room.GetPathObject(eRoomAdjacentType.Down)!.name);
        Assert.Null(room.GetPathObject(eRoomAdjacentType.Left));
        Assert.Equal(3, room._path_data_list.Count);
    }

    [Fact]
    public void RoomsAreFoundByTheirLayoutId()
    {
        var a = Room(4);
        var b = Room(9);
        DungeonManager.inFloorRooms.Add(a);
        DungeonManager.inFloorRooms.Add(b);
        Assert.Same(b, DungeonManager.GetRoom(9));
        Assert.Null(DungeonManager.GetRoom(5));
    }

    [Fact]
    public void RoomCentreIsTheLocatorOrARandomPointAroundIt()
    {
        var room = Room(1);
        // With no locator the centre is the origin, and with a locator but no radius set yet the
        // random point is the locator itself.
        Assert.Equal(Vector3.Zero, room.GetRoomCenter(true));
        var centre = new SceneObject("Centre");
        centre.transform.position = new Vector3(100f, 50f, 0f);
        room._utility_locators.center_locator = centre.transform;
        Assert.Equal(centre.transform.position, room.GetRoomCenter(false));
        Assert.Equal(centre.transform.position, room.GetRoomCenter(true));
        room._utility_locators.center_radius_threshold = 3f;
        // The point is random, so it is drawn 20 times; 3.0001 leaves room for rounding at the
        // edge.
        for (var i = 0; i < 20; i++) Assert.InRange(Vector3.Distance(room.GetRoomCenter(true), centre.transform.position), 0f, 3.0001f);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void DoorLookFollowsItsPassage(bool has_passage, bool start, bool goal)
    {
        var door = new SceneObject("DungeonPathUp").AddComponent<DungeonPath>();
        SceneObject Part(string name)
        {
            var o = new SceneObject(name);
            o.transform.SetParent(door.transform, false);
            return o;
        }
        door._enable_root = Part("Open");
        door._block_object = Part("Closed");
        door._start_object_root = Part("Start");
        door._goal_object_root = Part("Stairs");
        door._smoke_object = Part("Smoke");
        // A door without a passage gets null instead of data and must show its closed look.
        var data = has_passage ? new AreaMoveData { is_start_move = start, is_goal_move = goal, room_id = 2 } : null;
        door.Initialize(data);
        Assert.Same(data, door.areaMoveData);
        Assert.Equal(has_passage, door._enable_root.activeSelf);
        Assert.Equal(!has_passage, door._block_object.activeSelf);
        Assert.Equal(start, door._start_object_root.activeSelf);
        Assert.Equal(goal, door._goal_object_root.activeSelf);
        // Smoke belongs to an open door that is not the goal: the start door has it, the goal door
        // does not.
        Assert.Equal(has_passage && !goal, door._smoke_object.activeSelf);
    }

    [Fact]
    public void DoorReportsTheCharacterThatEntersIt()
    {
        var door = new SceneObject("DungeonPathLeft").AddComponent<DungeonPath>();
        var trigger_object = new SceneObject("Trigger");
        trigger_object.transform.SetParent(door.transform, false);
        var box = trigger_object.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector2(2f, 2f);
        door._trigger_event = trigger_object.AddComponent<TriggerEvent2D>();
        var data = new AreaMoveData { room_id = 3, adjacent_type = eRoomAdjacentType.Right };
        door.Initialize(data);
        var reports = new List<(AreaMoveData?, IAreaMovable)>();
        door.onEnterPath = (d, who, _) => reports.Add((d, who));

        var walker = new SceneObject("Walker") { layer = (int)eLayerType.Player };
        walker.AddComponent<PhysicsBody>();
        walker.AddComponent<CircleCollider>().radius = 0.3f;
        var movable = walker.AddComponent<MovableProbe>();
        // The walker starts far outside the 2 by 2 trigger and is moved into it through its body
        // after two frames, so there is a real entry to report. Three frames follow, and Single
        // shows that staying inside brings no second report.
        walker.transform.position = new Vector3(10f, 0f, 0f);
        _game.StepFrames(2);
        walker.GetComponent<PhysicsBody>()!.position = Vector2.Zero;
        _game.StepFrames(3);
        var (passage, who) = Assert.Single(reports);
        Assert.Same(data, passage);
        Assert.Same(movable, who);
    }

    private sealed class MovableProbe : Component, IAreaMovable
    {
        public void OnBeginAreaMove(AreaMoveData data) { }
        public void OnProgressAreaMove(AreaMoveData data) { }
    }
}
