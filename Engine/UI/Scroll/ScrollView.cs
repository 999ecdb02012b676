using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging, with inertia after release, clamped so the content
/// never leaves the viewport open (content smaller than the viewport sits at its left and top edges).
/// The viewport clips the content: it gets a <see cref="RectMask"/> (once, at the first update) when it has none. Positions are normalised per axis:
/// 0 shows the content's left or bottom end, 1 its right or top end. Velocity is in content units per second
/// (real time). <see cref="onValueChanged"/> runs whenever the normalised position changes.
/// The content should be a child of the viewport (or of an object that moves with it).
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _reported = new(float.NaN, float.NaN);
    private RectTransform? _clipped;

    public RectTransform? content;
    /// <summary>The visible area; this object's rectangle when null.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Share of the velocity kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    public UiEvent<Vector2> onValueChanged { get; private set; } = new();

    public RectTransform viewRect => viewport ?? (sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>());

    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = RectLayout.IsFinite(value) ? value : Vector2.Zero;
    }

    public bool isDragging => _dragging;

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X, notify: false);
            SetNormalized(1, value.Y, notify: false);
            Report();
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value, notify: true);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value, notify: true);
    }

    /// <summary>The content's box in the viewport's local space.</summary>
    public bool TryGetContentBounds(out Rect bounds)
    {
        bounds = default;
        if (content == null || content.IsDestroyed) return false;
        var view = viewRect;
        return content.TryGetBoundsIn(view.transform, out bounds);
    }

    private float GetNormalized(int axis)
    {
        if (!TryGetContentBounds(out var b)) return 0f;
        var view = viewRect.rect;
        float hidden = axis == 0 ? b.width - view.width : b.height - view.height;
        if (hidden <= 0f) return axis == 0 ? 0f : 1f;
        float n = axis == 0 ? (view.xMin - b.xMin) / hidden : (view.yMin - b.yMin) / hidden;
        return float.IsFinite(n) ? n : 0f;
    }

    private void SetNormalized(int axis, float value, bool notify)
    {
        if (!float.IsFinite(value) || !TryGetContentBounds(out var b)) return;
        var view = viewRect.rect;
        float hidden = axis == 0 ? b.width - view.width : b.height - view.height;
        if (hidden <= 0f) return;
        value = MathUtil.Clamp01(value);
        float wantMin = (axis == 0 ? view.xMin : view.yMin) - value * hidden;
        float delta = wantMin - (axis == 0 ? b.xMin : b.yMin);
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
        if (notify) Report();
    }

    // Moves the content by a vector of the viewport's local space.
    private void MoveContent(Vector2 viewDelta)
    {
        if (content == null || viewDelta == Vector2.Zero) return;
        content.anchoredPosition += ViewToContentParent(viewDelta);
    }

    private Vector2 ViewToContentParent(Vector2 viewDelta)
    {
        var parent = content!.transform.parent;
        var vt = viewRect.transform;
        if (parent == null || ReferenceEquals(parent, vt)) return viewDelta;
        var a = parent.InverseTransformPoint(vt.TransformPoint(Vector3.Zero));
        var b = parent.InverseTransformPoint(vt.TransformPoint(new Vector3(viewDelta, 0f)));
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        return RectLayout.IsFinite(d) ? d : viewDelta;
    }

    /// <summary>The move that brings the content back inside the clamping rules, in viewport units.</summary>
    private Vector2 ClampOffset()
    {
        if (!TryGetContentBounds(out var b)) return Vector2.Zero;
        var view = viewRect.rect;
        return new Vector2(
            horizontal || b.width <= view.width ? AxisOffset(view.xMin, view.xMax, b.xMin, b.xMax, pinToMax: false) : 0f,
            vertical || b.height <= view.height ? AxisOffset(view.yMin, view.yMax, b.yMin, b.yMax, pinToMax: true) : 0f);
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool pinToMax)
    {
        if (max - min <= viewMax - viewMin) return pinToMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private void Clamp() => MoveContent(ClampOffset());

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null) return;
        if (!ScreenPoints.ScreenToLocal(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStart)) return;
        _contentStart = content.anchoredPosition;
        _velocity = Vector2.Zero;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null) return;
        if (!ScreenPoints.ScreenToLocal(viewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        var delta = local - _pointerStart;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        content.anchoredPosition = _contentStart + ViewToContentParent(delta);
        Clamp();
        Report();
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    private void EnsureClipping()
    {
        var view = viewRect;
        if (ReferenceEquals(view, _clipped)) return;
        _clipped = view;
        if (view.sceneObject.GetComponent<RectMask>() == null) view.sceneObject.AddComponent<RectMask>();
    }

    protected override void OnLateUpdate()
    {
        EnsureClipping();
        if (content == null || content.IsDestroyed) return;
        float dt = Clock.unscaledDeltaTime;
        if (!_dragging && dt > 0f)
        {
            var offset = ClampOffset();
            var v = _velocity;
            var step = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float s = axis == 0 ? v.X : v.Y;
                bool allowed = axis == 0 ? horizontal : vertical;
                if (!allowed || o != 0f || !inertia) s = 0f;
                else
                {
                    s *= MathF.Pow(MathUtil.Clamp01(decelerationRate), dt);
                    if (MathF.Abs(s) < 1f) s = 0f;
                }
                if (axis == 0) { v.X = s; step.X = s * dt; } else { v.Y = s; step.Y = s * dt; }
            }
            _velocity = v;
            MoveContent(offset + step);
            Clamp();
        }
        var position = content.anchoredPosition;
        if (_dragging && inertia && dt > 0f)
        {
            var now = (position - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, now, MathUtil.Clamp01(dt * 10f));
        }
        _previousPosition = position;
        Report();
    }

    private void Report()
    {
        var n = normalizedPosition;
        if (n == _reported) return;
        _reported = n;
        onValueChanged.Invoke(n);
    }

    // Listeners belong to whoever added them to the template; a clone starts with none.
    protected override void OnCloned(Component source)
    {
        onValueChanged = new UiEvent<Vector2>();
        _clipped = null;
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        if (content != null && !content.IsDestroyed) _previousPosition = content.anchoredPosition;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }
}
