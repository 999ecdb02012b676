using Vesk;

/// <summary>Table "tarot_buff_data": the buffs of each tarot card: every row with the <c>tarot_id</c>.</summary>
public class MasterData_TarotBuffData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class TarotBuffData
    {
        public int id;
        public int tarot_id;
        public int buff_id;
        public float[] array_value = [];
        public float[] array_duration = [];
    }

    /// <summary>The rows in file order.</summary>
    public TarotBuffData[] tarotBuffData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TarotBuffData other) tarotBuffData = [.. tarotBuffData, .. other.tarotBuffData];
    }
}
