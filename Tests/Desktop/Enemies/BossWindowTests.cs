/*
 * Stages boss fights in an EnemyRoom, drives the weapons or the AI frame by frame, and checks the
 * outcome both in game state and in rendered pixels. The tests share an order: open the window,
 * build the room, call Rows, then generate enemies, since these are created from the tables Rows
 * sets. Where a test fires a weapon itself, it pauses the boss's AI first and calls BeginAttack
 * directly. Pixel checks either ask that a point no longer shows the floor or search around it for
 * a colour.
 */
using System.Numerics;
using Desktop;
using Engine;
using Tests.Game.Enemies;
using Tests.Game.Records;
using Vesk;
using Xunit;
using RColor = Raylib_cs.Color;
using static Tests.Desktop.Room.RoomShots;

namespace Tests.Desktop.Enemies;

/// <summary>
/// The bosses in a real window: an arena wave led by its boss kind with HP bars, the great plant's seed shells
/// landing on their markers and growing sprouts, the Slime King calling slimes and its death cut-in, and a
/// rival swinging its sword with a player-style animation. A screenshot per stage.
/// </summary>
public class BossWindowTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Enemy ids that tie the table rows in Rows to the enemies the tests generate or expect; an id
    /// used here needs its row there.
    /// </summary>
    private const int KING = 50, PLANT = 51, GOLEM = 52, WISP = 25, SPROUT = 16, RIVAL = 60, MOSS = 11;

    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "bosses-" + name + ".png");

    private static Screenshot Render(EnemyRoom room, SceneRenderer renderer, string name) =>
        WindowSession.Render(() => renderer.Draw(room.host.scene), 2, Shot(name));

    /// <summary>
    /// Strong red with little green and blue: (220, 60, 60) counts as a bar, (220, 100, 60) does
    /// not.
    /// </summary>
    private static bool Bar(RColor c) => c.R > 180 && c.G < 90 && c.B < 90;

    /// <summary>
    /// Must run after the EnemyRoom constructor, which sets the same three tables with its own
    /// slime and goblin rows, and before an enemy is generated. The idle table is left as the room
    /// set it: its one row is for idle_ai_type 1, which the small kinds use here, while the bosses
    /// and the wisp carry 0.
    /// </summary>
    private static void Rows()
    {
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData =
            [
                new() { id = EnemyRoom.SLIME, hp = 60, attack = 4, move_speed = 3f, base_sp = 30, stun_limit = 10, idle_ai_type = 1 },
                new() { id = MOSS, hp = 80, attack = 4, move_speed = 3f, base_sp = 30, stun_limit = 10, idle_ai_type = 1 },
                new() { id = SPROUT, hp = 50, attack = 4, move_speed = 3f, base_sp = 4, stun_limit = 10, idle_ai_type = 1 },
                new() { id = KING, hp = 600, attack = 6, move_speed = 3f, base_sp = 60, stun_limit = 200, idle_ai_type = 0 },
                new() { id = PLANT, hp = 2200, attack = 6, move_speed = 3f, base_sp = 60, stun_limit = 600, idle_ai_type = 0 },
                new() { id = GOLEM, hp = 3600, attack = 1, move_speed = 3f, base_sp = 60, stun_limit = 900, idle_ai_type = 0 },
                new() { id = WISP, hp = 130, attack = 1, move_speed = 3f, base_sp = 6, stun_limit = 50, idle_ai_type = 0 },
                new() { id = RIVAL, hp = 1500, attack = 1, move_speed = 4f, base_sp = 60, stun_limit = 400, idle_ai_type = 0 },
            ],
        });
        RecordsFixture.Set(new MasterData_EnemySpawnData
        {
            enemySpawnData =
            [
                new() { id = 1, enemy_id = EnemyRoom.SLIME, repop_time = 3f, spawn_num_min = 2, spawn_num_max = 2 },
                new() { id = 2, enemy_id = MOSS, repop_time = 3f, spawn_num_min = 1, spawn_num_max = 1 },
                new() { id = 3, enemy_id = KING, repop_time = 3f, spawn_num_min = 1, spawn_num_max = 1, type = (int)eEnemyType.Boss },
            ],
        });
        RecordsFixture.Set(new MasterData_EnemySpawnTable { enemySpawnTable = [new() { id = 1, dungeon_id = 1, room_num = -1, array_enemy_id = [KING, EnemyRoom.SLIME, MOSS], array_weight = [1f, 1f, 1f] }] });
    }

    /// <summary>
    /// Generates the enemy, then places it and gives it the same point as its origin position, so
    /// that both agree from the start. The AI is left running; callers that drive the weapons
    /// themselves pause it.
    /// </summary>
    private static EnemyController Boss(int id, Vector3 at, bool pooled = true)
    {
        var boss = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, EnemyRoom.ROOM, pooled)!;
        boss.GetChara()!.SetPosition(at.X, at.Y, at.Z);
        ((Enemy)boss.GetChara()!).SetOriginPosition(at);
        return boss;
    }

    [WindowFact]
    public void An_arena_wave_comes_led_by_its_boss_with_hp_bars()
    {
        WindowSession.EnsureOpen();
        using var room = new EnemyRoom();
        using var renderer = new SceneRenderer();
        Rows();
        room.body.SetPosition(0f, -6f, 0f);
        // The first spawner stands at the top centre and is the one expected to receive the king;
        // the other two flank the middle of the room.
        var spawners = new[] { new Vector3(0f, 3.2f, 0f), new Vector3(-2.6f, -0.6f, 0f), new Vector3(2.6f, -0.6f, 0f) }
            .Select(at =>
            {
                var s = room.pack.Rent<EnemySpawner>(PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME)!;
                s.sceneObject.SetActive(true);
                s.transform.position = at;
                return s;
            }).ToList();
        var arena = new SceneObject("ArenaSpawnManager").AddComponent<RoadBlockEnemySpawnManager>();
        arena.Initialize(spawners, EnemyRoom.ROOM);
        // The wave is kept in a variable so that the test can ask later whether it is still
        // running.
        var wave = arena.ExecuteSpawn();
        Co.Begin(wave);
        room.host.StepFrames(40, Dt);
        var all = arena.GetSpawnedEnemies();
        Assert.Equal(KING, ((Enemy)spawners[0].enemies.Single().GetChara()!).enemyID);
        // The king plus one batch from each of the other two spawners: 1 + 1 + 1 = 3 with two moss
        // slimes, 1 + 2 + 2 = 5 with two slime batches.
        Assert.InRange(all.Count, 3, 5); // the king, then slimes (two a batch) or a moss slime
        foreach (var e in all)
        {
            // Pausing comes first, so the AI does not carry on while the bars come up. One point
            // of damage kills none of them, the lowest hp in the rows of this wave being 60.
            e.PauseAI();
            e.GetChara()!.CauseDamage(1, (int)eLayerType.GeneralAttack, eDamageType.Normal); // the bars come up with a first hit
        }
        room.host.StepFrames(12, Dt);
        var shot = Render(room, renderer, "1-arena");
        var king = spawners[0].enemies[0].GetChara()!;
        Assert.False(IsFloor(shot, king.transform.position + new Vector3(0f, 0.8f, 0f)), "the Slime King shows");
        Assert.True(Finds(shot, king.transform.position + new Vector3(0f, king.hpGaugeOffset.Y, 0f), 40, Bar), "the king's HP bar");
        foreach (var e in all.Where(e => e.GetChara() != king))
        {
            var body = e.GetChara()!;
            Assert.True(Finds(shot, body.transform.position + new Vector3(0f, body.hpGaugeOffset.Y, 0f), 40, Bar), $"{e.name}'s HP bar");
        }
        foreach (var e in all) SpawnFixture.Kill(e);
        room.host.StepFrames(2, Dt);
        // Checked before Terminate, so that the end of the wave comes from the kills and not from
        // the cleanup.
        Assert.False(Co.IsUpdating(wave));
        arena.Terminate();
    }

    [WindowFact]
    public void The_great_plant_sows_seed_shells_that_land_on_their_markers_and_grow_sprouts()
    {
        WindowSession.EnsureOpen();
        using var room = new EnemyRoom();
        using var renderer = new SceneRenderer();
        Rows();
        room.body.SetPosition(0f, -5.5f, 0f);
        var plant = Boss(PLANT, new Vector3(0f, 3.6f, 0f));
        plant.PauseAI();
        var seeds = (Weapon_ProjectorEnemySpawn)plant.GetChara()!.weapon_holder.GetWeapon(2)!;
        seeds.sceneObject.SetActive(true);
        seeds.SetTargetTransform(room.body.transform);
        seeds.BeginAttack(1, 0f, true, plant.GetChara()!, null, 1f);
        // Read before the host steps, so both shells must have been created inside BeginAttack
        // itself.
        var shells = seeds.generatedProjetiles.OfType<EnemySpawnProjectile>().ToList();
        Assert.Equal(2, shells.Count);
        room.host.StepFrames(40, Dt);
        var shot = Render(room, renderer, "2-seeds");
        // Matched by the start of the name, which lets a suffix through, and only when active in
        // the hierarchy, so that markers switched off are not counted.
        var markers = Scene.FindComponents<Transform>().Where(t => t.sceneObject.activeInHierarchy && t.name.StartsWith(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER)).ToList();
        Assert.Equal(2, markers.Count);
        // ToList copies the positions now. Left lazy, the query would read the marker transforms
        // again after landing, when they may have moved or gone.
        var marks = markers.Select(m => m.position).ToList();
        foreach (var m in marks) Assert.False(IsFloor(shot, m), "a marker where a seed will land: " + shot.Describe(EnemyRoom.Px(m).x, EnemyRoom.Px(m).y));
        // Waits up to 120 steps, two seconds, and stops as soon as both sprouts exist. If time
        // runs out, the count check below fails.
        for (var i = 0; i < 120 && seeds.enemySpawner!.enemies.Count < 2; i++) room.host.Step(Dt);
        var sprouts = seeds.enemySpawner!.enemies;
        Assert.Equal(2, sprouts.Count);
        // Paused at once, because a sprout that wandered off would no longer match the marker it
        // is compared with.
        foreach (var s in sprouts)
        {
            s.PauseAI();
            s.GetChara()!.CauseDamage(1, (int)eLayerType.GeneralAttack, eDamageType.Normal);
        }
        room.host.StepFrames(10, Dt);
        shot = Render(room, renderer, "2b-sprouts");
        foreach (var s in sprouts)
        {
            var at = s.GetChara()!.transform.position;
            // Compares on the XY plane only, with z set to 0 on both sides, and accepts a sprout
            // within 0.6 units of a marker.
            Assert.Contains(marks, m => Vector3.Distance(new Vector3(m.X, m.Y, 0f), new Vector3(at.X, at.Y, 0f)) < 0.6f);
            Assert.False(IsFloor(shot, at + new Vector3(0f, 0.3f, 0f)), "a sprout where its seed landed");
            Assert.True(Finds(shot, at + new Vector3(0f, s.GetChara()!.hpGaugeOffset.Y, 0f), 40, Bar), "the sprout's HP bar");
        }
        seeds.Terminate();
    }

    [WindowFact]
    public void The_slime_king_calls_slimes_and_its_death_cut_in_clears_them()
    {
        WindowSession.EnsureOpen();
        using var room = new EnemyRoom();
        using var renderer = new SceneRenderer();
        Rows();
        room.body.SetPosition(0f, -5.5f, 0f);
        var king = Boss(KING, new Vector3(-1f, 2.5f, 0f), pooled: false);
        king.PauseAI();
        var call = (Weapon_EnemySpawn)king.GetChara()!.weapon_holder.GetWeapon(2)!;
        call.sceneObject.SetActive(true);
        for (var i = 0; i < 3; i++)
        {
            // The spawn point moves before each call so that the slimes do not stand on one
            // another: local (1.2, -1.6), then (2.1, -2.3), then (3.0, -3.0).
            call._spawn_locator!.localPosition = new Vector3(1.2f + i * 0.9f, -1.6f - i * 0.7f, 0f);
            call.BeginAttack(1, 0f, true, king.GetChara()!, null, 1f);
            room.host.Step(Dt);
        }
        Assert.False(call.isAttackable); // at its limit of 3
        // A copy of the list, since the spawner's own list is emptied further down while the
        // slimes are still needed for the last checks.
        var slimes = call.enemySpawner!.enemies.ToList();
        foreach (var s in slimes) s.PauseAI();
        room.host.StepFrames(10, Dt);
        var shot = Render(room, renderer, "3-king-calls");
        foreach (var s in slimes) Assert.False(IsFloor(shot, s.GetChara()!.transform.position + new Vector3(0f, 0.35f, 0f)), "a called slime");

        // The king dies: its slimes end with it and the cut-in darkens the room around it.
        var body = (Enemy)king.GetChara()!;
        var at = body.transform.position;
        body.CauseDamage(100000, (int)eLayerType.GeneralAttack, eDamageType.Normal);
        // Called directly by the test; after it the weapon's spawner must hold no enemies.
        body.ClearGeneratedEnemies();
        Assert.Empty(call.enemySpawner.enemies);
        var staging = room.pack.Rent<BossDeathStaging>(PATH.Character.DEATH_BOSS)!;
        staging.sceneObject.SetActive(true);
        staging.transform.position = at;
        var floor_before = Render(room, renderer, "3b-before-cut-in");
        // A floor point just inside the bottom left corner, well away from the king, so the
        // brightness measured there before and during the cut-in is that of the room and not of a
        // body.
        var corner = new Vector3(-EnemyRoom.HALF_WIDTH + 0.6f, -EnemyRoom.HALF_HEIGHT + 0.8f, 0f);
        var (cx, cy) = EnemyRoom.Px(corner);
        var lit = floor_before.At(cx, cy);
        // The cut-in starts with scaled time stopped, and is still expected to darken the room and
        // reach its end.
        Time.timeScale = 0f;
        var cut_in = staging.PlayAnimation(king);
        Co.Begin(cut_in);
        room.host.StepFrames(40, Dt);
        shot = Render(room, renderer, "3c-cut-in");
        var dark = shot.At(cx, cy);
        // Compares channel sums: a floor pixel summing to 300 has to fall below 180.
        Assert.True(dark.R + dark.G + dark.B < (lit.R + lit.G + lit.B) * 0.6f, $"the cut-in darkens the floor: {lit} -> {dark}");
        // Looks at the picture taken before the cut-in, because the darkened floor would no longer
        // have the floor's colour. A slime passes if bare floor showed at its place or if its
        // object is inactive.
        foreach (var s in slimes) Assert.True(IsFloor(floor_before, s.GetChara()!.transform.position + new Vector3(0f, 0.35f, 0f)) || !s.sceneObject.activeInHierarchy);
        for (var i = 0; i < 200 && Co.IsUpdating(cut_in); i++) room.host.Step(Dt);
        // Set back before the last assertion, so a cut-in that does not finish fails the test with
        // time already running again.
        Time.timeScale = 1f;
        Assert.False(Co.IsUpdating(cut_in));
    }

    [WindowFact]
    public void A_rival_swings_its_sword_with_a_player_style_animation()
    {
        WindowSession.EnsureOpen();
        using var room = new EnemyRoom();
        using var renderer = new SceneRenderer();
        Rows();
        // A standing target in place of the player, whose own swings would hide the rival's.
        room.player.sceneObject.SetActive(false);
        var dummy = room.fighters.Body<PlayerCharacter>(100000, eCharacterType.Player, "Target");
        dummy.sceneObject.layer = (int)eLayerType.Player;
        // Kinematic, so that hits and contacts do not push the target away from the place the
        // rival is meant to reach.
        dummy.GetRigidbody()!.bodyType = PhysicsBodyType.Kinematic;
        dummy.transform.position = new Vector3(-1.6f, -1f, 0f);
        // The dummy needs a hit box of its own, registered in its list, tied to it by Initialize
        // and then enabled, to stand in as a target of the Player kind.
        var box = WorldKit.HitBoxChild<CharacterHitBox>(dummy.transform, dummy._hit_box_list, new HitBoxLook(), eSearchTargetType.Player);
        box.Initialize(dummy);
        box.SetEnable(true);
        // Unlike the other bosses this one keeps its AI running, as the test waits for it to
        // approach and attack by its own choice.
        var rival = (PVPEnemyController)Boss(RIVAL, new Vector3(2.4f, 1.5f, 0f));
        var anim = rival.GetView()!.animator!;
        var swinging = false;
        for (var i = 0; i < 400 && !swinging; i++)
        {
            room.host.Step(Dt);
            // Three conditions together: a weapon is in use, the animator is in Attack_0, and over
            // 24% of that state has played. The last one keeps the picture from catching the first
            // frames of the swing. The loop gives up after 400 steps, about 6.7 seconds.
            swinging = !rival.canUseNextWeapon && anim.GetCurrentStateInfo().nameHash == AnimHash.Of("Attack_0") && anim.GetCurrentStateInfo().normalizedTime > 0.24f;
        }
        Assert.True(swinging, "the rival swings");
        var shot = Render(room, renderer, "4-rival");
        Assert.Equal(RivalTemplate.Key(eWeaponCategory.Sword), anim.graph!.name);
        var at = rival.GetChara()!.transform.position + new Vector3(0f, 0.6f, 0f);
        Assert.False(IsFloor(shot, at), "the rival shows");
        rival.PauseAI();
    }

    [WindowFact]
    public void The_storm_golem_sweeps_its_lightning_and_calls_storm_wisps()
    {
        WindowSession.EnsureOpen();
        using var room = new EnemyRoom();
        using var renderer = new SceneRenderer();
        Rows();
        room.body.SetPosition(0f, -5.5f, 0f);
        var golem = Boss(GOLEM, new Vector3(0f, 3.4f, 0f));
        golem.PauseAI();
        var weapons = golem.GetChara()!.weapon_holder;
        var beam = (Weapon_SpreadBeam)weapons.GetWeapon(1)!;
        beam.sceneObject.SetActive(true);
        beam.SetTargetTransform(room.body.transform);
        beam.BeginAttack(1, 0f, true, golem.GetChara()!, null, 1f);
        room.host.StepFrames(30, Dt);
        var shot = Render(room, renderer, "5-golem-lightning");
        var from = golem.GetChara()!.transform.position;
        // Halfway between golem and player, about (0, -1.05), where neither body stands, so a
        // match there comes from the beam.
        var mid = (from + room.body.transform.position) * 0.5f;
        // Pale blue: (190, 220, 255) matches, while pure white does not, because red has to be
        // lower than blue.
        Assert.True(Finds(shot, mid, 80, c => c.B > 200 && c.G > 180 && c.R < c.B), "a lightning beam between the golem and the player");
        // The beam is ended before the next weapon starts, so the second picture is about the
        // wisp.
        beam.EndAttack();

        var call = (Weapon_EnemySpawn)weapons.GetWeapon(3)!;
        call.sceneObject.SetActive(true);
        call.BeginAttack(1, 0f, true, golem.GetChara()!, null, 1f);
        room.host.Step(Dt);
        // Assert.Single also hands back the one enemy, so a second wisp would fail here.
        var wisp = Assert.Single(call.enemySpawner!.enemies);
        Assert.Equal(WISP, ((Enemy)wisp.GetChara()!).enemyID);
        wisp.PauseAI();
        room.host.StepFrames(6, Dt);
        shot = Render(room, renderer, "5b-golem-calls");
        Assert.False(IsFloor(shot, wisp.GetChara()!.transform.position + new Vector3(0f, 0.5f, 0f)), "the storm wisp at the golem's side");
    }
}
