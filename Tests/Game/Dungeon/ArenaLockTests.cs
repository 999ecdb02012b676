/*
 * Steps the arena room's lock, wave and unlock routines frame by frame and checks the shields, the
 * ghosts, the fades and the spawners they leave behind. StartInArena puts the player in dungeon
 * 1's arena; a test then runs ExecuteRoadBlockBegin for the shields alone, ExecuteRoadBlock for
 * the lock through to the unlock, or UnlockRoadBlock directly. Tests that look at fades call
 * RecordFades first, because _f.events is both their result and their sign that the unlock staging
 * has begun. Time.timeScale, GameConstant.settings and the master data are shared state that some
 * tests change.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Dungeon;

/// <summary>The arena lock on a shipped dungeon-1 floor: shields, the ghosts told, the wave, the unlock staging.</summary>
public sealed class ArenaLockTests : IDisposable
{
    private readonly StagedRoomsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private DungeonRoom StartInArena()
    {
        _f.Start(1);
        var arena = _f.Arena();
        _f.PutPlayerIn(arena);
        return arena;
    }

    private static RoadBlockShield? Shield(DungeonPath path) => path._road_block_root;

    [Theory]
    [InlineData(eRoomAdjacentType.Up)]
    [InlineData(eRoomAdjacentType.Right)]
    [InlineData(eRoomAdjacentType.Down)]
    [InlineData(eRoomAdjacentType.Left)]
    public void Shields_rise_in_every_door_with_a_passage_and_the_camera_point_is_the_entry_doors_outer_end(eRoomAdjacentType entry)
    {
        var arena = StartInArena();
        var doors = arena._path_data_list.Select(p => p.dungeon_path!).ToList();
        Assert.Contains(doors, d => d.enablePath);
        Assert.Contains(doors, d => !d.enablePath);
        // One open door without a shield: its closed look still shows, nothing fails.
        var bare = doors.Last(d => d.enablePath);
        // The shield is kept in a local before the door loses it, so the end of the test can show
        // that a detached shield is not raised.
        var bare_shield = bare._road_block_root!;
        bare._road_block_root = null;
        var closed_looks = doors.ToDictionary(d => d, d => d._block_object!.activeSelf);

        _f.RunToEnd(arena.ExecuteRoadBlockBegin(entry));

        Assert.True(SoundConstant.IsPlaying(eSE.BeginRoadBlock));
        Assert.Equal(arena.GetPathObject(entry)!.from_locator!.position, arena._road_block_camera_position);
        foreach (var door in doors)
        {
            if (!door.enablePath)
            {
                Assert.False(Shield(door)!.sceneObject.activeSelf);
                Assert.Equal(closed_looks[door], door._block_object!.activeSelf);
            }
            else
            {
                Assert.True(door._block_object!.activeSelf);
                if (door != bare) Assert.True(Shield(door)!.sceneObject.activeSelf);
            }
        }
        Assert.False(bare_shield.sceneObject.activeSelf);
        Assert.DoesNotContain(_f.run.log.lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void The_lock_tells_only_the_live_ghosts_standing_in_the_room_on_this_floor_and_each_once()
    {
        var arena = StartInArena();
        var ghosts = GhostInitializer.ghostList.Take(4).ToList();
        Assert.Equal(4, ghosts.Count);
        var other_room = DungeonManager.inFloorRooms.First(r => r != arena).uniqueRoomID;
        var changes = new int[4];
        // Ghost 0 meets the conditions and each other ghost fails one: 1 stands in another room, 2
        // is on another floor, 3 gets zero hp below. A dropped condition would therefore show as a
        // nonzero count at its own index.
        for (var i = 0; i < 4; i++)
        {
            var record = ghosts[i].chara!.characterData!;
            record.currentFloor = i == 2 ? 1 : 0;
            record.currentRoom = i == 1 ? other_room : arena.uniqueRoomID;
            // A for loop has one variable for all its turns, so a handler capturing i would see 4
            // later and index past the array; the copy ties each handler to its ghost.
            var index = i;
            ghosts[i].ai!.onChangeSearchScale += () => changes[index]++;
        }
        ghosts[3].chara!.status!.hp = 0; // dead
        var lock_routine = arena.ExecuteRoadBlock(eRoomAdjacentType.Down);
        Co.Begin(lock_routine);
        _f.Step(5);

        Assert.True(ghosts[0].ai!.isInRoadBlock);
        Assert.Equal([1, 0, 0, 0], changes);
        Assert.All(ghosts.Skip(1), g => Assert.False(g.ai!.isInRoadBlock));
        Assert.True(arena.isEnableRoadBlock);
        // Nobody fights the wave here, so the routine would still be waiting for it; the test ends
        // it by hand.
        Co.End(lock_routine);
    }

    // Kills every wave enemy each frame until the unlock staging begins; returns the game time since the last kill.
    private float FightWave(DungeonRoom arena)
    {
        var waves = arena.roadBlockEnemySpawnManager!;
        var seen = 0;
        var since_last_kill = 0f;
        // The frame's time is added first and wiped while an enemy is alive, so counting begins in
        // the first frame without one: 30 such frames at 1/60 s give 0.5. The first fade ends the
        // loop, so RecordFades must have been called before.
        _f.RunUntil(() =>
        {
            since_last_kill += Time.deltaTime;
            var alive = StagedRoomsFixture.Enemies(waves);
            seen += alive.Count;
            if (alive.Count > 0) since_last_kill = 0f;
            foreach (var e in alive) StagedRoomsFixture.Kill(e);
            return seen > 0 && _f.events.Count > 0;
        }, 3000);
        return since_last_kill;
    }

    [Fact]
    public void After_the_wave_the_unlock_staging_shows_the_entry_door_drops_the_shields_and_the_ordinary_spawners_follow_the_interval()
    {
        var arena = StartInArena();
        GameConstant.settings._road_block_interval = 3f;
        _f.RecordFades();
        var (entry, door) = StagedRoomsFixture.NeighbourDoor(arena);
        var normal = arena.enemySpawnManager!;
        Assert.NotEmpty(normal.enemySpawners!);
        // -1 means that no ordinary enemy has appeared yet. The handler copies game_time, a clock
        // this test advances by hand, at the first spawn only.
        var first_ordinary = -1f;
        var game_time = 0f;
        foreach (var spawner in normal.enemySpawners!) spawner.onEnemySpawn += _ => { if (first_ordinary < 0f) first_ordinary = game_time; };
        _f.RunToEnd(arena.ExecuteRoadBlockBegin(entry));
        var lock_routine = arena.ExecuteRoadBlock(entry);
        Co.Begin(lock_routine);
        _f.Step(60);
        Assert.True(arena.isEnableRoadBlock);
        Assert.NotEmpty(StagedRoomsFixture.Enemies(arena.roadBlockEnemySpawnManager));
        Assert.Empty(_f.events);

        // The clock restarts at the last kill: FightWave returns about 0.5 s and later frames add
        // to that, so the 3.5 to 3.65 s asserted at the end are counted from that kill.
        game_time = FightWave(arena);
        Assert.InRange(game_time, 0.5f, 0.55f);
        // The wave ended 0.5 s of real time and one pass before the game froze under the colour fade.
        Assert.StartsWith("cover Color scale=0 follow=True", _f.events[0]);
        var cue_heard_after = -1;
        _f.RunUntil(() =>
        {
            // Stores how many fades were recorded when the cue was first heard; 2 means that
            // events 0 and 1 had happened and event 2 had not.
            if (cue_heard_after < 0 && SoundConstant.IsPlaying(eSE.EndRoadBlock)) cue_heard_after = _f.events.Count;
            game_time += Time.deltaTime;
            return !Co.IsUpdating(lock_routine);
        }, 3000);
        var at = door.from_locator!.position;
        var shown = $"at={at.X:0.0},{at.Y:0.0}";
        Assert.Equal(4, _f.events.Count);
        Assert.StartsWith("uncover Color scale=0 follow=False " + shown, _f.events[1]);
        Assert.StartsWith("cover ShortColor scale=0 follow=False " + shown, _f.events[2]);
        Assert.StartsWith("uncover ShortColor scale=0 follow=True", _f.events[3]);
        Assert.Equal(2, cue_heard_after); // between the colour fade's uncover and the short fade's cover
        Assert.Equal(1f, Time.timeScale);
        Assert.False(arena.canRoadBlock);
        Assert.False(arena.isEnableRoadBlock);
        Assert.All(arena._path_data_list, p => Assert.False(p.dungeon_path!._road_block_root!.sceneObject.activeSelf));
        Assert.Equal(-1f, first_ordinary);

        // Half the interval, a pause that does not count, then the rest: the first batch appears after its
        // production (magic and smoke) of game time.
        _f.RunUntil(() => { game_time += Time.deltaTime; return game_time >= 1.5f; });
        Time.timeScale = 0f;
        // 240 frames are 4 s of real time, well over the 1.5 s of interval still to go, so a
        // countdown on real time would bring an enemy here.
        _f.Step(240);
        Assert.Equal(-1f, first_ordinary);
        Time.timeScale = 1f;
        _f.RunUntil(() => { game_time += Time.deltaTime; return first_ordinary >= 0f; }, 600);
        Assert.InRange(first_ordinary, 3f + 0.5f, 3f + 0.65f);
    }

    [Fact]
    public void An_arena_without_arena_spawners_unlocks_half_a_second_after_it_locks_and_never_locks_again()
    {
        var arena = StartInArena();
        GameConstant.settings._road_block_interval = 2f;
        _f.RecordFades();
        // Terminating the manager leaves the wave with nothing to bring, so the lock has no kill
        // to wait for and goes on to its unlock.
        arena.roadBlockEnemySpawnManager!.Terminate();
        var (entry, _) = StagedRoomsFixture.NeighbourDoor(arena);
        var ordinary = 0;
        foreach (var spawner in arena.enemySpawnManager!.enemySpawners!) spawner.onEnemySpawn += _ => ordinary++;
        var locked_at = Time.unscaledTime;
        var lock_routine = arena.ExecuteRoadBlock(entry);
        Co.Begin(lock_routine);
        _f.RunUntil(() => _f.events.Count > 0);
        Assert.InRange(Time.unscaledTime - locked_at, 0.5f, 0.5f + 2.5f / 60f);
        _f.RunUntil(() => !Co.IsUpdating(lock_routine));
        Assert.False(arena.canRoadBlock);
        Assert.Equal(0, ordinary);
        _f.Step(60 * 2 + 40);
        Assert.True(ordinary > 0);

        // Unlocked once: a second unlock ends at its first step.
        _f.events.Clear();
        var again = arena.UnlockRoadBlock(true);
        // Begin runs a routine up to its first yield, so one that returns before yielding is
        // already over here, with no frame stepped.
        Co.Begin(again);
        Assert.False(Co.IsUpdating(again));
        Assert.Empty(_f.events);
    }

    /// <summary>
    /// Case one starts at scale 0.5 and must wait until the test restores 1, then freeze at 0. Case
    /// two leaves time alone, so it must finish although the scale never leaves 0.3.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.3f)]
    public void The_unlock_waits_for_normal_speed_and_freezes_the_game_only_when_it_stops_time(bool stop_time, float scale_before)
    {
        var arena = StartInArena();
        _f.RecordFades();
        var (entry, _) = StagedRoomsFixture.NeighbourDoor(arena);
        _f.RunToEnd(arena.ExecuteRoadBlockBegin(entry));
        Time.timeScale = scale_before;
        var unlock = arena.UnlockRoadBlock(stop_time);
        Co.Begin(unlock);
        _f.Step(30);
        if (stop_time)
        {
            // A hit stop or another staging holds the scale: the unlock waits for it to end.
            Assert.Empty(_f.events);
            Time.timeScale = 1f;
        }
        _f.RunUntil(() => !Co.IsUpdating(unlock));
        var during = stop_time ? 0f : scale_before;
        Assert.Equal(4, _f.events.Count);
        // The space after the number matters: without it scale=0 would also match scale=0.3.
        Assert.All(_f.events, e => Assert.Contains($"scale={during} ", e));
        Assert.Equal(stop_time ? 1f : scale_before, Time.timeScale);
        Assert.False(arena.canRoadBlock);
    }

    [Fact]
    public void A_wave_whose_boss_batch_makes_nothing_still_ends_and_the_arena_unlocks()
    {
        var arena = StartInArena();
        _f.RecordFades();
        // The floor's row draws a boss kind first, here one without a template, then an ordinary kind.
        const int NO_TEMPLATE = 77;
        var spawn_data = MasterDataManager.Get<MasterData_EnemySpawnData>()!;
        spawn_data.enemySpawnData = [.. spawn_data.enemySpawnData, new() { id = 9077, enemy_id = NO_TEMPLATE, spawn_num_min = 1, spawn_num_max = 1, type = (int)eEnemyType.Boss }];
        var table = MasterDataManager.Get<MasterData_EnemySpawnTable>()!;
        foreach (var row in table.enemySpawnTable.Where(r => r.dungeon_id == 1 && r.floor_num == 0))
        {
            row.array_enemy_id = [NO_TEMPLATE, 11];
            row.array_weight = [1f, 1f];
        }
        var (entry, _) = StagedRoomsFixture.NeighbourDoor(arena);
        var lock_routine = arena.ExecuteRoadBlock(entry);
        Co.Begin(lock_routine);
        var ids = new HashSet<int>();
        _f.RunUntil(() =>
        {
            foreach (var e in StagedRoomsFixture.Enemies(arena.roadBlockEnemySpawnManager))
            {
                ids.Add(((Enemy)e.GetChara()!).enemyID);
                StagedRoomsFixture.Kill(e);
            }
            return !Co.IsUpdating(lock_routine);
        }, 3000);
        Assert.Equal([11], ids);
        Assert.False(arena.canRoadBlock);
        Assert.Equal(4, _f.events.Count);
    }

    [Fact]
    public void The_hooks_before_the_unlock_all_run_the_last_ones_routine_is_awaited_and_they_are_dropped_after()
    {
        var arena = StartInArena();
        _f.RecordFades();
        var (entry, _) = StagedRoomsFixture.NeighbourDoor(arena);
        _f.RunToEnd(arena.ExecuteRoadBlockBegin(entry));
        var order = new List<string>();
        // An iterator's body does not start when the method is called, only when someone steps the
        // result. So "called" comes from the hook itself and "starts" shows whose routine was
        // really run.
        System.Collections.IEnumerator Hold(string who, int frames)
        {
            order.Add(who + " starts");
            for (var i = 0; i < frames; i++) yield return null;
            order.Add(who + " ends");
        }
        // Calling a delegate with two handlers runs both in order but returns the last one's
        // result, so the first Hold is created and dropped without ever starting.
        arena.onRoadBlockPreEnd += () => { order.Add("first called"); return Hold("first", 5); };
        arena.onRoadBlockPreEnd += () => { order.Add("second called"); return Hold("second", 30); };
        var unlock = arena.UnlockRoadBlock(true);
        Co.Begin(unlock);
        // 20 frames lie past the first hook's 5 and short of the second's 30, so the missing fades
        // show which one is being waited for.
        _f.Step(20);
        Assert.Empty(_f.events);
        _f.RunUntil(() => !Co.IsUpdating(unlock));
        Assert.Equal(["first called", "second called", "second starts", "second ends"], order);
        Assert.Equal(4, _f.events.Count);
        Assert.Null(arena.onRoadBlockPreEnd);
    }
}
