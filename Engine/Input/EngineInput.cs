/*
 * Keeps two snapshots of the device state, this frame's and the previous one, and answers button
 * and key queries from them. Poll, which EngineLoop.RunFrame calls before any system or hook runs,
 * moves the current snapshot into the older one, refills it from the host's source and derives the
 * touch from the left button. Reset, called by EngineLoop.Boot, empties both, so a held button
 * does not carry over into a new scene. The state is static, so hosts share it.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Input as the game reads it. The mouse is the one touch: the left button down is a finger on the screen.
/// Down and up states last exactly the frame they happened in.
/// </summary>
public static class EngineInput
{
    private static readonly InputSample _now = new();
    private static readonly InputSample _before = new();
    private static TouchPoint[] _touches = [];
    private static readonly TouchPoint[] _one = new TouchPoint[1];
    private static readonly TouchPoint[] _none = [];
    private static Vector2 _pressPosition;

    public static bool multiTouchEnabled { get; set; } = true;
    public static bool simulateMouseWithTouches { get; set; } = true;

    public static int touchCount => _touches.Length;

    /// <summary>This frame's touches; the array is reused, copy it to keep it.</summary>
    public static TouchPoint[] touches => _touches;

    /// <summary>
    /// Throws when the index is not below touchCount, so check the count first.
    /// </summary>
    public static TouchPoint GetTouch(int index) => _touches[index];

    public static Vector3 mousePosition => new(_now.mousePosition, 0f);
    public static Vector2 mouseScrollDelta => _now.scrollDelta;

    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so -1 and 3 both give false
    /// instead of throwing.
    /// </summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && _now.mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && _now.mouseButtons[button] && !_before.mouseButtons[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !_now.mouseButtons[button] && _before.mouseButtons[button];

    public static bool GetKey(Key key) => _now.keys[(int)key];
    public static bool GetKeyDown(Key key) => _now.keys[(int)key] && !_before.keys[(int)key];
    public static bool GetKeyUp(Key key) => !_now.keys[(int)key] && _before.keys[(int)key];

    public static bool anyKey
    {
        get
        {
            // Starts at 1, so the key at index 0 never counts.
            for (var i = 1; i < _now.keys.Length; i++) if (_now.keys[i]) return true;
            return _now.mouseButtons[0] || _now.mouseButtons[1] || _now.mouseButtons[2];
        }
    }

    public static bool anyKeyDown
    {
        get
        {
            for (var i = 1; i < _now.keys.Length; i++) if (_now.keys[i] && !_before.keys[i]) return true;
            for (var b = 0; b < 3; b++) if (GetMouseButtonDown(b)) return true;
            return false;
        }
    }

    /// <summary>"Horizontal" (left/right arrows, A/D) or "Vertical" (up/down arrows, W/S): -1, 0 or 1.</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Axis(Key.RightArrow, Key.D) - Axis(Key.LeftArrow, Key.A),
        "Vertical" => Axis(Key.UpArrow, Key.W) - Axis(Key.DownArrow, Key.S),
        _ => 0f,
    };

    /// <summary>Same as <see cref="GetAxisRaw"/>: keys are digital here.</summary>
    public static float GetAxis(string axis) => GetAxisRaw(axis);

    /// <summary>
    /// Two keys held for one side still give 1, and opposite sides cancel: A with RightArrow is 1 -
    /// 1 = 0.
    /// </summary>
    private static float Axis(Key a, Key b) => _now.keys[(int)a] || _now.keys[(int)b] ? 1f : 0f;

    internal static void Reset()
    {
        _now.CopyFrom(new InputSample());
        _before.CopyFrom(_now);
        _touches = _none;
        multiTouchEnabled = true;
        simulateMouseWithTouches = true;
    }

    internal static void Poll(IInputSource source, float deltaTime)
    {
        // Must come before the read; otherwise both snapshots would match and no down or up would
        // ever show.
        _before.CopyFrom(_now);
        source.Read(_now);
        var down = _now.mouseButtons[0];
        var wasDown = _before.mouseButtons[0];
        // On the release frame wasDown is still true, so the touch lives one more frame to report
        // Ended.
        if (!down && !wasDown) { _touches = _none; return; }

        ref var t = ref _one[0];
        t.fingerId = 0;
        t.position = _now.mousePosition;
        t.deltaTime = deltaTime;
        t.tapCount = 1;
        if (down && !wasDown)
        {
            t.phase = TouchPhase.Began;
            t.deltaPosition = Vector2.Zero;
            _pressPosition = _now.mousePosition;
        }
        else
        {
            t.deltaPosition = _now.mousePosition - _before.mousePosition;
            // Release wins over movement: from (10, 10) to (14, 10) is Moved with delta (4, 0)
            // while held, but Ended with that same delta if the button came up.
            t.phase = !down ? TouchPhase.Ended : t.deltaPosition != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        _touches = _one;
    }

    /// <summary>Where the current touch went down.</summary>
    public static Vector2 pressPosition => _pressPosition;
}
