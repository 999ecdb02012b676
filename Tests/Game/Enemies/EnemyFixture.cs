using System.Numerics;
using Engine;
using Tests.Game.Character;
using Tests.Game.Pool;
using Tests.Game.Records;
using Vesk;

namespace Tests.Game.Enemies;

/// <summary>
/// Real enemy templates in a walled 24 x 24 room with a navigation grid: the art, the enemy group, the damage
/// screen and the pool; enemy rows for the melee kinds (the slime: hp 200, base_sp 40), idle rows, a run in
/// dungeon 1 with the player in room 1, and a stand-in player (a hurt box on the player layer) to be found.
/// </summary>
public sealed class EnemyFixture : IDisposable
{
    public const int ROOM = 1;
    public readonly FighterFixture fighters = new();
    public readonly ResourcePack pack;
    public readonly SystemSaveData system;
    public HeadlessHost host => fighters.host;
    public LogCapture log => fighters.log;

    public EnemyFixture(string tuning = "{\"cloud_spawn_radius\": 2.0}", float idle_radius = 4f, float idle_rest = 0.5f)
    {
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
        GameLayerSettings.Apply();
        RecordsFixture.Tuning(tuning);
        TemplateLibrary.Clear();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.enemies.Register();
        pack = PoolFixture.MakePack();
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData =
            [
                new() { id = 1, hp = 200, attack = 10, move_speed = 3f, base_sp = 40, stun_limit = 10, idle_ai_type = 1 },
                new() { id = 2, hp = 60, attack = 8, move_speed = 4f, base_sp = 10, stun_limit = 10, idle_ai_type = 0 },
                new() { id = 11, hp = 80, attack = 10, move_speed = 3f, base_sp = 12, stun_limit = 10, idle_ai_type = 1 },
                new() { id = 14, hp = 90, attack = 12, move_speed = 3f, base_sp = 12, stun_limit = 10, idle_ai_type = 1 },
                new() { id = 21, hp = 120, attack = 14, move_speed = 3f, base_sp = 15, stun_limit = 10, idle_ai_type = 1 },
            ],
        });
        RecordsFixture.Set(new MasterData_EnemyIdleData
        {
            enemyIdleData = [new() { idle_ai_type = 0 }, new() { idle_ai_type = 1, wondering_radius = idle_radius, wondering_interval_min = idle_rest, wondering_interval_max = idle_rest }],
        });
        system = fighters.records.system;
        system.dungeon_data = new SaveData_Dungeon { dungeonID = SpawnFixture.DUNGEON, floorProgressCount = 0 };
        system.dungeon_data.player_data.currentRoom = ROOM;
        SaveDataHolder.instance.system_data = system;
        Room(24f);
    }

    /// <summary>A square room of walls around the origin with its navigation grid.</summary>
    public static void Room(float size)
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

    /// <summary>An enemy of the kind made by the factory at the position (its spawn origin there too).</summary>
    public EnemyController Spawn(int id, Vector3 at)
    {
        var enemy = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, ROOM, true)!;
        var body = (global::Enemy)enemy.GetChara()!;
        body.SetPosition(at.X, at.Y, at.Z);
        body.SetOriginPosition(at);
        return enemy;
    }

    /// <summary>A stand-in for the player: a kinematic body with a hurt box on the player layer.</summary>
    public CharaBase Target(Vector3 at, string name = "Player", int hp = 100000)
    {
        var body = fighters.Body<PlayerCharacter>(hp, eCharacterType.Player, name);
        body.sceneObject.layer = (int)eLayerType.Player;
        body.GetRigidbody()!.bodyType = PhysicsBodyType.Kinematic;
        body.transform.position = at;
        var box = WorldKit.HitBoxChild<CharacterHitBox>(body.transform, body._hit_box_list, new HitBoxLook(), eSearchTargetType.Player);
        box.Initialize(body);
        box.SetEnable(true);
        return body;
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => fighters.Step(frames, dt);

    public void Dispose()
    {
        fighters.Dispose();
        TemplateLibrary.Clear();
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
    }
}
