/*
 * Fills the shared master-data store with the game's parameter tables, so that the lookups on the
 * table classes have rows to search. LoadAll is an iterator: calling it only creates the routine,
 * and the requests run when the routine is first advanced. It then yields null at each step until
 * the store stops loading, and the results stay in the store, not here. TABLES and the request
 * lines repeat the same pairs of file name and class by hand, so adding, renaming or removing a
 * table means changing both.
 */
using System.Collections;
using Engine;
using Vesk;

namespace FrameworkSample;

/// <summary>
/// Sits beside the master-data store and, from its <c>LoadAll</c>, requests every game table in one step,
/// then waits until the store has read them all. A table that could not be read is simply absent.
/// </summary>
public class MasterDataLoader : Component, IMasterDataLoader
{
    /// <summary>Folder of the table files.</summary>
    public const string PATH = "AssetBundles/InApp/Parameter/";

    /// <summary>Every loaded table, in load order: file name and table class.</summary>
    public static readonly (string file_name, Type type)[] TABLES =
    [
        ("player_job_status", typeof(MasterData_PlayerJobStatus)),
        ("ghost_type_data", typeof(MasterData_GhostTypeData)),
        ("dungeon_background_data", typeof(MasterData_DungeonBackgroundData)),
        ("floor_map_data", typeof(MasterData_FloorMapData)),
        ("dungeon_floor_data", typeof(MasterData_DungeonFloorData)),
        ("dungeon_stage_data", typeof(MasterData_DungeonStageData)),
        ("ghost_existence_data", typeof(MasterData_GhostExistenceData)),
        ("enemy_data", typeof(MasterData_EnemyData)),
        ("enemy_idle_data", typeof(MasterData_EnemyIdleData)),
        ("character_required_exp_data", typeof(MasterData_CharacterRequiredExpData)),
        ("enemy_spawn_table", typeof(MasterData_EnemySpawnTable)),
        ("enemy_spawn_data", typeof(MasterData_EnemySpawnData)),
        ("tarot_data", typeof(MasterData_TarotData)),
        ("tarot_buff_data", typeof(MasterData_TarotBuffData)),
        ("tutorial_data", typeof(MasterData_TutorialData)),
        ("dungeon_solo_room_data", typeof(MasterData_DungeonSoloRoomData)),
        ("special_skill_power_data", typeof(MasterData_SpecialSkillPowerData)),
        ("equipment_data", typeof(MasterData_EquipmentData)),
        ("drop_table", typeof(MasterData_DropTable)),
        ("chest_drop_data", typeof(MasterData_ChestDropData)),
        ("destroyable_data", typeof(MasterData_DestroyableData)),
        ("abnormal_condition_data", typeof(MasterData_AbnormalConditionData)),
        ("ghost_status_data", typeof(MasterData_GhostStatusData)),
        ("equipment_rarity_data", typeof(MasterData_EquipmentRarityData)),
        ("upgrade_table", typeof(MasterData_UpgradeTable)),
        ("slot_type_data", typeof(MasterData_SlotTypeData)),
        ("equip_sort_data", typeof(MasterData_EquipSortData)),
        ("buff_general_data", typeof(MasterData_BuffGeneralData)),
        ("weapon_category_data", typeof(MasterData_WeaponCategoryData)),
        ("perk_buff_data", typeof(MasterData_PerkBuffData)),
        ("job_perk_data", typeof(MasterData_JobPerkData)),
        ("ability_data", typeof(MasterData_AbilityData)),
        ("stage_object_pair_data", typeof(MasterData_StageObjectPairData)),
        ("tips_data", typeof(MasterData_TipsData)),
        ("tips_group_data", typeof(MasterData_TipsGroupData)),
        ("sound_data", typeof(MasterData_SoundData)),
    ];

