namespace Engine;

/// <summary>How a body moves: by the solver, only where it is told, or not at all.</summary>
public enum PhysicsBodyType
{
    /// <summary>Moved by velocity and pushed by solid contacts.</summary>
    Dynamic = 0,
    /// <summary>Moved by velocity or move-position, never pushed.</summary>
    Kinematic = 1,
    /// <summary>Does not move in the step.</summary>
    Static = 2,
}
