using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>
/// The stairs of every floor lead to the start door of the layout drawn for the next floor, for every pair of
/// layouts the floor rows allow; the floor manager then builds exactly that layout (see the load tests).
/// </summary>
public sealed class StairsPassageTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose()
    {
        DungeonFactory.Remove();
        _run.Dispose();
    }

    [Fact]
    public void The_stairs_name_the_start_door_of_the_next_floor_for_every_layout_pair()
    {
        var rows = MasterDataManager.Get<MasterData_DungeonFloorData>()!;
        var layouts = MasterDataManager.Get<MasterData_FloorMapData>()!.floorDatas;
        var tutorial = GameConstant.settings.tutorialFloorPrefabIds;
        // Each pair once, with the first dungeon that allows it.
        var pairs = new List<(int dungeon, int floor, int a, int b)>();
        foreach (var stage in MasterDataManager.Get<MasterData_DungeonStageData>()!.dungeonStageData)
        {
            var d = stage.dungeon_id;
            int[] Ids(int floor) => d == GameConstant.settings.tutorialDungeonId ? [tutorial[floor]] : rows.Find(d, floor)!.array_floor_prefab_id;
            for (var floor = 0; floor + 1 < stage.floor_count; floor++)
                foreach (var a in Ids(floor))
                    foreach (var b in Ids(floor + 1))
                        if (!pairs.Any(p => p.a == a && p.b == b)) pairs.Add((d, floor, a, b));
        }
        Assert.NotEmpty(pairs);
        foreach (var (dungeon_id, floor, a, b) in pairs)
            foreach (var next_start in layouts[b].data.Where(r => r.IsStart()))
            {
                var goal_data = layouts[a].data.First(d => d.IsGoal());
                var rooms = DungeonFactory.GenerateFloor(dungeon_id, null, layouts[a], next_start, []);
                var passage = rooms.Single(r => r.uniqueRoomID == goal_data.room_id).GetPathObject((eRoomAdjacentType)goal_data.goal_dir)!.areaMoveData!;
                Assert.True(passage.is_goal_move);
                DungeonFactory.Remove();
                var next = DungeonFactory.GenerateFloor(dungeon_id, null, layouts[b], null, []);
                var door = next.Single(r => r.uniqueRoomID == passage.room_id).GetPathObject(passage.adjacent_type);
                Assert.True(door?.areaMoveData?.is_start_move == true, $"dungeon {dungeon_id} floor {floor}: layouts {a} -> {b}");
                Assert.NotNull(door!.to_locator);
                DungeonFactory.Remove();
            }
    }
}
