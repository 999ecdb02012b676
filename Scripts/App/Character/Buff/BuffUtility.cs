using Engine;
using Vesk;

/// <summary>Reads the general buff table.</summary>
public static class BuffUtility
{
    /// <summary>The general buff row with that id, or null.</summary>
    public static MasterData_BuffGeneralData.BuffGeneralData? GetBuffGeneralData(int id)
    {
        var rows = MasterDataManager.Get<MasterData_BuffGeneralData>()?.buffGeneralData;
        if (rows == null) return null;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null && rows[i].id == id) return rows[i];
        }
        return null;
    }

    /// <summary>The general buff row, or null with one warning per id (for callers that need the row).</summary>
    internal static MasterData_BuffGeneralData.BuffGeneralData? GetBuffGeneralDataOrWarn(int id, string who)
    {
        var row = GetBuffGeneralData(id);
        if (row == null) Log.WarningOnce("buffs: general row " + id, $"buffs: {who} names buff id {id}, which has no general buff row; skipped");
        return row;
    }

    /// <summary>True when the row's buff effect loops while the buff is held (bit 0 of its effect flag).</summary>
    public static bool IsEffectLoop(MasterData_BuffGeneralData.BuffGeneralData? row) => row != null && (row.effect_flag & 1) != 0;

    /// <summary>A buff made from the general row of <paramref name="buff_id"/>, or null with one warning when there is no row.</summary>
    internal static BuffData? CreateFromRow(int buff_id, eBuffOwnerType owner, float value, float duration, string who)
    {
        var row = GetBuffGeneralDataOrWarn(buff_id, who);
        if (row == null) return null;
        return BuffDataFactory.Create(row.id, (eBuffType)row.buff_type, (eCalculateType)row.calculate_type, owner, value, duration, row.calc_priority);
    }
}
