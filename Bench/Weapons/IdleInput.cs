using System.Numerics;
using Engine;

namespace Bench.Weapons;

/// <summary>A stick nobody touches: it raises <see cref="OnStay"/> every frame, so its fighter attacks whatever is in range.</summary>
public sealed class IdleInput : Component, IInput
{
    public Vector2 InputPos { get; set; }
    public Vector2 LastInputPos { get; set; }
    public Action? OnTouch { get; set; }
    public Action<Vector2>? OnFlick { get; set; }
    public Action? OnSwipe { get; set; }
    public Action? OnHold { get; set; }
    public Action? OnHoldStart { get; set; }
    public Action? OnHoldComplete { get; set; }
    public bool IsTouch { get; set; }
    public Action? OnButton { get; set; }
    public Action? OnStay { get; set; }
    public Action? OnDisableInput { get; set; }
    public VirtualJoyStickInput.eInputType CurrentType { get; set; }

    public void SetButton(bool is_show) { }

    protected override void OnUpdate() => OnStay?.Invoke();
}
