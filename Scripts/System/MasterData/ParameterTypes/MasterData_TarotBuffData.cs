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

        /// <summary>The buff value for a card of that rarity; 0 (warned once) when the row has no entry for it.</summary>
        public float GetValue(int rarity) => _ByRarity(array_value, rarity);

        /// <summary>The buff duration for a card of that rarity; 0 (permanent; warned once) when missing.</summary>
        public float GetDuration(int rarity) => _ByRarity(array_duration, rarity);

        private float _ByRarity(float[]? values, int rarity)
        {
            if (values != null && rarity >= 0 && rarity < values.Length) return values[rarity];
            MasterDataWarning.MissingRow(typeof(MasterData_TarotBuffData), "tarot_id, rarity", tarot_id, rarity);
            return 0f;
        }
    }

    /// <summary>The rows in file order.</summary>
    public TarotBuffData[] tarotBuffData = [];

    /// <summary>Every row of a card, in table order; empty when it has none.</summary>
    public TarotBuffData[] FindAll(eTarot tarot_id) => MasterDataRows.All(tarotBuffData, static r => r.tarot_id, (int)tarot_id);

    /// <summary>Entry <paramref name="index"/> of the card's first row's values, for its caption; 0 when missing.</summary>
    public float GetCaptionValue(eTarot tarot_id, int index)
    {
        var row = MasterDataRows.Find(tarotBuffData, static r => r.tarot_id, (int)tarot_id);
        return row == null ? 0f : MasterDataMath.At(row.array_value, index);
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TarotBuffData other) tarotBuffData = [.. tarotBuffData ?? [], .. other.tarotBuffData ?? []];
    }
}
