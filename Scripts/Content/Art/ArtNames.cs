using System.Globalization;

/// <summary>The sprite names the atlases are drawn under, formatted as the code asks for them.</summary>
public static class ArtNames
{
    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static string IconFrame(int rarity) => F("IconFrame_{0:0000}", rarity);
    public static string MiniCircleFrame(int rarity) => F("MiniCircleFrame_{0:0000}", rarity);
    public static string EnhanceFrame(int rarity) => F("ItemEnhanceValueFrame_{0:0000}", rarity);
    public static string JobIcon(int job) => F("JobIcon_{0:0000}", job);
    public static string TarotIcon(int sprite_id) => F("TarotIcon_{0:0000}", sprite_id);
    public static string TarotCategoryBG(int category) => F("Tarot_{0:00}", category);
    public static string EquipmentIcon(int sprite_id) => F("Equipment_{0:0000}", sprite_id);
    public static string EquipmentSlot(int slot) => F("EquipmentSlot_{0:0000}", slot);
    public static string SecondaryCategoryIcon(int category) => F("EquipmentSecondaryCategoryIcon_{0:0000}", category);
    public static string CommonIcon(int common_data) => F("CommonIcon_{0:000}_{1:000}", 2, common_data);
    public static string PerkIcon(int perk) => F("PerkIcon_{0:0000}", perk);
    public static string PerkGrayIcon(int perk) => F("PerkIcon_Gray_{0:0000}", perk);
    public static string Material(int id) => F("Material_{0:0000}", id);
    public static string StationFacilityIcon(string facility) => "StationFacilityIcon_" + facility;
    public static string Tips(int id) => F("Tips_{0:0000}", id);
    public static string DungeonNoticeIcon(int icon) => F("DungeonNoticeIcon_{0:00}", icon);
    public static string Weapon(int sprite_id) => F("Weapon_{0:0000}", sprite_id);
    public static string SpecialSkillIcon(int category, bool is_active) => F("SpecialSkillIcon_{0:00}_{1:0}", category, is_active ? 1 : 2);
}
