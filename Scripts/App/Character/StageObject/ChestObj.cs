/*
 * Picks the chest's drop table by the current run's dungeon and floor count when the base
 * Initialize calls SetupDropSpawner.
 */
using Vesk;

/// <summary>A treasure chest: drops by the run's dungeon and floor.</summary>
public class ChestObj : DestroyableObjBase
{
    public override void SetupDropSpawner()
    {
        var run = SaveDataHolder.instance.system_data?.dungeon_data;
        if (_drop_item_spawner == null || run == null) return;
        var row = MasterDataManager.Get<MasterData_ChestDropData>()?.Find(run.dungeonID, run.floorProgressCount);
        // A missing table or row leaves the drop data unset here and warns once per dungeon and
        // floor.
        if (row != null) _drop_item_spawner.SetDropData(row.drop_table_id);
        else StageObjectLog.WarnOnce("chest " + run.dungeonID + "/" + run.floorProgressCount,
            "chests: dungeon " + run.dungeonID + " floor " + run.floorProgressCount + " has no chest drop row; its chests drop nothing.");
    }
}
