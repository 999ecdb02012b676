using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The state of the pointer handed to every handler. One instance per event system, reused for every event:
/// copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    public int pointerId;
    /// <summary>Current screen position (pixels, bottom-left origin).</summary>
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;
    /// <summary>The object that took the press (and gets the release), or null.</summary>
    public SceneObject? pointerPress;
    /// <summary>The object that takes the drag, or null.</summary>
    public SceneObject? pointerDrag;
    /// <summary>The object under the pointer, or null.</summary>
    public SceneObject? pointerEnter;
    /// <summary>What lies under the pointer now.</summary>
    public UiRaycastHit? pointerCurrentRaycast;
    /// <summary>What lay under the pointer when it went down.</summary>
    public UiRaycastHit? pointerPressRaycast;
    /// <summary>Camera of the canvas the press landed on (null for an overlay); converts the position into that canvas.</summary>
    public IScreenCamera? pressEventCamera;
    /// <summary>Camera of the canvas under the pointer now.</summary>
    public IScreenCamera? enterEventCamera;
    public bool dragging;
    /// <summary>A release now would click the pressed object.</summary>
    public bool eligibleForClick;
    /// <summary>Unscaled time of the press.</summary>
    public float pressTime;

    internal void Clear()
    {
        delta = default;
        pointerPress = null;
        pointerDrag = null;
        pointerEnter = null;
        pointerCurrentRaycast = null;
        pointerPressRaycast = null;
        pressEventCamera = null;
        enterEventCamera = null;
        dragging = false;
        eligibleForClick = false;
    }
}
