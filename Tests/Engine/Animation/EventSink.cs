/*
 * Records clip-event calls and its own update and late-update hooks in one list, so a test can
 * check their order against each other.
 */
using Engine;

namespace Tests.Engine.Animation;

/// <summary>A component with clip-event methods of every accepted shape; records calls and its own hooks.</summary>
public sealed class EventSink : Component
{
    public readonly List<string> calls = new();

    public void Hit() => calls.Add("Hit");
    public void Order(int order) => calls.Add($"Order {order}");
    public void Scale(float f) => calls.Add($"Scale {f}");
    public void Say(string? text) => calls.Add($"Say {text}");
    public void Whole(ClipEvent e) => calls.Add($"Whole {e.method}@{e.time}");
    /// <summary>
    /// A null payload is still recorded, as "Carry null".
    /// </summary>
    public void Carry(EventPayload? p) => calls.Add($"Carry {p?.label ?? "null"}");
    private void Hidden() => calls.Add("Hidden");
    /// <summary>
    /// Throws before recording, so a call leaves no entry in the list.
    /// </summary>
    public void Throws() => throw new InvalidOperationException("boom");

    protected override void OnUpdate() => calls.Add("update");
    protected override void OnLateUpdate() => calls.Add("late");
}
