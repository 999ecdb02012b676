using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Makes a control a place the tutorial's spotlight can point at.</summary>
public static class TutorialFocusKit
{
    /// <summary>
    /// Adds the target and the tag the spotlight searches for. A control with a button ends the step when tapped;
    /// <paramref name="only_step"/> binds the target to one step whatever the kind.
    /// </summary>
    public static TutorialFocusTarget Mark(SceneObject control, eTutorialFocus kind, Button? button,
        eTutorial only_step = eTutorial.None, Vector2? text_position = null, Vector2? cursor_position = null, Vector2? mask_size_offset = null)
    {
        control.tag = Widget_TutorialFocus._TUTORIAL_TAG;
        var target = control.GetComponent<TutorialFocusTarget>() ?? control.AddComponent<TutorialFocusTarget>();
        target._focus_type = kind;
        target._tutorial_id = only_step;
        target._button = button;
        if (text_position is { } text) target._text_position = text;
        if (cursor_position is { } cursor) target._cursor_position = cursor;
        if (mask_size_offset is { } size) target._mask_size_offset = size;
        return target;
    }
}
