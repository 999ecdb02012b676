namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor.</summary>
    ConstantPixelSize = 0,
    /// <summary>The screen compared with a reference resolution.</summary>
    ScaleWithScreenSize = 1,
}
