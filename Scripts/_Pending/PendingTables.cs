/*
 * Lays out the rows of the game's data tables, with one container class per table deriving from
 * MasterData_Base. Each container holds a single array of its nested row class. Row arrays and
 * array columns start empty rather than null, so code can loop over them before they are filled.
 * The rows are plain data: nothing here checks ids, ranges or matching array lengths, so that is
 * up to the code that reads them.
 */
using Vesk;
// Stand-ins until the table types land on main; never landed.
public class MasterData_PlayerJobStatus : MasterData_Base
{
    public PlayerJobStatus[] playerJobStatus = [];
    public class PlayerJobStatus
    {
        /// <summary>
        /// The base stats and their levelup offsets are separate columns, and the row has no method
        /// that combines them.
        /// </summary>
        public int id, max_level, job_name_msg_id, enhance_coin_levelup_offset, enhance_medal_levelup_offset, hp, hp_levelup_offset, attack, attack_levelup_offset, defence, defence_levelup_offset;
        public float move_speed, dodge_speed, dodge_cool_tiume;
        public int move_type;
        public int[] array_equipable_weapon_categoy = [];
        public int default_weapon_category;
    }
}
public class MasterData_EquipmentData : MasterData_Base
{
    public EquipmentData[] equipmentData = [];
    public class EquipmentData
    {
        /// <summary>
        /// Rarity and the categories are plain ints. Left unset they are 0, which cast to the enums
        /// means Common and Weapon; no category has to be written as -1.
        /// </summary>
        public int id, rarity, primary_category, secondary_category, tertiary_category, upgrade_material, name_msg_id, caption_msg_id, sprite_id;
        public float image_scale, image_rotation;
        /// <summary>
        /// The arrays from here on have independent lengths, so check each one before using an
        /// index taken from another.
        /// </summary>
        public int[] array_buff_id = [];
        public float[] array_buff_value = [];
        public float[] array_buff_upgrade_value = [];
        public int[] array_buff_caption_msg_id = [];
        public int[] array_buff_value_msg_id = [];
        public int msg_parameter_flag;
    }
}
public class MasterData_BuffGeneralData : MasterData_Base
{
    public BuffGeneralData[] buffGeneralData = [];
    public class BuffGeneralData
    {
        public int id, buff_type, calculate_type, calc_priority, effect_id, effect_type, effect_flag, duplicate_method_type;
    }
}
public class MasterData_PerkBuffData : MasterData_Base
{
    public PerkBuffData[] perkBuffData = [];
    public class PerkBuffData
    {
        /// <summary>
        /// An unset perk is 0, which as an ePerk is FullPowerAttack, not None.
        /// </summary>
        public int perk, name_msg_id, caption_msg_id;
        public int[] array_buff_id = [];
        public float[] array_value = [];
        public float[] array_duration = [];
        public int perk_type;
        public float cool_time;
    }
}
public class MasterData_CharacterRequiredExpData : MasterData_Base
{
    public CharacterRequiredExpData[] characterRequiredExpData = [];
    /// <summary>
    /// The level is a column of its own and no order is enforced, so search by level rather than
    /// treating the array index as the level.
    /// </summary>
    public class CharacterRequiredExpData { public int level, required_exp; }
}
public class MasterData_EnemyData : MasterData_Base
{
    public EnemyData[] enemyData = [];
    public class EnemyData
    {
        public int id, name_msg_id, hp, attack, defence;
        public float move_speed;
        /// <summary>
        /// Unset AI columns are 0, which cast to the enums means Stop, Follow and Move; None is -1.
        /// </summary>
        public int idle_ai_type, move_ai_type, attack_ai_type, move_type, base_exp, base_sp, stun_limit, drop_table_id;
    }
}
public class MasterData_EnemyIdleData : MasterData_Base
{
    public EnemyIdleData[] enemyIdleData = [];
    /// <summary>
    /// Nothing here keeps the interval minimum at or below the maximum.
    /// </summary>
    public class EnemyIdleData { public int idle_ai_type; public float wondering_radius, wondering_interval_min, wondering_interval_max; }
}
public class MasterData_GhostStatusData : MasterData_Base
{
    public GhostStatusData[] ghostStatusData = [];
    public class GhostStatusData
    {
        /// <summary>
        /// Here move_speed is an int, while the player job and enemy rows use float, so a
        /// fractional speed cannot be stored in this table.
        /// </summary>
        public int id, dungeon_id, job, color_index, hp, attack, defence, move_speed, move_type;
        public int[] array_equipment_id = [];
        public int[] array_equipment_level = [];
        public int[] array_tarot_id = [];
        public int[] array_tarot_level = [];
    }
}
public class MasterData_DungeonStageData : MasterData_Base
{
    public DungeonStageData[] dungeonStageData = [];
    public class DungeonStageData
    {
        public int id, dungeon_id, bgm_normal, bgm_boss, no, lock_target, floor_count, ghost_num, name_msg_id;
        /// <summary>
        /// The three reward arrays are separate, and nothing here forces them to the same length.
        /// </summary>
        public int[] array_reward_item_category = [];
        public int[] array_reward_id = [];
        public int[] array_reward_value = [];
    }
}
public class MasterData_WeaponCategoryData : MasterData_Base
{
    public WeaponCategoryData[] weaponCategoryData = [];
    /// <summary>
    /// The category is a bare int, and the weapon enums number differently: 3 is Lance in
    /// eWeaponCategory but Dagger in eEquipmentSecondaryCategory.
    /// </summary>
    public class WeaponCategoryData { public int equipment_id, category; }
}
public class MasterData_UpgradeTable : MasterData_Base
{
    public UpgradeTable[] upgradeTable = [];
    /// <summary>
    /// A row covers a span of levels, so a lookup compares the level with both bounds instead of
    /// matching one key.
    /// </summary>
    public class UpgradeTable { public int level_range_min, level_range_max, consume_coin, consume_material; }
}
public class MasterData_EquipmentRarityData : MasterData_Base
{
    public EquipmentRarityData[] equipmentRarityData = [];
    public class EquipmentRarityData { public int rarity, level_limit; }
}
public class MasterData_AbilityData : MasterData_Base
{
    public AbilityData[] abilityData = [];
    public class AbilityData { public int id, event_type; }
}
