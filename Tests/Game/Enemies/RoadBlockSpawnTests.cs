using System.Numerics;
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Enemies;

public class RoadBlockSpawnTests : IDisposable
{
    private readonly SpawnFixture _f = new();
    private const int BOSS = 50;

    public RoadBlockSpawnTests()
    {
        SpawnFixture.RegisterPlainEnemy(BOSS);
        RecordsFixture.Set(new MasterData_EnemySpawnData
        {
            enemySpawnData =
            [
                new() { id = 1, enemy_id = SpawnFixture.A, repop_time = 1f, spawn_num_min = 1, spawn_num_max = 1 },
                new() { id = 2, enemy_id = SpawnFixture.B, repop_time = 1f, spawn_num_min = 1, spawn_num_max = 1 },
                new() { id = 3, enemy_id = BOSS, repop_time = 1f, spawn_num_min = 1, spawn_num_max = 1, type = (int)eEnemyType.Boss },
            ],
        });
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData = [new() { id = SpawnFixture.A, hp = 100, stun_limit = 10 }, new() { id = SpawnFixture.B, hp = 50, stun_limit = 10 }, new() { id = BOSS, hp = 500, stun_limit = 10 }],
        });
        SpawnFixture.Table(new MasterData_EnemySpawnTable.EnemySpawnTable { id = 1, dungeon_id = SpawnFixture.DUNGEON, room_num = -1, array_enemy_id = [BOSS, SpawnFixture.A, SpawnFixture.B], array_weight = [1f, 1f, 3f] });
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_arena_wave_sends_the_boss_first_and_ends_when_every_spawner_is_cleared()
    {
        var spawners = new[] { 0, 1, 2 }.Select(i => _f.Spawner(new Vector3(i * 4f, 0f, 0f), PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME)).ToList();
        var manager = new SceneObject("Arena").AddComponent<RoadBlockEnemySpawnManager>();
        manager.Initialize(spawners, 2);
        Assert.All(spawners, s => Assert.Empty(s.enemies)); // nothing drawn at set-up
        var waves = manager.ExecuteSpawn();
        Co.Begin(waves);
        _f.Step(40);
        Assert.Equal(BOSS, ((Enemy)spawners[0].enemies.Single().GetChara()!).enemyID);
        Assert.All(spawners.Skip(1), s => Assert.NotEqual(BOSS, ((Enemy)s.enemies.Single().GetChara()!).enemyID));
        Assert.True(Co.IsUpdating(waves));

        foreach (var s in spawners.Take(2)) SpawnFixture.Kill(s.enemies[0]);
        _f.Step(120); // arena spawners have no repop of their own
        Assert.True(Co.IsUpdating(waves));
        Assert.Empty(spawners[0].enemies);
        SpawnFixture.Kill(spawners[2].enemies[0]);
        _f.Step(2);
        Assert.False(Co.IsUpdating(waves));
        Assert.Equal(3, manager.defeatedCount);

        manager.Terminate();
        Assert.Empty(manager.roadBlockSpawnDataList);
        Assert.Equal(-1, manager._spawned_boss_id);
    }

    [Fact]
    public void An_arena_without_spawners_never_set_up_ends_its_waves_at_once()
    {
        var manager = new SceneObject("Arena").AddComponent<RoadBlockEnemySpawnManager>();
        var waves = manager.ExecuteSpawn();
        Co.Begin(waves);
        Assert.False(Co.IsUpdating(waves));
    }
}
