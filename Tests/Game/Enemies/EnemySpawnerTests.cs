/*
 * Checks how spawners and their room manager choose an enemy, make a batch, notice its defeat and
 * make the next. Some tests call the weighted draw or the batch set-up directly. The others rent
 * spawners from the fixture, hand them to a manager or call Spawn themselves, and step frames
 * until the production coroutine has finished. Results are read from the spawner's enemy list, its
 * events and its repop coroutine. Enemies appear only after the effects have run, so the frames
 * stepped decide what each assertion may expect.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Enemies;

public class EnemySpawnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// pool, records and scene. Dispose then resets the static state that the fixture filled.
    /// </summary>
    private readonly SpawnFixture _f = new();

    // Magic 0.5 s, smoke 0.05 s: a production is over after 36 frames of 1/60 s.
    private const int ProductionFrames = 36;

    public void Dispose() => _f.Dispose();

    /// <summary>Records where the spawn effects came up, as the magic template is switched on.</summary>
    private sealed class CloudProbe : Component
    {
        /// <summary>
        /// Static because the template factory creates the probes and the test holds no reference
        /// to them. The list outlives a test, so RegisterClouds empties it first.
        /// </summary>
        public static readonly List<Vector3> points = new();
        protected override void OnEnable() => points.Add(transform.position);
    }

    /// <summary>
    /// Call this after the fixture is built, since its constructor clears the template library, and
    /// before a spawn starts, or the clouds are not recorded. Only names whose second number is 0
    /// carry a probe, so an enemy's production adds one point and not one for each of its effects.
    /// </summary>
    private static void RegisterClouds()
    {
        CloudProbe.points.Clear();
        TemplateLibrary.RegisterPattern("Eff_Repop_{0:0000}_{1:00}", n =>
        {
            var root = new SceneObject(string.Format("Eff_Repop_{0:0000}_{1:00}", n[0], n[1]));
            var emitter = root.AddComponent<ParticleEmitter>();
            emitter.loop = false;
            emitter.duration = 0.1f;
            if (n[1] == 0) root.AddComponent<CloudProbe>();
            root.SetActive(false);
            return root;
        });
    }

    /// <summary>
    /// The slot with id -1 loses its weight of 5, which leaves 1 for enemy 7 and 3 for enemy 9, a
    /// total of 4. A roll of 0.5 is below 1 and gives 7. A roll of exactly 1 has passed the first
    /// share and gives 9, as does 3.9. A roll of 4 lies past every share and falls back to the
    /// first entry, 7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7)]
    [InlineData(1f, 9)]
    [InlineData(3.9f, 9)]
    [InlineData(4f, 7)]
    public void The_draw_walks_the_row_skipping_empty_slots(float r, int expected)
    {
        var row = new MasterData_EnemySpawnTable.EnemySpawnTable { array_enemy_id = [7, -1, 9], array_weight = [1f, 5f, 3f] };
        Assert.Equal(expected, EnemySpawnManager.PickSpawnID(row, r));
    }

    /// <summary>
    /// Zero, negative and NaN weights all count as nothing, so no entry can win and the first one
    /// is returned.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f }, 0.0f, 7)]
    [InlineData(new[] { -2f, float.NaN }, 0.0f, 7)]
    [InlineData(new[] { 1f }, 0.5f, 9)] // a missing weight counts 0: only 9 can win
    public void Weights_of_nothing_give_the_first_entry(float[] weights, float r, int expected)
    {
        // A weights array of length 1 only selects the second set-up; its value is not used. That
        // row is [-1, 9, 7] with weights [0, 1], so 7 has no weight and a roll of 0.5 falls in the
        // share of 9.
        var row = new MasterData_EnemySpawnTable.EnemySpawnTable { array_enemy_id = weights.Length == 1 ? [-1, 9, 7] : [7, 9], array_weight = weights.Length == 1 ? [0f, 1f] : weights };
        Assert.Equal(expected, EnemySpawnManager.PickSpawnID(row, r));
    }

    [Theory]
    [InlineData(3, SpawnFixture.B)]   // the room's own row
    [InlineData(5, SpawnFixture.A)]   // no row of its own: the floor's row for any room
    public void A_room_uses_its_own_row_else_the_floors(int room, int expected)
    {
        // Room 3 matches row 2 and gets B. Room 5 is named only by row 3, which belongs to dungeon
        // 2, so the draw must fall back to row 1, whose room -1 stands for any room. Ignoring the
        // dungeon would wrongly give B.
        SpawnFixture.Table(
            new() { id = 1, dungeon_id = SpawnFixture.DUNGEON, floor_num = 0, room_num = -1, array_enemy_id = [SpawnFixture.A], array_weight = [1f] },
            new() { id = 2, dungeon_id = SpawnFixture.DUNGEON, floor_num = 0, room_num = 3, array_enemy_id = [SpawnFixture.B], array_weight = [1f] },
            new() { id = 3, dungeon_id = 2, floor_num = 0, room_num = 5, array_enemy_id = [SpawnFixture.B], array_weight = [1f] });
        var manager = _f.Manager(room);
        Assert.Equal(expected, manager.LotterySpawnID());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_floor_without_rows_or_with_only_empty_slots_spawns_nothing_and_warns(bool empty_row)
    {
        // The two cases fail at different points: here a row is found but has only -1 slots, while
        // the empty table has no row to find. Each has its own warning text, checked below.
        if (empty_row) SpawnFixture.Table(new MasterData_EnemySpawnTable.EnemySpawnTable { id = 9, dungeon_id = SpawnFixture.DUNGEON, room_num = -1, array_enemy_id = [-1, -1], array_weight = [1f, 1f] });
        else SpawnFixture.Table();
        var spawner = _f.Spawner(Vector3.Zero);
        var manager = _f.Manager(1, spawner);
        Vesk.Co.Begin(manager.ExecuteSpawn());
        // Twice the production time, so an enemy that came up late would still be caught.
        _f.Step(ProductionFrames * 2);
        Assert.Empty(spawner.enemies);
        Assert.Contains(_f.log.warnings, w => empty_row ? w.Contains("names no enemy") : w.Contains("EnemySpawnTable"));
    }

    [Fact]
    public void Every_set_up_draws_a_batch_size_within_the_row()
    {
        RecordsFixture_SpawnData(min: 2, max: 4);
        var spawner = _f.Spawner(Vector3.Zero);
        var seen = new HashSet<int>();
        // The size is drawn at random on each set-up. With 200 draws over three sizes, missing one
        // of them by chance is practically impossible, and seeing 4 shows that the maximum is
        // included.
        for (var i = 0; i < 200; i++)
        {
            spawner.SetupSpawnData(SpawnFixture.A, 1);
            seen.Add(spawner.spawnNum);
        }
        Assert.Equal(new[] { 2, 3, 4 }, seen.OrderBy(n => n));
        Assert.Equal(2f, spawner.repopSeconds);
    }

    /// <summary>
    /// Replaces the fixture's spawn rows with a single one for enemy A, so enemy B has no spawn row
    /// afterwards.
    /// </summary>
    private static void RecordsFixture_SpawnData(int min, int max) =>
        Records.RecordsFixture.Set(new MasterData_EnemySpawnData
        {
            enemySpawnData = [new() { id = 1, enemy_id = SpawnFixture.A, repop_time = 2f, spawn_num_min = min, spawn_num_max = max }],
        });

    [Fact]
    public void A_batch_comes_up_at_the_spawner_while_its_clouds_are_apart()
    {
        // Must come before ExecuteSpawn, because the clouds are made from these templates during
        // the production.
        RegisterClouds();
        RecordsFixture_SpawnData(3, 3);
        var at = new Vector3(10f, 20f, 0f);
        var spawner = _f.Spawner(at);
        var manager = _f.Manager(1, spawner);
        var spawned = new List<Enemy>();
        spawner.onEnemySpawn += spawned.Add;
        Vesk.Co.Begin(manager.ExecuteSpawn());
        // 28 frames are about 0.47 s, just short of the 0.5 s of magic, so no enemy may exist yet.
        // The next step completes the 36 frames.
        _f.Step(28); // the magic is still up
        Assert.Empty(spawner.enemies);
        _f.Step(ProductionFrames - 28);

        Assert.Equal(3, spawner.enemies.Count);
        Assert.Equal(3, spawned.Count);
        // Only the clouds are scattered; the enemies themselves all stand exactly on the spawner.
        foreach (var body in spawned)
        {
            Assert.Equal(at, body.transform.position);
            Assert.Equal(at, body.spawnedPosition);
        }
        Assert.Equal(3, CloudProbe.points.Count);
        Assert.Equal(3, CloudProbe.points.Distinct().Count());
        // The radius of 3 is the fixture's cloud_spawn_radius tuning. The extra 0.0001 allows for
        // float rounding.
        Assert.All(CloudProbe.points, p => Assert.InRange(Vector3.Distance(p, at), 0f, 3.0001f));
    }

    [Fact]
    public void A_cleared_batch_is_one_clear_and_repops_only_its_own_spawner()
    {
        var first = _f.Spawner(new Vector3(-5f, 0f, 0f));
        var second = _f.Spawner(new Vector3(5f, 0f, 0f));
        var manager = _f.Manager(1, first, second);
        var clears = 0;
        first.on_enemy_defeated += () => clears++;
        Vesk.Co.Begin(manager.ExecuteSpawn());
        _f.Step(ProductionFrames);
        Assert.Equal(2, first.enemies.Count);
        Assert.Equal(2, second.enemies.Count);

        // Copied because a kill takes the enemy out of the spawner's own list, which would shift
        // the indexes.
        var batch = first.enemies.ToList();
        SpawnFixture.Kill(batch[0]);
        Assert.Equal(0, clears);
        // One of two enemies is still alive, so neither the clear event nor the repop may start.
        // Both wait for the last death of the batch.
        Assert.Null(first.repopCoroutine);
        SpawnFixture.Kill(batch[1]);
        Assert.Equal(1, clears);
        Assert.Empty(first.enemies);
        Assert.NotNull(first.repopCoroutine);
        Assert.Null(second.repopCoroutine);
        Assert.Equal(2, second.enemies.Count);

        // 2 s at 60 frames a second are 120 frames, then 36 for the production and 2 to spare.
        _f.Step(120 + ProductionFrames + 2); // the repop time of 2 s, then the production
        Assert.Equal(2, first.enemies.Count);
        Assert.Equal(2, second.enemies.Count);
        Assert.Equal(1, clears);
        // Two enemies from each spawner: the manager's list holds the new batch and no longer the
        // two dead ones.
        Assert.Equal(4, manager.GetSpawnedEnemies().Count);
    }

    [Fact]
    public void A_pooled_enemy_made_again_by_another_spawner_tells_that_spawner_of_its_next_death()
    {
        // A one-shot spawner makes no second batch, so it cannot take its dead enemies back out of
        // the pool before the second spawner asks for them.
        var first = _f.Spawner(new Vector3(-5f, 0f, 0f), PATH.Dungeon.ENEMY_ONESHOT_SPAWNER_NAME);
        var second = _f.Spawner(new Vector3(5f, 0f, 0f));
        first.Initialize();
        second.Initialize();
        int first_clears = 0, second_clears = 0;
        first.on_enemy_defeated += () => first_clears++;
        second.on_enemy_defeated += () => second_clears++;
        first.Spawn(SpawnFixture.A);
        _f.Step(ProductionFrames);
        var batch = first.enemies.ToList();
        Assert.NotEmpty(batch);
        foreach (var enemy in batch) SpawnFixture.Kill(enemy);
        Assert.Equal(1, first_clears);
        // A dead enemy stays active for a while before it returns to the pool. The limit of 900
        // frames, 15 s, keeps the test from hanging if it never does.
        for (var i = 0; i < 900 && batch.Any(e => e.sceneObject.activeSelf); i++) _f.Step();
        Assert.All(batch, e => Assert.False(e.sceneObject.activeSelf)); // back in the pool

        second.Spawn(SpawnFixture.A);
        _f.Step(ProductionFrames);
        var again = second.enemies.ToList();
        Assert.NotEmpty(again);
        Assert.All(again, e => Assert.Contains(e, batch)); // pooled enemies of the first batch
        foreach (var enemy in again) SpawnFixture.Kill(enemy);
        Assert.Empty(second.enemies);
        Assert.Equal(1, second_clears);
        // The first spawner's count must stay at 1. A death handler left on the pooled enemy from
        // its first life would raise it to 2.
        Assert.Equal(1, first_clears);
    }

    [Fact]
    public void A_one_shot_spawner_repops_nothing_after_its_batch()
    {
        var spawner = _f.Spawner(Vector3.Zero, PATH.Dungeon.ENEMY_ONESHOT_SPAWNER_NAME);
        var manager = _f.Manager(1, spawner);
        Vesk.Co.Begin(manager.ExecuteSpawn());
        _f.Step(ProductionFrames);
        Assert.Equal(2, spawner.enemies.Count);
        foreach (var enemy in spawner.enemies.ToList()) SpawnFixture.Kill(enemy);
        // The repop coroutine starts for a one-shot spawner too, so its presence does not mean
        // that a batch will follow. The proof is the empty list after more than the 120 frames of
        // repop time plus a production.
        Assert.NotNull(spawner.repopCoroutine);
        _f.Step(200 + ProductionFrames);
        Assert.Empty(spawner.enemies);
        // spawnCount counts batches and not enemies: the one batch held two.
        Assert.Equal(1, spawner.spawnCount);
    }

    [Fact]
    public void Ending_the_manager_sends_the_live_enemies_back_and_a_production_never_finishes()
    {
        var spawner = _f.Spawner(Vector3.Zero);
        var manager = _f.Manager(1, spawner);
        Vesk.Co.Begin(manager.ExecuteSpawn());
        _f.Step(ProductionFrames);
        var live = spawner.enemies.ToList();
        Assert.Equal(2, live.Count);
        manager.Terminate();
        Assert.Empty(spawner.enemies);
        Assert.All(live, e => Assert.False(e.sceneObject.activeSelf));

        // Returned mid-production (switched off with its spawn routines): its enemies are never made.
        spawner.Initialize();
        spawner.Spawn(SpawnFixture.A);
        // 5 frames are well inside the 30 frames of magic, so the production is under way but has
        // made nothing.
        _f.Step(5);
        _f.pack.Return(spawner.sceneObject, PATH.Dungeon.ENEMY_SPAWNER_NAME);
        _f.Step(ProductionFrames);
        Assert.Empty(spawner.enemies);
    }
}
