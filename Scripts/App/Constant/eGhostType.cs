/// <summary>A ghost's behaviour type.</summary>
public enum eGhostType
{
    None = -1,
    Aggressor = 0,
    PrefersToMove = 1,
    KeepFighting = 2,
    EnemyRandomRangeWide = 3,
    PrefersToEscape = 4,
    /// <summary>
    /// One past the last type, so valid types run 0 to 4.
    /// </summary>
    Max = 5,
}
