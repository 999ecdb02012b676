namespace Engine;

/// <summary>How a renderer reacts to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}
