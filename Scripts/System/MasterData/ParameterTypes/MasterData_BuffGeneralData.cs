using Vesk;

/// <summary>Table "buff_general_data": one row per buff id, found by <c>id</c> (effects by <c>id</c> and <c>effect_type</c>).</summary>
public class MasterData_BuffGeneralData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class BuffGeneralData
    {
        public int id;
        public int buff_type;
        public int calculate_type;
        public int calc_priority;
        public int effect_id;
        public int effect_type;
        public int effect_flag;
        public int duplicate_method_type;

        /// <summary>True when the effect loops for as long as the buff is held (bit 0 of <c>effect_flag</c>).</summary>
        public bool isLoopEffect => (effect_flag & 1) != 0;
    }

    /// <summary>The rows in file order.</summary>
    public BuffGeneralData[] buffGeneralData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public BuffGeneralData? Find(int id)
        => MasterDataRows.FindOrWarn(buffGeneralData, static r => r.id, id, typeof(MasterData_BuffGeneralData), "id");

    /// <summary>The row that shows a buff's effect of that kind; null when none or when the row shows nothing.</summary>
    public BuffGeneralData? FindEffect(int id, eBuffEffectType effect_type)
    {
        var row = MasterDataRows.Find(buffGeneralData, (id, type: (int)effect_type), static (r, k) => r.id == k.id && r.effect_type == k.type);
        return row == null || row.effect_type < 0 ? null : row;
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_BuffGeneralData other) buffGeneralData = [.. buffGeneralData ?? [], .. other.buffGeneralData ?? []];
    }
}
