/*
 * Holds two hand-kept lists about the shipped tables and no logic of its own. The first gives each
 * table's file, row member and class; the second gives the fields whose combined value must be
 * unique among a table's rows. The lists are joined only by the file name as text, so renaming a
 * table means changing it in both. A table may appear more than once in the second list, as
 * dungeon_stage_data does, when two keys must each be unique on their own. Two tables,
 * floor_map_data and upgrade_table, have no unique key listed.
 */
namespace Tests.Game.Content;

/// <summary>The shipped tables in load order: file name, row-array member, table class.</summary>
public static class ContentIndex
{
    /// <summary>
    /// All three parts are plain strings, so the compiler can't notice a misspelt member or class
    /// name. The file name has no extension or folder.
    /// </summary>
    public readonly record struct Table(string file, string rows, string type);

    /// <summary>
    /// The position in the array is the load order, so insert a new table where it should load
    /// rather than at the end by habit. The class is MasterData_ plus the file name in Pascal case,
    /// and the row member is normally the same name in camel case: enemy_data gives enemyData. The
    /// exception is floor_map_data, whose rows are in floorDatas, so the member can't be worked out
    /// from the file name. A table with a key that must not repeat also needs an entry in
    /// uniqueKeys.
    /// </summary>
    public static readonly Table[] tables =
    [
        new("player_job_status", "playerJobStatus", "MasterData_PlayerJobStatus"),
        new("ghost_type_data", "ghostTypeData", "MasterData_GhostTypeData"),
        new("dungeon_background_data", "dungeonBackgroundData", "MasterData_DungeonBackgroundData"),
        new("floor_map_data", "floorDatas", "MasterData_FloorMapData"),
        new("dungeon_floor_data", "dungeonFloorData", "MasterData_DungeonFloorData"),
        new("dungeon_stage_data", "dungeonStageData", "MasterData_DungeonStageData"),
        new("ghost_existence_data", "ghostExistenceData", "MasterData_GhostExistenceData"),
        new("enemy_data", "enemyData", "MasterData_EnemyData"),
        new("enemy_idle_data", "enemyIdleData", "MasterData_EnemyIdleData"),
        new("character_required_exp_data", "characterRequiredExpData", "MasterData_CharacterRequiredExpData"),
        new("enemy_spawn_table", "enemySpawnTable", "MasterData_EnemySpawnTable"),
        new("enemy_spawn_data", "enemySpawnData", "MasterData_EnemySpawnData"),
        new("tarot_data", "tarotData", "MasterData_TarotData"),
        new("tarot_buff_data", "tarotBuffData", "MasterData_TarotBuffData"),
        new("tutorial_data", "tutorialData", "MasterData_TutorialData"),
        new("dungeon_solo_room_data", "dungeonSoloRoomData", "MasterData_DungeonSoloRoomData"),
        new("special_skill_power_data", "specialSkillPowerData", "MasterData_SpecialSkillPowerData"),
        new("equipment_data", "equipmentData", "MasterData_EquipmentData"),
        new("drop_table", "dropTable", "MasterData_DropTable"),
        new("chest_drop_data", "chestDropData", "MasterData_ChestDropData"),
        new("destroyable_data", "destroyableData", "MasterData_DestroyableData"),
        new("abnormal_condition_data", "abnormalConditionData", "MasterData_AbnormalConditionData"),
        new("ghost_status_data", "ghostStatusData", "MasterData_GhostStatusData"),
        new("equipment_rarity_data", "equipmentRarityData", "MasterData_EquipmentRarityData"),
        new("upgrade_table", "upgradeTable", "MasterData_UpgradeTable"),
        new("slot_type_data", "slotTypeData", "MasterData_SlotTypeData"),
        new("equip_sort_data", "equipSortData", "MasterData_EquipSortData"),
        new("buff_general_data", "buffGeneralData", "MasterData_BuffGeneralData"),
        new("weapon_category_data", "weaponCategoryData", "MasterData_WeaponCategoryData"),
        new("perk_buff_data", "perkBuffData", "MasterData_PerkBuffData"),
        new("job_perk_data", "jobPerkData", "MasterData_JobPerkData"),
        new("ability_data", "abilityData", "MasterData_AbilityData"),
        new("stage_object_pair_data", "stageObjectPairData", "MasterData_StageObjectPairData"),
        new("tips_data", "tipsData", "MasterData_TipsData"),
        new("tips_group_data", "tipsGroupData", "MasterData_TipsGroupData"),
        new("sound_data", "soundData", "MasterData_SoundData"),
    ];

    /// <summary>Tables whose rows are found by a key that must not repeat (file, key fields).</summary>
    public static readonly (string file, string[] keys)[] uniqueKeys =
    [
        ("player_job_status", ["id"]), ("ghost_type_data", ["ghost_type"]), ("dungeon_background_data", ["shape_type"]),
        ("dungeon_floor_data", ["dungeon_id", "floor_num"]), ("dungeon_stage_data", ["dungeon_id"]), ("dungeon_stage_data", ["id"]),
        ("ghost_existence_data", ["dungeon_id"]), ("enemy_data", ["id"]), ("enemy_idle_data", ["idle_ai_type"]),
        ("character_required_exp_data", ["level"]), ("enemy_spawn_table", ["dungeon_id", "floor_num", "room_num"]),
        ("enemy_spawn_data", ["enemy_id"]), ("tarot_data", ["id"]), ("tutorial_data", ["id"]),
        ("dungeon_solo_room_data", ["dungeon_id", "floor_num", "room_id"]), ("special_skill_power_data", ["id"]),
        ("equipment_data", ["id"]), ("drop_table", ["id"]), ("chest_drop_data", ["dungeon_id", "floor_num"]),
        ("destroyable_data", ["type"]), ("abnormal_condition_data", ["abnormal_type"]), ("ghost_status_data", ["id"]),
        ("equipment_rarity_data", ["rarity"]), ("slot_type_data", ["slot_type"]), ("equip_sort_data", ["equipment_id"]),
        ("buff_general_data", ["id"]), ("weapon_category_data", ["equipment_id"]), ("perk_buff_data", ["perk"]),
        ("job_perk_data", ["id"]), ("ability_data", ["id"]), ("stage_object_pair_data", ["id"]), ("tips_data", ["id"]),
        ("tips_group_data", ["id"]), ("sound_data", ["audio_type", "sound_id"]), ("tarot_buff_data", ["id"]),
    ];
}
