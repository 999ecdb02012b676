/// <summary>An abnormal condition.</summary>
public enum eAbnormalType
{
    None = -1,
    Poison = 0,
    Confusion = 1,
    Burn = 2,
    Freezing = 3,
    /// <summary>
    /// One past the last condition; valid values run 0 to 3.
    /// </summary>
    Max = 4,
}
