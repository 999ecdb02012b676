/*
 * Runs the summoning weapons of two bosses against real spawners, projectiles and gauges. The
 * constructor registers content and sets the enemy rows, which must happen before a boss is
 * generated. A test then gets a boss and its weapon from Boss, attacks with Use, and steps the
 * fixture until the weapon's enemySpawner list fills. From there it kills a summon or the boss, or
 * clears the staging, and checks that list, the shells in flight and the shared gauge canvas.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Enemies;

/// <summary>The summoning weapons on the shipped bosses: the Slime King's locator summons and the great plant's seed shells.</summary>
public class SummonTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, and field initialisers run before the
    /// constructor body, so the fixture is already up when content and records are set.
    /// </summary>
    private readonly EnemyFixture _f = new();
    private const int KING = 50, PLANT = 51, SLIME = 1, SPROUT = 16;
    private const int CALL = 2, SEEDS = 2; // the summoning weapons' indices on the two bosses

    public SummonTests()
    {
        GameContent.run.Register();
        GameContent.projectiles.Register();
        // The table needs rows for the summoned kinds as well as the bosses: KING calls SLIME and
        // PLANT grows SPROUT. An id outside these four has no row, which the bad-summoner test
        // uses.
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData =
            [
                new() { id = SLIME, hp = 200, attack = 10, move_speed = 3f, base_sp = 40, stun_limit = 10, idle_ai_type = 0 },
                new() { id = SPROUT, hp = 50, attack = 10, move_speed = 3f, base_sp = 4, stun_limit = 10, idle_ai_type = 0 },
                new() { id = KING, hp = 600, attack = 20, move_speed = 3f, base_sp = 60, stun_limit = 200, idle_ai_type = 0 },
                new() { id = PLANT, hp = 2200, attack = 30, move_speed = 3f, base_sp = 100, stun_limit = 600, idle_ai_type = 0 },
            ],
        });
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The fixture's own room goes through its Spawn; another room goes straight to the factory,
    /// since Spawn is given no room. The index must hold a weapon of type T, or the cast throws.
    /// The AI is paused so that the attacks counted in a test come from its own Use calls.
    /// </summary>
    private (EnemyController boss, T weapon) Boss<T>(int id, int index, int room = EnemyFixture.ROOM) where T : Weapon_Base
    {
        var boss = room == EnemyFixture.ROOM ? _f.Spawn(id, Vector3.Zero) : CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, room, true)!;
        boss.PauseAI();
        var weapon = (T)boss.GetChara()!.weapon_holder.GetWeapon(index)!;
        weapon.sceneObject.SetActive(true);
        return (boss, weapon);
    }

    /// <summary>
    /// Calls the weapon directly with power 10, no critical chance, no abnormal cause and an
    /// unscaled stun multiplier.
    /// </summary>
    private static void Use(Weapon_Base weapon, EnemyController boss) => weapon.BeginAttack(10, 0f, true, boss.GetChara()!, null, 1f);

    private Menu_Gauge Gauges => _f.pack.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS)!;

    [Fact]
    public void A_summoner_at_its_limit_cannot_attack_and_summons_again_once_one_dies()
    {
        SoundManager.instance.AddSound(AudioClip.Create("SE_26", new float[100000], 1, 100));
        var (boss, call) = Boss<Weapon_EnemySpawn>(KING, CALL);
        call._max_enemy_num = 2;
        // Read before the attack, so the comparison uses the place the locator had when the summon
        // was made.
        var at = call._spawn_locator!.position;
        Use(call, boss);
        // The summon stands exactly at the locator the moment it is made, without the spawn cue.
        var first = Assert.Single(call.enemySpawner!.enemies);
        Assert.Equal(at, first.GetChara()!.transform.position);
        Assert.Equal(at, ((global::Enemy)first.GetChara()!).spawnedPosition);
        Assert.False(SoundConstant.IsPlaying(eSE.SpawnEnemy));
        Assert.Equal(SLIME, ((global::Enemy)first.GetChara()!).enemyID);
        _f.Step();
        Use(call, boss);
        _f.Step();
        Assert.Equal(2, call.enemySpawner.enemies.Count);
        Assert.False(call.isAttackable);
        Use(call, boss); // a request at the limit does nothing
        _f.Step();
        Assert.Equal(2, call.enemySpawner.enemies.Count);

        // The dead summon leaves the list at once: 2 - 1 = 1 is under the limit of 2, so the
        // weapon is attackable again without a step, and the next use brings the count back to 2.
        SpawnFixture.Kill(call.enemySpawner.enemies[0]);
        Assert.True(call.isAttackable);
        Use(call, boss);
        _f.Step();
        Assert.Equal(2, call.enemySpawner.enemies.Count);
        Assert.Equal(2, Gauges._gauges.Count); // one bar per living summon (the boss has none until it is hit)
    }

    /// <summary>
    /// The limit is tested when the attack begins, not when a shell lands: one attack fires two
    /// shells at limit 1, and both still summon. Only the next attack is refused.
    /// </summary>
    [Fact]
    public void A_summoning_projector_at_its_limit_fires_nothing_but_still_resets_its_combo()
    {
        var (boss, seeds) = Boss<Weapon_ProjectorEnemySpawn>(PLANT, SEEDS);
        seeds._max_enemy_num = 0 + 1;
        Use(seeds, boss);
        Assert.Equal(2, seeds.generatedProjetiles.Count);
        // The 120-step cap turns a shell that never lands into a failed assert instead of an
        // endless loop.
        for (var i = 0; i < 120 && seeds.enemySpawner!.enemies.Count < 2; i++) _f.Step();
        Assert.Equal(2, seeds.enemySpawner!.enemies.Count); // both shells in flight summoned on landing, over the limit of 1
        // Set to a non-zero value so that the 0 read afterwards can only come from the refused
        // attack.
        seeds.comboCount = 3;
        Use(seeds, boss);
        Assert.Empty(seeds.generatedProjetiles);
        Assert.Equal(0, seeds.comboCount);
    }

    [Fact]
    public void A_seed_shell_grows_its_sprout_where_it_lands_with_one_bar()
    {
        var (boss, seeds) = Boss<Weapon_ProjectorEnemySpawn>(PLANT, SEEDS);
        Use(seeds, boss);
        // A copy, because the weapon's own list changes as shells land.
        var shells = seeds.generatedProjetiles.ToList();
        Vector3? landed = null;
        for (var i = 0; i < 120 && seeds.enemySpawner!.enemies.Count == 0; i++)
        {
            // Sampled before each step, so it ends as the last place the first shell was seen
            // active. The sprout is made during the following step, hence the 0.5 tolerance below.
            if (shells[0].sceneObject.activeSelf) landed = shells[0].transform.position;
            _f.Step();
        }
        var sprouts = seeds.enemySpawner!.enemies;
        Assert.NotEmpty(sprouts);
        Assert.All(sprouts, s => Assert.Equal(SPROUT, ((global::Enemy)s.GetChara()!).enemyID));
        // One match is enough: the other shell comes down at its own place.
        Assert.Contains(sprouts, s => Vector3.Distance(s.GetChara()!.transform.position, landed!.Value) < 0.5f);
        Assert.Equal(sprouts.Count, Gauges._gauges.Count);
    }

    public static TheoryData<int, int> Summoners => new() { { KING, CALL }, { PLANT, SEEDS } };

    /// <summary>
    /// Three rounds of spawn, summon and kill, so that later rounds can meet a reused boss. A
    /// spawner or gauge entry left over from one round would break the counts of the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Summoners))]
    public void Every_summon_has_exactly_one_bar_also_after_the_summoner_template_is_reused(int id, int index)
    {
        for (var round = 0; round < 3; round++)
        {
            var (boss, weapon) = Boss<Weapon_Base>(id, index);
            // The two weapon types each expose their own enemySpawner, so the type decides where
            // it is read. A new kind of summoner in the data needs its own branch here, or the
            // cast throws.
            var spawner = weapon is Weapon_EnemySpawn call ? call.enemySpawner! : ((Weapon_ProjectorEnemySpawn)weapon).enemySpawner!;
            Assert.Empty(spawner.enemies); // a reused template starts with an empty list
            Use(weapon, boss);
            for (var i = 0; i < 120 && spawner.enemies.Count == 0; i++) _f.Step();
            // The loop stops at the first summon; these extra steps let a second shell land before
            // bars are compared with summons.
            _f.Step(60);
            Assert.NotEmpty(spawner.enemies);
            Assert.Equal(spawner.enemies.Count, Gauges._gauges.Count);
            SpawnFixture.Kill(boss); // the summoner ends, its summons and their bars with it
            Assert.Empty(spawner.enemies);
            Assert.Empty(Gauges._gauges);
            _f.Step();
        }
    }

    [Fact]
    public void When_a_summoning_boss_dies_and_its_staging_clears_every_summon_ends_once()
    {
        var (boss, seeds) = Boss<Weapon_ProjectorEnemySpawn>(PLANT, SEEDS);
        Use(seeds, boss);
        for (var i = 0; i < 120 && seeds.enemySpawner!.enemies.Count < 2; i++) _f.Step();
        var summons = seeds.enemySpawner!.enemies.ToList();
        Use(seeds, boss); // two more shells in flight
        Assert.NotEmpty(seeds.generatedProjetiles);
        // One counter per summon, raised by its terminate event. Exactly 1 is required: 0 would
        // mean it never ended, 2 that it was ended twice.
        var ended = summons.ToDictionary(s => s, _ => 0);
        foreach (var s in summons) s.GetChara()!.on_terminate += () => ended[s]++;
        SpawnFixture.Kill(boss);
        Assert.All(summons, s => Assert.True(s.isDeadController));
        Assert.All(ended.Values, n => Assert.Equal(1, n));
        Assert.Empty(seeds.enemySpawner.enemies);
        Assert.Empty(seeds.generatedProjetiles);

        // The summons are back in the pool; one of them is rented again before the staging clears.
        var again = _f.Spawn(SPROUT, new Vector3(5f, 0f, 0f));
        // Without this the rest proves nothing: the rented enemy has to be one the dead boss once
        // summoned, so that a stale reference could still reach it.
        Assert.Contains(again, summons);
        var again_ended = 0;
        again.GetChara()!.on_terminate += () => again_ended++;
        ((global::Enemy)boss.GetChara()!).ClearGeneratedEnemies();
        Assert.Equal(0, again_ended);
        Assert.True(again.sceneObject.activeSelf);
        _f.Step(10);
        Assert.Empty(seeds.enemySpawner.enemies); // no shell summons after the clear
    }

    /// <summary>
    /// Here the boss is still alive when the staging clears, so the clear itself has to end both
    /// the summons and the second volley.
    /// </summary>
    [Fact]
    public void The_boss_staging_clears_living_summons_and_the_shells_in_flight()
    {
        var (boss, seeds) = Boss<Weapon_ProjectorEnemySpawn>(PLANT, SEEDS);
        Use(seeds, boss);
        for (var i = 0; i < 120 && seeds.enemySpawner!.enemies.Count < 2; i++) _f.Step();
        var summons = seeds.enemySpawner!.enemies.ToList();
        Use(seeds, boss);
        ((global::Enemy)boss.GetChara()!).ClearGeneratedEnemies();
        Assert.All(summons, s => Assert.True(s.isDeadController));
        Assert.Empty(seeds.enemySpawner.enemies);
        Assert.Empty(seeds.generatedProjetiles);
        // The same span the shells were given to land above, so one that survived the clear would
        // have summoned by now.
        _f.Step(120);
        Assert.Empty(seeds.enemySpawner.enemies);
    }

    /// <summary>
    /// The summon takes over its summoner's room. In ROOM + 1 it dies just the same, but the cue
    /// must stay silent.
    /// </summary>
    [Theory]
    [InlineData(EnemyFixture.ROOM, true)]
    [InlineData(EnemyFixture.ROOM + 1, false)]
    public void A_summons_death_cue_plays_only_in_the_players_room(int room, bool heard)
    {
        SoundManager.instance.AddSound(AudioClip.Create("SE_33", new float[100000], 1, 100));
        var (boss, call) = Boss<Weapon_EnemySpawn>(KING, CALL, room);
        Use(call, boss);
        var summon = Assert.Single(call.enemySpawner!.enemies);
        Assert.Equal(room, summon.GetChara()!.characterData!.currentRoom);
        SpawnFixture.Kill(summon);
        Assert.Equal(heard, SoundConstant.IsPlaying(eSE.DiedEnemy));
    }

    /// <summary>
    /// The body compares these labels by exact text. A label changed in one place only leaves the
    /// weapon intact, and the test then fails because it summons.
    /// </summary>
    public static TheoryData<string> BadSummoners => new() { "no ids", "limit 0", "an id without a template" };

    [Theory]
    [MemberData(nameof(BadSummoners))]
    public void A_summoner_that_cannot_summon_makes_nothing_and_warns_once(string fault)
    {
        var (boss, call) = Boss<Weapon_EnemySpawn>(KING, CALL);
        if (fault == "no ids") call._spawn_enemy_id.Clear();
        if (fault == "limit 0") call._max_enemy_num = 0;
        if (fault == "an id without a template") call._spawn_enemy_id[0] = 77;
        // Used twice on purpose: both attempts must make nothing, yet a single warning may be
        // logged.
        Use(call, boss);
        Use(call, boss);
        _f.Step(2);
        Assert.Empty(call.enemySpawner!.enemies);
        Assert.Single(_f.log.warnings, w => w.Contains("summon") || w.Contains("summoner"));
    }
}
