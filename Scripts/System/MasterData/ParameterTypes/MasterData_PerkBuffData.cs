using Vesk;

/// <summary>Table "perk_buff_data": the buffs of each perk, found by <c>perk</c>.</summary>
public class MasterData_PerkBuffData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class PerkBuffData
    {
        public int perk;
        public int name_msg_id;
        public int caption_msg_id;
        public int[] array_buff_id = [];
        public float[] array_value = [];
        public float[] array_duration = [];
        public int perk_type;
        public float cool_time;
    }

    /// <summary>The rows in file order.</summary>
    public PerkBuffData[] perkBuffData = [];

    /// <summary>The first row with that <c>perk</c>; null (warned once) when none.</summary>
    public PerkBuffData? Find(ePerk perk)
        => MasterDataRows.FindOrWarn(perkBuffData, static r => r.perk, (int)perk, typeof(MasterData_PerkBuffData), "perk");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_PerkBuffData other) perkBuffData = [.. perkBuffData ?? [], .. other.perkBuffData ?? []];
    }
}
