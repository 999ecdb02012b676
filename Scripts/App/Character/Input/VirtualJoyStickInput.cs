using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The touch stick: a full-screen input layer that turns the pointer into gestures. A drag becomes a swipe in
/// the stick's direction, a quick long stroke a flick, a long press a hold, and every frame without a finger
/// raises <see cref="OnStay"/>. Points are measured in the local space of the canvas rectangle. The stick's
/// images stay off; only the gestures matter.
/// </summary>
public class VirtualJoyStickInput : MenuBase, IInput, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The current gesture.</summary>
    public enum eInputType
    {
        None = 0,
        Touch = 1,
        Swipe = 2,
        Flick = 3,
        Slide = 4,
        Hold = 5,
    }

    protected static readonly int _MOVABLE_OFFSET = 2;
    public static readonly float FLICK_TIME = 0.3f;
    public static readonly float FLICK_RANGE = 50f;
    public static readonly float SWIPE_RANGE = 0.3f;

    public Image? _joystick_bg;
    public Image? _joystick;
    public RectTransform? _canvas_rect_transform;
    public int _movable_divide_rate = 4;
    public float _hold_start_time = 0.4f;
    public float _hold_complete_time = 0.8f;
    public RectTransform? _button_rect;
    public Image? _button_image;
    protected Vector2 _start_pos;
    protected Vector2 _end_pos;
    protected float _touch_time;
    protected bool _is_count;
    protected Vector2 _flick_vector;
    public float MoveSensitive = 0.1f;
    public bool is_enable_swipe = true;

    public Vector2 InputPos { get; set; }
    public Vector2 LastInputPos { get; set; } = new(1f, 0f);
    public Action? OnTouch { get; set; }
    public Action<Vector2>? OnFlick { get; set; }
    public Action? OnSwipe { get; set; }
    public Action? OnHold { get; set; }
    public Action? OnHoldStart { get; set; }
    public Action? OnHoldComplete { get; set; }
    public bool IsTouch { get; set; }
    public Action? OnButton { get; set; }
    public Action? OnStay { get; set; }
    public Action? OnDisableInput { get; set; }
    public eInputType CurrentType { get; set; }

    /// <summary>Seconds of game time the current touch has lasted.</summary>
    public float touchTime => _touch_time;

    /// <summary>The screen's initialisation; then both stick images off and one finger tracked.</summary>
    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _joystick_bg.SetActive(false);
        _joystick.SetActive(false);
        Input.multiTouchEnabled = false;
    }

    protected override void OnUpdate()
    {
        if (!IsTouch) OnStay?.Invoke();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // The screen's mask takes the rays while input is blocked; its presses are not the stick's.
        if (IsBlockInput()) return;
        IsTouch = true;
        CurrentType = eInputType.Touch;
        _is_count = true;
        var pos = _GetLocalPos(eventData.position, eventData.pressEventCamera);
        this.BeginCoroutine(_TouchTimer());
        this.BeginCoroutine(_HoldDecision());
        _start_pos = pos;
        // The images stay asleep (never shown), so their rectangles are looked up rather than taken from the graphic.
        var bg = _Rect(_joystick_bg);
        if (bg != null) bg.anchoredPosition = pos;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!is_enable_swipe || Time.timeScale == 0f || IsBlockInput()) return;
        var p = _GetLocalPos(eventData.position, eventData.pressEventCamera);
        var d = Vector2.Distance(p, _start_pos);
        var before = InputPos;
        if (d >= SWIPE_RANGE)
        {
            if (CurrentType != eInputType.Slide && CurrentType != eInputType.Hold)
            {
                if (MathF.Abs(before.X) >= 0.1f || MathF.Abs(before.Y) >= 0.1f)
                {
                    CurrentType = eInputType.Swipe;
                    OnSwipe?.Invoke();
                }
                else if (CurrentType == eInputType.Swipe) OnSwipe?.Invoke();
            }
        }
        else if (CurrentType == eInputType.Swipe) OnSwipe?.Invoke();

        var bg = _Rect(_joystick_bg);
        if (bg != null && ScreenPoints.ScreenToLocal(bg, eventData.position, eventData.pressEventCamera, out var local))
        {
            var size = bg.rect.size;
            var v = new Vector2(size.X != 0f ? local.X / size.X : 0f, size.Y != 0f ? local.Y / size.Y : 0f);
            var input = new Vector2(_Pivot(v.X, bg.pivot.X), _Pivot(v.Y, bg.pivot.Y));
            var length = input.Length();
            if (length > 0f) input = length <= 1e-5f ? Vector2.Zero : input / length;
            InputPos = input;
            var knob = _Rect(_joystick);
            if (knob != null && _movable_divide_rate != 0)
                knob.anchoredPosition = new Vector2(input.X * (size.X / _movable_divide_rate), input.Y * (size.Y / _movable_divide_rate));
        }
        LastInputPos = InputPos;
    }

    private static RectTransform? _Rect(Image? image) => image != null && !image.IsDestroyed ? image.sceneObject.GetComponent<RectTransform>() : null;

    private static float _Pivot(float v, float pivot) => pivot == 1f ? _MOVABLE_OFFSET * v + 1f : pivot == 0.5f ? _MOVABLE_OFFSET * v : _MOVABLE_OFFSET * v - 1f;

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _end_pos = _GetLocalPos(eventData.position, eventData.pressEventCamera);
        IsTouch = false;
        _is_count = false;
        this.BeginCoroutine(_FlickDecision());
        InputPos = Vector2.Zero;
        _joystick_bg.SetActive(false);
        _joystick.SetActive(false);
        switch (CurrentType)
        {
            case eInputType.Touch: OnTouch?.Invoke(); break;
            case eInputType.Flick: OnFlick?.Invoke(_flick_vector); break;
            case eInputType.Hold:
                OnHold?.Invoke();
                CurrentType = eInputType.None;
                break;
        }
        _touch_time = 0f;
    }

    private IEnumerator _TouchTimer()
    {
        while (_is_count)
        {
            _touch_time += Clock.deltaTime;
            yield return null;
        }
    }

    private IEnumerator _HoldDecision()
    {
        while (true)
        {
            if (CurrentType != eInputType.Swipe)
            {
                if (_touch_time >= _hold_start_time) OnHoldStart?.Invoke();
                if (_touch_time >= _hold_complete_time)
                {
                    OnHoldComplete?.Invoke();
                    CurrentType = eInputType.Hold;
                    yield break;
                }
            }
            if (!_is_count) yield break;
            yield return null;
        }
    }

    // A release while the game is held is never judged a flick, but it still ends the gesture: a swipe left
    // standing would move the player again as soon as the game resumes.
    private IEnumerator _FlickDecision()
    {
        if (!is_enable_swipe) yield break;
        if (Time.timeScale != 0f && _end_pos.LengthSquared() >= 1e-10f)
        {
            var e = _end_pos - _start_pos;
            var length = e.Length();
            if (length >= FLICK_RANGE && _touch_time <= FLICK_TIME)
            {
                CurrentType = eInputType.Flick;
                _flick_vector = length <= 1e-5f ? Vector2.Zero : e / length;
                _is_count = false;
            }
        }
        _start_pos = Vector2.Zero;
        _end_pos = Vector2.Zero;
        yield return null;
        CurrentType = eInputType.None;
    }

    private Vector2 _GetLocalPos(Vector2 screen, IScreenCamera? camera)
    {
        var rect = _canvas_rect_transform;
        if (rect == null || rect.IsDestroyed) return screen;
        return ScreenPoints.ScreenToLocal(rect, screen, camera ?? canvas?.worldCamera, out var local) ? local : Vector2.Zero;
    }

    /// <summary>Blocks the screen's input while disabled; disabling ends the gesture and raises <see cref="OnDisableInput"/>.</summary>
    public void SetEnableSwipe(bool is_enable)
    {
        SetBlockInput(!is_enable);
        is_enable_swipe = is_enable;
        if (is_enable) return;
        CurrentType = eInputType.None;
        OnDisableInput?.Invoke();
    }

    public void SetButton(bool is_show)
    {
        if (_button_rect != null && !_button_rect.IsDestroyed) _button_rect.sceneObject.SetActive(is_show);
    }

    public void SetButtonEnable(bool is_enable)
    {
        if (_button_image != null && !_button_image.IsDestroyed) _button_image.raycastTarget = is_enable;
    }

    public void OnClickButton() => OnButton?.Invoke();

    /// <summary>Snaps the larger component to its sign (zero counts as +1) and keeps the other; ties snap x.</summary>
    public static Vector2 NormalizeUtility(Vector2 v)
    {
        if (MathF.Abs(v.X) >= MathF.Abs(v.Y)) return new Vector2(v.X >= 0f ? 1f : -1f, v.Y);
        return new Vector2(v.X, v.Y >= 0f ? 1f : -1f);
    }
}
