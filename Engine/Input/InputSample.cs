using System.Numerics;

namespace Engine;

/// <summary>The raw device state a host reports once per frame.</summary>
public sealed class InputSample
{
    /// <summary>Mouse position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 mousePosition;
    public readonly bool[] mouseButtons = new bool[3];
    /// <summary>Wheel movement since the last sample.</summary>
    public Vector2 scrollDelta;
    public readonly bool[] keys = new bool[(int)Key.Count];

    public void CopyFrom(InputSample other)
    {
        mousePosition = other.mousePosition;
        scrollDelta = other.scrollDelta;
        Array.Copy(other.mouseButtons, mouseButtons, mouseButtons.Length);
        Array.Copy(other.keys, keys, keys.Length);
    }
}
