using Vesk;

/// <summary>Table "tarot_data": one row per tarot card, found by <c>id</c>.</summary>
public class MasterData_TarotData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class TarotData
    {
        public int id;
        public int category;
        public int name_msg_id;
        public int caption_msg_id;
        public int icon_id;
        public int ability_type;
        public int flags;
    }

    /// <summary>The rows in file order.</summary>
    public TarotData[] tarotData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public TarotData? Find(eTarot id)
        => MasterDataRows.FindOrWarn(tarotData, static r => r.id, (int)id, typeof(MasterData_TarotData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TarotData other) tarotData = [.. tarotData ?? [], .. other.tarotData ?? []];
    }
}
