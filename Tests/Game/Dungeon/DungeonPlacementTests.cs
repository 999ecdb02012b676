/*
 * Registers one hand-made room with its background, decal and stage-object holders, builds
 * one-room floors of dungeon 0 from them and inspects what ends up under the locators. The
 * constructor sets the tables and templates first, _Build then runs the factory and a game step,
 * and _Placed finds the active objects standing directly under a locator. A test that builds more
 * than once removes the floor and steps the game in between, or objects of the previous floor
 * could be counted too.
 */
using Engine;
using Tests.Game.Records;
using Xunit;
using static DungeonHolderFile;

namespace Tests.Game.Dungeon;

/// <summary>
/// What the factory places from a room's stage-object holder: spawners by room kind, at most one chest, nothing
/// for a missing template or pool, the locator's sorting; and the removal and teardown orders.
/// </summary>
public class DungeonPlacementTests : IDisposable
{
    /// <summary>
    /// HOLDER goes into the background row, while the holder templates below spell 9001 out in
    /// their names. Change one and the others must follow, or the factory will not find the
    /// holders.
    /// </summary>
    private const int ROOM = 9001, HOLDER = 9001;
    private readonly GameTestHost _game = new(bootFirstScene: false);
    private readonly LogCapture _log = new();
    private readonly ResourcePack _pack;

    public DungeonPlacementTests()
    {
        GameLayerSettings.Apply();
        Log.ForgetWarnings();
        GameContent.stageObjects.Register();
        DungeonTilePalettes.Register();
        // The row's shape matches the shape of the room file below. A different shape would leave
        // the room without these holders.
        RecordsFixture.Set(new MasterData_DungeonBackgroundData
        {
            dungeonBackgroundData = [new() { id = 1, shape_type = (int)eDungeonShape.SmallSquare, array_bg_id = [HOLDER], array_decal_id = [HOLDER], array_object_id = [HOLDER] }],
        });
        // In dungeon 0, slot 2 stands for kind 4, so the breakable below, with type 2, becomes
        // StageObject_Destroyable_0004_0001.
        RecordsFixture.Set(new MasterData_StageObjectPairData { stageObjectPairData = [new() { id = 0, array_object_type = [0, 2, 4] }] });
        var room_file = new DungeonRoomFile { name = "Test", shape = (int)eDungeonShape.SmallSquare, grid = DungeonWiringTests.SMALL_ROOM };
        TemplateLibrary.Register(DungeonRoomTemplate.NameOf(0, ROOM), () =>
        {
            var template = DungeonRoomTemplate.Build(DungeonRoomTemplate.NameOf(0, ROOM), room_file);
            var room = template.GetComponent<DungeonRoom>()!;
            // The room's manager field is pointed at a recording one on the same object. It is
            // done in the template, so the rooms cloned from it carry a RecordingManager and the
            // cast in the spawning test holds.
            room._enemy_spawn_manager = room._enemy_spawn_manager!.sceneObject.AddComponent<RecordingManager>();
            return template;
        });
        _Holder("BGObjectLocator_9001", new Group { kind = BACKGROUND, ids = [1], sorting_layer = "Object", order = 7, locators = [new() { at = [1f, 1f] }] });
        TemplateLibrary.Register("DecalLocator_9001", () =>
        {
            // No template is registered for pattern 99, which gives the missing-template case.
            var template = DungeonHolderTemplate.Build("DecalLocator_9001", new DungeonHolderFile { groups = [new Group { kind = DECAL, ids = [99], locators = [new() { at = [0f, 0f] }] }] });
            var group = template.GetComponent<DungeonLocatorHolder>()!._groups[0];
            WorldKit.Child(group.transform, "Pooled").AddComponent<UnpooledLocator>();
            // Without this the group would not know the locator just added under it, and the
            // missing-pool case would not be reached.
            group._ResetComponent();
            return template;
        });
        // The positions matter to the tests: chests run from x = -2 to 2, so the first is the
        // leftmost, and the two RoadBlock points stand at x = -1 and then x = 1.
        _Holder("StageObjectLocator_9001",
            new Group { kind = CHEST, ids = [1], types = [0], sorting_layer = "Object", locators = [new() { at = [-2f, 2f] }, new() { at = [0f, 2f] }, new() { at = [2f, 2f] }] },
            new Group { kind = SPAWNER, spawner_type = (int)eSpawnerType.Default, locators = [new() { at = [-2f, -2f] }] },
            new Group { kind = SPAWNER, spawner_type = (int)eSpawnerType.RoadBlock, locators = [new() { at = [-1f, -2f] }, new() { at = [1f, -2f] }] },
            new Group { kind = SPAWNER, spawner_type = (int)eSpawnerType.OneShot, locators = [new() { at = [2f, -2f] }] },
            new Group { kind = DESTROYABLE, ids = [1], types = [2], sorting_layer = "Object", order = 2, locators = [new() { at = [2f, 0f] }] });
        GameContent.enemies.Register();
        // The pattern is a format string with the dungeon first and the background id second.
        // Filling in 0000 and 0001 gives the name under which the factory looks up background 1 of
        // dungeon 0.
        TemplateLibrary.Register(DungeonDecorTemplates.BG_PATTERN.Replace("{0:0000}", "0000").Replace("{1:0000}", "0001"), () => DungeonDecorTemplates.BuildBackground(0, 1));
        _pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        _game.Step();
    }

