/*
 * Checks the row lookups that the master-data tables share: Find on a table by one or two keys,
 * and the All and Collect helpers, which pick rows by an int key. A miss must give null and one
 * warning per table and key. Which warnings were already told is static state, so it is reset
 * before and after each test. The floor rows are one static array, so tests must only read it.
 */
using Xunit;

namespace Tests.Game.MasterData;

/// <summary>The shared row lookup of the table classes.</summary>
public class MasterDataRowsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so this runs before each one; a key warned about
    /// earlier would otherwise stay silent here.
    /// </summary>
    public MasterDataRowsTests() => MasterDataWarning.Reset();

    public void Dispose() => MasterDataWarning.Reset();

    private static readonly MasterData_DungeonFloorData.DungeonFloorData?[] _floors =
    [
        null,   // a hole left by a damaged row
        new() { dungeon_id = 1, floor_num = 1 },
        new() { dungeon_id = 1, floor_num = 2 },
        new() { dungeon_id = 1, floor_num = 2, border = 7 },   // a second row of the same key is never seen
        new() { dungeon_id = 2, floor_num = 1 },
    ];

    /// <summary>
    /// expected_index is a position in _floors, and -1 means no row. Key (1, 2) fits positions 2
    /// and 3, and only 2 may come back.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 4)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, -1)]
    public void The_first_row_with_both_keys_is_found_past_holes(int dungeon, int floor, int expected_index)
    {
        var table = new MasterData_DungeonFloorData { dungeonFloorData = _floors! };
        var row = table.Find(dungeon, floor);
        if (expected_index < 0) Assert.Null(row);
        else Assert.Same(_floors[expected_index], row);
    }

    [Fact]
    public void A_miss_is_warned_once_naming_the_table_and_key_and_a_null_table_finds_nothing()
    {
        using var log = new LogCapture();
        var table = new MasterData_EquipmentData { equipmentData = [new() { id = 5 }] };
        Assert.NotNull(table.Find(5));
        for (var i = 0; i < 3; i++) Assert.Null(table.Find(6));
        Assert.Equal(["MasterData_EquipmentData: no row for id 6; using the default"], log.warnings);
        // Key 7 has not been missed before, so it earns its own warning and the count goes from 1
        // to 2.
        Assert.Null(table.Find(7));
        Assert.Equal(2, log.warnings.Count);
        // Forgotten warnings are told again, once.
        MasterDataWarning.Reset();
        for (var i = 0; i < 2; i++) Assert.Null(table.Find(6));
        Assert.Equal(3, log.warnings.Count);
        Assert.Equal("MasterData_EquipmentData: no row for id 6; using the default", log.warnings[2]);
        Assert.Null(new MasterData_EquipmentData { equipmentData = null! }.Find(5));
        Assert.Empty(MasterDataRows.All<MasterData_GhostStatusData.GhostStatusData>(null, static r => r.dungeon_id, 1));
    }

    [Fact]
    public void Lookups_and_collecting_allocate_nothing()
    {
        var table = new MasterData_DungeonFloorData { dungeonFloorData = _floors! };
        var ghosts = new MasterData_GhostStatusData.GhostStatusData[] { new() { dungeon_id = 1 }, new() { dungeon_id = 2 }, new() { dungeon_id = 1 } };
        // Room for 8 exceeds the two matches, so the list need not grow while allocations are
        // measured.
        var into = new List<MasterData_GhostStatusData.GhostStatusData>(8);
        void Both()
        {
            table.Find(1, 2);
            MasterDataRows.Collect(ghosts, static r => r.dungeon_id, 1, into);
        }
        // Past the runtime's own tiering of the methods.
        for (var i = 0; i < 500; i++) Both();
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Both();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still 2 after 1500 calls: Collect has to empty the list before filling it.
        Assert.Equal(2, into.Count);
    }
}
