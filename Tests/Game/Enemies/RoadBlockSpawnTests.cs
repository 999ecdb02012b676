/*
 * Checks the arena's spawn manager, which sends one batch per spawner and keeps its wave coroutine
 * running until all of them are cleared. Arena, or the first test by hand, rents the spawners and
 * sets the manager up for room 2; the test then begins ExecuteSpawn and steps 40 frames, enough
 * for the production. Whether the wave is over is read from Co.IsUpdating. The cases cover the
 * boss order, batches that make no enemy, ids without a spawn row and the endless mode. The
 * constructor's records are the default, and tests replace whole tables where they need others.
 */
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
        // The fixture's constructor has already cleared and filled the template library, so the
        // boss template is added after it.
        SpawnFixture.RegisterPlainEnemy(BOSS);
        // Batches of exactly one enemy let a test tell each spawner's draw from its single enemy.
        // Only the type in this table makes an enemy a boss.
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
        // Room -1 serves any room, so the arena's room 2 finds this row.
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

        // Two of the three spawners are cleared. The wave must still wait for the last one, even
        // after 120 frames, which is twice the repop time of 1 s.
        foreach (var s in spawners.Take(2)) SpawnFixture.Kill(s.enemies[0]);
        _f.Step(120); // arena spawners have no repop of their own
        Assert.True(Co.IsUpdating(waves));
        Assert.Empty(spawners[0].enemies);
        SpawnFixture.Kill(spawners[2].enemies[0]);
        _f.Step(2);
        Assert.False(Co.IsUpdating(waves));
        // defeatedCount counts cleared spawners, here one for each of the three.
        Assert.Equal(3, manager.defeatedCount);

        manager.Terminate();
        Assert.Empty(manager.roadBlockSpawnDataList);
        // -1 means that no boss has been drawn, so a later set-up does not inherit the last one.
        Assert.Equal(-1, manager._spawned_boss_id);
    }

    [Fact]
    public void An_arena_without_spawners_never_set_up_ends_its_waves_at_once()
    {
        var manager = new SceneObject("Arena").AddComponent<RoadBlockEnemySpawnManager>();
        // Initialize is left out on purpose: the manager has no spawners to wait for, and its
        // coroutine must end inside Begin, with no frame stepped.
        var waves = manager.ExecuteSpawn();
        Co.Begin(waves);
        Assert.False(Co.IsUpdating(waves));
    }

    private const int BOSS_B = 51;
    /// <summary>
    /// No enemy template is registered under this id, so a batch of it makes nothing.
    /// </summary>
    private const int NO_TEMPLATE = 77;

    private (RoadBlockEnemySpawnManager manager, List<EnemySpawner> spawners) Arena(int count)
    {
        var spawners = Enumerable.Range(0, count).Select(i => _f.Spawner(new Vector3(i * 4f, 0f, 0f), PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME)).ToList();
        var manager = new SceneObject("Arena").AddComponent<RoadBlockEnemySpawnManager>();
        manager.Initialize(spawners, 2);
        return (manager, spawners);
    }

    /// <summary>
    /// Single throws unless the spawner holds exactly one enemy, so this also checks the batch
    /// size.
    /// </summary>
    private static int Id(EnemySpawner s) => ((Enemy)s.enemies.Single().GetChara()!).enemyID;

    [Fact]
    public void With_two_boss_kinds_in_the_row_the_spawners_alternate_between_them()
    {
        SpawnFixture.RegisterPlainEnemy(BOSS_B);
        var data = MasterDataManager.Get<MasterData_EnemySpawnData>()!;
        // Set replaces the whole table, so the existing rows are copied in before the second boss
        // is added.
        RecordsFixture.Set(new MasterData_EnemySpawnData
        {
            enemySpawnData = [.. data.enemySpawnData, new() { id = 4, enemy_id = BOSS_B, repop_time = 1f, spawn_num_min = 1, spawn_num_max = 1, type = (int)eEnemyType.Boss }],
        });
        SpawnFixture.Table(new MasterData_EnemySpawnTable.EnemySpawnTable { id = 1, dungeon_id = SpawnFixture.DUNGEON, room_num = -1, array_enemy_id = [BOSS, BOSS_B, SpawnFixture.A], array_weight = [1f, 1f, 1f] });
        var (manager, spawners) = Arena(4);
        Co.Begin(manager.ExecuteSpawn());
        _f.Step(40);
        // Neither boss comes twice in a row, and enemy A gets no spawner despite its equal weight,
        // because boss kinds go before the ordinary draw.
        Assert.Equal([BOSS_B, BOSS, BOSS_B, BOSS], spawners.Select(Id));
    }

    /// <summary>
    /// Four ways for a batch to end up empty. With no row for the room the draw itself gives -1,
    /// and the warning then names -1 as the enemy.
    /// </summary>
    public static TheoryData<string, int, string> EmptyBatches => new()
    {
        // what makes the batch empty, the id the row names, the arena's warning
        { "batch size 0", SpawnFixture.A, "batch of enemy 7 made no enemy" },
        { "an id without a template", NO_TEMPLATE, "batch of enemy 77 made no enemy" },
        { "a spent limit", SpawnFixture.A, "batch of enemy 7 made no enemy" },
        { "no spawn row for the room", -1, "batch of enemy -1 made no enemy" },
    };

    [Theory]
    [MemberData(nameof(EmptyBatches))]
    public void An_arena_batch_that_made_nothing_counts_as_cleared_with_one_warning(string cause, int id, string warning)
    {
        var rows = new List<MasterData_EnemySpawnData.EnemySpawnData>
        {
            new() { id = 1, enemy_id = SpawnFixture.A, repop_time = 1f, spawn_num_min = cause == "batch size 0" ? 0 : 1, spawn_num_max = cause == "batch size 0" ? 0 : 1 },
            new() { id = 2, enemy_id = NO_TEMPLATE, repop_time = 1f, spawn_num_min = 1, spawn_num_max = 1 },
        };
        RecordsFixture.Set(new MasterData_EnemySpawnData { enemySpawnData = [.. rows] });
        // The row of the last case belongs to dungeon 6 while the run is in dungeon 1, so the draw
        // finds no row at all.
        SpawnFixture.Table(cause == "no spawn row for the room"
            ? new MasterData_EnemySpawnTable.EnemySpawnTable { id = 1, dungeon_id = SpawnFixture.DUNGEON + 5, room_num = -1, array_enemy_id = [SpawnFixture.A], array_weight = [1f] }
            : new MasterData_EnemySpawnTable.EnemySpawnTable { id = 1, dungeon_id = SpawnFixture.DUNGEON, room_num = -1, array_enemy_id = [id], array_weight = [1f] });
        var (manager, spawners) = Arena(2);
        // Set after the arena is built and before its wave begins: one batch allowed and one
        // already counted leaves none to make.
        if (cause == "a spent limit")
            foreach (var s in spawners) { s._spawn_limit = 1; s._spawn_count = 1; }
        var waves = manager.ExecuteSpawn();
        Co.Begin(waves);
        _f.Step(40);
        Assert.False(Co.IsUpdating(waves), cause);
        // An empty batch has no enemy whose death could report the clear. Both spawners must still
        // be counted, or the wave would wait forever.
        Assert.Equal(2, manager.defeatedCount);
        // Two spawners fail for the same reason, but the warning comes only once.
        Assert.Single(_f.log.warnings, w => w.Contains(warning));
        Assert.All(spawners, s => Assert.Empty(s.enemies));
    }

    [Fact]
    public void An_ordinary_spawner_whose_batch_made_nothing_stays_quiet()
    {
        // The same missing template as in the arena cases, but under the ordinary manager, where
        // no wave waits for a clear.
        SpawnFixture.Table(new MasterData_EnemySpawnTable.EnemySpawnTable { id = 1, dungeon_id = SpawnFixture.DUNGEON, room_num = -1, array_enemy_id = [NO_TEMPLATE], array_weight = [1f] });
        var spawner = _f.Spawner(Vector3.Zero);
        var manager = _f.Manager(2, spawner);
        Co.Begin(manager.ExecuteSpawn());
        _f.Step(40);
        Assert.Empty(spawner.enemies);
        // No enemy was made, so no last death starts a repop.
        Assert.Null(spawner.repopCoroutine);
        Assert.DoesNotContain(_f.log.warnings, w => w.Contains("made no enemy"));
    }

    [Fact]
    public void An_arena_id_without_a_spawn_row_is_no_boss_kind_and_warns_once()
    {
        // Leaves the boss as the only enemy with a spawn row; enemy B, id 9, has none.
        RecordsFixture.Set(new MasterData_EnemySpawnData
        {
            enemySpawnData = [new() { id = 3, enemy_id = BOSS, repop_time = 1f, spawn_num_min = 1, spawn_num_max = 1, type = (int)eEnemyType.Boss }],
        });
        // The boss has weight 0, so it could not win the weighted draw. That it still comes first
        // shows that bosses are placed apart from the weights.
        SpawnFixture.Table(new MasterData_EnemySpawnTable.EnemySpawnTable { id = 1, dungeon_id = SpawnFixture.DUNGEON, room_num = -1, array_enemy_id = [SpawnFixture.B, BOSS], array_weight = [1f, 0f] });
        var (manager, spawners) = Arena(3);
        Co.Begin(manager.ExecuteSpawn());
        _f.Step(40);
        // B is still made, one per spawner, without a spawn row. Only its boss check fails, and
        // the two spawners share one warning.
        Assert.Equal([BOSS, SpawnFixture.B, SpawnFixture.B], spawners.Select(Id));
        Assert.Single(_f.log.warnings, w => w.Contains("enemy 9 has no spawn row; it is not a boss kind"));
    }

    [Fact]
    public void An_infinite_arena_repeats_its_wave()
    {
        var (manager, spawners) = Arena(2);
        // Set before ExecuteSpawn is begun, so the first clear already leads to another wave.
        manager.isInfinity = true;
        var waves = manager.ExecuteSpawn();
        Co.Begin(waves);
        _f.Step(40);
        Assert.Equal(BOSS, Id(spawners[0]));
        // Clears the whole first wave; the next 40 frames leave time for the second one to be
        // produced.
        foreach (var s in spawners) SpawnFixture.Kill(s.enemies[0]);
        _f.Step(40);
        Assert.True(Co.IsUpdating(waves));
        Assert.All(spawners, s => Assert.Single(s.enemies)); // the same wave again
        // The manager remembers the last boss across waves. The row names only one boss kind, so
        // the first spawner now gets A or B.
        Assert.NotEqual(BOSS, Id(spawners[0])); // the boss drawn last is not drawn again
    }
}
