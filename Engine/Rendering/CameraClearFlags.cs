namespace Engine;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour.</summary>
    SolidColor = 0,
    /// <summary>Keep what earlier cameras drew (an overlay camera).</summary>
    Nothing = 1,
}
