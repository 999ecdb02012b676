/*
 * Looks up the drop table of this object's type in the master data and hands it to the spawner
 * during the base Initialize.
 */
using Vesk;

/// <summary>A breakable that drops by its object type.</summary>
public class NormalDestroyableObj : DestroyableObjBase
{
    public eDestroyableObjectType type = eDestroyableObjectType.None;

    public override void SetupDropSpawner()
    {
        var rows = MasterDataManager.Get<MasterData_DestroyableData>()?.destroyableData;
        if (rows == null || _drop_item_spawner == null) return;
        foreach (var row in rows)
        {
            // The first row of this type wins; later duplicates are not read.
            if (row == null || row.type != (int)type) continue;
            _drop_item_spawner.SetDropData(row.drop_table_id);
            return;
        }
        StageObjectLog.WarnOnce("destroyable " + (int)type, "breakable objects: type " + type + " has no destroyable row; it drops nothing.");
    }
}