    public void Dispose()
    {
        // The floor goes first and the step lets its destroys run while the game still exists. The
        // log and the game are closed after that.
        DungeonFactory.Remove();
        _game.Step();
        _log.Dispose();
        _game.Dispose();
    }

    private static void _Holder(string name, params Group[] groups) =>
        TemplateLibrary.Register(name, () => DungeonHolderTemplate.Build(name, new DungeonHolderFile { groups = groups }));

    /// <summary>
    /// The one room has id 3, so passing 3 in chest_rooms makes it a chest room and another number
    /// does not.
    /// </summary>
    private DungeonRoom _Build(int attribute, params int[] chest_rooms)
    {
        var layout = new FloorData.DataArray
        {
            data = [new RoomData { room_id = 3, attribute = attribute, start_dir = 3, goal_dir = 1, array_candidate_room_prefab_id = [ROOM], array_adjacent_room_id = [-1, -1, -1, -1] }],
        };
        var rooms = DungeonFactory.GenerateFloor(0, null, layout, null, chest_rooms.ToList());
        _game.Step();
        return Assert.Single(rooms);
    }

    /// <summary>
    /// Objects given back to the pool are inactive, so the activeInHierarchy test leaves them out.
    /// The parent must itself be a locator, which leaves out parts deeper inside a placed object.
    /// </summary>
    private static List<SceneObject> _Placed(string prefix) =>
        SceneObjectsNamed(prefix).Where(o => o.activeInHierarchy && o.transform.parent?.GetComponent<DungeonItemLocator>() != null).ToList();

    private static IEnumerable<SceneObject> SceneObjectsNamed(string prefix)
    {
        foreach (var holder in UnityLikeFind<DungeonItemLocator>())
            for (var i = 0; i < holder.transform.childCount; i++)
            {
                var o = holder.transform.GetChild(i).sceneObject;
                if (o.name.StartsWith(prefix, StringComparison.Ordinal)) yield return o;
            }
    }

