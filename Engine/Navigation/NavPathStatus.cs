namespace Engine;

/// <summary>How far a planned path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete = 0,
    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,
    /// <summary>No path: no grid under the start, or the destination lies off the grid.</summary>
    Invalid = 2,
}
