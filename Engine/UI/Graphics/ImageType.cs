namespace Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>A part of the rectangle, cut by <see cref="FillMethod"/> and the fill amount.</summary>
    Filled = 1,
    /// <summary>
    /// The sprite's border kept at its size (corners whole, edges stretched along themselves, the centre both
    /// ways), as up to nine quads, each with its own texture range. A sprite without a border draws as simple.
    /// </summary>
    Sliced = 2,
}
