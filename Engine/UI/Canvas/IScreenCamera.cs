using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What screen elements need of a camera: the point conversions and the size it draws into. Screen pixels start bottom-left, y up;
/// the screen z is the distance in front of the camera.
/// </summary>
public interface IScreenCamera
{
    Vector3 WorldToScreenPoint(Vector3 world);
    Vector3 ScreenToWorldPoint(Vector3 screen);

    /// <summary>A world point as 0..1 over the camera's viewport (bottom-left origin); z as for the screen point.</summary>
    Vector3 WorldToViewportPoint(Vector3 world);

    /// <summary>Pixel size of what the camera draws into (a render texture, or the window).</summary>
    Vector2 targetSize => new(Display.width, Display.height);
}
