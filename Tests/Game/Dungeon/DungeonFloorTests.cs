/*
 * Builds floors through DungeonFactory, by way of the fixture for shipped layouts and directly for
 * the hand-made broken ones, then checks positions, warnings, door reports and ghost paths. xUnit
 * makes a new instance of the class for each test case, so each has its own fixture, whose log is
 * emptied once the tables and templates are registered. Tests that build in a loop call Remove
 * between rounds, and Dispose takes down what is left.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Dungeon;

/// <summary>Shipped floors built by the factory: rooms placed and wired, decorated, and removed again.</summary>
public class DungeonFloorTests : IDisposable
{
    private readonly DungeonFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_shipped_floor_is_built_room_by_room_in_layout_order()
    {
        var rooms = _fx.Build(1, 3, new List<int> { 2 });
        var layout = DungeonFixture.Layout(3);
        Assert.Equal(layout.data.Count, rooms.Count);
        for (var i = 0; i < rooms.Count; i++)
        {
            Assert.Equal(layout.data[i].room_id, rooms[i].uniqueRoomID);
            // The layout's pos holds the row in X and the column in Y, so the axes swap and rows
            // run downwards: row 1, column 2 stands at (200, -100, 0).
            Assert.Equal(new Vector3(100f * layout.data[i].pos.Y, -100f * layout.data[i].pos.X, 0f), rooms[i].transform.position);
            Assert.Equal(4, rooms[i]._path_data_list.Count);
        }
    }

    public static IEnumerable<object[]> BrokenLayouts()
    {
        // The sides' neighbours are all -1, so no room here leads to another and each case breaks
        // one thing only.
        RoomData Room(int id, params int[] candidates) => new() { room_id = id, array_candidate_room_prefab_id = candidates, array_adjacent_room_id = [-1, -1, -1, -1] };
        yield return ["a room id twice", new[] { Room(0, 10), Room(0, 20) }, 1, "appears twice"];
        yield return ["no candidate", new[] { Room(0, 10), Room(1) }, 1, "no candidate"];
        yield return ["a missing room template", new[] { Room(0, 10), Room(1, 77) }, 1, "Dungeon_0000_0077"];
    }

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_layout_that_breaks_the_model_still_builds_its_other_rooms_with_one_warning(string name, RoomData[] rooms, int built, string warning)
    {
        var layout = new FloorData.DataArray { data = rooms.ToList() };
        // The second round meets the same fault again. Assert.Single after the loop then shows
        // that the warning is told once, not once per build.
        for (var round = 0; round < 2; round++)
        {
            var floor = DungeonFactory.GenerateFloor(1, null, layout, null, null);
            Assert.True(floor.Count == built, name);
            _fx.Remove();
        }
        Assert.Single(_fx.log.warnings, w => w.StartsWith("Dungeon: ", StringComparison.Ordinal) && w.Contains(warning));
    }

    [Fact]
    public void A_door_of_a_built_room_reports_the_player_that_walks_into_it()
    {
        var rooms = _fx.Build(1, 3);
        var door = rooms[1].GetPathObject(eRoomAdjacentType.Right)!;
        var reports = new List<AreaMoveData?>();
        door.onEnterPath = (data, _, _) => reports.Add(data);
        var walker = new SceneObject("Walker") { layer = (int)eLayerType.Player };
        walker.AddComponent<PhysicsBody>();
        walker.AddComponent<CircleCollider>().radius = 0.3f;
        walker.AddComponent<Walker>();
        // The walker starts at the door's to_locator, where three frames must pass without a
        // report. Only the move to ghost_target_locator may raise one.
        walker.transform.position = door.to_locator!.position;
        _fx.game.StepFrames(3);
        Assert.Empty(reports);
        walker.GetComponent<PhysicsBody>()!.position = new Vector2(door.ghost_target_locator!.position.X, door.ghost_target_locator.position.Y);
        _fx.game.StepFrames(3);
        var passage = Assert.Single(reports);
        // The door is on the Right side, yet the report carries Left, the opposite side, together
        // with room id 3.
        Assert.Equal((3, eRoomAdjacentType.Left), (passage!.room_id, passage.adjacent_type));
    }

    private sealed class Walker : Component, IAreaMovable
    {
        public void OnBeginAreaMove(AreaMoveData data) { }
        public void OnProgressAreaMove(AreaMoveData data) { }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(1, 7)]
    [InlineData(2, 8)]
    public void Ghosts_find_a_walkable_way_from_each_rooms_centre_to_every_open_door(int dungeon, int layout)
    {
        for (var round = 0; round < 3; round++)
        {
            var rooms = _fx.Build(dungeon, layout);
            var path = new NavPath();
            foreach (var room in rooms)
            {
                var surface = room.GetComponent<NavSurface>()!;
                // The surface has to be built before its grid is read for the paths below.
                Assert.True(surface.Build(), room.name);
                foreach (var p in room._path_data_list)
                {
                    var door = p.dungeon_path!;
                    // Closed doors are skipped, since a way is promised only to doors with
                    // enablePath set.
                    if (!door.enablePath) continue;
                    var status = surface.grid!.FindPath(room.GetRoomCenter(false), door.ghost_target_locator!.position, path);
                    Assert.True(status == NavPathStatus.Complete, $"{room.name} to {door.name}: {status}");
                    // A complete path to the ghost target says nothing of the to_locator, so that
                    // point is checked on its own.
                    Assert.True(surface.grid.IsWalkable(Flat(door.to_locator!.position)), $"{room.name} {door.name} walk end");
                }
            }
            _fx.Remove();
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
