/// <summary>A loading tip id.</summary>
public enum eTipsType
{
    None = -1,
    Limitation = 0,
    FindChest = 1,
    TarotEffect = 2,
    UsePerk = 3,
    Speicalmove = 4,
    JobLevelup = 5,
    /// <summary>
    /// Shares its name with a tip group whose number is 2, so a tip id cannot be cast to its group.
    /// </summary>
    DungeonClear = 6,
    TryWeapon = 7,
    CollectTarot = 8,
    CollectEquipment = 9,
    EnhanceEquipment = 10,
    EnhanceJobPerk = 11,
    EnhanceJobStatus = 12,
    ChangePerk = 13,
}
