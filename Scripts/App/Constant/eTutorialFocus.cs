/// <summary>What a focus step points at.</summary>
public enum eTutorialFocus
{
    /// <summary>
    /// Is 0 here, not -1 as in many of the other enums, so an unset field means no focus target.
    /// </summary>
    None = 0,
    Facility = 1,
    EquipmentInventory = 2,
    EquipmentSlot = 3,
    JobList = 4,
    PerkList = 5,
    JobChangeClose = 6,
    PerkGainClose = 7,
    ItemDialogEquip = 8,
    JobLevelup = 9,
    EquipmentLevelup = 10,
    JobChange = 11,
    EmptyActivePerk = 12,
}
