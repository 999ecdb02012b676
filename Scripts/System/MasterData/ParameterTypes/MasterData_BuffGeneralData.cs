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
    }

    /// <summary>The rows in file order.</summary>
    public BuffGeneralData[] buffGeneralData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_BuffGeneralData other) buffGeneralData = [.. buffGeneralData, .. other.buffGeneralData];
    }
}
