namespace Engine.UI;

/// <summary>Where a root canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>On top of everything; canvas units are screen pixels divided by the scale factor.</summary>
    ScreenOverlay = 0,
    /// <summary>Covers the screen at the plane distance in front of <see cref="Canvas.worldCamera"/>; without a camera it behaves as an overlay.</summary>
    ScreenCamera = 1,
    /// <summary>A rectangle placed in the world like any object, seen through <see cref="Canvas.worldCamera"/>.</summary>
    World = 2,
}
