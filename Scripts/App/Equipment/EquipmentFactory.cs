using Vesk;

/// <summary>Makes new equipment records.</summary>
public static class EquipmentFactory
{
    /// <summary>
    /// A new record of that master id and level. A player-side item takes its unique id from the home
    /// inventory's counter, which then grows by 1; a ghost's item uses its master id. Not added to any inventory.
    /// </summary>
    public static SaveData_EquipmentData CreateEquipmentData(int equipment_id, int level, eCharacterType character_type)
    {
        var data = new SaveData_EquipmentData { equipment_id = equipment_id, level = level };
        if (character_type == eCharacterType.Ghost)
        {
            data.unique_id = equipment_id;
            return data;
        }
        var inventory = SaveDataHolder.liveSystemData?.inventory;
        data.unique_id = inventory != null ? inventory._GetEquipmentUniqueID() : 0;
        return data;
    }
}
