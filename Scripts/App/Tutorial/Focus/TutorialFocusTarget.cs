using System.Numerics;
using Engine.UI;

/// <summary>
/// Marks a control a focus step may point at (its object also carries the tag "TutorialFocus"). The offsets shape
/// the spotlight, the cursor and the caption around it; a tap on its button ends the step.
/// </summary>
public class TutorialFocusTarget : CustomComponentUI
{
    public Vector2 _mask_size_offset = Vector2.One;
    public Vector2 _mask_pos_offset;
    public Vector2 _text_position;
    public Vector2 _cursor_position;
    public eTutorial _tutorial_id;
    public eTutorialFocus _focus_type;
    public Button? _button;

    public Vector2 maskSizeOffset => _mask_size_offset;

    public Vector2 maskPosOffset => _mask_pos_offset;

    public Vector2 textPosition => _text_position;

    public Vector2 cursorPosition => _cursor_position;

    public eTutorial tutorialId => _tutorial_id;

    public eTutorialFocus focusType => _focus_type;

    public Button? button => _button;

    // The targets switched on now, so a spotlight looks through these instead of the whole scene.
    private static readonly List<TutorialFocusTarget> _enabled_targets = new();

    /// <summary>The targets whose objects are switched on, in no particular order.</summary>
    public static IReadOnlyList<TutorialFocusTarget> enabledTargets => _enabled_targets;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_enabled_targets.Contains(this)) _enabled_targets.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _enabled_targets.Remove(this);
    }

    /// <summary>
    /// A target bound to a step serves that step only; otherwise its kind must match and, for the kinds that name
    /// one control among several (facility, equipment item or slot, job, perk), the number its widget holds.
    /// </summary>
    public bool IsMatch(eTutorial tutorial_id, eTutorialFocus focus_type, int focus_id)
    {
        if (_tutorial_id != eTutorial.None) return _tutorial_id == tutorial_id;
        if (_focus_type != focus_type) return false;
        if (!IsNumberedKind(focus_type)) return true;
        return TryGetFocusValue(out var value) && value == focus_id;
    }

    /// <summary>The number the widget on this object (or above it) holds for the target's kind.</summary>
    public bool TryGetFocusValue(out int value)
    {
        value = 0;
        var widget = GetComponentInParent<ITutorialFocusValue>();
        return widget != null && widget.TryGetTutorialFocusValue(_focus_type, out value);
    }

    public static bool IsNumberedKind(eTutorialFocus kind) => kind >= eTutorialFocus.Facility && kind <= eTutorialFocus.PerkList;
}
