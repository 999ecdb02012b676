using System.Numerics;

/// <summary>A source of the player's gestures; callbacks are single slots (setting one replaces the last).</summary>
public interface IInput
{
    /// <summary>Current stick direction: a unit vector while dragging, zero otherwise.</summary>
    Vector2 InputPos { get; set; }
    Vector2 LastInputPos { get; set; }
    Action? OnTouch { get; set; }
    Action<Vector2>? OnFlick { get; set; }
    Action? OnSwipe { get; set; }
    Action? OnHold { get; set; }
    Action? OnHoldStart { get; set; }
    Action? OnHoldComplete { get; set; }
    bool IsTouch { get; set; }
    Action? OnButton { get; set; }
    /// <summary>Raised every frame without a finger down.</summary>
    Action? OnStay { get; set; }
    Action? OnDisableInput { get; set; }
    void SetButton(bool is_show);
    VirtualJoyStickInput.eInputType CurrentType { get; set; }
}
