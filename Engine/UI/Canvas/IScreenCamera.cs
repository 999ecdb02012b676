using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What screen elements need of a camera: the two point conversions and the size it draws into. Screen pixels start bottom-left, y up;
/// the screen z is the distance in front of the camera.
/// </summary>
public interface IScreenCamera
{
    Vector3 WorldToScreenPoint(Vector3 world);
    Vector3 ScreenToWorldPoint(Vector3 screen);

    /// <summary>Pixel size of what the camera draws into (a render texture, or the window).</summary>
    Vector2 targetSize => new(Display.width, Display.height);
}
