using System.Numerics;

namespace Engine;

/// <summary>Input for tests: the state set here is what the next frame reads.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSample _state = new();

    public void PointerDown(Vector2 position)
    {
        _state.mousePosition = position;
        _state.mouseButtons[0] = true;
    }

    public void PointerMove(Vector2 position) => _state.mousePosition = position;

    public void PointerUp() => _state.mouseButtons[0] = false;

    public void MouseButton(int button, bool down) => _state.mouseButtons[button] = down;

    public void KeyDown(Key key) => _state.keys[(int)key] = true;

    public void KeyUp(Key key) => _state.keys[(int)key] = false;

    /// <summary>Wheel movement reported once, in the next frame.</summary>
    public void Scroll(Vector2 delta) => _state.scrollDelta += delta;

    public void Read(InputSample sample)
    {
        sample.CopyFrom(_state);
        _state.scrollDelta = Vector2.Zero;
    }
}
