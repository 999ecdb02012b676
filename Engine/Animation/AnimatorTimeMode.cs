namespace Engine;

/// <summary>Which frame time an animator advances by.</summary>
public enum AnimatorTimeMode
{
    /// <summary>The game's scaled frame time: stops when the time scale is 0.</summary>
    Scaled = 0,
    /// <summary>Real frame time: runs on while the game is held.</summary>
    Unscaled = 1,
}
