using System.Numerics;

namespace Engine;

/// <summary>One touch of this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public struct TouchPoint
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public float deltaTime;
    public TouchPhase phase;
    public int tapCount;
}
