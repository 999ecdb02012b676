using System.Numerics;
using Bench.Core;
using Engine;
using Engine.UI;
using Vesk;

namespace Bench.Enemies;

/// <summary>
/// A headless 60 x 60 walled room: the player (untouched), an arena wave of four arena spawners with three
/// enemies each, the Slime King first, and beside it a great plant whose seed projector (limit 20) keeps ten
/// seed shells in flight; its oldest sprouts are ended in turn so that it keeps sowing.
/// </summary>
public sealed class ArenaRoom : IDisposable
{
    public const int ROOM = 1;
    public const int KING = 50, PLANT = 51, SLIME = 1, MOSS = 11, SPROUT = 16;
    public const int SHELLS_IN_FLIGHT = 10;

    public readonly HeadlessHost host;
    public readonly PlayerController player;
    public readonly EnemySpawner[] spawners = new EnemySpawner[4];
    public readonly RoadBlockEnemySpawnManager arena;
    public readonly EnemyController plant;
    public readonly Weapon_ProjectorEnemySpawn seeds;
    private System.Collections.IEnumerator? _wave;
    private int _frame;

    /// <summary>Whether the plant sows (false: the wave alone, its sprouts left as they are).</summary>
    public bool sowing = true;

    public ArenaRoom(int width = 540, int height = 960)
    {
        host = ContentRoom.Boot(width, height, 11, new GameSettings { cloud_spawn_radius = 1.5f });
        _Tables();
        player = EnemyRoom.Stage(out var pack);
        player.GetChara()!.SetPosition(0f, -4f, 0f);

        for (var i = 0; i < 4; i++)
        {
            var s = pack.Rent<EnemySpawner>(PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME)!;
            s.sceneObject.SetActive(true);
            s.transform.position = new Vector3(i % 2 == 0 ? -6f : 6f, i < 2 ? -2f : 4f, 0f);
            spawners[i] = s;
        }
        arena = new SceneObject("ArenaSpawnManager").AddComponent<RoadBlockEnemySpawnManager>();

        plant = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, PLANT, 0, ROOM, true)!;
        plant.GetChara()!.SetPosition(0f, 16f, 0f);
        plant.PauseAI();
        seeds = (Weapon_ProjectorEnemySpawn)plant.GetChara()!.weapon_holder.GetWeapon(2)!;
        seeds.sceneObject.SetActive(true);
        seeds._max_enemy_num = 20;
        seeds.SetTargetTransform(player.GetChara()!.transform);
        UiSystem.current.Refresh();
    }

    /// <summary>The wave's start: the arena set up and its first pass (every spawner's batch drawn and begun).</summary>
    public void StartWave()
    {
        arena.Initialize([.. spawners], ROOM);
        _wave = arena.ExecuteSpawn();
        Co.Begin(_wave);
    }

    /// <summary>Ends the wave and its enemies.</summary>
    public void EndWave()
    {
        if (_wave != null && Co.IsAvailable()) Co.End(_wave);
        _wave = null;
        arena.Terminate();
    }

    public int living => arena.GetSpawnedEnemies().Count;

    /// <summary>One frame; the plant sows while fewer than ten shells fly, and its oldest sprouts end every 20 frames.</summary>
    public void Step()
    {
        if (sowing && seeds.generatedProjetiles.Count <= SHELLS_IN_FLIGHT - 2) seeds.BeginAttack(1, 0f, true, plant.GetChara()!, null, 1f);
        var sprouts = seeds.enemySpawner!.enemies;
        if (sowing && ++_frame % 20 == 0 && sprouts.Count >= 14)
            for (var i = 0; i < 2 && sprouts.Count > 0; i++)
                sprouts[0].GetChara()?.CauseDamage(10_000_000, (int)eLayerType.GeneralAttack, eDamageType.Normal);
        host.Step(1f / 60f);
    }

    private static void _Tables()
    {
        int[] ids = [SLIME, MOSS, SPROUT, KING, PLANT];
        ContentRoom.SetTable(new MasterData_EnemyData
        {
            enemyData = [.. ids.Select(id => new MasterData_EnemyData.EnemyData { id = id, hp = 1_000_000, attack = 1, move_speed = 3f, base_sp = 1, stun_limit = 1_000_000, idle_ai_type = 1 })],
        });
        ContentRoom.SetTable(new MasterData_EnemyIdleData { enemyIdleData = [new() { idle_ai_type = 1, wondering_radius = 4f, wondering_interval_min = 0.3f, wondering_interval_max = 0.8f }] });
        ContentRoom.SetTable(new MasterData_EnemySpawnData
        {
            enemySpawnData =
            [
                new() { id = 1, enemy_id = SLIME, repop_time = 1f, spawn_num_min = 3, spawn_num_max = 3 },
                new() { id = 2, enemy_id = MOSS, repop_time = 1f, spawn_num_min = 3, spawn_num_max = 3 },
                new() { id = 3, enemy_id = KING, repop_time = 1f, spawn_num_min = 3, spawn_num_max = 3, type = (int)eEnemyType.Boss },
            ],
        });
        ContentRoom.SetTable(new MasterData_EnemySpawnTable { enemySpawnTable = [new() { id = 1, dungeon_id = 1, room_num = -1, array_enemy_id = [KING, SLIME, MOSS], array_weight = [1f, 1f, 1f] }] });
    }

    public void Dispose()
    {
        EndWave();
        seeds.Terminate();
        ContentRoom.TearDown(host);
    }
}
