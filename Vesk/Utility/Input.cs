/*
 * Answers input polls by reading EngineInput at the moment of the call, so no input state is
 * buffered here. Gated members test one static flag first and, while it is off, return a neutral
 * value (false, 0 or null) without asking the engine. Named buttons go through one shared mapping,
 * and key names are parsed to a Key before the lookup. The flag is shared by all callers and holds
 * until it is set again.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The framework's input, with a switch that silences touches, keys, buttons and axes as a whole.
/// Positions and device settings are never gated.
/// </summary>
public static class Input
{
    private static bool _is_enable = true;

    public static bool enable { get => _is_enable; set => _is_enable = value; }

    public static int touchCount => _is_enable ? EngineInput.touchCount : 0;
    /// <summary>
    /// Null while input is off, so test for null or loop by touchCount, which is 0 then.
    /// </summary>
    public static TouchPoint[]? touches => _is_enable ? EngineInput.touches : null;
    public static TouchPoint GetTouch(int index) => EngineInput.GetTouch(index);

    public static float GetAxis(string name) => _is_enable ? EngineInput.GetAxis(name) : 0f;
    public static float GetAxisRaw(string name) => _is_enable ? EngineInput.GetAxisRaw(name) : 0f;

    /// <summary>Buttons by name: "Fire1" is the left mouse button, "Submit" Return, "Cancel" Escape.</summary>
    public static bool GetButton(string name) => _is_enable && Button(name, EngineInput.GetKey, EngineInput.GetMouseButton);
    public static bool GetButtonDown(string name) => _is_enable && Button(name, EngineInput.GetKeyDown, EngineInput.GetMouseButtonDown);
    public static bool GetButtonUp(string name) => _is_enable && Button(name, EngineInput.GetKeyUp, EngineInput.GetMouseButtonUp);

    /// <summary>
    /// The pair of readers passed in decides whether held, pressed or released is tested; the
    /// switch only picks the key or mouse button. Names match by exact case, so "jump" gives false,
    /// as does an unlisted name.
    /// </summary>
    private static bool Button(string name, Func<Key, bool> key, Func<int, bool> mouse) => name switch
    {
        "Fire1" => mouse(0),
        "Submit" => key(Key.Return),
        "Cancel" => key(Key.Escape),
        "Jump" => key(Key.Space),
        _ => false,
    };

    public static bool GetKey(Key key) => _is_enable && EngineInput.GetKey(key);
    public static bool GetKeyDown(Key key) => _is_enable && EngineInput.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => _is_enable && EngineInput.GetKeyUp(key);
    /// <summary>
    /// Parsing ignores case, so "space" finds Key.Space; a name that does not parse gives false,
    /// not an exception.
    /// </summary>
    public static bool GetKey(string name) => _is_enable && Enum.TryParse<Key>(name, true, out var k) && EngineInput.GetKey(k);
    public static bool GetKeyDown(string name) => _is_enable && Enum.TryParse<Key>(name, true, out var k) && EngineInput.GetKeyDown(k);
    public static bool GetKeyUp(string name) => _is_enable && Enum.TryParse<Key>(name, true, out var k) && EngineInput.GetKeyUp(k);

    public static bool GetMouseButton(int button) => _is_enable && EngineInput.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => _is_enable && EngineInput.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => _is_enable && EngineInput.GetMouseButtonUp(button);

    public static bool anyKey => _is_enable && EngineInput.anyKey;
    public static bool anyKeyDown => _is_enable && EngineInput.anyKeyDown;

    /// <summary>The back button of a phone; a desktop has none.</summary>
    public static bool backButtonLeavesApp { get => _is_enable && _back_button_leaves_app; set => _back_button_leaves_app = value; }
    /// <summary>
    /// Keeps the value last set even while input is off; the property reads false then and shows
    /// the stored value again once input is back on.
    /// </summary>
    private static bool _back_button_leaves_app;

    public static Vector3 mousePosition => EngineInput.mousePosition;
    public static Vector3 mouseScrollDelta => new(EngineInput.mouseScrollDelta, 0f);
    public static bool multiTouchEnabled { get => EngineInput.multiTouchEnabled; set => EngineInput.multiTouchEnabled = value; }
    public static bool simulateMouseWithTouches { get => EngineInput.simulateMouseWithTouches; set => EngineInput.simulateMouseWithTouches = value; }
}
