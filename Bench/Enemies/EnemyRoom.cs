using System.Numerics;
using Bench.Core;
using Engine;
using Engine.UI;
using Vesk;

namespace Bench.Enemies;

/// <summary>
/// A headless 60 x 60 walled room with a navigation grid: the player (untouched, so it fights what comes near),
/// 20 enemies of the melee kinds (ten far off wandering, ten around the player chasing and attacking it) and
/// four spawners in the corners whose batches the bench ends in turn, so they keep repopping.
/// </summary>
public sealed class EnemyRoom : IDisposable
{
    public const int ROOM = 1;
    private static readonly int[] _KINDS = [1, 2, 11, 14, 21];

    public readonly HeadlessHost host;
    public readonly PlayerController player;
    public readonly List<EnemyController> enemies = new();
    public readonly EnemySpawner[] spawners = new EnemySpawner[4];
    public readonly EnemySpawnManager manager;
    private int _frame;
    private int _next_spawner;

    /// <summary>Frames between two ends of a spawner's batch (0: the spawners are left alone).</summary>
    public int killEvery;

    public EnemyRoom(int width = 540, int height = 960)
    {
        host = ContentRoom.Boot(width, height, 11, new GameSettings { cloud_spawn_radius = 1.5f });
        _Tables();
        player = Stage(out var pack);
        player.GetChara()!.SetPosition(0f, 0f, 0f);

        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI * 2f / 10f;
            enemies.Add(_Enemy(_KINDS[i % 5], new Vector3(MathF.Cos(a) * 2.5f, MathF.Sin(a) * 2.5f, 0f)));
            enemies.Add(_Enemy(_KINDS[i % 5], new Vector3(-22f + (i % 5) * 11f, i < 5 ? 20f : -20f, 0f)));
        }
        for (var i = 0; i < 4; i++)
        {
            var s = pack.Rent<EnemySpawner>(PATH.Dungeon.ENEMY_SPAWNER_NAME)!;
            s.sceneObject.SetActive(true);
            s.transform.position = new Vector3(i % 2 == 0 ? -25f : 25f, i < 2 ? -10f : 10f, 0f);
            spawners[i] = s;
        }
        manager = new SceneObject("RoomSpawnManager").AddComponent<EnemySpawnManager>();
        manager.Initialize([.. spawners], ROOM);
        Co.Begin(manager.ExecuteSpawn());
        UiSystem.current.Refresh();
    }

    private EnemyController _Enemy(int id, Vector3 at)
    {
        var enemy = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, ROOM, true)!;
        var body = (Enemy)enemy.GetChara()!;
        body.SetPosition(at.X, at.Y, at.Z);
        body.SetOriginPosition(at);
        return enemy;
    }

    private static void _Tables()
    {
        ContentRoom.SetTable(new MasterData_EnemyData
        {
            enemyData = [.. _KINDS.Select(id => new MasterData_EnemyData.EnemyData { id = id, hp = 1_000_000, attack = 1, move_speed = 3f, base_sp = 1, stun_limit = 1_000_000, idle_ai_type = 1 })],
        });
        ContentRoom.SetTable(new MasterData_EnemyIdleData { enemyIdleData = [new() { idle_ai_type = 1, wondering_radius = 6f, wondering_interval_min = 0.3f, wondering_interval_max = 0.8f }] });
        ContentRoom.SetTable(new MasterData_EnemySpawnData { enemySpawnData = [.. _KINDS.Select(id => new MasterData_EnemySpawnData.EnemySpawnData { id = id, enemy_id = id, repop_time = 1f, spawn_num_min = 1, spawn_num_max = 1 })] });
        ContentRoom.SetTable(new MasterData_EnemySpawnTable { enemySpawnTable = [new() { id = 1, dungeon_id = 1, room_num = -1, array_enemy_id = _KINDS, array_weight = [1f, 1f, 1f, 1f, 1f] }] });
    }

    /// <summary>
    /// The enemy benches' room once the content and their tables are in: a dungeon-1 save standing in the room, the
    /// camera, the 60 x 60 walled room, the damage, bar and stick screens and the player (untouched, with HP that
    /// does not run out and attack 1, so it fights what comes near without ending it).
    /// </summary>
    internal static PlayerController Stage(out ResourcePack pack)
    {
        var system = new SystemSaveData();
        system.dungeon_data = new SaveData_Dungeon { dungeonID = 1, floorProgressCount = 0 };
        system.dungeon_data.player_data.currentRoom = ROOM;
        SaveDataHolder.instance.system_data = system;
        DamageDataManager.instance.Initialize();

        ContentRoom.MainCamera(18f, true);
        Room(60f);

        pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        ContentRoom.Open<Menu_Damage>(pack, PATH.Menu.DAMAGE_CANVAS);
        ContentRoom.Open<Menu_Gauge>(pack, PATH.Menu.DUNGEON_GAUGE_CANVAS);
        var stick = ContentRoom.Open<VirtualJoyStickInput>(pack, PATH.Menu.JOYSTICK_INPUT);
        var record = system.player_character_data;
        record.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
        record.currentRoom = ROOM;
        var player = PlayerFactory.Generate(stick, record, false)!;
        var status = player.GetChara()!.status!;
        status.maxHP = status.hp = int.MaxValue / 2;
        status.attackPower = 1;
        return player;
    }

    /// <summary>A square walled room of the side with its walkable grid built.</summary>
    internal static void Room(float size)
    {
        var room = new SceneObject("Room");
        void Wall(float x, float y, float w, float h)
        {
            var o = new SceneObject("Wall") { layer = (int)eLayerType.Wall };
            o.transform.SetParent(room.transform, false);
            o.transform.localPosition = new Vector3(x, y, 0f);
            o.AddComponent<BoxCollider>().size = new Vector2(w, h);
        }
        var h = size / 2f;
        Wall(0f, h, size + 1f, 1f);
        Wall(0f, -h, size + 1f, 1f);
        Wall(-h, 0f, 1f, size + 1f);
        Wall(h, 0f, 1f, size + 1f);
        var surface = room.AddComponent<NavSurface>();
        surface.obstacleLayers = GameLayerSettings.navigationObstacleMask;
        surface.agentRadius = 0.5f;
        surface.Build();
    }

    /// <summary>One frame; every <see cref="killEvery"/> frames the next spawner's batch is ended by a hit.</summary>
    public void Step()
    {
        if (killEvery > 0 && ++_frame % killEvery == 0)
        {
            var s = spawners[_next_spawner++ % spawners.Length];
            // A finishing hit of an everyday size: its damage number comes from the shown numbers' cache.
            for (var i = s.enemies.Count - 1; i >= 0; i--)
            {
                var body = s.enemies[i].GetChara();
                if (body?.status == null) continue;
                body.status.hp = 5;
                body.CauseDamage(5, (int)eLayerType.GeneralAttack, eDamageType.Normal);
            }
        }
        host.Step(1f / 60f);
    }

    public void Dispose()
    {
        manager.Terminate();
        ContentRoom.TearDown(host);
    }
}
