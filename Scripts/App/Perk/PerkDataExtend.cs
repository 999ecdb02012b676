/// <summary>Tests on perk entries.</summary>
public static class PerkDataExtend
{
    /// <summary>True when the entry is absent or its perk id is -1.</summary>
    public static bool IsEmpty(this PerkData? perk_data) => perk_data == null || perk_data.perkID == ePerk.None;

    /// <summary>True when both entries name the same perk with the same type.</summary>
    public static bool IsSame(this PerkData? perk_data, PerkData? other) =>
        perk_data != null && other != null && perk_data.perkID == other.perkID && perk_data.type == other.type;
}
