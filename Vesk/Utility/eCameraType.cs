namespace Vesk;

/// <summary>The roles a camera is registered under.</summary>
public enum eCameraType
{
    None = -1,
    /// <summary>The game camera.</summary>
    Main = 0,
    /// <summary>The camera of screen-space canvases; every screen's default.</summary>
    UI = 1,
    /// <summary>A camera that renders screen elements for another view.</summary>
    UIRender = 2,
    AreaMap = 3,
}
