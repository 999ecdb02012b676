using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The game's button: it grays itself out while not interactable (or shows a filter object), and reports a
/// long tap once a press has lasted the long-tap time of game time. A press that became a long tap gives no
/// click unless the setting asks for one.
/// </summary>
public class CustomButton : Button
{
    /// <summary>Long-tap settings.</summary>
    [Serializable]
    public class LongTapSetting
    {
        public bool is_enable_long_tap;
        public float long_tap_time = 0.5f;
        public bool is_click_event_on_long_press;
    }

    public SceneObject? _grayout_filter;
    public float _grayout = 0.5f;
    private Dictionary<Graphic, Color> _children_graphic_colors = new();
    private Dictionary<TextLabel, (byte r, byte g, byte b, byte a)> _children_outline_colors = new();
    public LongTapSetting _long_tap_setting = new();
    private Action? _on_long_tapped;
    private bool _is_long_tapping;
    private IEnumerator? _long_tap_routine;
    private bool _is_grayed;
    private static readonly List<Graphic> _graphic_scratch = new();
    private static readonly List<TextLabel> _label_scratch = new();

    // The button darkens itself; the platform's disabled tint would darken it twice.
    public CustomButton() => disabledColor = Color.white;

    /// <summary>Fired when a press has lasted the long-tap time.</summary>
    public event Action onLongTapped { add => _on_long_tapped += value; remove => _on_long_tapped -= value; }

    public float grayout { get => _grayout; set => _grayout = value; }
    public SceneObject? grayoutFilter { get => _grayout_filter; set => _grayout_filter = value; }

    /// <summary>Writing undoes the last gray-out and grays out again when not interactable.</summary>
    public new bool interactable
    {
        get => base.interactable;
        set
        {
            base.interactable = value;
            _UndoGrayOut();
            if (!value) _GrayOut();
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _children_graphic_colors = new Dictionary<Graphic, Color>();
        _children_outline_colors = new Dictionary<TextLabel, (byte, byte, byte, byte)>();
        _on_long_tapped = null;
        _is_long_tapping = false;
        _long_tap_routine = null;
        _is_grayed = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        Co.End(_long_tap_routine);
        _long_tap_routine = _ExecuteLongTap();
        Co.Begin(_long_tap_routine, sceneObject);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        Co.End(_long_tap_routine);
        _long_tap_routine = null;
        _is_long_tapping = false;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!_is_long_tapping || _long_tap_setting.is_click_event_on_long_press) base.OnPointerClick(eventData);
        Co.End(_long_tap_routine);
        _long_tap_routine = null;
        _is_long_tapping = false;
    }

    /// <summary>The long-tap timer: game time, so a held game never long-taps.</summary>
    public virtual IEnumerator _ExecuteLongTap()
    {
        yield return Wait.Seconds(_long_tap_setting.long_tap_time);
        _on_long_tapped?.Invoke();
        _is_long_tapping = true;
    }

    private void _GrayOut()
    {
        if (_grayout_filter != null)
        {
            _grayout_filter.SetActive(true);
            return;
        }
        var g = _grayout;
        _graphic_scratch.Clear();
        sceneObject.GetComponentsInChildren(_graphic_scratch, true);
        for (var i = 0; i < _graphic_scratch.Count; i++)
        {
            var graphic = _graphic_scratch[i];
            var c = graphic.color;
            _children_graphic_colors[graphic] = c;
            graphic.color = new Color(c.r * g, c.g * g, c.b * g, c.a);
        }
        _graphic_scratch.Clear();
        _label_scratch.Clear();
        sceneObject.GetComponentsInChildren(_label_scratch, true);
        for (var i = 0; i < _label_scratch.Count; i++)
        {
            var label = _label_scratch[i];
            var o = _To8(label.outlineColor);
            _children_outline_colors[label] = o;
            label.outlineColor = _From8(((byte)(o.r * g), (byte)(o.g * g), (byte)(o.b * g), o.a));
        }
        _label_scratch.Clear();
        _is_grayed = true;
    }

    private void _UndoGrayOut()
    {
        if (_grayout_filter != null)
        {
            _grayout_filter.SetActive(false);
            return;
        }
        if (!_is_grayed) return;
        foreach (var pair in _children_graphic_colors)
            if (!pair.Key.IsDestroyed && pair.Key.transform.IsChildOf(transform)) pair.Key.color = pair.Value;
        foreach (var pair in _children_outline_colors)
            if (!pair.Key.IsDestroyed && pair.Key.transform.IsChildOf(transform)) pair.Key.outlineColor = _From8(pair.Value);
        _children_graphic_colors.Clear();
        _children_outline_colors.Clear();
        _is_grayed = false;
    }

    private static (byte r, byte g, byte b, byte a) _To8(Color c) =>
        ((byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
         (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));

    private static Color _From8((byte r, byte g, byte b, byte a) c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>The remembered outline colour of a label on the 0..255 scale (tests).</summary>
    internal static (byte r, byte g, byte b, byte a) OutlineBytes(TextLabel label) => _To8(label.outlineColor);
}
