using Vesk;

/// <summary>Table "destroyable_data": drops of each breakable object, found by <c>type</c>.</summary>
public class MasterData_DestroyableData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class DestroyableData
    {
        public int id;
        public int type;
        public int drop_table_id;
    }

    /// <summary>The rows in file order.</summary>
    public DestroyableData[] destroyableData = [];

    /// <summary>The row of a breakable type; null when none (it drops nothing).</summary>
    public DestroyableData? Find(eDestroyableObjectType type)
        => MasterDataRows.Find(destroyableData, static r => r.type, (int)type);

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DestroyableData other) destroyableData = [.. destroyableData ?? [], .. other.destroyableData ?? []];
    }
}
