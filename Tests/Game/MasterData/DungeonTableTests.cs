/*
 * Pins how the dungeon tables choose spawns, layouts, rooms, rewards and unlocks. Most tests build
 * rows in memory and check one selection rule, including its fallback when nothing fits. Tests
 * that draw at random seed EngineRandom first, so their outcome repeats from run to run. As the
 * warning memory is reset before each case and the log is captured, tests can also check which
 * misses are reported and which are silent.
 */
using Engine;
using Xunit;

namespace Tests.Game.MasterData;

public class DungeonTableTests : IDisposable
{
    private readonly LogCapture _log = new();

    /// <summary>
    /// Warnings already given are remembered across tests, so the expected counts below hold only
    /// from a cleared state.
    /// </summary>
    public DungeonTableTests() => MasterDataWarning.Reset();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Spawn_draws_skip_the_none_entries_and_their_weights()
    {
        // The fixed seed gives the same draws on each run, so the frequency check cannot fail by
        // chance.
        EngineRandom.InitState(11);
        var row = new MasterData_EnemySpawnTable.EnemySpawnTable { array_enemy_id = [10, -1, 11], array_weight = [1f, 5f, 3f] };
        int tens = 0, elevens = 0;
        const int runs = 20_000;
        for (int i = 0; i < runs; i++)
        {
            int id = row.Draw();
            if (id == 10) tens++;
            else if (id == 11) elevens++;
        }
        // A drawn -1 would raise neither counter, so a full sum shows that the none entry never
        // came up.
        Assert.Equal(runs, tens + elevens);
        // Expected is 1 / (1 + 3) = 0.25. If the weight 5 of the none entry still counted, the
        // share would be 1 / 9, about 0.11.
        Assert.InRange(tens / (double)runs, 0.23, 0.27);
    }

    [Theory]
    [InlineData(new[] { -1, -1 }, new[] { 1f, 1f }, -1)]
    [InlineData(new[] { 7 }, new float[0], 7)]        // no weights at all: the first candidate
    [InlineData(new[] { 7, 8 }, new[] { 0f, -3f }, 7)]
    public void A_spawn_row_without_usable_weights_gives_its_first_candidate_or_none(int[] ids, float[] weights, int expected)
    {
        var row = new MasterData_EnemySpawnTable.EnemySpawnTable { array_enemy_id = ids, array_weight = weights };
        // With no positive weight to draw by, the result is the first id that is not -1, or -1
        // when there is none.
        Assert.Equal(expected, row.Draw());
    }

    [Theory]
    [InlineData(0, 0, 3, 103)]
    [InlineData(0, 0, 4, 100)]  // no row of its own: the floor's every-room row
    [InlineData(0, 1, 3, 110)]
    [InlineData(1, 0, 3, -1)]   // nothing for that dungeon (warned)
    public void A_room_takes_its_own_spawn_row_else_the_floors_every_room_row(int dungeon, int floor, int room, int expected_id)
    {
        var table = new MasterData_EnemySpawnTable
        {
            enemySpawnTable =
            [
                new() { id = 100, dungeon_id = 0, floor_num = 0, room_num = -1 },
                new() { id = 103, dungeon_id = 0, floor_num = 0, room_num = 3 },
                new() { id = 110, dungeon_id = 0, floor_num = 1, room_num = -1 },
            ],
        };
        // A room_num of -1 marks the every-room row of a floor. Room 4 has no row, so it gets id
        // 100; a null result is mapped to -1 to fit the theory data.
        Assert.Equal(expected_id, table.Find(dungeon, floor, room)?.id ?? -1);
        // Falling back to the every-room row is normal and logs nothing; only a complete miss
        // warns.
        Assert.Equal(expected_id == -1 ? 1 : 0, _log.warnings.Count);
    }

