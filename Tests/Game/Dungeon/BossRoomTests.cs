/*
 * Plays dungeon 1's boss room, and dungeon 2's in one test, from entry to clear or teardown, and
 * checks time, camera, screens, music and enemies. StartInBossRoom and StartInBossRoomOf rewrite
 * the staging data with chosen bosses and short waits and set _room and _entry; Appear runs
 * PlayAppearStaging to its end, after which a test kills bosses and steps frames. The floor count
 * decides the ending: on the last floor the clear calls on_cleared without an unlock, on an
 * earlier one it plays the unlock. Waits are measured in frames or unscaled time, because the
 * staging stops the game.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Dungeon;

/// <summary>
/// Dungeon 1's boss room on its shipped last floor: the appearance, the deaths, the clear, the rival lottery and
/// the teardown. The room's bosses are set to two ordinary kinds so that the fight is short.
/// </summary>
public sealed class BossRoomTests : IDisposable
{
    private const int GOBLIN = 14, BONES = 21;
    private readonly StagedRoomsFixture _f = new();
    private DungeonBossRoom _room = null!;
    /// <summary>
    /// The side the player enters by, as DoorInto reports it. The dungeon 2 test does not set it,
    /// so there Appear passes the enum's default.
    /// </summary>
    private eRoomAdjacentType _entry;

    public void Dispose() => _f.Dispose();

    private Menu_Boss BossMenu => ResourcePack.instance!.Rent<Menu_Boss>(PATH.Menu.BOSS)!;
    private static bool Shown(string screen) => ResourcePack.instance!.Rent<MenuBase>(screen)!.canvas!.enabled;

    /// <summary>A run on dungeon 1's last floor (or, with <paramref name="floor_count"/>, a later one), the player in the boss room.</summary>
    private void StartInBossRoom(params int[] bosses) => StartInBossRoomOf(5, bosses);

    /// <summary>
    /// The run is on floor index 4, so a floor_count of 5 makes it the last floor and 6 leaves one
    /// more after it. The count is overwritten after Start and before the room is used, because the
    /// clear takes a different path on the last floor.
    /// </summary>
    private void StartInBossRoomOf(int floor_count, int[] bosses)
    {
        _f.Start(1, 4);
        _f.part.dungeonData!.masterData!.floor_count = floor_count;
        _room = _f.BossRoom();
        var data = _room._appear_staging_data;
        var first = data._boss_locators[0]._locator!;
        var locators = new List<DungeonBossRoom.BossLocator>();
        // The first boss keeps the shipped locator; later ones get new points beside it under the
        // same parent, so the offset is in the same local space. Boss 1 stands 6 to the right and
        // 2 down and faces right; even indices do not.
        for (var i = 0; i < bosses.Length; i++)
        {
            var point = first;
            if (i > 0)
            {
                point = new SceneObject("BossLocator_extra" + i).transform;
                point.SetParent(first.parent, false);
                point.localPosition = first.localPosition + new Vector3(6f * i, -2f, 0f);
            }
            locators.Add(new DungeonBossRoom.BossLocator { _monster_id = bosses[i], _locator = point, _is_dir_right = i % 2 == 1 });
        }
        data._boss_locators = [.. locators];
        // These lengths are what the timing assertions count with: the camera reaches the boss
        // after 1 s, and the yell and the hp bars follow 0.5 s and 1.5 s after that.
        data._boss_camera_focus_duration = 1f;
        data._player_camera_focus_duration = 0.5f;
        data._boss_yell_effect_delay = 0.5f;
        data._boss_hp_delay = 1.5f;
        data._wait_time = 0.25f;
        _entry = StagedRoomsFixture.DoorInto(_room).passage.adjacent_type;
        _f.PutPlayerIn(_room);
    }

    // The shipped boss room has no ordinary spawners: one is added to see them start and stop.
    private EnemySpawner OrdinarySpawner()
    {
        var spawner = ResourcePack.instance!.Rent<EnemySpawner>(PATH.Dungeon.ENEMY_SPAWNER_NAME)!;
        spawner.sceneObject.SetActive(true);
        spawner.transform.position = _room.GetRoomCenter(false) + new Vector3(0f, -6f, 0f);
        // Registered with the room's own manager and id, so the spawner is started and stopped by
        // the room and not by the test.
        _room.enemySpawnManager!.Initialize([spawner], _room.uniqueRoomID);
        return spawner;
    }

    /// <summary>
    /// One frame of the appearance. The times are unscaled, since the staging is judged while
    /// Time.timeScale is 0, and the frames are searched afterwards for the first one in which
    /// something had happened.
    /// </summary>
    private sealed class Sample
    {
        public float t, scale;
        public Vector3 camera;
        public bool follow, shaking, hud, notice, progress, gauge, hp_open, cue;
        public int ai_ticks;
    }

    [Fact]
    public void The_first_entry_locks_the_room_and_presents_the_bosses_on_real_time_then_the_fight_begins()
    {
        StartInBossRoom(GOBLIN, BONES);
        var spawner = OrdinarySpawner();
        var ordinary = 0;
        spawner.onEnemySpawn += _ => ordinary++;
        var ai_ticks = 0;
        var samples = new List<Sample>();
        var appear = _room.PlayAppearStaging(_entry, null);
        Co.Begin(appear);
        var bosses = _room.generateEnemies.ToList();
        var locators = _room._appear_staging_data._boss_locators;
        // Shields first: the bosses come once the doors are sealed.
        Assert.Empty(bosses);
        _f.RunUntil(() => _room.generateEnemies.Count > 0);
        bosses = _room.generateEnemies.ToList();
        Assert.Equal([GOBLIN, BONES], bosses.Select(b => ((Enemy)b.GetChara()!).enemyID));
        for (var i = 0; i < 2; i++)
        {
            var body = (Enemy)bosses[i].GetChara()!;
            Assert.Equal(locators[i]._locator!.position, body.transform.position);
            Assert.Equal(locators[i]._locator!.position, body.spawnedPosition);
            Assert.Equal(i == 1, bosses[i].GetView()!.transform.localScale.X > 0f);
            bosses[i].ai!.onUpdateState += () => ai_ticks++;
        }
        Assert.True(_room.GetPathObject(_entry)!._road_block_root!.sceneObject.activeSelf);
        _f.RunUntil(() =>
        {
            // Sampled before the end is tested, so the last sample belongs to the frame in which
            // the routine had finished.
            samples.Add(new Sample
            {
                t = Time.unscaledTime, scale = Time.timeScale, camera = _f.cameraPosition, follow = _f.camera._can_follow,
                shaking = _f.camera.transform.localPosition != Vector3.Zero, hud = Shown(PATH.Menu.DUNGEON_HUD_CANVAS),
                notice = Shown(PATH.Menu.DUNGEON_NOTICE_MESSAGE), progress = Shown(PATH.Menu.DUNGEON_PROGRESS_GAUGE),
                gauge = Shown(PATH.Menu.DUNGEON_GAUGE_CANVAS), hp_open = BossMenu.isOpen, ai_ticks = ai_ticks,
                cue = SoundConstant.IsPlaying(eSE.AppearBoss),
            });
            return !Co.IsUpdating(appear);
        }, 600);

        var frozen = samples.Where(s => s.scale == 0f).ToList();
        var t0 = frozen[0].t;
        Assert.All(frozen, s => Assert.True(!s.hud && !s.notice && !s.progress && !s.follow && s.gauge));
        // The handler counts the bosses' state updates; zero in the last frozen frame shows that
        // no boss had acted before the game resumed.
        Assert.Equal(0, frozen[^1].ai_ticks);
        var boss_at = bosses[0].GetChara()!.transform.position;
        // Only X and Y are compared, so the camera's depth does not matter. The result must be 1
        // s, with one frame allowed before and two after.
        var arrived = samples.First(s => Vector2.Distance(new(s.camera.X, s.camera.Y), new(boss_at.X, boss_at.Y)) < 0.01f).t - t0;
        Assert.InRange(arrived, 1f - 1f / 60f, 1f + 2f / 60f);
        Assert.Equal((int)eBGM.Dungeon1Boss, SoundManager.instance.GetLastPlayBGMId());
        // The boss's cue once the camera has reached it.
        Assert.InRange(samples.First(s => s.cue).t - t0, arrived - 1f / 60f, arrived + 3f / 60f);
        // A local offset away from zero is read as shaking, so its first frame marks the yell; the
        // arrival time is subtracted because the delay runs from there.
        var yell = samples.First(s => s.shaking).t - t0 - arrived;
        Assert.InRange(yell, 0.5f - 1f / 60f, 0.5f + 3f / 60f);
        var hp = samples.First(s => s.hp_open).t - t0 - arrived;
        Assert.InRange(hp, 1.5f - 1f / 60f, 1.5f + 3f / 60f);

        // Afterwards: the camera back on the player and following, the HUD and feed back, the gauge still off.
        var last = samples[^1];
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Shown(PATH.Menu.DUNGEON_HUD_CANVAS) && Shown(PATH.Menu.DUNGEON_NOTICE_MESSAGE));
        Assert.False(Shown(PATH.Menu.DUNGEON_PROGRESS_GAUGE));
        Assert.True(_f.camera._can_follow);
        var player_at = _f.player.transform.position;
        Assert.True(Vector2.Distance(new(last.camera.X, last.camera.Y), new(player_at.X, player_at.Y)) < 0.05f);
        Assert.True(BossMenu.isOpen);
        Assert.Equal(0, ordinary);
        // The shields are up, yet isEnableRoadBlock is false and canRoadBlock still true: after
        // the appearance the boss room does not report its lock through the first flag.
        Assert.False(_room.isEnableRoadBlock);
        Assert.True(_room.canRoadBlock);
        _f.Step(5);
        Assert.True(ai_ticks > 0);
        _f.Step(60);
        Assert.True(ordinary > 0);
    }

    // During its cut-in a boss stands in the staging's locator.
    private static bool InCutIn(EnemyController boss) =>
        boss.transform.parent is { } parent && parent.sceneObject.GetComponentInParent<BossDeathStaging>() is { } cut_in && cut_in.sceneObject.activeInHierarchy;

    /// <summary>
    /// Runs the whole appearance, so the bosses stand ready and the fight is on when it returns.
    /// The tests pass on_cleared only where the floor is the last.
    /// </summary>
    private void Appear(Action? on_cleared = null) => _f.RunToEnd(_room.PlayAppearStaging(_entry, on_cleared));

    [Fact]
    public void Each_boss_death_holds_the_game_for_its_cut_in_and_the_last_one_unlocks_the_room_with_the_normal_music()
    {
        StartInBossRoomOf(6, [GOBLIN, BONES]);
        // Unarmed: the ordinary enemies can only go with their manager.
        _f.player.weapon_holder.Clear();
        _f.player.ResetWeapon();
        var spawner = OrdinarySpawner();
        _f.RecordFades();
        Appear();
        var bosses = _room.generateEnemies.ToList();
        _f.RunUntil(() => spawner.enemies.Count > 0, 120);
        var ordinary = spawner.enemies.ToList();

        StagedRoomsFixture.Kill(bosses[0]);
        var frozen = 0;
        var cut_in = false;
        _f.RunUntil(() =>
        {
            if (Time.timeScale == 0f)
            {
                frozen++;
                Assert.False(Shown(PATH.Menu.DUNGEON_HUD_CANVAS) || Shown(PATH.Menu.DUNGEON_GAUGE_CANVAS) || Shown(PATH.Menu.BOSS) || Shown(PATH.Menu.DUNGEON_PROGRESS_GAUGE));
                // The flag gathers over the frames, since the boss need not be in the cut-in for
                // the whole of the freeze.
                cut_in |= InCutIn(bosses[0]);
            }
            // The freeze must have been seen first; otherwise normal speed before it could end the
            // wait at once.
            return frozen > 0 && Time.timeScale == 1f;
        }, 600);
        // Half a second of stillness and the cut-in's 1.5 s, on real time.
        Assert.InRange(frozen, 110, 130);
        Assert.True(cut_in);
        Assert.False(bosses[0].sceneObject.activeSelf);
        Assert.Equal([bosses[1]], _room.generateEnemies);
        Assert.True(_f.camera._can_follow);
        Assert.True(Shown(PATH.Menu.DUNGEON_HUD_CANVAS) && Shown(PATH.Menu.BOSS) && Shown(PATH.Menu.DUNGEON_GAUGE_CANVAS));
        Assert.False(Shown(PATH.Menu.DUNGEON_PROGRESS_GAUGE));
        Assert.Empty(_f.events);
        Assert.True(_room.canRoadBlock);
        Assert.False(_room.isCleared);

        StagedRoomsFixture.Kill(bosses[1]);
        _f.RunUntil(() => _room.isCleared, 900);
        Assert.Equal(4, _f.events.Count);
        Assert.All(_f.events, e => Assert.Contains("scale=0 ", e));
        Assert.False(_room.canRoadBlock);
        Assert.True(SoundManager.instance.IsPlayingBGM((int)eBGM.Dungeon1));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(_f.camera._can_follow);
        Assert.True(Shown(PATH.Menu.DUNGEON_PROGRESS_GAUGE));
        // The ordinary spawners stopped with the last boss: their enemies are gone.
        Assert.Empty(StagedRoomsFixture.Enemies(_room.enemySpawnManager));
        Assert.All(ordinary, e => Assert.False(e.sceneObject.activeInHierarchy));
        // The bars are still allowed to be open when the room turns cleared, so a second passes
        // before they are read as closed.
        _f.Step(60);
        Assert.False(BossMenu.isOpen);
        Assert.All(_room._path_data_list, p => Assert.False(p.dungeon_path!._road_block_root!.sceneObject.activeSelf));

        // Cleared: entering again does nothing.
        _f.events.Clear();
        var again = _room.PlayAppearStaging(_entry, null);
        Co.Begin(again);
        Assert.False(Co.IsUpdating(again));
        Assert.Empty(_room.generateEnemies);
        Assert.False(SoundConstant.IsPlaying(eSE.BeginRoadBlock));
    }

    [Fact]
    public void Two_bosses_falling_together_play_their_cut_ins_one_after_the_other_and_clear_the_last_floor_once()
    {
        StartInBossRoom(GOBLIN, BONES);
        _f.RecordFades();
        var cleared = 0;
        Appear(() => cleared++);
        var bosses = _room.generateEnemies.ToList();
        StagedRoomsFixture.Kill(bosses[0]);
        // No frame is stepped between the two kills, so the second death arrives before the first
        // one's cut-in has played.
        StagedRoomsFixture.Kill(bosses[1]);
        var second_alone = 0;
        var running = 0;
        _f.RunUntil(() =>
        {
            // Each death takes about 2 s of stillness, so the two in a row should take about 240
            // frames, and the second alone about 120. Cut-ins played together would bring the
            // total near 120.
            running++;
            // The first boss is back in the pool while the second's cut-in still holds the game.
            if (!bosses[0].sceneObject.activeSelf && bosses[1].sceneObject.activeSelf && Time.timeScale == 0f) second_alone++;
            return cleared > 0;
        }, 900);
        Assert.InRange(second_alone, 110, 130);
        Assert.InRange(running, 230, 260);
        _f.Step(120);
        Assert.Equal(1, cleared);
        Assert.True(_room.isCleared);
        // The last floor: no unlock, no normal music, the camera left for the clear.
        Assert.Empty(_f.events);
        Assert.True(_room.canRoadBlock);
        Assert.False(SoundManager.instance.IsPlayingBGM((int)eBGM.Dungeon1));
        Assert.False(SoundManager.instance.IsPlayingBGM((int)eBGM.Dungeon1Boss));
    }

    /// <summary>
    /// Each lottery entry stands for enemy 60 + job. With jobs 0 and 1 and a player of job 0, the
    /// entry of the same job is left out and 61 remains; with job 0 alone nothing is left and the
    /// result is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 0, 61)]
    [InlineData(new[] { 0, 1 }, 1, 60)]
    [InlineData(new[] { 0 }, 0, -1)]
    [InlineData(new int[0], 0, -1)]
    public void The_rival_lottery_draws_among_the_floors_entries_of_other_jobs(int[] jobs, int player_job, int expected)
    {
        StartInBossRoom(GOBLIN);
        var lottery = GameConstant.settings._pvp_enemy_lottery;
        lottery.Clear();
        foreach (var job in jobs) lottery.Add(new PvPEnemyLotteryData { _dungeon_id = 1, _floor_id = 4, _enemy_id = 60 + job, _job_type = (eJobType)job });
        // Entries of another floor and another dungeon never count.
        lottery.Add(new PvPEnemyLotteryData { _dungeon_id = 1, _floor_id = 3, _enemy_id = 70, _job_type = eJobType.Thief });
        lottery.Add(new PvPEnemyLotteryData { _dungeon_id = 2, _floor_id = 4, _enemy_id = 71, _job_type = eJobType.Thief });
        _f.run.system.player_character_data.jobType = (eJobType)player_job;
        // At most one entry qualifies in each case, so repeated draws must agree whatever the
        // chance.
        for (var draw = 0; draw < 5; draw++) Assert.Equal(expected, _room.ExceprionEnemyId(DungeonBossRoom.PVP_ENEMY_ID));
        Assert.Equal(GOBLIN, _room.ExceprionEnemyId(GOBLIN));
        Assert.Equal(expected < 0, _f.run.log.lines.Any(l => l.level == LogLevel.Error && l.message.Contains("rival lottery")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_room_that_creates_no_boss_counts_as_cleared_at_once(bool last_floor)
    {
        StartInBossRoomOf(last_floor ? 5 : 6, [999]);
        GameConstant.settings._pvp_enemy_lottery.Clear();
        var data = _room._appear_staging_data;
        // Both locators must fail: 999 brings no boss, and with the lottery emptied above the
        // rival's id draws nothing either.
        data._boss_locators = [data._boss_locators[0], new DungeonBossRoom.BossLocator { _monster_id = DungeonBossRoom.PVP_ENEMY_ID, _locator = data._boss_locators[0]._locator }];
        _f.RecordFades();
        var cleared = 0;
        Appear(last_floor ? () => cleared++ : null);
        Assert.True(_room.isCleared);
        Assert.Empty(_room.generateEnemies);
        Assert.Equal(last_floor ? 1 : 0, cleared);
        // The clear takes the same two paths as after a fight: the callback alone on the last
        // floor, the four unlock fades on an earlier one.
        Assert.Equal(last_floor ? 0 : 4, _f.events.Count);
        Assert.Equal(last_floor, _room.canRoadBlock);
        Assert.Equal(1f, Time.timeScale);
        var error = Assert.Single(_f.run.log.lines, l => l.level == LogLevel.Error && l.message.Contains("no boss was created"));
        Assert.Contains("boss room " + _room.uniqueRoomID, error.message);
        Assert.Contains("999", error.message);
        Assert.Contains("10000", error.message);
    }

    [Fact]
    public void The_teardown_returns_the_live_bosses_closes_the_bars_and_forgets_the_clear()
    {
        StartInBossRoom(GOBLIN, BONES);
        Appear();
        var bosses = _room.generateEnemies.ToList();
        Assert.True(BossMenu.isOpen);
        // Set by hand, so that the reset in Terminate can be seen without playing a fight to its
        // end.
        _room._is_cleared = true;
        _room.Terminate();
        Assert.All(bosses, b => Assert.False(b.sceneObject.activeSelf));
        Assert.Empty(_room.generateEnemies);
        Assert.False(BossMenu.isOpen);
        Assert.False(_room.isCleared);
    }

    [Fact]
    public void A_boss_event_creates_its_enemies_where_it_stands_and_each_death_holds_the_game_five_seconds()
    {
        StartInBossRoom(GOBLIN);
        var at = _room.GetRoomCenter(false) + new Vector3(3f, 2f, 0f);
        var holder = new SceneObject("BossEvent");
        holder.transform.position = at;
        var boss_event = holder.AddComponent<DungeonBossEvent>();
        _f.RunToEnd(boss_event.PlayAppearStaging([GOBLIN]));
        var enemy = Assert.Single(boss_event.enemies);
        var body = (Enemy)enemy.GetChara()!;
        Assert.Equal(at, body.transform.position);
        Assert.Equal(at, body.spawnedPosition);
        StagedRoomsFixture.Kill(enemy);
        // The game stops within the kill itself, before a frame is stepped. It is still stopped
        // after 297 frames (4.95 s) and runs again by frame 302 (about 5.03 s).
        Assert.Equal(0f, Time.timeScale);
        _f.Step(60 * 5 - 3);
        Assert.Equal(0f, Time.timeScale);
        _f.Step(5);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(enemy.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(eJobType.Drifter)]
    [InlineData(eJobType.Thief)]
    public void Dungeon_twos_last_room_brings_its_boss_and_a_rival_of_another_job_than_the_players(eJobType job)
    {
        // The shipped staging is used as it is, so the rival's place is filled by the lottery. A
        // rival's id here is 60 + job, so the player's own job gives the one id that must not
        // appear.
        _f.Start(2, 5);
        _f.run.system.player_character_data.jobType = job;
        _room = _f.BossRoom();
        _f.PutPlayerIn(_room);
        Appear();
        var bosses = _room.generateEnemies.Select(b => (Enemy)b.GetChara()!).ToList();
        Assert.Equal(2, bosses.Count);
        Assert.Equal(52, bosses[0].enemyID);
        Assert.InRange(bosses[1].enemyID, 60, 64);
        Assert.NotEqual(60 + (int)job, bosses[1].enemyID);
        Assert.IsType<PVPEnemyController>(_room.generateEnemies[1]);
        Assert.DoesNotContain(_f.run.log.lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void A_boss_death_ends_what_it_summoned()
    {
        _f.Start(1, 4);
        _room = _f.BossRoom();
        _entry = StagedRoomsFixture.DoorInto(_room).passage.adjacent_type;
        _f.PutPlayerIn(_room);
        Appear();
        var boss = _room.generateEnemies.Single();
        // The test keeps the shipped boss because the summoning needs a weapon of this type;
        // driving its spawner directly gives exactly one summoned enemy without waiting for the
        // boss to attack.
        var summoner = boss.GetChara()!.weapon_holder.weaponList.OfType<Weapon_ProjectorEnemySpawn>().First();
        _f.RunToEnd(summoner.enemySpawner!.ExecuteSpawn(16, _room.GetRoomCenter(false) + new Vector3(3f, 0f, 0f)));
        var sprout = Assert.Single(summoner.enemySpawner.enemies);
        Assert.True(sprout.sceneObject.activeInHierarchy);
        StagedRoomsFixture.Kill(boss);
        _f.RunUntil(() => _room.isCleared, 900);
        Assert.Empty(summoner.enemySpawner.enemies);
        Assert.False(sprout.sceneObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    [InlineData(float.PositiveInfinity)]
    public void Staging_values_that_are_negative_or_not_numbers_count_as_zero(float bad)
    {
        StartInBossRoom(GOBLIN);
        var data = _room._appear_staging_data;
        // An infinite wait would never run out and any ordering comparison with NaN is false,
        // which is why such values have to count as zero.
        data._boss_camera_focus_duration = data._player_camera_focus_duration = bad;
        data._boss_yell_effect_delay = data._boss_hp_delay = data._wait_time = bad;
        var appear = _room.PlayAppearStaging(_entry, null);
        Co.Begin(appear);
        // Counting starts at the freeze, so the frames the shields take are not part of the 90
        // allowed.
        _f.RunUntil(() => Time.timeScale == 0f, 120);
        // No waits of their own: what is left is the yell playing out and the bars sliding in.
        var frames = _f.RunUntil(() => !Co.IsUpdating(appear), 600);
        Assert.InRange(frames, 1, 90);
        Assert.True(BossMenu.isOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Counts the calls and clears nothing, since the base method is not called; it tells which
    /// weapon holders the room's clear reaches.
    /// </summary>
    private sealed class CountingProjector : Weapon_Projector
    {
        public int clears;
        public override void ClearProjectileObj() => clears++;
    }

    [Fact]
    public void A_boss_rooms_projectile_clear_touches_its_bosses_only()
    {
        StartInBossRoom(GOBLIN);
        _f.player.weapon_holder.Clear();
        _f.player.ResetWeapon();
        var spawner = OrdinarySpawner();
        Appear();
        // The appearance ends with no ordinary enemy in the room, and one is needed to carry the
        // second spy.
        _f.RunUntil(() => spawner.enemies.Count > 0, 120);
        var boss_spy = new SceneObject("BossSpy").AddComponent<CountingProjector>();
        var ordinary_spy = new SceneObject("OrdinarySpy").AddComponent<CountingProjector>();
        _room.generateEnemies[0].GetChara()!.weapon_holder.Add(boss_spy);
        spawner.enemies[0].GetChara()!.weapon_holder.Add(ordinary_spy);
        _room.ClearAllProjectileObject();
        Assert.Equal(1, boss_spy.clears);
        Assert.Equal(0, ordinary_spy.clears);
    }
}
