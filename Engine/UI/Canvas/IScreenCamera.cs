using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What screen elements need of a camera: the two point conversions. Screen pixels start bottom-left, y up;
/// the screen z is the distance in front of the camera.
/// </summary>
public interface IScreenCamera
{
    Vector3 WorldToScreenPoint(Vector3 world);
    Vector3 ScreenToWorldPoint(Vector3 screen);
}
