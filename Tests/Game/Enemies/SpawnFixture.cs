/*
 * Builds the world that the spawner tests run in: records, templates, the pool and a run in
 * progress. The constructor goes from resetting static state through tuning, templates and pool to
 * the records, and then publishes the run. Tests may afterwards replace a table or add a template,
 * rent spawners with Spawner, hand them to Manager and move time on with Step. Records, templates
 * and save data are shared statics, so the fixture must be disposed before another one is built.
 */
using System.Numerics;
using Engine;
using Tests.Game.Character;
using Tests.Game.Pool;
using Tests.Game.Records;
using Vesk;

namespace Tests.Game.Enemies;

/// <summary>
/// Spawners over the fighter fixture: spawn rows for dungeon 1, floor 0, plain enemy templates of ids 7 and 9
/// (a body, a controller, a drop source), the pool, and the run record in dungeon 1.
/// </summary>
public sealed class SpawnFixture : IDisposable
{
    public const int DUNGEON = 1;
    public const int A = FighterFixture.ENEMY; // 7
    public const int B = 9;

    /// <summary>
    /// A field initializer, so the host, log and records exist before the constructor body uses
    /// them.
    /// </summary>
    public readonly FighterFixture fighters = new();
    public readonly ResourcePack pack;
    public HeadlessHost host => fighters.host;
    public LogCapture log => fighters.log;

    public SpawnFixture(string tuning = "{\"cloud_spawn_radius\": 3.0}")
    {
        GameTestHost.ResetFrameworkStatics();
        RecordsFixture.Tuning(tuning);
        // Empties the library before anything is registered; clearing it later would remove the
        // templates below.
        TemplateLibrary.Clear();
        RegisterPlainEnemy(A);
        RegisterPlainEnemy(B);
        foreach (var entry in EnemyTemplates.entries) entry.Register();
        pack = PoolFixture.MakePack();
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData = [new() { id = A, hp = 100, base_sp = 10, stun_limit = 10 }, new() { id = B, hp = 50, base_sp = 5, stun_limit = 10 }],
        });
        // Minimum and maximum are equal, so each batch holds exactly two enemies and tests can
        // count on that number.
        RecordsFixture.Set(new MasterData_EnemySpawnData
        {
            enemySpawnData = [new() { id = 1, enemy_id = A, repop_time = 2f, spawn_num_min = 2, spawn_num_max = 2 }, new() { id = 2, enemy_id = B, repop_time = 2f, spawn_num_min = 2, spawn_num_max = 2 }],
        });
        // The default table draws A for any room, since room -1 is the floor's own row and A is
        // its only entry.
        Table(new MasterData_EnemySpawnTable.EnemySpawnTable { id = 1, dungeon_id = DUNGEON, floor_num = 0, room_num = -1, array_enemy_id = [A], array_weight = [1f] });
        fighters.records.system.dungeon_data = new SaveData_Dungeon { dungeonID = DUNGEON, floorProgressCount = 0 };
        // The holder gets the same object that the fighter fixture keeps, so dungeon_data set
        // above is what the game code reads.
        SaveDataHolder.instance.system_data = fighters.records.system;
    }

    /// <summary>
    /// Replaces the whole table. Called with no arguments it leaves no rows, which is how a test
    /// gets a floor without spawns.
    /// </summary>
    public static void Table(params MasterData_EnemySpawnTable.EnemySpawnTable[] rows) =>
        RecordsFixture.Set(new MasterData_EnemySpawnTable { enemySpawnTable = rows });

    /// <summary>"Enemy_{id}": the root with the controller, a "Body" child with the body and a drop source.</summary>
    public static void RegisterPlainEnemy(int id)
    {
        // The id is padded to four digits: 7 becomes Enemy_0007.
        var name = string.Format("Enemy_{0:0000}", id);
        // The factory captures name and id, so each object it makes carries the id it was
        // registered for.
        TemplateLibrary.Register(name, () =>
        {
            var root = new SceneObject(name) { layer = (int)eLayerType.Enemy };
            var controller = root.AddComponent<EnemyController>();
            var body_obj = new SceneObject("Body") { layer = (int)eLayerType.Enemy };
            body_obj.transform.SetParent(root.transform, false);
            var rb = body_obj.AddComponent<PhysicsBody>();
            rb.bodyType = PhysicsBodyType.Dynamic;
            var body = body_obj.AddComponent<Enemy>();
            // The links between body, physics and controller are set by hand, as no prefab
            // provides them here.
            body._rb = rb;
            body._enemy_id = id;
            controller._chara = body;
            var drops = new SceneObject("Drops");
            drops.transform.SetParent(root.transform, false);
            controller._drop_item_settings = drops.AddComponent<DropItemSpawner>();
            // Handed over switched off, like the other templates, so that whoever rents it decides
            // when it goes live.
            root.SetActive(false);
            return root;
        });
    }

    /// <summary>A spawner rented from its pool at the position.</summary>
    public EnemySpawner Spawner(Vector3 position, string template = "EnemySpawner_Default")
    {
        var spawner = pack.Rent<EnemySpawner>(template)!;
        // Rented objects come switched off, and a coroutine owner must be active to run its spawn
        // routines.
        spawner.sceneObject.SetActive(true);
        spawner.transform.position = position;
        return spawner;
    }

    /// <summary>A manager on its own object, set up with the spawners for the room.</summary>
    public EnemySpawnManager Manager(int room, params EnemySpawner[] spawners)
    {
        var manager = new SceneObject("Room_" + room).AddComponent<EnemySpawnManager>();
        // Passes a copy of the list, so the manager does not share the caller's array.
        manager.Initialize(spawners.ToList(), room);
        return manager;
    }

    /// <summary>
    /// 100000 damage is far above the highest hp set in these tests, so one hit kills. The enemy
    /// must have a body.
    /// </summary>
    public static void Kill(EnemyController enemy) => enemy.GetChara()!.CauseDamage(100000, (int)eLayerType.GeneralAttack, eDamageType.Normal);

    public void Step(int frames = 1, float dt = 1f / 60f) => fighters.Step(frames, dt);

    public void Dispose()
    {
        // The fighters go first, while the templates and static state they were built on still
        // exist.
        fighters.Dispose();
        TemplateLibrary.Clear();
        GameTestHost.ResetFrameworkStatics();
    }
}
