/*
 * Drives one touch stick with scripted pointer positions and checks its gesture type, its
 * direction and the callbacks it raises. The constructor builds and initialises the stick, ties
 * its callbacks to counters and a flick list, and runs one step. Each test then calls Down, Move
 * and Up, which send one pointer event and advance the game by one step, so a path's timing is
 * simply its number of calls. xUnit creates a new instance per test, so counts start afresh.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;
using Type = VirtualJoyStickInput.eInputType;

namespace Tests.Game.Player;

/// <summary>Gestures of the touch stick from scripted mouse paths (540 x 960 pixels, 1080 x 1920 canvas units).</summary>
public class TouchStickTests : IDisposable
{
    /// <summary>
    /// Down, Move, Up and a bare step all advance by this amount, so six of them make 0.3 s.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly GameTestHost _game = new(bootFirstScene: false);
    private readonly VirtualJoyStickInput _stick;
    /// <summary>
    /// _stays also grows in idle steps, so tests compare it with a saved value instead of zero.
    /// </summary>
    private int _swipes, _stays, _touches, _holds, _disables;
    private readonly List<Vector2> _flicks = new();

    public TouchStickTests()
    {
        var root = JoyStickTemplate.Build();
        root.SetActive(true);
        _stick = root.GetComponent<VirtualJoyStickInput>()!;
        Co.Begin(_stick.Initialize());
        UiSystem.current.Refresh();
        _stick.OnSwipe = () => _swipes++;
        _stick.OnStay = () => _stays++;
        _stick.OnTouch = () => _touches++;
        _stick.OnHold = () => _holds++;
        _stick.OnFlick = v => _flicks.Add(v);
        _stick.OnDisableInput = () => _disables++;
        _game.Step(Dt);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The step comes after the event, so the stick handles each position in a frame of its own. Up
    /// takes no position: the release happens wherever the last Down or Move left the pointer.
    /// </summary>
    private void Down(float x, float y) { _game.input.PointerDown(new Vector2(x, y)); _game.Step(Dt); }
    private void Move(float x, float y) { _game.input.PointerMove(new Vector2(x, y)); _game.Step(Dt); }
    private void Up() { _game.input.PointerUp(); _game.Step(Dt); }

    [Fact]
    public void ImagesStayOffAndOneFingerIsTracked()
    {
        Assert.False(_stick._joystick_bg!.sceneObject.activeSelf);
        Assert.False(EngineInput.multiTouchEnabled);
    }

    [Fact]
    public void DragBecomesASwipeAlongTheStroke()
    {
        Down(270, 480);
        Move(300, 480);
        Assert.Equal(Type.Touch, _stick.CurrentType);  // the first drag only finds the direction
        Move(330, 482);
        Assert.Equal(Type.Swipe, _stick.CurrentType);
        Move(360, 484);
        // Only the moves to 330 and 360 count, because the move to 300 was spent on finding the
        // direction.
        Assert.Equal(2, _swipes);
        Assert.Equal(1f, _stick.InputPos.Length(), 3);
        Assert.True(_stick.InputPos.X > 0.99f);
        // The wait stretches the press to twelve steps, 0.6 s, so the release is too slow to count
        // as a flick.
        for (var i = 0; i < 8; i++) _game.Step(Dt);
        Up();
        Assert.Empty(_flicks);
        Assert.Equal(Vector2.Zero, _stick.InputPos);
        // The direction is zero right after the release, but the type is checked only after one
        // more step.
        _game.Step(Dt);
        Assert.Equal(Type.None, _stick.CurrentType);
    }

    [Fact]
    public void StickInitialisedBeforeItFirstOpensStillSteers()
    {
        // The parts rent the stick, initialise it and only then open it: its images never wake.
        var root = JoyStickTemplate.Build();
        root.SetActive(false);
        var late = SceneObject.Clone(root, null).GetComponent<VirtualJoyStickInput>()!;
        Co.Begin(late.Initialize());
        Co.Begin(late.Open());
        // The stick from the constructor is switched off so that the late one alone answers the
        // pointer.
        _stick.sceneObject.SetActive(false);
        UiSystem.current.Refresh();
        _game.Step(Dt);
        Down(100, 150);
        Move(100, 200);
        Move(100, 260);
        Assert.True(late.InputPos.Y > 0.99f, late.InputPos.ToString());
    }

    [Fact]
    public void DragThatLeavesTheWindowEndsCleanly()
    {
        Down(500, 900);
        Move(530, 940);
        Move(700, 1300);   // beyond the window
        Move(-200, -50);
        Assert.Equal(1f, _stick.InputPos.Length(), 3);
        Up();
        _game.Step(Dt);
        Assert.Equal(Type.None, _stick.CurrentType);
        Assert.False(_stick.IsTouch);
        var stays = _stays;
        _game.Step(Dt);
        Assert.True(_stays > stays);
    }

    [Fact]
    public void DirectionIsMeasuredFromWhereTheTouchBegan()
    {
        Down(100, 150);
        Move(100, 200);
        Move(101, 260);
        Assert.True(_stick.InputPos.Y > 0.99f, _stick.InputPos.ToString());
        // Measured from the start (100, 150) this is (-60, 0), so X is -1. Measured from the
        // previous point (101, 260) it would be (-61, -110), giving X of about -0.49, and the
        // check would fail.
        Move(40, 150);
        Assert.True(_stick.InputPos.X < -0.99f, _stick.InputPos.ToString());
    }

    [Theory]
    [InlineData(30f, 0.25f, true)]   // 60 canvas units within 0.3 s
    [InlineData(30f, 0.35f, false)]  // too slow
    [InlineData(20f, 0.10f, false)]  // 40 units: too short
    public void FlickByRangeAndTime(float pixels, float held, bool is_flick)
    {
        Down(200, 300);
        // Up adds a step of its own, so one move fewer is made: 0.25 s is five steps, four moves
        // and the release. The last move lands exactly on 200 + pixels.
        var steps = (int)MathF.Round(held / Dt) - 1;
        for (var i = 1; i <= steps; i++) Move(200 + pixels * i / steps, 300);
        Up();
        if (is_flick)
        {
            var v = Assert.Single(_flicks);
            // The flick carries a direction of length one, not the 60 units travelled.
            Assert.Equal(1f, v.X, 3);
        }
        else Assert.Empty(_flicks);
    }

    [Fact]
    public void StrokeEndingAtTheCanvasOriginIsNoFlick()
    {
        // The stroke covers 140 canvas units in 0.1 s, enough for a flick by range and time, but
        // it ends at the window's centre, (270, 480), and must raise none.
        Down(200, 480);
        Move(270, 480);
        Up();
        Assert.Empty(_flicks);
    }

    [Fact]
    public void TapRaisesTouchAndPausesStay()
    {
        var before = _stays;
        _game.Step(Dt);
        Assert.Equal(before + 1, _stays);
        Down(100, 100);
        // Saved after the press has had its step, so the two steps below show that holding the
        // finger down adds no stay.
        var during = _stays;
        _game.Step(Dt);
        _game.Step(Dt);
        Assert.Equal(during, _stays);
        Up();
        Assert.Equal(1, _touches);
        Assert.Empty(_flicks);
        Assert.Equal(0, _swipes);
        _game.Step(Dt);
        Assert.True(_stays > during);
    }

    [Fact]
    public void LongPressBecomesAHold()
    {
        Down(100, 100);
        // Together with the step in Down this holds the finger still for 1.05 s.
        for (var i = 0; i < 20; i++) _game.Step(Dt);
        Assert.Equal(Type.Hold, _stick.CurrentType);
        Move(200, 100);
        Move(300, 100);
        Assert.Equal(0, _swipes);  // a hold can no longer start a swipe
        Up();
        Assert.Equal(1, _holds);
        Assert.Equal(Type.None, _stick.CurrentType);
    }

    [Fact]
    public void DragWhileTheGameIsHeldChangesNothing()
    {
        Down(270, 480);
        Time.timeScale = 0f;
        Move(300, 480);
        Move(330, 480);
        Assert.Equal(0, _swipes);
        Assert.Equal(Vector2.Zero, _stick.InputPos);
        Up();
        Assert.Empty(_flicks);
    }

    [Fact]
    public void ReleaseWhileTheGameIsHeldStillEndsTheSwipe()
    {
        Down(270, 480);
        Move(300, 480);
        Move(330, 480);
        Assert.Equal(Type.Swipe, _stick.CurrentType);
        // With time stopped the release must still end the swipe. No flick is expected either,
        // although the stroke covered 120 units in 0.2 s.
        Time.timeScale = 0f;
        Up();
        _game.Step(Dt);
        Assert.Equal(Type.None, _stick.CurrentType);
        Time.timeScale = 1f;
        var swipes = _swipes;
        _game.Step(Dt);
        Assert.Equal(swipes, _swipes);
        Assert.Empty(_flicks);
    }

    [Fact]
    public void DisablingEndsTheGestureAndBlocksTheScreen()
    {
        Down(270, 480);
        Move(300, 480);
        Move(330, 480);
        // Takes effect within the call: the type and the disable count are checked before any
        // further step. The finger is still down, so the move and release that follow must raise
        // nothing.
        _stick.SetEnableSwipe(false);
        Assert.Equal(Type.None, _stick.CurrentType);
        Assert.Equal(1, _disables);
        Assert.True(_stick.IsBlockInput());
        var swipes = _swipes;
        Move(360, 480);
        Up();
        Assert.Equal(swipes, _swipes);
        Assert.Empty(_flicks);
        Down(100, 100);
        Assert.False(_stick.IsTouch);
        Up();
        _stick.SetEnableSwipe(true);
        Assert.False(_stick.IsBlockInput());
    }

    /// <summary>
    /// The component with the larger magnitude becomes 1 or -1 and the other is kept as it is, so
    /// the result is not of unit length. A tie goes to X, and zero counts as positive: (2, 2) gives
    /// (1, 2) and (0, 0) gives (1, 0).
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 1f, 1f)]
    [InlineData(-3f, 1f, -1f, 1f)]
    [InlineData(0.5f, -2f, 0.5f, -1f)]
    [InlineData(2f, 2f, 1f, 2f)]
    [InlineData(0f, 0f, 1f, 0f)]
    public void NormalizeSnapsTheLargerComponent(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), VirtualJoyStickInput.NormalizeUtility(new Vector2(x, y)));
}
