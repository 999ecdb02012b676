using Vesk;

/// <summary>Table "stage_object_pair_data": breakable-object types per dungeon, found by <c>id</c> (the dungeon).</summary>
public class MasterData_StageObjectPairData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class StageObjectPairData
    {
        public int id;
        public int[] array_object_type = [];
    }

    /// <summary>The rows in file order.</summary>
    public StageObjectPairData[] stageObjectPairData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public StageObjectPairData? Find(int dungeon_id)
        => MasterDataRows.FindOrWarn(stageObjectPairData, static r => r.id, dungeon_id, typeof(MasterData_StageObjectPairData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_StageObjectPairData other) stageObjectPairData = [.. stageObjectPairData ?? [], .. other.stageObjectPairData ?? []];
    }
}
