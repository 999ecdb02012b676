/*
 * Builds a complete small fight scene for window tests: framework state, master tables, save data,
 * walls with a navigation grid, menus, player and two spawners. The constructor does it in
 * dependency order, with templates and tables before the objects made from them, and the resource
 * pack before what is rented from it. Tests then step time through host and start enemies with
 * SpawnBoth or with spawners of their own. Dispose takes the scene down and resets the static
 * state the constructor touched, so the next test starts afresh.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tests.Game.Character;
using Tests.Game.Enemies;
using Tests.Game.Player;
using Tests.Desktop.Room;
using Tests.Game.Records;
using Vesk;
using EColor = Engine.Color;

namespace Tests.Desktop.Enemies;

/// <summary>
/// A walled room with the player (weak, so it does not end the enemies by itself), the world HP bars, and two
/// spawners of the shipped kinds handed to a room manager: a slime spawner at the upper left and a goblin
/// spawner at the upper right. SP orbs are plain violet discs.
/// </summary>
public sealed class EnemyRoom : IDisposable
{
    public const float CAMERA_SIZE = RoomSetup.CAMERA_SIZE;
    public static readonly EColor FLOOR = RoomSetup.FLOOR;
    public static readonly EColor WALL = RoomSetup.WALL;
    /// <summary>
    /// Comes out near (140, 89, 255) in bytes, which is what the orb colour test in
    /// EnemyWindowTests looks for; change both together.
    /// </summary>
    public static readonly EColor ORB = new(0.55f, 0.35f, 1f, 1f);
    public const float HALF_WIDTH = RoomSetup.HALF_WIDTH, HALF_HEIGHT = RoomSetup.HALF_HEIGHT;
    /// <summary>
    /// The one room number shared by the save data, the player's record, the spawn manager and the
    /// spawners' setup.
    /// </summary>
    public const int ROOM = 1;
    public const int SLIME = 1, GOBLIN = 14;

    /// <summary>
    /// As a field initializer this runs before the constructor body, so the fixture already exists
    /// when the statics are reset there.
    /// </summary>
    public readonly FighterFixture fighters = new();
    public readonly ResourcePack pack;
    public readonly PlayerController player;
    public readonly EnemySpawner[] spawners = new EnemySpawner[2];
    public readonly EnemySpawnManager manager;
    public readonly Menu_Gauge gauges;

    public HeadlessHost host => fighters.host;
    /// <summary>
    /// Looked up through the controller on each use, so it can only be read once player has been
    /// assigned.
    /// </summary>
    public PlayerCharacter body => (PlayerCharacter)player.GetChara()!;

    public EnemyRoom()
    {
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
        GameLayerSettings.Apply();
        RecordsFixture.Tuning("{\"cloud_spawn_radius\": 1.6, \"_enemy_stun_time\": 1.5}");
        PlayerFixture.ForgetTemplates();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.RegisterAfterArt();
        _RegisterOrb();
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData =
            [
                new() { id = SLIME, hp = 60, attack = 4, move_speed = 3f, base_sp = 30, stun_limit = 10, idle_ai_type = 1 },
                new() { id = GOBLIN, hp = 90, attack = 6, move_speed = 3f, base_sp = 30, stun_limit = 10, idle_ai_type = 1 },
            ],
        });
        // Both enemy rows above name idle_ai_type 1, which is this row.
        RecordsFixture.Set(new MasterData_EnemyIdleData { enemyIdleData = [new() { idle_ai_type = 1, wondering_radius = 5f, wondering_interval_min = 0.4f, wondering_interval_max = 0.8f }] });
        // Two slimes and one goblin to a batch, hence the three enemies EnemyWindowTests counts
        // after SpawnBoth.
        RecordsFixture.Set(new MasterData_EnemySpawnData
        {
            enemySpawnData = [new() { id = 1, enemy_id = SLIME, repop_time = 3f, spawn_num_min = 2, spawn_num_max = 2 }, new() { id = 2, enemy_id = GOBLIN, repop_time = 3f, spawn_num_min = 1, spawn_num_max = 1 }],
        });
        RecordsFixture.Set(new MasterData_EnemySpawnTable { enemySpawnTable = [new() { id = 1, dungeon_id = 1, room_num = -1, array_enemy_id = [SLIME, GOBLIN], array_weight = [1f, 1f] }] });
        var system = fighters.records.system;
        // dungeonID 1 agrees with dungeon_id 1 in the spawn table row above.
        system.dungeon_data = new SaveData_Dungeon { dungeonID = 1, floorProgressCount = 0 };
        system.dungeon_data.player_data.currentRoom = ROOM;
        SaveDataHolder.instance.system_data = system;

        RoomSetup.MainCamera();
        _BuildRoom();

        pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        RoomSetup.Open<Menu_Damage>(pack, PATH.Menu.DAMAGE_CANVAS);
        gauges = RoomSetup.Open<Menu_Gauge>(pack, PATH.Menu.DUNGEON_GAUGE_CANVAS);
        // The joystick has to be opened before the player, whose factory takes it as input.
        var stick = RoomSetup.Open<VirtualJoyStickInput>(pack, PATH.Menu.JOYSTICK_INPUT);
        var record = system.player_character_data;
        record.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
        record.currentRoom = ROOM;
        player = PlayerFactory.Generate(stick, record, false)!;
        var status = body.status!;
        // Both values become 100000, far beyond the 4 and 6 attack of the enemies, so the player
        // outlives long waits.
        status.maxHP = status.hp = 100000;
        status.attackPower = 1;
        // Starts at the bottom of the room, about nine units below the spawners.
        body.SetPosition(0f, -5.5f, 0f);

        spawners[0] = _Spawner(new Vector3(-2.2f, 3.6f, 0f));
        spawners[1] = _Spawner(new Vector3(2.2f, 3.6f, 0f));
        manager = new SceneObject("RoomSpawnManager").AddComponent<EnemySpawnManager>();
        manager.Initialize([spawners[0], spawners[1]], ROOM);
        UiSystem.current.Refresh();
        host.StepFrames(3);
    }

    /// <summary>
    /// Rents a spawner from the pack, so pack must be assigned first, then switches it on and
    /// places it.
    /// </summary>
    private EnemySpawner _Spawner(Vector3 at)
    {
        var spawner = pack.Rent<EnemySpawner>(PATH.Dungeon.ENEMY_SPAWNER_NAME)!;
        spawner.sceneObject.SetActive(true);
        spawner.transform.position = at;
        return spawner;
    }

    /// <summary>The room's first batch, each spawner its own kind.</summary>
    public void SpawnBoth()
    {
        // Each spawner is told its kind and room before Spawn asks for that kind. The enemies do
        // not appear at once: EnemyWindowTests finds none after 14 frames and the full batch by
        // frame 42.
        spawners[0].SetupSpawnData(SLIME, ROOM);
        spawners[0].Spawn(SLIME);
        spawners[1].SetupSpawnData(GOBLIN, ROOM);
        spawners[1].Spawn(GOBLIN);
    }

    private static void _BuildRoom()
    {
        RoomSetup.Floor();
        // The walls under one root that also holds the walkable grid.
        var room = new SceneObject("Walls");
        RoomSetup.Walls((_, centre, size) =>
        {
            var w = new SceneObject("Wall") { layer = (int)eLayerType.Wall };
            w.transform.SetParent(room.transform, false);
            w.transform.position = new Vector3(centre, 0f);
            w.AddComponent<BoxCollider>().size = size;
        });
        var surface = room.AddComponent<NavSurface>();
        surface.obstacleLayers = GameLayerSettings.navigationObstacleMask;
        surface.agentRadius = 0.4f;
        // Built last, once the walls exist and the obstacle mask and agent radius are set, as the
        // grid is made from them.
        surface.Build();
    }

    private static void _RegisterOrb()
    {
        // Registers a function, not an object: the orb is put together when the function is
        // called, and is handed back inactive, so whoever uses it has to switch it on.
        TemplateLibrary.Register(SPOrbFactory.ORB_NAME, () =>
        {
            var root = new SceneObject(SPOrbFactory.ORB_NAME) { layer = GameLayerSettings.PICKUP_LAYER };
            var entity = new SceneObject("Entity");
            entity.transform.SetParent(root.transform, false);
            var sprite = entity.AddComponent<SpriteRenderer>();
            sprite.sprite = StageObjectArt.Get("Disc");
            sprite.color = ORB;
            sprite.sortingLayerID = ArtSorting.OBJECT;
            sprite.sortingOrder = 60;
            entity.transform.localScale = new Vector3(0.35f, 0.35f, 1f);
            var rb = root.AddComponent<PhysicsBody>();
            rb.bodyType = PhysicsBodyType.Kinematic;
            // The collider sits on the root and not on the scaled child, so its radius stays 0.3
            // while the disc is drawn at 0.35 scale.
            var c = root.AddComponent<CircleCollider>();
            c.isTrigger = true;
            c.radius = 0.3f;
            var item = root.AddComponent<DropItem_SPOrb>();
            item._hit_collider = c;
            item._entity_transofrm = entity.transform;
            item._trigger_event = root.AddComponent<TriggerEvent2D>();
            item._offset_pos = new MinMax(-0.9f, 0.9f);
            root.SetActive(false);
            return root;
        });
    }

    /// <summary>The window pixel (bottom-left origin) of a world point.</summary>
    public static (int x, int y) Px(Vector3 world) => RoomSetup.Px(world);

    public void Dispose()
    {
        // The manager is ended while its scene still exists; only then does the fixture go,
        // followed by the templates and static state.
        manager.Terminate();
        fighters.Dispose();
        PlayerFixture.ForgetTemplates();
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
    }
}
