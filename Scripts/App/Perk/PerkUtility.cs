using Engine;
using Vesk;

/// <summary>Perk slot kinds and the buffs of a perk.</summary>
public static class PerkUtility
{

    /// <summary>A new empty entry on every read.</summary>
    public static PerkData NONE_DATA => new(ePerk.None, ePerkType.None);

    /// <summary>The number of slots of a slot kind; 0 for <c>None</c> and unknown kinds.</summary>
    public static int GetSlotCount(ePerkSlotType slot_type) => slot_type switch
    {
        ePerkSlotType.Unique => GameConstant.UNIQUE_PERK_COUNT,
        ePerkSlotType.JobPassive => GameConstant.JOB_PASSIVE_PERK_COUNT,
        ePerkSlotType.VariablePassive => GameConstant.VARIABLE_PASSIVE_PERK_COUNT,
        ePerkSlotType.JobActive => GameConstant.JOB_ACTIVE_PERK_COUNT,
        ePerkSlotType.VariableActive => GameConstant.VARIABLE_ACTIVE_PERK_COUNT,
        _ => 0,
    };

    /// <summary>The perk type a slot kind holds; <c>None</c> for <c>None</c> and unknown kinds.</summary>
    public static ePerkType GetPerkType(ePerkSlotType slot_type) => slot_type switch
    {
        ePerkSlotType.Unique => ePerkType.Unique,
        ePerkSlotType.JobPassive or ePerkSlotType.VariablePassive => ePerkType.Passive,
        ePerkSlotType.JobActive or ePerkSlotType.VariableActive => ePerkType.Active,
        _ => ePerkType.None,
    };

    /// <summary>
    /// A new list of the perk's buffs (owner <c>Perk</c>), or null when the perk has no buff row.
    /// Buff ids without a general row, and entries missing from the value or duration arrays, are skipped with one warning.
    /// </summary>
    public static List<BuffData>? GenerateBuff(ePerk perk)
    {
        var rows = MasterDataManager.Get<MasterData_PerkBuffData>()?.perkBuffData;
        MasterData_PerkBuffData.PerkBuffData? row = null;
        if (rows != null)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                if (rows[i] != null && rows[i].perk == (int)perk) { row = rows[i]; break; }
            }
        }
        if (row == null) return null;
        var list = new List<BuffData>();
        var ids = row.array_buff_id ?? [];
        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] < 0) continue;
            if (row.array_value == null || i >= row.array_value.Length)
            {
                Log.WarningOnce("perks: perk " + (int)perk, $"perks: perk {perk} has no value for buff {ids[i]}; skipped");
                continue;
            }
            float duration = row.array_duration != null && i < row.array_duration.Length ? row.array_duration[i] : 0f;
            var buff = BuffUtility.CreateFromRow(ids[i], eBuffOwnerType.Perk, row.array_value[i], duration, "perk " + perk);
            if (buff != null) list.Add(buff);
        }
        return list;
    }
}
