namespace Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>A part of the rectangle, cut by <see cref="FillMethod"/> and the fill amount.</summary>
    Filled = 1,
}
