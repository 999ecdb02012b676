using Engine;
using Vesk;

/// <summary>The rules applied to equipment: slots, weapon categories, row copies, upgrade costs and caps.</summary>
public static class EquipmentUtility
{

    /// <summary>The first equipment master row of that id, or null.</summary>
    public static MasterData_EquipmentData.EquipmentData? FindMasterRow(int equipment_id)
    {
        var rows = MasterDataManager.Get<MasterData_EquipmentData>()?.equipmentData;
        if (rows == null) return null;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null && rows[i].id == equipment_id) return rows[i];
        }
        return null;
    }

    /// <summary>The first player-job row of that job, or null.</summary>
    public static MasterData_PlayerJobStatus.PlayerJobStatus? FindJobRow(eJobType job_type)
    {
        var rows = MasterDataManager.Get<MasterData_PlayerJobStatus>()?.playerJobStatus;
        if (rows == null) return null;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null && rows[i].id == (int)job_type) return rows[i];
        }
        return null;
    }

    /// <summary>The slot of a master item and, for a two-handed one, the left hand as its second slot; -1 for none.</summary>
    public static void GetEquipmentSlot(int master_data_id, out eEquipmentSlotType first, out eEquipmentSlotType second)
    {
        first = eEquipmentSlotType.None;
        second = eEquipmentSlotType.None;
        var row = FindMasterRow(master_data_id);
        if (row == null)
        {
            _WarnOnce(master_data_id, "has no equipment row; it takes no slot");
            return;
        }
        first = _SlotOfPrimary(row.primary_category);
        if (row.tertiary_category == (int)eEquipmentTertiaryCategory.TwoHanded) second = eEquipmentSlotType.LeftHand;
    }

    /// <summary>The slots of a secondary category (claws and spears take both hands); -1 for none.</summary>
    public static void GetEquipmentSlot(eEquipmentSecondaryCategory secondary_category, out eEquipmentSlotType first, out eEquipmentSlotType second)
    {
        second = eEquipmentSlotType.None;
        switch (secondary_category)
        {
            case eEquipmentSecondaryCategory.Sword:
            case eEquipmentSecondaryCategory.Axe:
            case eEquipmentSecondaryCategory.Dagger:
                first = eEquipmentSlotType.RightHand;
                break;
            case eEquipmentSecondaryCategory.Claw:
            case eEquipmentSecondaryCategory.Spear:
                first = eEquipmentSlotType.RightHand;
                second = eEquipmentSlotType.LeftHand;
                break;
            case eEquipmentSecondaryCategory.Hat:
            case eEquipmentSecondaryCategory.Helmet:
                first = eEquipmentSlotType.Head;
                break;
            case eEquipmentSecondaryCategory.Clothing:
            case eEquipmentSecondaryCategory.Armor:
                first = eEquipmentSlotType.Body;
                break;
            case eEquipmentSecondaryCategory.Shield:
                first = eEquipmentSlotType.LeftHand;
                break;
            case eEquipmentSecondaryCategory.Accessory:
                first = eEquipmentSlotType.Accessory;
                break;
            default:
                first = eEquipmentSlotType.None;
                break;
        }
    }

    /// <summary>The primary category of a secondary category; -1 outside 0 to 10.</summary>
    public static eEquipmentPrimaryCategory GetEquipmentPrimaryCategory(int secondary_category) => secondary_category switch
    {
        >= 0 and <= 4 => eEquipmentPrimaryCategory.Weapon,
        5 or 6 => eEquipmentPrimaryCategory.Headgear,
        7 or 8 => eEquipmentPrimaryCategory.BodyArmor,
        9 => eEquipmentPrimaryCategory.Shield,
        10 => eEquipmentPrimaryCategory.Accessory,
        _ => eEquipmentPrimaryCategory.None,
    };

    /// <summary>The primary category of a secondary category; -1 outside 0 to 10.</summary>
    public static eEquipmentPrimaryCategory GetEquipmentPrimaryCategory(eEquipmentSecondaryCategory secondary_category) =>
        GetEquipmentPrimaryCategory((int)secondary_category);

    /// <summary>The weapon category of an item (a unique id, or a master id for a ghost); -1 when there is none.</summary>
    public static eWeaponCategory GetWeaponCategory(int id, bool is_ghost)
    {
        int master_id = id;
        if (!is_ghost)
        {
            var owned = SaveDataHolder.liveSystemData?.inventory?.GetEquipmentData(id);
            master_id = owned != null ? owned.equipment_id : -1;
        }
        if (master_id == -1) return eWeaponCategory.None;
        var rows = MasterDataManager.Get<MasterData_WeaponCategoryData>()?.weaponCategoryData;
        if (rows == null) return eWeaponCategory.None;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null && rows[i].equipment_id == master_id) return (eWeaponCategory)rows[i].category;
        }
        return eWeaponCategory.None;
    }

    /// <summary>The weapon category of the item in a fighter's right hand, else its job's default; -1 without either.</summary>
    public static eWeaponCategory GetEquipmentWeaponCategory(SaveData_Character? chara_data)
    {
        if (chara_data == null) return eWeaponCategory.None;
        var holder = chara_data.status?.equipmentHolder;
        if (holder != null)
        {
            var category = GetWeaponCategory(holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand), chara_data.characterType == eCharacterType.Ghost);
            if (category != eWeaponCategory.None) return category;
        }
        var job = FindJobRow(chara_data.jobType);
        if (job == null)
        {
            _WarnOnce(-1000 - (int)chara_data.jobType, $"job {chara_data.jobType} has no job row; no default weapon category");
            return eWeaponCategory.None;
        }
        return (eWeaponCategory)job.default_weapon_category;
    }

    /// <summary>A new copy of the master row of an owned item (sprite fields left 0), or null when the item or row is missing.</summary>
    public static MasterData_EquipmentData.EquipmentData? GetData(int unique_id)
    {
        var owned = SaveDataHolder.liveSystemData?.inventory?.GetEquipmentData(unique_id);
        if (owned == null)
        {
            _WarnOnce(-2000000 - unique_id, "is not an owned item");
            return null;
        }
        var row = FindMasterRow(owned.equipment_id);
        if (row == null)
        {
            _WarnOnce(owned.equipment_id, "has no equipment row");
            return null;
        }
        return new MasterData_EquipmentData.EquipmentData
        {
            id = row.id,
            rarity = row.rarity,
            primary_category = row.primary_category,
            secondary_category = row.secondary_category,
            tertiary_category = row.tertiary_category,
            upgrade_material = row.upgrade_material,
            name_msg_id = row.name_msg_id,
            caption_msg_id = row.caption_msg_id,
            array_buff_id = row.array_buff_id,
            array_buff_value = row.array_buff_value,
            array_buff_upgrade_value = row.array_buff_upgrade_value,
            array_buff_caption_msg_id = row.array_buff_caption_msg_id,
            array_buff_value_msg_id = row.array_buff_value_msg_id,
            msg_parameter_flag = row.msg_parameter_flag,
        };
    }

    /// <summary>
    /// The coins and materials of the upgrade from <paramref name="level"/>: the per-level prices of every band
    /// up to level + 1. A band whose end lies below its start adds nothing (one warning).
    /// </summary>
    public static void GetUpgradeCost(int level, out int coin_cost, out int material_cost)
    {
        long coins = 0, materials = 0;
        var rows = MasterDataManager.Get<MasterData_UpgradeTable>()?.upgradeTable;
        if (rows != null)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                var row = rows[i];
                if (row == null || row.level_range_min > level) continue;
                if (row.level_range_max < row.level_range_min)
                {
                    Log.WarningOnce($"equipment: band {row.level_range_min}..{row.level_range_max}",
                        $"equipment: upgrade band {row.level_range_min}..{row.level_range_max} ends before it starts; it costs nothing");
                    continue;
                }
                long n = (level < row.level_range_max ? (long)level + 1 : row.level_range_max) - row.level_range_min;
                coins += n * row.consume_coin;
                materials += n * row.consume_material;
            }
        }
        coin_cost = (int)Math.Clamp(coins, 0, int.MaxValue);
        material_cost = (int)Math.Clamp(materials, 0, int.MaxValue);
    }

    /// <summary>True when the level has reached the cap of the item's rarity (true when the rows are missing, so nothing upgrades past an unknown cap).</summary>
    public static bool IsLevelMax(int level, int equipment_id)
    {
        var row = FindMasterRow(equipment_id);
        var rarities = MasterDataManager.Get<MasterData_EquipmentRarityData>()?.equipmentRarityData;
        if (row == null || rarities == null) return true;
        for (int i = 0; i < rarities.Length; i++)
        {
            if (rarities[i] != null && rarities[i].rarity == row.rarity) return level >= rarities[i].level_limit;
        }
        return true;
    }

    /// <summary>True when the player can pay the next upgrade of an owned item and it is below its cap.</summary>
    public static bool IsEnableEnhance(int level, int unique_id)
    {
        var system = SaveDataHolder.liveSystemData;
        var owned = system?.inventory?.GetEquipmentData(unique_id);
        var row = owned == null ? null : FindMasterRow(owned.equipment_id);
        if (system == null || owned == null || row == null) return false;
        GetUpgradeCost(level, out int coin_cost, out int material_cost);
        int materials = system.inventory.GetMaterialData((eMaterialType)row.upgrade_material).num;
        return materials >= material_cost && system.totalCoin >= coin_cost && !IsLevelMax(level, owned.equipment_id);
    }

    private static eEquipmentSlotType _SlotOfPrimary(int primary_category) => primary_category switch
    {
        0 => eEquipmentSlotType.RightHand,
        1 => eEquipmentSlotType.LeftHand,
        2 => eEquipmentSlotType.Head,
        3 => eEquipmentSlotType.Body,
        4 => eEquipmentSlotType.Accessory,
        _ => eEquipmentSlotType.None,
    };

    private static void _WarnOnce(int key, string what)
    {
        Log.WarningOnce("equipment: " + key, $"equipment: {(key >= 0 ? "equipment id " + key + " " : "")}{what}");
    }
}
