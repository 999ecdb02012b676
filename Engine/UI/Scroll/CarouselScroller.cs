using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The position of a carousel, measured in cells: cell i is centred at position i. A horizontal drag on this
/// element moves the position (one cell per <see cref="cellSize"/> units of the element's local space); after the
/// release it coasts, then snaps to the nearest cell. It can jump to a cell at once or scroll to one over a
/// duration with an easing. Every change of the position is reported to <see cref="onValueChanged"/>.
/// Runs on real time, so a paused game still scrolls.
/// </summary>
public class CarouselScroller : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Local units of drag per cell.</summary>
    public float cellSize = 400f;
    /// <summary>Seconds of the snap to the nearest cell once coasting has slowed down.</summary>
    public float snapDuration = 0.25f;
    public CarouselEase snapEase = CarouselEase.OutCubic;
    /// <summary>Share of the velocity kept after one second of coasting.</summary>
    public float decelerationRate = 0.03f;
    /// <summary>Coasting slower than this (cells a second) snaps.</summary>
    public float snapVelocity = 1.5f;
    public bool draggable = true;

    private float _position;
    private int _total_count;
    private bool _dragging;
    private float _drag_start_local;
    private float _drag_start_position;
    private float _velocity;
    private float _previous_drag_position;
    private bool _tweening;
    private float _tween_from;
    private float _tween_to;
    private float _tween_duration;
    private float _tween_elapsed;
    private CarouselEase _tween_ease;
    private bool _settled = true;

    public UiEvent<float> onValueChanged { get; private set; } = new();

    /// <summary>The current position in cells.</summary>
    public float position => _position;

    public int totalCount
    {
        get => _total_count;
        set
        {
            _total_count = Math.Max(0, value);
            _SetPosition(_Clamp(_position));
        }
    }

    public bool isDragging => _dragging;

    /// <summary>True while an animated scroll, coasting or a snap moves the position.</summary>
    public bool isScrolling => _tweening || !_settled;

    /// <summary>The cell nearest the position (halves to the even neighbour).</summary>
    public int nearestIndex => (int)MathF.Round(_position, MidpointRounding.ToEven);

    /// <summary>Puts the position on the cell at once.</summary>
    public void JumpTo(int index)
    {
        _StopMotion();
        _SetPosition(_Clamp(index));
    }

    /// <summary>Moves the position to the cell over the duration along the easing; 0 or less jumps.</summary>
    public void ScrollTo(int index, float duration, CarouselEase ease)
    {
        _StopMotion();
        var goal = _Clamp(index);
        if (!(duration > 0f))
        {
            _SetPosition(goal);
            return;
        }
        _tweening = true;
        _tween_from = _position;
        _tween_to = goal;
        _tween_duration = duration;
        _tween_elapsed = 0f;
        _tween_ease = ease;
    }

    /// <summary>Sets the position directly (clamped to the cells), stopping any motion.</summary>
    public void SetPosition(float value)
    {
        _StopMotion();
        _SetPosition(_Clamp(value));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured from the press, so the drag threshold's first units move the cells too.
        if (!draggable || !_TryLocalX(eventData.pressPosition, eventData, out var x)) return;
        _StopMotion();
        _dragging = true;
        _settled = false;
        _drag_start_local = x;
        _drag_start_position = _position;
        _previous_drag_position = _position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !_TryLocalX(eventData.position, eventData, out var x) || !(cellSize > 0f)) return;
        // Dragging to the left brings the next cell in.
        _SetPosition(_Clamp(_drag_start_position - (x - _drag_start_local) / cellSize));
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnUpdate()
    {
        var dt = Clock.unscaledDeltaTime;
        if (!(dt > 0f)) return;
        if (_dragging)
        {
            var now = (_position - _previous_drag_position) / dt;
            _velocity = _velocity + (now - _velocity) * MathUtil.Clamp01(dt * 10f);
            _previous_drag_position = _position;
            return;
        }
        if (_tweening)
        {
            _tween_elapsed += dt;
            var t = _tween_elapsed / _tween_duration;
            _SetPosition(_tween_from + (_tween_to - _tween_from) * CarouselEasing.Evaluate(_tween_ease, t));
            if (t >= 1f)
            {
                _tweening = false;
                _settled = true;
                _SetPosition(_tween_to);
            }
            return;
        }
        if (_settled) return;
        if (MathF.Abs(_velocity) > snapVelocity)
        {
            var before = _position;
            _velocity *= MathF.Pow(MathUtil.Clamp01(decelerationRate), dt);
            _SetPosition(_Clamp(_position + _velocity * dt));
            if (_position == before) _velocity = 0f; // held at an end
            return;
        }
        _velocity = 0f;
        var nearest = _Clamp(nearestIndex);
        if (_position == nearest)
        {
            _settled = true;
            return;
        }
        ScrollTo((int)nearest, snapDuration, snapEase);
    }

    private void _StopMotion()
    {
        _tweening = false;
        _dragging = false;
        _velocity = 0f;
        _settled = true;
    }

    private float _Clamp(float value)
    {
        if (!float.IsFinite(value)) return _position;
        var max = Math.Max(0, _total_count - 1);
        return Math.Clamp(value, 0f, max);
    }

    private void _SetPosition(float value)
    {
        if (value == _position) return;
        _position = value;
        onValueChanged.Invoke(value);
    }

    private bool _TryLocalX(Vector2 screen, PointerEventData eventData, out float x)
    {
        x = 0f;
        var rect = sceneObject.GetComponent<RectTransform>();
        if (rect == null || !ScreenPoints.ScreenToLocal(rect, screen, eventData.pressEventCamera, out Vector2 local)) return false;
        x = local.X;
        return true;
    }

    // Listeners belong to whoever added them to the template; a clone starts with none.
    protected override void OnCloned(Component source)
    {
        onValueChanged = new UiEvent<float>();
        _StopMotion();
    }
}
