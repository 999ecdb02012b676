/*
 * Turns a reward item into the text for its slot by switching on its category, giving an empty
 * string for a null item, an unlisted category or a missing master row.
 */
using Vesk;
/// <summary>The line a reward slot shows for an item value: its name and count.</summary>
public static class RewardItemText
{
    public static string Of(ItemData? item)
    {
        if (item == null) return "";
        switch (item.itemCategory)
        {
            case eItemCategory.Common:
                // The name comes from the enum member itself, so renaming a member of
                // eCommonItemType changes what the player reads; an id with no member shows as its
                // digits.
                return MessegeManagerUtility.ToMessage(RunMessageId.REWARD_COUNT, _Words(((eCommonItemType)item.itemId).ToString()), item.optionValue.ToString());
            case eItemCategory.Equipment:
                var equipment = MasterDataManager.Get<MasterData_EquipmentData>()?.Find(item.itemId);
                return equipment != null ? MessegeManagerUtility.ToMessage(equipment.name_msg_id) : "";
            case eItemCategory.Tarot:
                var tarot = MasterDataManager.Get<MasterData_TarotData>()?.Find((eTarot)item.itemId);
                return tarot != null ? MessegeManagerUtility.ToMessage(tarot.name_msg_id) : "";
            case eItemCategory.Material:
                return MessegeManagerUtility.ToMessage(RunMessageId.REWARD_COUNT, _Words(((eMaterialType)item.itemId).ToString()), item.optionValue.ToString());
            default:
                return "";
        }
    }

    // "BeastLeather" reads as "Beast Leather".
    private static string _Words(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows a lower-case letter, so a run of
            // capitals stays whole: "ABCard" comes out unchanged.
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