    private static List<T> UnityLikeFind<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in SceneRoots()) root.GetComponentsInChildren(found, true);
        return found;
    }

    private static IEnumerable<SceneObject> SceneRoots()
    {
        foreach (var o in Scene.active.roots) yield return o;
    }

    [Fact]
    public void Arena_spawners_place_only_in_an_arena_room_and_go_to_its_arena_manager_in_reverse_order()
    {
        var normal = _Build(0);
        Assert.Single(_Placed("EnemySpawner_Default"));
        Assert.Empty(_Placed("EnemySpawner_RoadBlock"));
        // The two are the Default and the OneShot spawner. The RoadBlock points add nothing in an
        // ordinary room.
        Assert.Equal(2, normal.enemySpawnManager!._enemy_spawners!.Count);
        DungeonFactory.Remove();
        _game.Step();

        var arena = _Build((int)eRoomAttribute.RoadBlock);
        var placed = _Placed("EnemySpawner_RoadBlock");
        Assert.Equal(2, placed.Count);
        // The ordinary manager still has two, so the arena spawners go to the arena manager alone
        // and not to both.
        Assert.Equal(2, arena.enemySpawnManager!._enemy_spawners!.Count);
        var wave = arena.roadBlockEnemySpawnManager!._enemy_spawners!;
        Assert.Equal(2, wave.Count);
        // Placed left then right; the arena list runs from the end.
        Assert.True(wave[0].transform.position.X > wave[1].transform.position.X);
        Assert.Single(_Placed("EnemySpawner_OneShot"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_chest_room_gets_one_chest_at_its_first_chest_locator(bool chest_room, int chests)
    {
        // Id 8 belongs to no room of the layout, so the same room is then built without a chest.
        var room = chest_room ? _Build(0, 3) : _Build(0, 8);
        var placed = _Placed("Chest_");
        Assert.Equal(chests, placed.Count);
        // The holder has three chest locators, and the first is at x = -2 from the room's centre.
        if (chests == 1) Assert.Equal(room.transform.position.X - 2f, placed[0].transform.position.X, 3);
    }

    [Fact]
    public void Missing_templates_place_nothing_and_the_locators_sorting_reaches_the_placed_object()
    {
        _Build(0);
        Assert.Contains(_log.warnings, w => w.Contains("Decal_0000_0099"));
        Assert.Contains(_log.warnings, w => w.Contains(UnpooledLocator.NAME));
        // An error is tolerated only if it is about the missing decal. The missing pool template
        // may warn but not raise an error.
        Assert.DoesNotContain(_log.errors, e => !e.Contains("Decal_0000_0099"));
        var background = Assert.Single(_Placed("BGObject_0000_0001"));
        var group = background.GetComponent<SortingGroup>()!;
        // Layer Object and order 7 come from the background group in the constructor, so they must
        // have travelled from group to locator to placed object.
        Assert.Equal(((int)eSortingLayerType.Object, 7), (group.sortingLayerID, group.sortingOrder));
        var breakable = Assert.Single(_Placed("StageObject_Destroyable_0004_0001"));
        Assert.NotNull(breakable.GetComponent<DestroyableObjBase>());
    }

    [Fact]
    public void Removal_gives_pooled_objects_back_before_their_holders_go()
    {
        _Build(0, 3);
        var chest = Assert.Single(_Placed("Chest_"));
        var spawner = Assert.Single(_Placed("EnemySpawner_Default"));
        // The three parents of the chest are its locator, the group and the holder.
        var holder = chest.transform.parent!.parent!.parent!.sceneObject;
        Assert.NotNull(holder.GetComponent<DungeonLocatorHolder>());
        DungeonFactory.Remove();
        _game.Step();
        Assert.Equal(0, DungeonFactory.removalCount);
        // Destroying an object takes its children with it, so the chest can outlive its holder
        // only if it was handed back to the pool beforehand. That is why the holder must be
        // destroyed while the chest is merely inactive.
        Assert.True(holder.IsDestroyed);
        Assert.False(chest.IsDestroyed);
        Assert.False(chest.activeSelf);
        Assert.False(spawner.IsDestroyed);
        // The pool knows the object by its template's name, so the suffix added by cloning is cut
        // off. Getting the same instance back shows that it really was returned.
        Assert.Same(chest, _pack.Rent<SceneObject>(chest.name.Replace("(Clone)", "")));
    }

    /// <summary>Names a pool template nobody made.</summary>
    private sealed class UnpooledLocator : DungeonItemLocator
    {
        public const string NAME = "NoSuchPooledThing";

        /// <summary>
        /// The path is not null, so placement goes on to ask the pool for it and fails there.
        /// </summary>
        public override string? GetItemPath(int dungeon_id) => NAME;
    }

    private sealed class RecordingManager : EnemySpawnManager
    {
        public bool spawning;

        public override System.Collections.IEnumerator ExecuteSpawn()
        {
            // The body of an iterator runs only when it is first advanced, so the flag shows that
            // the routine was really started and not just created.
            spawning = true;
            yield break;
        }
    }

    [Fact]
    public void Ordinary_rooms_start_spawning_and_arena_and_boss_rooms_wait()
    {
        // Each round builds a new room from the template, so the flag starts out false again.
        foreach (var (flags, spawns) in new[] { (0, true), ((int)eRoomAttribute.RoadBlock, false), ((int)eRoomAttribute.Boss, false) })
        {
            var room = _Build(flags);
            Assert.Equal(spawns, ((RecordingManager)room.enemySpawnManager!).spawning);
            DungeonFactory.Remove();
            _game.Step();
        }
    }
}
