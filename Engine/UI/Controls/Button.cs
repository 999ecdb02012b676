namespace Engine.UI;

/// <summary>
/// A pressable control. It tints its target graphic: normal, pressed while the pointer holds it, disabled while
/// not interactable (itself or through a canvas group), fading over <see cref="fadeDuration"/> seconds of real time.
/// A click (release over the button that was pressed, no drag taken away) runs <see cref="onClick"/> when interactable.
/// The handlers are virtual so derived buttons can wrap them.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _lastShownInteractable = true;
    private bool _shownOnce;

    /// <summary>The graphic tinted by the state; the graphic on this object when none is set.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.784f, 0.784f, 0.784f, 1f);
    public Color disabledColor = new(0.784f, 0.784f, 0.784f, 0.5f);
    public float fadeDuration = 0.1f;
    public UiEvent onClick { get; private set; } = new();

    /// <summary>Whether the button takes clicks. Virtual, so a derived button can show the change its own way.</summary>
    public virtual bool interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; ShowState(instant: false); }
    }

    /// <summary>True while the pointer holds the button down.</summary>
    public bool isPressed => _pressed;

    /// <summary>Interactable here and in every canvas group above, and active.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        CanvasGroup.Evaluate(transform, out _, out _, out bool groups);
        return groups;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        ShowState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ShowState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pressed = false;
        ShowState(instant: false);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>The colour for the current state.</summary>
    public Color stateColor => !IsInteractable() ? disabledColor : _pressed ? pressedColor : normalColor;

    private void ShowState(bool instant)
    {
        var g = targetGraphic ??= sceneObject.GetComponent<Graphic>();
        if (g == null || g.IsDestroyed) return;
        g.CrossFadeColor(stateColor, instant ? 0f : fadeDuration, ignoreTimeScale: true);
    }

    protected override void OnEnable() => ShowState(instant: true);

    // Listeners belong to whoever added them to the template; a clone starts with none.
    protected override void OnCloned(Component source)
    {
        onClick = new UiEvent();
        _pressed = false;
    }

    protected override void OnDisable()
    {
        _pressed = false;
        ShowState(instant: true);
    }

    // Canvas groups can switch interactivity from above without telling the button.
    protected override void OnLateUpdate()
    {
        bool now = IsInteractable();
        if (_shownOnce && now == _lastShownInteractable) return;
        _shownOnce = true;
        _lastShownInteractable = now;
        ShowState(instant: false);
    }
}
