/// <summary>The kinds of perk slot a fighter has (stored in the save).</summary>
public enum ePerkSlotType
{
    None = 0,
    Unique = 1,
    JobPassive = 2,
    VariablePassive = 3,
    JobActive = 4,
    VariableActive = 5,
}
