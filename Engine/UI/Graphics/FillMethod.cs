namespace Engine.UI;

/// <summary>How a filled image grows from 0 to 1.</summary>
public enum FillMethod
{
    /// <summary>Origin 0 fills from the left edge, 1 from the right.</summary>
    Horizontal = 0,
    /// <summary>Origin 0 fills from the bottom edge, 1 from the top.</summary>
    Vertical = 1,
    /// <summary>A sweep about the centre starting toward origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360 = 2,
}
