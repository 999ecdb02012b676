/// <summary>The kind of weapon a fighter swings: picks its weapon component, animator and special skill.</summary>
public enum eWeaponCategory
{
    None = -1,
    Sword = 0,
    Axe = 1,
    Claw = 2,
    Lance = 3,
    Dagger = 4,
    Max = 5,
}
