/*
 * Checks how a dungeon room turns its own record, a table of neighbour ids and the next floor's
 * first room into passages on its doors, and what each door then shows. MakeRoom builds a live
 * room from a text grid through the template builder, while Table and Data make the inputs that
 * Initialize takes. Cases feeds one theory with a row per rule, and other tests cover closed
 * sides, locking and the parts of the template. The Terminate test instead assembles a small room
 * by hand from recording subclasses that write into one shared list, so the order of calls can be
 * compared.
 */
using Engine;
using Xunit;

namespace Tests.Game.Dungeon;

/// <summary>Door wiring of a room: start door first, then the goal door, then a neighbour's; else closed.</summary>
public class DungeonWiringTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so every case gets its own
    /// host, disposed afterwards.
    /// </summary>
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public void Dispose() => _game.Dispose();

    /// <summary>A small room with a door run on each wall, built by the room builder.</summary>
    public static readonly string[] SMALL_ROOM =
    [
        "###DD###",
        "#......#",
        "#......#",
        "D......D",
        "D......D",
        "#......#",
        "#......#",
        "###DD###",
    ];

    public static DungeonRoom MakeRoom()
    {
        var file = new DungeonRoomFile { name = "Test", shape = (int)eDungeonShape.SmallSquare, grid = SMALL_ROOM };
        var template = DungeonRoomTemplate.Build("TestRoom", file);
        var room = SceneObject.Clone(template).GetComponent<DungeonRoom>()!;
        // The clone is switched on explicitly, so the room is active before Initialize whatever
        // state the template was left in.
        room.sceneObject.SetActive(true);
        return room;
    }

    /// <summary>
    /// Each side may be named once, because ToDictionary throws on a repeated key. No entries give
    /// an empty table, not null.
    /// </summary>
    private static Dictionary<eRoomAdjacentType, int> Table(params (eRoomAdjacentType side, int id)[] entries) =>
        entries.ToDictionary(e => e.side, e => e.id);

    /// <summary>
    /// A direction of -1 means no such door. The cases below pair attribute 1 with a start side and
    /// 2 with a goal side; 3 sets both.
    /// </summary>
    private static RoomData Data(int attribute, int start_dir = -1, int goal_dir = -1) =>
        new() { room_id = 5, attribute = attribute, start_dir = start_dir, goal_dir = goal_dir };

    public static IEnumerable<object?[]> Cases()
    {
        // name, flags, start side, goal side, neighbour table, next floor's start, side asked, room, entry, start, goal
        yield return ["neighbour", 0, -1, -1, Table((eRoomAdjacentType.Right, 7)), null, eRoomAdjacentType.Right, 7, eRoomAdjacentType.Left, false, false];
        // Direction 3 is the left side. The table offers room 7 there, but the start door wins, so
        // the room id is -1 and the entry is the side opposite Left.
        yield return ["start door over a neighbour", 1, 3, -1, Table((eRoomAdjacentType.Left, 7)), null, eRoomAdjacentType.Left, -1, eRoomAdjacentType.Right, true, false];
        // Direction 0 is the upper side. Room id 0 and entry Left both come from the next floor's
        // room (start_dir 3), not from the side opposite Up.
        yield return ["goal door to the next start", 2, -1, 0, Table(), new RoomData { room_id = 0, start_dir = 3 }, eRoomAdjacentType.Up, 0, eRoomAdjacentType.Left, false, true];
        // With no next room the goal passage has no room or entry side (-1 and Invalid), yet it
        // still counts as a goal move and the door stays open.
        yield return ["last floor's goal door", 2, -1, 0, Table(), null, eRoomAdjacentType.Up, -1, eRoomAdjacentType.Invalid, false, true];
        // Both directions name side 2, Down, and start is tried first: the passage is no goal
        // move, and the next floor's Left entry is ignored in favour of Up.
        yield return ["start and goal on one side", 3, 2, 2, Table(), new RoomData { room_id = 0, start_dir = 3 }, eRoomAdjacentType.Down, -1, eRoomAdjacentType.Up, true, false];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_door_gets_the_passage_its_rules_give(string name, int flags, int start_dir, int goal_dir, Dictionary<eRoomAdjacentType, int> table,
        RoomData? next, eRoomAdjacentType side, int room_id, eRoomAdjacentType entry, bool is_start, bool is_goal)
    {
        var room = MakeRoom();
        room.Initialize(Data(flags, start_dir, goal_dir), table, next);
        var door = room.GetPathObject(side)!;
        var data = door.areaMoveData;
        Assert.True(data != null, name);
        Assert.Equal(room_id, data!.room_id);
        Assert.Equal(entry, data.adjacent_type);
        Assert.Equal(is_start, data.is_start_move);
        Assert.Equal(is_goal, data.is_goal_move);
        Assert.True(door._enable_root!.activeSelf);
        Assert.False(door._block_object!.activeSelf);
        Assert.Equal(is_start, door._start_object_root!.activeSelf);
        Assert.Equal(is_goal, door._goal_object_root!.activeSelf);
        // Smoke marks each open passage except the goal, so start and neighbour doors both show
        // it.
        Assert.Equal(!is_goal, door._smoke_object!.activeSelf);
        Assert.False(door._road_block_root!.sceneObject.activeSelf);
        // These two checks hold because each row asks about the very side its start or goal names.
        // A row that asked about another side would find the transform set here although is_start
        // or is_goal is false.
        Assert.Same(is_start ? door.ghost_target_locator : null, room.startTransform);
        Assert.Same(is_goal ? door.ghost_target_locator : null, room.goalTransform);
    }

    [Fact]
    public void A_side_with_no_start_goal_or_neighbour_is_closed_and_still_reports_entries()
    {
        var room = MakeRoom();
        // Down is missing from the table and both directions are -1, so no rule applies to it. The
        // Max entry matches no door; Initialize has to get past it, and the lookup for Max still
        // gives null.
        room.Initialize(Data(0), Table((eRoomAdjacentType.Up, 2), (eRoomAdjacentType.Max, 8)), null);
        var door = room.GetPathObject(eRoomAdjacentType.Down)!;
        Assert.Null(door.areaMoveData);
        Assert.False(door.enablePath);
        Assert.True(door._block_object!.activeSelf);
        Assert.False(door._enable_root!.activeSelf);
        Assert.False(door._smoke_object!.activeSelf);
        Assert.Null(room.GetPathObject(eRoomAdjacentType.Max));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(3, false)]
    public void Arena_and_boss_rooms_can_lock(int flags, bool can)
    {
        var room = MakeRoom();
        // Bit 4 or bit 8 makes the room lockable. The value 3 is bits 1 and 2 together, start and
        // goal, and so must not lock.
        room.Initialize(Data(flags, 0, 1), Table(), null);
        Assert.Equal(5, room.uniqueRoomID);
        Assert.Equal(can, room.canRoadBlock);
    }

    [Fact]
    public void The_room_template_lists_its_doors_tile_maps_and_both_managers()
    {
        var room = MakeRoom();
        // The sort key spells out Up, Down, Left, Right as 0 to 3, so the check depends neither on
        // the list's order nor on the enum's numbering.
        Assert.Equal([eRoomAdjacentType.Up, eRoomAdjacentType.Down, eRoomAdjacentType.Left, eRoomAdjacentType.Right],
            room._path_data_list.Select(p => p.adjacent_type).OrderBy(s => s == eRoomAdjacentType.Up ? 0 : s == eRoomAdjacentType.Down ? 1 : s == eRoomAdjacentType.Left ? 2 : 3));
        Assert.Equal(3, room._dungeon_tilemap_list.Count);
        Assert.NotNull(room.enemySpawnManager);
        Assert.NotNull(room.roadBlockEnemySpawnManager);
        Assert.NotNull(room.colliderSwitcher);
        Assert.NotNull(room.GetComponent<NavSurface>());
        foreach (var p in room._path_data_list)
        {
            var door = p.dungeon_path!;
            var trigger = door._trigger_event!.sceneObject.GetComponent<BoxCollider>()!;
            Assert.True(trigger.isTrigger);
            // The walk through the door starts and ends outside its trigger.
            Assert.False(Inside(trigger, door.from_locator!), $"{door.name} from");
            Assert.False(Inside(trigger, door.to_locator!), $"{door.name} to");
            Assert.True(Inside(trigger, door.ghost_target_locator!), $"{door.name} ghost target");
        }
    }

    [Fact]
    public void A_plain_second_manager_is_no_arena_manager()
    {
        var room = MakeRoom();
        // The field accepts the base type, so it is the property that must turn a manager of the
        // wrong kind into null.
        room._road_block_enemy_spawn_manager = room.sceneObject.AddComponent<EnemySpawnManager>();
        Assert.Null(room.roadBlockEnemySpawnManager);
    }

    [Fact]
    public void Terminate_clears_the_doors_then_the_projectiles_then_both_managers()
    {
        var steps = new List<string>();
        var room = new SceneObject("Room").AddComponent<RecordingRoom>();
        room.steps = steps;
        var door = WorldKit.Child(room.transform, "DungeonPathUp").AddComponent<DungeonPath>();
        // A handler is set so that clearing the door is visible: the recording room looks for it
        // to be null again.
        door.onEnterPath = (_, _, _) => { };
        // The door child has to exist before this call, which gathers it into the path list. The
        // managers are assigned afterwards, so the recorders are the ones Terminate meets.
        room._ResetComponent();
        room._enemy_spawn_manager = room.sceneObject.AddComponent<RecordingManager>().Named("normal", steps);
        room._road_block_enemy_spawn_manager = room.sceneObject.AddComponent<RecordingManager>().Named("arena", steps);
        room.Terminate();
        Assert.Equal(["clear (doors cleared: True)", "normal", "arena"], steps);
    }

    private sealed class RecordingRoom : DungeonRoom
    {
        public List<string> steps = new();

        /// <summary>
        /// Notes the state of the doors at the moment of the call, which proves they were cleared
        /// earlier without the doors logging anything themselves.
        /// </summary>
        public override void ClearAllProjectileObject() =>
            steps.Add($"clear (doors cleared: {_path_data_list.TrueForAll(p => p.dungeon_path!.onEnterPath == null)})");
    }

    private sealed class RecordingManager : EnemySpawnManager
    {
        private string _name = "";
        private List<string> _steps = new();

        /// <summary>
        /// Returns the manager itself, so it can be added, named and assigned in one expression.
        /// </summary>
        public RecordingManager Named(string name, List<string> steps)
        {
            _name = name;
            _steps = steps;
            return this;
        }

        public override void Terminate() => _steps.Add(_name);
    }

    /// <summary>
    /// ClosestPoint gives back the point itself when it lies in the collider, so the distance is 0;
    /// a point 0.5 outside gives 0.5 and fails. The edge counts as inside, Z is ignored, and 1e-4
    /// absorbs rounding.
    /// </summary>
    private static bool Inside(Collider c, Transform point)
    {
        var p = new System.Numerics.Vector2(point.position.X, point.position.Y);
        return System.Numerics.Vector2.Distance(c.ClosestPoint(p), p) < 1e-4f;
    }
}
