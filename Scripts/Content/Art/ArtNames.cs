/// <summary>The sprite names the atlases are drawn under: the game's own names, taken by number.</summary>
public static class ArtNames
{
    /// <summary>
    /// The number goes straight to PATH, which holds the naming rule, so a change of sprite naming
    /// belongs there and not here.
    /// </summary>
    public static string IconFrame(int rarity) => PATH.CommonUI.GetIconName(rarity);
    public static string MiniCircleFrame(int rarity) => PATH.CommonUI.GetMiniCircleName(rarity);
    public static string EnhanceFrame(int rarity) => PATH.CommonUI.GetEnhanceFrameName(rarity);
    /// <summary>
    /// The cast from int to the enum checks nothing: a number with no matching job still reaches
    /// PATH as an unnamed enum value. The same holds for the other casts in this class.
    /// </summary>
    public static string JobIcon(int job) => PATH.CommonUI.GetJobIconName((eJobType)job);
    public static string TarotIcon(int sprite_id) => PATH.Tarot.GetIconName(sprite_id);
    public static string TarotCategoryBG(int category) => PATH.Tarot.GetCategoryBGName((eTarotCategory)category);
    public static string EquipmentIcon(int sprite_id) => PATH.Equipment.GetIconName(sprite_id);
    public static string EquipmentSlot(int slot) => PATH.Equipment.GetSlotIconName((eEquipmentSlotType)slot);
    public static string SecondaryCategoryIcon(int category) => PATH.Equipment.GetSecondaryCategoryIconName((eEquipmentSecondaryCategory)category);
    public static string CommonIcon(int common_data) => PATH.Common.GetCommonIconName((eCommonData)common_data);
    public static string PerkIcon(int perk) => PATH.Perk.GetIconName((ePerk)perk);
    public static string PerkGrayIcon(int perk) => PATH.Perk.GetGrayIconName((ePerk)perk);
    public static string Material(int id) => PATH.Dungeon.GetMaterialSpritePath(id);
    public static string StationFacilityIcon(eStationFacility facility) => PATH.Home.GetStationFacilityIconName(facility);
    public static string Tips(int id) => PATH.Tutorial.GetTipsName(id);
    /// <summary>
    /// The one name built here rather than in PATH. The number is padded to at least two digits, so
    /// 3 gives DungeonNoticeIcon_03 and 12 gives DungeonNoticeIcon_12.
    /// </summary>
    public static string DungeonNoticeIcon(int icon) => string.Format("DungeonNoticeIcon_{0:00}", icon);
    public static string Weapon(int sprite_id) => PATH.Weapon.GetSpriteName(sprite_id);
    /// <summary>
    /// Takes the active flag along with the category, so a caller has to ask again when the skill's
    /// state changes.
    /// </summary>
    public static string SpecialSkillIcon(int category, bool is_active) => PATH.Weapon.GetSpecialAttackSpriteName((eWeaponCategory)category, is_active);
}
