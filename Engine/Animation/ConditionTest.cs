namespace Engine;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionTest
{
    /// <summary>Bool is true, or trigger is set.</summary>
    IsTrue = 0,
    /// <summary>Bool is false.</summary>
    IsFalse = 1,
    /// <summary>Int or float is above the threshold.</summary>
    Greater = 2,
    /// <summary>Int or float is below the threshold.</summary>
    Less = 3,
    /// <summary>Int equals the threshold.</summary>
    Equal = 4,
    /// <summary>Int differs from the threshold.</summary>
    NotEqual = 5,
}
