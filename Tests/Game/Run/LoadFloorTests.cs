/*
 * Follows the layout ids a floor manager holds for the current and the next floor. Load ends one
 * floor and builds another through the manager's two coroutines, and the tests then compare
 * currentFloorPrefabId and nextFloorPrefabId with the tuning list or the master rows. The order of
 * loads matters, because the id drawn as "next" by one load decides the layout of the following
 * one.
 */
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>Which layout a floor is built from, and the next floor's layout drawn with it.</summary>
public sealed class LoadFloorTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    private void Load(DungeonManager manager, int dungeon_id, int floor)
    {
        // The unload is begun first, but only the load is waited for.
        var unload = manager.UnloadFloor();
        Co.Begin(unload);
        var load = manager.LoadFloor(dungeon_id, floor);
        Co.Begin(load);
        _run.RunUntil(() => !Co.IsUpdating(load));
    }

    [Fact]
    public void The_tutorial_dungeon_takes_its_floors_from_the_tuning_list()
    {
        var part = _run.part!;
        _run.RunUntil(() => part.state == eDungeonState.Progress, 3000);
        // ClearTutorial is not called here, so the run that the host boots is the tutorial. Its
        // list is read by floor index: floor 0 shows ids 0 and 1, floor 1 shows ids 1 and 2.
        var ids = GameConstant.settings.tutorialFloorPrefabIds;
        Assert.Equal(ids[0], part.dungeonManager!.currentFloorPrefabId);
        Assert.Equal(ids[1], part.dungeonManager.nextFloorPrefabId);
        Load(part.dungeonManager, 0, 1);
        Assert.Equal(ids[1], part.dungeonManager.currentFloorPrefabId);
        Assert.Equal(ids[2], part.dungeonManager.nextFloorPrefabId);
    }

    [Fact]
    public void A_floor_draws_from_its_row_and_the_next_floor_is_built_from_the_layout_drawn_with_it()
    {
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        var manager = part.dungeonManager!;
        var rows = MasterDataManager.Get<MasterData_DungeonFloorData>()!;
        for (var floor = 0; floor < 4; floor++)
        {
            // Floor 0 is already built by Start. For later floors the carried id is read before
            // Load, which replaces it with a new draw.
            if (floor > 0)
            {
                var carried = manager.nextFloorPrefabId;
                Load(manager, 1, floor);
                Assert.Equal(carried, manager.currentFloorPrefabId);
            }
            Assert.Contains(manager.currentFloorPrefabId, rows.Find(1, floor)!.array_floor_prefab_id);
            // The loop ends at floor 3, so the last row looked up here is that of floor 4.
            Assert.Contains(manager.nextFloorPrefabId, rows.Find(1, floor + 1)!.array_floor_prefab_id);
        }
        // The last floor has no next floor.
        Load(manager, 1, 4);
        Assert.Equal(7, manager.currentFloorPrefabId);
        Assert.Equal(-1, manager.nextFloorPrefabId);
    }

    [Fact]
    public void A_floor_without_a_row_falls_back_to_a_random_layout()
    {
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        var manager = part.dungeonManager!;
        // The last floor carries nothing, so floor 9 draws on its own.
        Load(manager, 1, 4);
        Load(manager, 1, 9);
        var layouts = MasterDataManager.Get<MasterData_FloorMapData>()!.floorDatas;
        // The draw is random, so only its range can be checked; the next assertion ties the id to
        // its index in the layout table.
        Assert.InRange(manager.currentFloorPrefabId, 0, layouts.Length - 1);
        Assert.Same(layouts[manager.currentFloorPrefabId], manager.currentFloorData);
        Assert.Equal(-1, manager.nextFloorPrefabId);
    }
}
