using Engine;
using Vesk;

/// <summary>The records of every dungeon, one per dungeon-stage row, never removed.</summary>
public class SaveData_DungeonRecordHolder
{
    [Saved] private List<SaveData_DungeonRecord> _dungeon_records = new();

    public IReadOnlyList<SaveData_DungeonRecord> dungeonRecords => _dungeon_records ??= new List<SaveData_DungeonRecord>();

    /// <summary>Adds a record for every new dungeon, then sets the lock states the table decides (a cleared lock target changes nothing here).</summary>
    public void Init()
    {
        _dungeon_records ??= new List<SaveData_DungeonRecord>();
        var rows = MasterDataManager.Get<MasterData_DungeonStageData>()?.dungeonStageData;
        if (rows == null) return;
        foreach (var row in rows)
        {
            if (row != null && GetDungeonRecord(row.dungeon_id) == null) _dungeon_records.Add(new SaveData_DungeonRecord(row.dungeon_id));
        }
        foreach (var row in rows)
        {
            var record = row == null ? null : GetDungeonRecord(row.dungeon_id);
            if (record == null) continue;
            if (row!.lock_target == -1)
            {
                record.state = SaveData_DungeonRecord.eState.Unlock;
                continue;
            }
            var target = GetDungeonRecord(row.lock_target);
            if (target != null && !target.isCleared) record.state = SaveData_DungeonRecord.eState.Lock;
        }
    }

    /// <summary>The first record of that dungeon, or null.</summary>
    public SaveData_DungeonRecord? GetDungeonRecord(int dungeon_id)
    {
        if (_dungeon_records == null) return null;
        for (int i = 0; i < _dungeon_records.Count; i++)
        {
            if (_dungeon_records[i] != null && _dungeon_records[i].dungeonID == dungeon_id) return _dungeon_records[i];
        }
        return null;
    }
}
