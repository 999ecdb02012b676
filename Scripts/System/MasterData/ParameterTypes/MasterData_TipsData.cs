using Vesk;

/// <summary>Table "tips_data": loading tips, found by <c>id</c>.</summary>
public class MasterData_TipsData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class TipsData
    {
        public int id;
        public int caption_msg_id;
        public int texture_id;
    }

    /// <summary>The rows in file order.</summary>
    public TipsData[] tipsData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public TipsData? Find(eTipsType tips_type)
        => MasterDataRows.FindOrWarn(tipsData, static r => r.id, (int)tips_type, typeof(MasterData_TipsData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TipsData other) tipsData = [.. tipsData ?? [], .. other.tipsData ?? []];
    }
}
