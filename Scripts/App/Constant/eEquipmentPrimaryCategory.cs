/// <summary>Equipment kind; gives its slot.</summary>
public enum eEquipmentPrimaryCategory
{
    None = -1,
    Weapon = 0,
    Shield = 1,
    Headgear = 2,
    BodyArmor = 3,
    Accessory = 4,
}