    /// <summary>Routine: requests all tables at once, then waits while the store is loading.</summary>
    public IEnumerator LoadAll()
    {
        // Fetched inside the routine, so the store must exist when the routine is first advanced,
        // not when LoadAll is called. The local keeps the requests and the wait on the same
        // object.
        var store = MasterDataManager.instance;
        // Load takes the table class as a type argument, which a Type value from TABLES cannot
        // supply without reflection, hence one line per table. PATH ends in a slash, so the name
        // is joined to it directly.
        store.Load<MasterData_PlayerJobStatus>(PATH + "player_job_status", true, true);
        store.Load<MasterData_GhostTypeData>(PATH + "ghost_type_data", true, true);
        store.Load<MasterData_DungeonBackgroundData>(PATH + "dungeon_background_data", true, true);
        store.Load<MasterData_FloorMapData>(PATH + "floor_map_data", true, true);
        store.Load<MasterData_DungeonFloorData>(PATH + "dungeon_floor_data", true, true);
        // A dungeon's own key is dungeon_id, but a locking dungeon is named by the row's id
        // through FindById, so the two columns are not interchangeable.
        store.Load<MasterData_DungeonStageData>(PATH + "dungeon_stage_data", true, true);
        store.Load<MasterData_GhostExistenceData>(PATH + "ghost_existence_data", true, true);
        // Rows refer to drop_table by a plain number that is looked up only on use, so this
        // request may come before that table's.
        store.Load<MasterData_EnemyData>(PATH + "enemy_data", true, true);
        store.Load<MasterData_EnemyIdleData>(PATH + "enemy_idle_data", true, true);
        // Totals are cumulative: with 100 for level 2 and 250 for level 3, 175 experience at level
        // 2 fills half the gauge. A missing next level counts as the last one, so without this
        // table nobody levels up and the gauge shows full, with no warning.
        store.Load<MasterData_CharacterRequiredExpData>(PATH + "character_required_exp_data", true, true);
        store.Load<MasterData_EnemySpawnTable>(PATH + "enemy_spawn_table", true, true);
        store.Load<MasterData_EnemySpawnData>(PATH + "enemy_spawn_data", true, true);
        store.Load<MasterData_TarotData>(PATH + "tarot_data", true, true);
        store.Load<MasterData_TarotBuffData>(PATH + "tarot_buff_data", true, true);
        store.Load<MasterData_TutorialData>(PATH + "tutorial_data", true, true);
        store.Load<MasterData_DungeonSoloRoomData>(PATH + "dungeon_solo_room_data", true, true);
        store.Load<MasterData_SpecialSkillPowerData>(PATH + "special_skill_power_data", true, true);
        store.Load<MasterData_EquipmentData>(PATH + "equipment_data", true, true);
        // A negative drop id means no drops and stays silent; any other id without a row is warned
        // about once.
        store.Load<MasterData_DropTable>(PATH + "drop_table", true, true);
        store.Load<MasterData_ChestDropData>(PATH + "chest_drop_data", true, true);
        store.Load<MasterData_DestroyableData>(PATH + "destroyable_data", true, true);
        // Damage is a percentage of maximum HP: 3 on 50 HP gives 1 after rounding down, and 1 on
        // 50 HP is raised from 0 to 1.
        store.Load<MasterData_AbnormalConditionData>(PATH + "abnormal_condition_data", true, true);
        store.Load<MasterData_GhostStatusData>(PATH + "ghost_status_data", true, true);
        store.Load<MasterData_EquipmentRarityData>(PATH + "equipment_rarity_data", true, true);
        store.Load<MasterData_UpgradeTable>(PATH + "upgrade_table", true, true);
        store.Load<MasterData_SlotTypeData>(PATH + "slot_type_data", true, true);
        store.Load<MasterData_EquipSortData>(PATH + "equip_sort_data", true, true);
        store.Load<MasterData_BuffGeneralData>(PATH + "buff_general_data", true, true);
        store.Load<MasterData_WeaponCategoryData>(PATH + "weapon_category_data", true, true);
        store.Load<MasterData_PerkBuffData>(PATH + "perk_buff_data", true, true);
        store.Load<MasterData_JobPerkData>(PATH + "job_perk_data", true, true);
        store.Load<MasterData_AbilityData>(PATH + "ability_data", true, true);
        store.Load<MasterData_StageObjectPairData>(PATH + "stage_object_pair_data", true, true);
        store.Load<MasterData_TipsData>(PATH + "tips_data", true, true);
        store.Load<MasterData_TipsGroupData>(PATH + "tips_group_data", true, true);
        // New requests belong above the wait, which tests isLoading before it yields and so ends
        // without a pause if nothing is pending.
        store.Load<MasterData_SoundData>(PATH + "sound_data", true, true);
        while (store.isLoading) yield return null;
    }
}
