/// <summary>An equipment slot of a fighter.</summary>
public enum eEquipmentSlotType
{
    None = -1,
    RightHand = 0,
    LeftHand = 1,
    BothHands = 2,
    Head = 3,
    Body = 4,
    Accessory = 5,
}
