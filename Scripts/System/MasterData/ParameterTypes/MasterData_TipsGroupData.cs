using Engine;
using Vesk;

/// <summary>Table "tips_group_data": tip groups, found by <c>id</c>.</summary>
public class MasterData_TipsGroupData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class TipsGroupData
    {
        public int id;
        public int[] array_tips_type = [];

        /// <summary>A tip drawn uniformly from the group's entries, negative ones skipped; None when there are none.</summary>
        public eTipsType DrawTipsType()
        {
            if (array_tips_type == null) return eTipsType.None;
            int count = 0;
            for (int i = 0; i < array_tips_type.Length; i++)
            {
                if (array_tips_type[i] >= 0) count++;
            }
            if (count == 0) return eTipsType.None;
            int pick = EngineRandom.Range(0, count);
            for (int i = 0; i < array_tips_type.Length; i++)
            {
                if (array_tips_type[i] < 0) continue;
                if (pick-- == 0) return (eTipsType)array_tips_type[i];
            }
            return eTipsType.None;
        }
    }

    /// <summary>The rows in file order.</summary>
    public TipsGroupData[] tipsGroupData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public TipsGroupData? Find(eTipsGroup group)
        => MasterDataRows.FindOrWarn(tipsGroupData, static r => r.id, (int)group, typeof(MasterData_TipsGroupData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TipsGroupData other) tipsGroupData = [.. tipsGroupData ?? [], .. other.tipsGroupData ?? []];
    }
}
