/// <summary>Equipment sub-kind; what jobs are matched against. Dagger and Spear differ in number from the weapon categories.</summary>
public enum eEquipmentSecondaryCategory
{
    None = -1,
    Sword = 0,
    Axe = 1,
    Claw = 2,
    Dagger = 3,
    Spear = 4,
    Hat = 5,
    Helmet = 6,
    Clothing = 7,
    Armor = 8,
    Shield = 9,
    Accessory = 10,
}
