namespace Engine;

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: keeps generated pixel art crisp.</summary>
    Point = 0,
    Bilinear = 1,
}
