/*
 * Lets ScrollList work with single floats by picking the X or Y part of sizes, pivots, positions
 * and velocity according to the scroll view's direction. The constructor subscribes to the scroll
 * view's value changes, which reach the list only once SetOnScrollCallback has supplied a
 * receiver. ScrollList does its first layout before that, so changes made until then are dropped.
 */
using System.Numerics;
using Engine.UI;

namespace Vesk;

/// <summary>A scroll view seen along its one axis: horizontal when it scrolls horizontally, else vertical.</summary>
public sealed class OneAxisScrollRect
{
    private readonly DragScrollRectComponent _scroll_rect;
    private readonly RectTransform _cell_parent;
    private readonly RectTransform _viewport;
    private Action<float>? _on_scroll;

    public OneAxisScrollRect(DragScrollRectComponent scroll_rect)
    {
        ArgumentNullException.ThrowIfNull(scroll_rect);
        _scroll_rect = scroll_rect;
        _cell_parent = scroll_rect.content ?? throw new InvalidOperationException($"{scroll_rect.name}: the scroll view has no content rectangle.");
        // The viewport is the scroll view's own rectangle, added when the object has none.
        _viewport = scroll_rect.sceneObject.GetComponent<RectTransform>() ?? scroll_rect.sceneObject.AddComponent<RectTransform>();
        scroll_rect.onValueChanged.AddListener(OnValueChanged);
    }

    /// <summary>
    /// Read afresh on each call, so the axis is not fixed at construction.
    /// </summary>
    private bool isHorizontal => _scroll_rect.horizontal;

    /// <summary>The content rectangle that holds the cell views.</summary>
    internal RectTransform GetCellParent() => _cell_parent;

    public Vector2 MakeCellPosition(float scroll_position, float ground_padding)
        => isHorizontal ? new Vector2(scroll_position, ground_padding) : new Vector2(ground_padding, scroll_position);

    public float SelectCellSize(RectTransform rect) => isHorizontal ? rect.rect.width : rect.rect.height;

    public float SelectCellPivot(RectTransform rect) => isHorizontal ? rect.pivot.X : rect.pivot.Y;

    /// <summary>
    /// Overwrites the size delta across the axis with zero.
    /// </summary>
    public void SetCellParentSize(float size) => _cell_parent.sizeDelta = isHorizontal ? new Vector2(size, 0f) : new Vector2(0f, size);

    /// <summary>The distance scrolled from the list's start.</summary>
    public float CalculateScrollPosition(float scroll_size) => (1f - GetNormalizedPosition()) * (scroll_size - GetViewportSize());

    /// <summary>
    /// 1 is the start and 0 the end, hence the inversion in CalculateScrollPosition: 0.75 with size
    /// 1000 and viewport 200 gives 0.25 * 800 = 200.
    /// </summary>
    public float GetNormalizedPosition()
        => isHorizontal ? _scroll_rect.horizontalNormalizedPosition : _scroll_rect.verticalNormalizedPosition;

    public void SetNormalizedPosition(float value)
    {
        if (isHorizontal) _scroll_rect.horizontalNormalizedPosition = value;
        else _scroll_rect.verticalNormalizedPosition = value;
    }

    /// <summary>
    /// ScrollList calls this before a swipe snap, because its scroll handler starts no snap at zero
    /// velocity.
    /// </summary>
    public void Stop() => _scroll_rect.velocity = Vector2.Zero;

    public float GetVelocity() => isHorizontal ? _scroll_rect.velocity.X : _scroll_rect.velocity.Y;

    public float GetViewportSize() => isHorizontal ? _viewport.rect.width : _viewport.rect.height;

    /// <summary>Each change of the normalized position calls <paramref name="callback"/> with its component along the axis.</summary>
    public void SetOnScrollCallback(Action<float>? callback) => _on_scroll = callback;

    private void OnValueChanged(Vector2 position) => _on_scroll?.Invoke(isHorizontal ? position.X : position.Y);
}
