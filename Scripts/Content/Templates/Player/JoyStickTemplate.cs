/*
 * Builds the inactive canvas of the touch stick. A clear image over the whole screen takes the
 * touches, while the stick's base and knob are pictures that let rays through. Build then hands
 * these parts, the input mask and the timings in the shared values to one VirtualJoyStickInput on
 * the root.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The touch stick's screen ("Canvas_JoyStick"): a full-screen input layer; its images stay hidden.</summary>
public static class JoyStickTemplate
{
    public sealed record Values
    {
        public int sorting_order = 1;
        public Vector2 background_size = new(240, 240);
        public Vector2 knob_size = new(110, 110);
        public int movable_divide_rate = 4;
        public float hold_start_time = 0.4f;
        public float hold_complete_time = 0.8f;
        public Color background = new(1f, 1f, 1f, 0.25f);
        public Color knob = new(1f, 1f, 1f, 0.5f);
    }

    /// <summary>
    /// Read while Build runs, so a changed field reaches only sticks built afterwards.
    /// </summary>
    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var root = UiBuild.Canvas(PATH.Menu.JOYSTICK_INPUT, values.sorting_order);
        // Clear but hit by rays: the whole screen takes the touches.
        var area = UiBuild.Stretch("TouchArea", root.transform).sceneObject.AddComponent<Image>();
        area.color = Color.clear;
        var bg = UiBuild.Image("JoyStickBG", root.transform, Vector2.Zero, values.background_size, values.background);
        bg.raycastTarget = false;
        // The knob is a child of the base: it follows wherever the base is moved, and its own
        // position is its deflection from the base's centre.
        var knob = UiBuild.Image("JoyStick", bg.transform, Vector2.Zero, values.knob_size, values.knob);
        knob.raycastTarget = false;
        var mask = UiBuild.InputMask(root.transform);
        var stick = root.AddComponent<VirtualJoyStickInput>();
        stick._joystick_bg = bg;
        stick._joystick = knob;
        stick._canvas_rect_transform = root.GetComponent<RectTransform>();
        stick._movable_divide_rate = values.movable_divide_rate;
        stick._hold_start_time = values.hold_start_time;
        stick._hold_complete_time = values.hold_complete_time;
        stick._input_mask = mask;
        root.SetActive(false);
        return root;
    }
}
