/*
 * Builds each layout that the shipped floor rows can pick and fails on any warning, error or wrong
 * room count. Pairs gathers distinct dungeon, floor and layout triples from the master data, and
 * the test builds each of them three times in one shared fixture, removing the rooms between
 * builds. At the end Map draws each distinct layout into the test output.
 */
using System.Text;
using Vesk;
using Xunit;
using Xunit.Abstractions;

namespace Tests.Game.Dungeon;

/// <summary>Every (dungeon, layout) pair the floor rows allow, built from what ships with all content registered.</summary>
public class ShippedFloorsTests(ITestOutputHelper output)
{
    /// <summary>The layouts each dungeon's floors may draw: the tutorial's by its settings, the others by their rows.</summary>
    private static List<(int dungeon, int floor, int layout)> Pairs()
    {
        var pairs = new List<(int, int, int)>();
        var tutorial = GameConstant.settings.tutorialFloorPrefabIds;
        foreach (var row in MasterDataManager.Get<MasterData_DungeonFloorData>()!.dungeonFloorData)
        {
            // In the tutorial dungeon the floor number indexes the settings' list, giving a single
            // layout. A floor past the end of that list falls back to its row, like other
            // dungeons.
            var layouts = row.dungeon_id == GameConstant.settings.tutorialDungeonId && row.floor_num < tutorial.Length ? [tutorial[row.floor_num]] : row.array_floor_prefab_id;
            foreach (var layout in layouts)
                if (!pairs.Contains((row.dungeon_id, row.floor_num, layout))) pairs.Add((row.dungeon_id, row.floor_num, layout));
        }
        return pairs;
    }

    [Fact]
    public void Every_floor_the_rows_allow_builds_with_no_warning()
    {
        using var fx = new DungeonFixture(everything: true);
        var pairs = Pairs();
        Assert.NotEmpty(pairs);
        foreach (var (dungeon, floor, layout) in pairs)
        {
            var data = DungeonFixture.Layout(layout);
            DungeonFixture.SetRun(dungeon, floor);
            // Three builds draw the candidates, holders and patterns anew.
            for (var round = 0; round < 3; round++)
            {
                var chests = new DungeonChestLottery().ExecuteLottery(1, data);
                // Every pair gets the first room of layout 3 as the next floor's room, so the
                // build has one even for a last floor.
                var next = DungeonFixture.Layout(3).data[0];
                var rooms = fx.Build(dungeon, layout, chests, next);
                Assert.Equal(data.data.Count, rooms.Count);
                // The log is shared by all builds, but the first message ends the test, so the
                // text names the pair that caused it.
                Assert.True(fx.log.warnings.Count == 0 && fx.log.errors.Count == 0,
                    $"dungeon {dungeon} floor {floor} layout {layout}:\n{string.Join("\n", fx.log.errors.Concat(fx.log.warnings))}");
                fx.Remove();
            }
        }
        foreach (var layout in pairs.Select(p => p.layout).Distinct().Order()) output.WriteLine(Map(layout));
    }

    /// <summary>A layout as text: one box per room with its id and flags (S start, G goal, A arena, B boss), doors as links.</summary>
    public static string Map(int layout)
    {
        var rooms = DungeonFixture.Layout(layout).data;
        // Here pos.X is the row and pos.Y the column. Max throws on a layout without rooms.
        int rows = (int)rooms.Max(r => r.pos.X) + 1, columns = (int)rooms.Max(r => r.pos.Y) + 1;
        var text = new char[rows * 2, columns * 6];
        for (var y = 0; y < rows * 2; y++)
            for (var x = 0; x < columns * 6; x++) text[y, x] = ' ';
        foreach (var room in rooms)
        {
            int y = (int)room.pos.X * 2, x = (int)room.pos.Y * 6;
            var flags = (room.IsStart() ? "S" : "") + (room.IsGoal() ? "G" : "") + (room.IsRoadBlock() ? "A" : "") + (room.IsBoss() ? "B" : "");
            var label = $"[{room.room_id}{flags}]";
            for (var i = 0; i < label.Length && x + i < columns * 6; i++) text[y, x + i] = label[i];
            // Only right and down links are drawn, so a mutual link appears once. The dash takes
            // the cell's sixth character and overwrites the end of a label that long, such as
            // [12SG].
            if (room.GetAdjacentRoomId(eRoomAdjacentType.Right) >= 0) text[y, x + 5] = '-';
            if (room.GetAdjacentRoomId(eRoomAdjacentType.Down) >= 0) text[y + 1, x + 1] = '|';
        }
        var sb = new StringBuilder($"layout {layout}\n");
        for (var y = 0; y < rows * 2; y++)
        {
            var line = new StringBuilder();
            for (var x = 0; x < columns * 6; x++) line.Append(text[y, x]);
            sb.AppendLine(line.ToString().TrimEnd());
        }
        return sb.ToString();
    }
}
