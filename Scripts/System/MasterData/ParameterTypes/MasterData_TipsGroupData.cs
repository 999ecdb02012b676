using Vesk;

/// <summary>Table "tips_group_data": tip groups, found by <c>id</c>.</summary>
public class MasterData_TipsGroupData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class TipsGroupData
    {
        public int id;
        public int[] array_tips_type = [];
    }

    /// <summary>The rows in file order.</summary>
    public TipsGroupData[] tipsGroupData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TipsGroupData other) tipsGroupData = [.. tipsGroupData, .. other.tipsGroupData];
    }
}
