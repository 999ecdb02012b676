namespace Engine;

/// <summary>Kind of an animator parameter.</summary>
public enum ParameterKind
{
    Float = 0,
    Int = 1,
    Bool = 2,
    /// <summary>A bool that a transition clears when it fires because of it.</summary>
    Trigger = 3,
}
