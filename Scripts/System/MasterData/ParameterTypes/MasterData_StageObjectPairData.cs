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

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_StageObjectPairData other) stageObjectPairData = [.. stageObjectPairData, .. other.stageObjectPairData];
    }
}