    [Fact]
    public void A_layout_index_outside_the_table_gives_a_random_layout()
    {
        EngineRandom.InitState(5);
        var table = new MasterData_FloorMapData { floorDatas = [new(), new(), new()] };
        Assert.Same(table.floorDatas[1], table.GetLayout(1));
        var seen = new HashSet<FloorData.DataArray>();
        // Index 5 is beyond the three layouts, so each call picks one at random, and 60 calls are
        // ample to meet all three.
        for (int i = 0; i < 60; i++) seen.Add(table.GetLayout(5)!);
        Assert.Equal(3, seen.Count);
        // With no layouts there is nothing to pick from, so the result is null even for index 0.
        Assert.Null(new MasterData_FloorMapData().GetLayout(0));
    }

    [Theory]
    [InlineData(eRoomAdjacentType.Up, -1)]
    [InlineData(eRoomAdjacentType.Right, 4)]
    [InlineData(eRoomAdjacentType.Down, -1)]
    [InlineData(eRoomAdjacentType.Left, 2)]
    [InlineData(eRoomAdjacentType.Invalid, -1)]
    public void Doors_are_the_sides_with_a_neighbour(eRoomAdjacentType side, int neighbour)
    {
        var room = new RoomData { array_adjacent_room_id = [-1, 4, -1, 2], attribute = 1 | 8 };
        // The array is ordered up, right, down, left, so entry 1 (room 4) is to the right and
        // entry 3 (room 2) to the left. An entry of -1 means no door, and Invalid is answered with
        // -1 too.
        Assert.Equal(neighbour, room.GetAdjacentRoomId(side));
        // Attributes are bit flags: 1 | 8 = 9 makes the room start and boss at once and leaves the
        // other two unset.
        Assert.True(room.IsStart() && room.IsBoss() && !room.IsGoal() && !room.IsRoadBlock());
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 0)]  // the fourth reward is never given
    public void Only_the_first_three_ranks_earn_a_reward(int rank, bool rewarded, int item_id)
    {
        var dungeon = new MasterData_DungeonStageData.DungeonStageData
        {
            array_reward_item_category = [0, 1, 2, 3], array_reward_id = [1, 2, 3, 4], array_reward_value = [10, 1, 1, 1],
        };
        // Rank counts from 0, so rank 2 takes the third entry, id 3. Rank 3 is refused although
        // the arrays hold a fourth entry, and its id comes out as -1.
        Assert.Equal(rewarded, dungeon.TryGetReward(rank, out _, out var id, out _));
        Assert.Equal(rewarded ? item_id : -1, id);
    }

    [Fact]
    public void Dungeons_are_found_by_dungeon_id_and_the_locking_one_by_row_id()
    {
        var table = new MasterData_DungeonStageData
        {
            dungeonStageData = [new() { id = 0, dungeon_id = 0, lock_target = -1 }, new() { id = 1, dungeon_id = 1, lock_target = 0 }],
        };
        // A lock_target of -1 means that no dungeon locks this one; 0 is already a valid row id
        // and therefore a lock.
        Assert.True(table.Find(0)!.isOpenFromStart);
        Assert.False(table.Find(1)!.isOpenFromStart);
        Assert.Same(table.dungeonStageData[0], table.FindById(table.Find(1)!.lock_target));
        Assert.Null(table.Find(5));
        // The lookup of dungeon 5 is the only miss, so the successful ones have logged nothing.
        Assert.Single(_log.warnings);
    }

    [Fact]
    public void Solo_rooms_match_by_dungeon_floor_and_room_and_the_stairs_rule_by_floor_and_room()
    {
        var table = new MasterData_DungeonSoloRoomData { dungeonSoloRoomData = [new() { dungeon_id = 1, floor_num = 2, room_id = 5, attribute = 1 }] };
        Assert.True(table.Find(1, 2, 5)!.isBoss);
        // The same floor and room in another dungeon is no match, while FindByFloorRoom below
        // ignores the dungeon. A miss is normal here and stays silent.
        Assert.Null(table.Find(0, 2, 5));
        Assert.NotNull(table.FindByFloorRoom(2, 5));
        Assert.Empty(_log.warnings);
    }
}
