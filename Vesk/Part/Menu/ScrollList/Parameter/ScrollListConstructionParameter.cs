using Engine;

namespace Vesk;

/// <summary>Everything a <see cref="ScrollList{TListCell, TListCellView}"/> is built from, with its optional behaviours.</summary>
public sealed class ScrollListConstructionParameter<TListCell, TListCellView> where TListCell : IListCell<TListCellView>
{
    public ScrollListConstructionParameter(DragScrollRectComponent scroll_rect, SceneObject list_cell_template, int maximum_view_count,
        float ground_padding, float back_padding, float forward_padding, float spacing, IEnumerable<TListCell> list_cell_list)
    {
        scrollRect = scroll_rect;
        listCellTemplate = list_cell_template;
        maximumViewCount = maximum_view_count;
        scrollLayoutParameter = new ScrollLayoutParameter(ground_padding, back_padding, forward_padding, spacing);
        listCellList = list_cell_list;
    }

    public DragScrollRectComponent scrollRect { get; }
    public SceneObject listCellTemplate { get; }
    public int maximumViewCount { get; }
    public ScrollLayoutParameter scrollLayoutParameter { get; }
    public IEnumerable<TListCell> listCellList { get; }

    public bool hasFocus { get; private set; }
    public bool hasSwipeSnap { get; private set; }
    public SwipeSnapParameter swipeSnapParameter { get; private set; } = new(new Curve(), 0f, 0f);
    public float snapCellPivot { get; private set; }
    public float snapViewportPivot { get; private set; }
    public bool hasFocusSnap { get; private set; }
    public float focusSnapDurationSecond { get; private set; }

    public void EnableFocus() => hasFocus = true;

    /// <summary>Snaps after a fling so that the item at the viewport point lines up with it.</summary>
    public void EnableSwipeSnap(SwipeSnapParameter parameter, float cell_pivot, float viewport_pivot)
    {
        hasSwipeSnap = true;
        swipeSnapParameter = parameter ?? swipeSnapParameter;
        snapCellPivot = cell_pivot;
        snapViewportPivot = viewport_pivot;
    }

    /// <summary>Scrolls a newly focused item into view over the duration (needs <see cref="hasFocus"/> too).</summary>
    public void EnableFocusSnap(float duration_second)
    {
        hasFocusSnap = true;
        focusSnapDurationSecond = duration_second;
    }
}
