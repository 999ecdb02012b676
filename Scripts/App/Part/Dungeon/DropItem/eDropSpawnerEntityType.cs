/// <summary>What carries a drop source.</summary>
public enum eDropSpawnerEntityType
{
    None = 0,
    Enemy = 1,
    Chest = 2,
    BreakableObject = 3,
}
