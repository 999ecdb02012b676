/// <summary>Kinds of abnormal condition (stored in the save and the tables).</summary>
public enum eAbnormalType
{
    None = -1,
    Poison = 0,
    Confusion = 1,
    Burn = 2,
    Freezing = 3,
    Max = 4,
}
