/*
 * Checks that scripted mouse, key and scroll events turn into the per-frame state that game code
 * reads from EngineInput. Each test feeds events to the headless host's input, calls Step to run a
 * frame, and only then reads the state, so the order is event, step, read. The left mouse button
 * is expected to appear as a single touch as well as a button.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Input;

public class PointerTouchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_left_button_is_one_touch_through_its_phases()
    {
        var seen = new List<(int count, TouchPhase phase, Vector2 pos, Vector2 delta, bool down, bool up)>();
        // Runs one frame: the script feeds its events, Step takes them in, and the resulting state
        // is recorded. With no touch, a default one stands in, so its fields read as zero.
        void Frame(Action script)
        {
            script();
            _host.Step();
            var t = EngineInput.touchCount > 0 ? EngineInput.GetTouch(0) : default;
            seen.Add((EngineInput.touchCount, t.phase, t.position, t.deltaPosition,
                EngineInput.GetMouseButtonDown(0), EngineInput.GetMouseButtonUp(0)));
        }
        Frame(() => _host.input.PointerMove(new Vector2(5, 5)));
        Frame(() => _host.input.PointerDown(new Vector2(10, 20)));
        Frame(() => { });
        Frame(() => _host.input.PointerMove(new Vector2(13, 16)));
        Frame(() => _host.input.PointerUp());
        Frame(() => { });

        // Moving the pointer without a press makes no touch.
        Assert.Equal((0, default(TouchPhase), Vector2.Zero, Vector2.Zero, false, false), seen[0]);
        Assert.Equal((1, TouchPhase.Began, new Vector2(10, 20), Vector2.Zero, true, false), seen[1]);
        Assert.Equal((1, TouchPhase.Stationary, new Vector2(10, 20), Vector2.Zero, false, false), seen[2]);
        // The delta is the movement since the last frame: (13 - 10, 16 - 20) = (3, -4).
        Assert.Equal((1, TouchPhase.Moved, new Vector2(13, 16), new Vector2(3, -4), false, false), seen[3]);
        // The touch still counts in the frame of its release and is gone in the next one.
        Assert.Equal((1, TouchPhase.Ended, new Vector2(13, 16), Vector2.Zero, false, true), seen[4]);
        Assert.Equal(0, seen[5].count);
    }

    [Theory]
    [InlineData(new[] { Key.RightArrow }, 1f, 0f)]
    [InlineData(new[] { Key.LeftArrow, Key.RightArrow }, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.W }, -1f, 1f)]
    [InlineData(new[] { Key.DownArrow }, 0f, -1f)]
    public void Arrow_axes(Key[] held, float horizontal, float vertical)
    {
        // Opposite keys cancel to 0, and A and W act like the left and up arrows, giving (-1, 1).
        foreach (var k in held) _host.input.KeyDown(k);
        _host.Step();
        Assert.Equal(horizontal, EngineInput.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, EngineInput.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Key_down_and_up_last_one_frame_and_scroll_is_reported_once()
    {
        _host.input.KeyDown(Key.Space);
        _host.input.Scroll(new Vector2(0, 2));
        _host.Step();
        Assert.True(EngineInput.GetKeyDown(Key.Space));
        Assert.Equal(new Vector2(0, 2), EngineInput.mouseScrollDelta);
        _host.Step();
        Assert.False(EngineInput.GetKeyDown(Key.Space));
        // No second KeyDown was sent: a key stays held until its KeyUp, while the down edge and
        // the scroll lasted one step.
        Assert.True(EngineInput.GetKey(Key.Space));
        Assert.Equal(Vector2.Zero, EngineInput.mouseScrollDelta);
        _host.input.KeyUp(Key.Space);
        _host.Step();
        Assert.True(EngineInput.GetKeyUp(Key.Space));
    }
}
