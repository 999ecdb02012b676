/*
 * Checks what happens to an enemy's body when it is hit, killed and reused: the SP its hits are
 * worth, the orbs they drop, the sound cues tied to a room, and the way back to the pool. Each
 * test starts from the fixture's rows and room 1 as the player's room, then replaces only the
 * records or tuning it needs before spawning. Damage goes in through CauseDamage, whose layer
 * tells who dealt it, and its effects are mostly read straight after the call, without stepping a
 * frame. The log capture shows that bad data gives a single warning and no errors.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Enemies;

public class EnemyBodyTests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>"DropItem_SPOrb" as a plain orb; counts what it was given.</summary>
    private static void RegisterOrb()
    {
        // Registered by each test that needs it, after the fixture is built, because the fixture's
        // constructor clears the template library.
        TemplateLibrary.Register(SPOrbFactory.ORB_NAME, () =>
        {
            var root = new SceneObject(SPOrbFactory.ORB_NAME);
            root.AddComponent<DropItem_SPOrb>();
            root.SetActive(false);
            return root;
        });
    }

    /// <summary>
    /// The holder's list can contain other drops and switched-off orbs, so the filter keeps only
    /// active orbs.
    /// </summary>
    private static List<DropItem_SPOrb> LiveOrbs() =>
        DropItemHolder.instance.itemList.OfType<DropItem_SPOrb>().Where(o => o.sceneObject.activeSelf).ToList();

    [Theory]
    // hp now, damage, base_sp, cap -> SP
    [InlineData(30, 50, 40, 50f, 6)]     // v is the remaining 30: ceil(30 x 40 / 200)
    [InlineData(200, 0, 40, 50f, 1)]     // no damage counts 1: ceil(0.2)
    [InlineData(200, 200, 400, 50f, 50)] // capped
    [InlineData(200, 1, 1, 50f, 1)]      // at least 1 while base_sp is positive
    [InlineData(200, 10, 0, 50f, 0)]
    public void A_player_hit_is_worth_its_share_of_the_row_sp(int hp, int damage, int base_sp, float cap, int expected)
    {
        RecordsFixture.Set(new MasterData_EnemyData { enemyData = [new() { id = 1, hp = 200, base_sp = base_sp, stun_limit = 10, idle_ai_type = 1 }] });
        // Doubled braces print as single ones, so a cap of 50 gives {"_drop_settings":
        // {"spDropLimitOneAttack": 50}}.
        RecordsFixture.Tuning($"{{\"_drop_settings\": {{\"spDropLimitOneAttack\": {cap}}}}}");
        var enemy = (global::Enemy)_f.Spawn(1, Vector3.Zero).GetChara()!;
        // Only the current hp changes; the share is still taken of the row's 200. With 30 left, a
        // hit of 50 counts as 30, and 30 x 40 / 200 = 6. In the capped case 200 x 400 / 200 = 400
        // is cut to 50.
        enemy.status!.hp = hp;
        Assert.Equal(expected, enemy.CalcSP(damage));
    }

    [Theory]
    [InlineData((int)eLayerType.PlayerAttack, 1)] // 6 SP with 10 a orb: one orb of 6
    [InlineData((int)eLayerType.GhostAttack, 0)]
    [InlineData((int)eLayerType.EnemyAttack, 0)]
    public void Only_the_players_hits_drop_orbs(int layer, int orbs)
    {
        RegisterOrb();
        var enemy = (global::Enemy)_f.Spawn(1, Vector3.Zero).GetChara()!;
        // With 30 hp left the hit of 50 kills, whichever layer deals it, so the layer is the only
        // difference between the cases. The SP comes from the hp before the hit: 6, not 0.
        enemy.status!.hp = 30;
        enemy.CauseDamage(50, layer, eDamageType.Normal, new Vector3(1f, 2f, 0f));
        var live = LiveOrbs();
        Assert.Equal(orbs, live.Count);
        // Passes on an empty list, so for the two other layers the count above is the real check.
        Assert.All(live, o => Assert.Equal(6, o._sp));
    }

    [Fact]
    public void An_enemy_without_a_row_drops_no_orbs_and_warns_once()
    {
        RegisterOrb();
        var enemy = (global::Enemy)_f.Spawn(1, Vector3.Zero).GetChara()!;
        // The id is changed after the spawn, so the enemy keeps the 200 hp of its real row while
        // the SP lookup at each hit finds nothing. Two hits of 5 leave 190, and the second must
        // not warn again.
        enemy._enemy_id = 77;
        enemy.CauseDamage(5, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        enemy.CauseDamage(5, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Empty(LiveOrbs());
        Assert.Single(_f.log.warnings, w => w.Contains("no enemy row for id 77"));
        Assert.Equal(190, enemy.status!.hp); // the damage still lands
    }

    [Theory]
    [InlineData(1, 0, true)]    // the player's room, its own id
    [InlineData(2, 0, false)]   // another room
    [InlineData(1, 3, false)]   // another id
    public void A_room_bound_cue_plays_only_in_the_players_room_for_its_own_id(int room, int asked_id, bool heard)
    {
        SoundManager.instance.AddSound(AudioClip.Create("SE_27", new float[1000], 1, 100));
        var player = new SceneObject("Cue").AddComponent<DungeonSEPlayer>();
        player._se_settings._se_type = eSE.AttackMelee;
        player._is_play_on_awake = false;
        // The cue is bound to the room given here and keeps its default id of 0. It sounds only if
        // that room is the player's current one, 1 in the fixture, and the asked id matches.
        player.Setup(room);
        player.PlaySEWhenPlayerRoom(asked_id);
        Assert.Equal(heard, SoundConstant.IsPlaying(eSE.AttackMelee));
    }

    [Fact]
    public void A_spawned_enemy_sets_its_cues_rooms_gets_its_hp_bar_and_the_death_runs_every_handler_in_order()
    {
        // The fixture registers only the common and enemy groups; this adds the run group before
        // anything is rented from the pack.
        GameContent.run.Register();
        var spawner = _f.pack.Rent<EnemySpawner>(PATH.Dungeon.ENEMY_SPAWNER_NAME)!;
        spawner.sceneObject.SetActive(true);
        // The table offers enemy 1 alone with all the weight, so the manager's weighted choice has
        // one possible result.
        RecordsFixture.Set(new MasterData_EnemySpawnTable { enemySpawnTable = [new() { id = 1, dungeon_id = SpawnFixture.DUNGEON, room_num = -1, array_enemy_id = [1], array_weight = [1f] }] });
        var manager = new SceneObject("Room").AddComponent<EnemySpawnManager>();
        manager.Initialize([spawner], EnemyFixture.ROOM);
        Co.Begin(manager.ExecuteSpawn());
        // ExecuteSpawn runs as a coroutine, so the enemy is in the spawner's list only after some
        // frames have passed.
        _f.Step(40);
        var enemy = Assert.Single(spawner.enemies);
        var gauges = _f.pack.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS)!;
        Assert.Single(gauges._gauges);
        Assert.All(enemy.sePlayers, p => Assert.Equal(EnemyFixture.ROOM, p.room));
        var body = enemy.GetChara()!;
        var order = new List<string>();
        // Added after the spawn, so it stands behind the handlers of the controller and the
        // spawner. It still runs when the list is emptied during the call, because a delegate call
        // goes through the handlers it held when it began.
        body.OnDeath += () => order.Add("after the spawner");
        var defeated = 0;
        spawner.on_enemy_defeated += () => defeated++;
        body.CauseDamage(100000, (int)eLayerType.GeneralAttack, eDamageType.Normal);
        // The controller's terminate emptied the death list, the spawner's handler still ran, and so did the later one.
        Assert.Equal(["after the spawner"], order);
        Assert.Empty(spawner.enemies);
        Assert.Equal(1, defeated);
        Assert.False(enemy.sceneObject.activeSelf); // back in its pool
        Assert.True(enemy.isDeadController);
        Assert.Empty(gauges._gauges); // the bar went back with its enemy
    }

    [Fact]
    public void A_pooled_enemy_used_again_is_alive_again()
    {
        var first = _f.Spawn(1, Vector3.Zero);
        first.GetChara()!.CauseDamage(100000, (int)eLayerType.GeneralAttack, eDamageType.Normal);
        // The first enemy must be back in the pool before the second spawn, or a new controller
        // would be made and Assert.Same would fail. The dead flag is still set at that point, so
        // taking the enemy out again has to clear it.
        _f.Step(2);
        Assert.True(first.isDeadController);
        var second = _f.Spawn(1, Vector3.Zero);
        Assert.Same(first, second); // the pool handed the same controller back
        Assert.False(second.isDeadController);
    }

    [Theory]
    [InlineData(EnemyFixture.ROOM, true)]
    [InlineData(EnemyFixture.ROOM + 1, false)]
    public void The_spawn_and_death_cues_play_only_in_the_players_room(int room, bool heard)
    {
        SoundManager.instance.AddSound(AudioClip.Create("SE_26", new float[100000], 1, 100));
        SoundManager.instance.AddSound(AudioClip.Create("SE_33", new float[100000], 1, 100));
        var spawner = _f.pack.Rent<EnemySpawner>(PATH.Dungeon.ENEMY_SPAWNER_NAME)!;
        spawner.sceneObject.SetActive(true);
        spawner.Initialize();
        // No spawn manager is used here, so the test gives the spawner its room itself, before
        // Spawn, since the spawn cue is checked as soon as Spawn returns. The 40 frames after that
        // let the enemy appear so that it can be killed.
        spawner.SetupSpawnData(1, room);
        spawner.Spawn(1);
        Assert.Equal(heard, SoundConstant.IsPlaying(eSE.SpawnEnemy));
        _f.Step(40);
        spawner.enemies[0].GetChara()!.CauseDamage(100000, (int)eLayerType.GeneralAttack, eDamageType.Normal);
        Assert.Equal(heard, SoundConstant.IsPlaying(eSE.DiedEnemy));
    }

    [Fact]
    public void A_row_of_hp_zero_gives_no_orbs_and_no_division()
    {
        RecordsFixture.Set(new MasterData_EnemyData { enemyData = [new() { id = 1, hp = 0, base_sp = 40, stun_limit = 10, idle_ai_type = 1 }] });
        var enemy = (global::Enemy)_f.Spawn(1, Vector3.Zero).GetChara()!;
        // The row's zero is also the divisor of the SP share, so 10 x 40 / 0 must be caught before
        // it is worked out. The body is given 50 hp so that only the row is at zero, not the
        // living enemy.
        enemy.status!.hp = 50;
        Assert.Equal(0, enemy.CalcSP(10));
        Assert.Single(_f.log.warnings, w => w.Contains("has hp 0"));
    }

    [Fact]
    public void A_target_switched_off_mid_attack_lets_the_attack_finish_without_a_fault()
    {
        var enemy = _f.Spawn(1, new Vector3(1.2f, 0f, 0f));
        var player = _f.Target(Vector3.Zero);
        var anim = enemy.GetView()!.animator!;
        for (var i = 0; i < 120 && !anim.GetBool(AnimationConstant.Character.ATTACK_SIGN_FRAG_NAME); i++) _f.Step();
        Assert.True(enemy.ai!.isAttacking);
        // The target goes while the sign is showing. The attack must still run to its end within
        // 300 frames, and only then may the AI, with no one to find, fall back to Idle.
        player.sceneObject.SetActive(false);
        for (var i = 0; i < 300 && enemy.ai.isAttacking; i++) _f.Step();
        Assert.False(enemy.ai.isAttacking);
        _f.Step(3);
        Assert.Equal(EnemyState.eEnemyState.Idle, enemy.ai.GetCurrentState());
        Assert.Empty(_f.log.errors);
    }
}
