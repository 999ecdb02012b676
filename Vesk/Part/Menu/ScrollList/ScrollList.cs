using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>
/// A long list shown in a one-axis scroll view through a small, fixed set of views that are re-bound to other
/// items as the list scrolls. Items can be filtered and sorted without rebuilding the views (call
/// <see cref="Refresh"/> afterwards). Optional, from the construction parameter: focus driven by the UI's
/// selection, snapping after a fling, and scrolling a focused item into view.
/// Normalized position 1 is the list's start, 0 its end.
/// </summary>
public sealed class ScrollList<TListCell, TListCellView>
    where TListCell : IListCell<TListCellView>
    where TListCellView : Component
{
    private const int NoHead = int.MinValue;

    private readonly OneAxisScrollRect _scroll_rect;
    private readonly ScrollListConstructionParameter<TListCell, TListCellView> _construction_parameter;
    private readonly ListCellDataCollection<TListCell, TListCellView> _list_cell_data_collection;
    private readonly ListCellView<TListCellView>[] _list_cell_view_list;
    private readonly float _default_cell_size;
    private readonly float _cell_pivot;
    private readonly int _spare_cell_count;
    private readonly ScrollListSnap _scroll_list_snap;
    // False when the views or the cell pitch leave nothing to lay out; the list then only keeps its data.
    private readonly bool _can_lay_out;
    private float _scroll_size;
    private int _previous_head_cell_data_index = NoHead;
    private bool _is_dragging;
    private Action<TListCell>? _on_focused_cell_callback;
    private Action? _on_unfocused_all_cell_callback;
    private Action? _on_end_snap_callback;

    public ScrollList(ScrollListConstructionParameter<TListCell, TListCellView> construction_parameter)
    {
        ArgumentNullException.ThrowIfNull(construction_parameter);
        var p = construction_parameter;
        _construction_parameter = p;
        _list_cell_data_collection = new ListCellDataCollection<TListCell, TListCellView>(p.listCellList);
        _scroll_rect = new OneAxisScrollRect(p.scrollRect);

        var layout = p.scrollLayoutParameter;
        var views = new List<ListCellView<TListCellView>>();
        for (int i = 0; i < p.maximumViewCount; i++) views.Add(CreateView(i));
        if (views.Count > 0)
        {
            _default_cell_size = _scroll_rect.SelectCellSize(views[0].GetTransform());
            _cell_pivot = _scroll_rect.SelectCellPivot(views[0].GetTransform());
        }

        var pitch = _default_cell_size + layout.GetSpacing();
        var viewport = _scroll_rect.GetViewportSize();
        if (views.Count == 0)
            Log.Warning($"ScrollList on '{p.scrollRect.name}': no views to show the items in; the list shows nothing.");
        else if (!(pitch > 0f) || !float.IsFinite(pitch))
            Log.Warning($"ScrollList on '{p.scrollRect.name}': cell size plus spacing is {pitch}; the list shows nothing.");
        else
        {
            _can_lay_out = true;
            // Views enough for every row the viewport can show at once, a partial one at each end included.
            var rows = (int)MathF.Ceiling(viewport / pitch);
            if (views.Count < rows + 1)
            {
                Log.Warning($"ScrollList on '{p.scrollRect.name}': {views.Count} views cannot fill a viewport of {rows} rows; using {rows + 1}.");
                while (views.Count < rows + 1) views.Add(CreateView(views.Count));
            }
            _spare_cell_count = Math.Max(0, (views.Count - rows) / 2);
        }
        _list_cell_view_list = views.ToArray();

        if (_list_cell_data_collection.GetCount() == 0)
            Log.Warning($"ScrollList on '{p.scrollRect.name}': the list has no items.");

        // Made before the first layout, so that nothing reached from it meets a missing animator.
        _scroll_list_snap = new ScrollListSnap(p.swipeSnapParameter.GetSnapAnimationCurve(),
            _scroll_rect.SetNormalizedPosition, () => _on_end_snap_callback?.Invoke());

        Refresh();

        _scroll_rect.SetOnScrollCallback(OnScroll);
        p.scrollRect.SetDragCallback(
            () =>
            {
                _is_dragging = true;
                _scroll_list_snap.Cancel();
            },
            () => _is_dragging = false);
    }

    /// <summary>Number of visible items.</summary>
    public int GetCellCount() => _list_cell_data_collection.GetCount();

    /// <summary>Number of recycled views.</summary>
    internal int GetViewCount() => _list_cell_view_list.Length;

    /// <summary>The recycled view at <paramref name="index"/>.</summary>
    internal ListCellView<TListCellView> GetListCellView(int index) => _list_cell_view_list[index];

    /// <summary>The visible item at <paramref name="index"/>.</summary>
    internal TListCell GetListCell(int index) => _list_cell_data_collection.GetListCell(index);

    public void ScrollTop() => _scroll_rect.SetNormalizedPosition(1f);

    public void ScrollBottom() => _scroll_rect.SetNormalizedPosition(0f);

    /// <summary>Re-sizes the content for the visible items and renews every view.</summary>
    public void Refresh()
    {
        var layout = _construction_parameter.scrollLayoutParameter;
        int count = _list_cell_data_collection.GetCount();
        _scroll_size = layout.GetForwardPadding() + layout.GetBackPadding() + (_default_cell_size + layout.GetSpacing()) * count;
        // The spacing falls between cells, so there is none to take back from an empty list.
        if (count > 0) _scroll_size -= layout.GetSpacing();
        _scroll_rect.SetCellParentSize(_scroll_size);
        _previous_head_cell_data_index = NoHead;
        UpdateView();
    }

    /// <summary>Re-binds the views to the items around the visible window: views that move to a new item are renewed, the rest refreshed.</summary>
    public void UpdateView()
    {
        if (!_can_lay_out) return;
        var layout = _construction_parameter.scrollLayoutParameter;
        int views = _list_cell_view_list.Length;
        int head = GetHeadIndex();
        int n = Math.Max(0, Math.Min(_list_cell_data_collection.GetCount() - head, views));
        int previous = _previous_head_cell_data_index;
        bool anyFocused = false;
        for (int j = 0; j < n; j++)
        {
            int d = head + j;
            var view = _list_cell_view_list[DataToViewIndex(d)];
            bool focused = _list_cell_data_collection.IsFocused(d);
            anyFocused |= focused;
            bool wasShown = previous != NoHead && d >= previous && d < (long)previous + views;
            if (!wasShown)
            {
                var along = -(layout.GetBackPadding() + (_default_cell_size + layout.GetSpacing()) * d + _default_cell_size * (1f - _cell_pivot));
                var at = _scroll_rect.MakeCellPosition(along, layout.GetGroundPadding());
                view.SetPosition(at.X, at.Y);
                view.Show();
                _list_cell_data_collection.Renew(d, view.GetView());
                if (focused) view.Focus();
            }
            else
            {
                _list_cell_data_collection.Refresh(d, view.GetView());
            }
        }
        _previous_head_cell_data_index = head;
        for (int j = n; j < views; j++) _list_cell_view_list[DataToViewIndex(head + j)].Hide();

        if (!anyFocused && UiSystem.current.selected != null) UiSystem.current.SetSelected(null);
    }

    /// <summary>Shows only the items <paramref name="is_visible"/> accepts; call <see cref="Refresh"/> afterwards.</summary>
    public void Filter(Func<TListCell, bool> is_visible)
    {
        _list_cell_data_collection.RefreshVisible(is_visible);
        if (_list_cell_data_collection.FindFocusedCellDataIndex() == ListCellDataCollection<TListCell, TListCellView>.NOT_FOUND_CELL_DATA_INDEX)
            _on_unfocused_all_cell_callback?.Invoke();
    }

    /// <summary>Sorts the items; call <see cref="Refresh"/> afterwards.</summary>
    public void Sort(Comparison<TListCell> comparison) => _list_cell_data_collection.RefreshOrder(comparison);

    public void SetOnFocusedCellCallback(Action<TListCell>? callback) => _on_focused_cell_callback = callback;

    public void SetOnUnfocusedAllCellCallback(Action? callback) => _on_unfocused_all_cell_callback = callback;

    public void SetOnEndSnapCallback(Action? callback) => _on_end_snap_callback = callback;

    /// <summary>Selects the view of the focused item, or clears the UI selection when it has none in the window.</summary>
    public void Focus() => _FocusCellView(_list_cell_data_collection.FindFocusedCellDataIndex());

    /// <summary>Focuses the first visible item.</summary>
    public void FocusTopCell()
    {
        if (_list_cell_data_collection.GetCount() < 1) return;
        _FocusCellData(0);
        _FocusCellView(0);
    }

    /// <summary>Moves the focus by <paramref name="count"/> items, kept inside the visible items.</summary>
    public void MoveCellFocus(int count)
    {
        int visible = _list_cell_data_collection.GetCount();
        if (visible < 1) return;
        long target = (long)_list_cell_data_collection.FindFocusedCellDataIndex() + count;
        int d = (int)Math.Clamp(target, 0L, visible - 1);
        _FocusCellData(d);
        _FocusCellView(d);
    }

    /// <summary>
    /// The normalized position that puts item <paramref name="index"/> at <paramref name="cell_pivot"/> on the
    /// viewport point <paramref name="viewport_pivot"/> (both fractions along the axis), clamped to [0, 1].
    /// </summary>
    internal float CalculateNormalizedPosition(int index, float cell_pivot, float viewport_pivot)
    {
        var layout = _construction_parameter.scrollLayoutParameter;
        float a = _default_cell_size, s = layout.GetSpacing(), size = _scroll_size, v = _scroll_rect.GetViewportSize();
        float offset = layout.GetBackPadding() + (a + s) * index + a * cell_pivot - v * viewport_pivot;
        float hidden = size - v;
        // Content that exactly fits has nowhere to scroll to.
        if (hidden == 0f) return 0f;
        float result = (hidden - offset) / hidden;
        return float.IsFinite(result) ? MathUtil.Clamp01(result) : 0f;
    }

    private ListCellView<TListCellView> CreateView(int index)
    {
        var p = _construction_parameter;
        var template = p.listCellTemplate;
        var templateName = template?.name ?? "null";
        SceneObject? instance = null;
        try
        {
            if (template != null && !template.IsDestroyed)
                instance = SceneObject.Clone(template, _scroll_rect.GetCellParent().transform, false);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException(templateName + "：インスタンスの生成に失敗しました", e);
        }
        if (instance == null) throw new InvalidOperationException(templateName + "：インスタンスの生成に失敗しました");
        var view = instance.GetComponent<TListCellView>()
            ?? throw new InvalidOperationException(templateName + "にTListCellViewコンポーネントをアタッチしてください");
        var rect = instance.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException(templateName + "にRectTransformコンポーネントをアタッチしてください");
        ListCellFocusComponent? focus = null;
        if (p.hasFocus)
        {
            focus = instance.GetComponent<ListCellFocusComponent>() ?? instance.AddComponent<ListCellFocusComponent>();
            int viewIndex = index;
            focus.SetCallback(() => _OnFocusView(viewIndex), null);
        }
        return new ListCellView<TListCellView>(instance, view, rect, focus);
    }

    private int GetHeadIndex()
    {
        var layout = _construction_parameter.scrollLayoutParameter;
        float position = _scroll_rect.CalculateScrollPosition(_scroll_size);
        float s = layout.GetSpacing();
        double raw = Math.Floor((s + position - layout.GetBackPadding()) / (double)(s + _default_cell_size));
        if (!double.IsFinite(raw)) return 0;
        long head = (long)raw - _spare_cell_count;
        return (int)Math.Clamp(head, 0L, int.MaxValue);
    }

    private int DataToViewIndex(int data_index)
        => data_index < 0 ? 0 : data_index % _list_cell_view_list.Length;

    private int ViewToDataIndex(int view_index, int head)
    {
        int views = _list_cell_view_list.Length;
        if (view_index < 0 || view_index >= views) return 0;
        int d = view_index + views * (head / views);
        if (d < head) d += views;
        return d;
    }

    private bool InWindow(int data_index, int head)
        => data_index >= head && data_index < (long)head + _list_cell_view_list.Length;

    // A view's focus component was selected: focus the item it shows.
    private void _OnFocusView(int view_index)
    {
        if (!_can_lay_out || view_index < 0 || view_index >= _list_cell_view_list.Length) return;
        _FocusCellData(ViewToDataIndex(view_index, GetHeadIndex()));
    }

    private void _FocusCellData(int data_index)
    {
        var p = _construction_parameter;
        if (!p.hasFocus || data_index == ListCellDataCollection<TListCell, TListCellView>.NOT_FOUND_CELL_DATA_INDEX) return;
        int previous = _list_cell_data_collection.FindFocusedCellDataIndex();
        _list_cell_data_collection.Focus(data_index);
        if (_can_lay_out)
        {
            int head = GetHeadIndex();
            if (InWindow(data_index, head))
                _list_cell_data_collection.Refresh(data_index, _list_cell_view_list[DataToViewIndex(data_index)].GetView());
            if (data_index != previous && InWindow(previous, head))
                _list_cell_data_collection.Refresh(previous, _list_cell_view_list[DataToViewIndex(previous)].GetView());
        }
        if (p.hasFocusSnap) StartFocusSnap(data_index);
        _on_focused_cell_callback?.Invoke(_list_cell_data_collection.GetListCell(data_index));
    }

    private void _FocusCellView(int data_index)
    {
        if (!_construction_parameter.hasFocus || data_index == ListCellDataCollection<TListCell, TListCellView>.NOT_FOUND_CELL_DATA_INDEX) return;
        if (_can_lay_out && InWindow(data_index, GetHeadIndex()))
            _list_cell_view_list[DataToViewIndex(data_index)].Focus();
        else if (UiSystem.current.selected != null)
            UiSystem.current.SetSelected(null);
    }

    private void StartFocusSnap(int data_index)
    {
        if (!_can_lay_out) return;
        var layout = _construction_parameter.scrollLayoutParameter;
        float viewport = _scroll_rect.GetViewportSize();
        float current = _scroll_rect.GetNormalizedPosition();
        float duration = _construction_parameter.focusSnapDurationSecond;
        float goalStart = CalculateNormalizedPosition(data_index, 0f, layout.GetBackPadding() / viewport);
        if (current < goalStart)
        {
            _scroll_list_snap.Start(current, goalStart, duration);
            return;
        }
        float goalEnd = CalculateNormalizedPosition(data_index, 1f, 1f - layout.GetForwardPadding() / viewport);
        if (current > goalEnd) _scroll_list_snap.Start(current, goalEnd, duration);
    }

    private void OnScroll(float normalized_position)
    {
        UpdateView();
        var p = _construction_parameter;
        if (!p.hasSwipeSnap || _is_dragging || !_can_lay_out) return;
        float velocity = _scroll_rect.GetVelocity();
        if (velocity == 0f || MathF.Abs(velocity) > p.swipeSnapParameter.GetSnapStartSpeed()) return;

        var layout = p.scrollLayoutParameter;
        float viewport = _scroll_rect.GetViewportSize();
        float current = _scroll_rect.GetNormalizedPosition();
        float along = viewport * p.snapViewportPivot + (1f - current) * (_scroll_size - viewport) - layout.GetBackPadding();
        double index = Math.Truncate(along / (double)(_default_cell_size + layout.GetSpacing()));
        int d = double.IsFinite(index) ? (int)Math.Clamp(index, int.MinValue, int.MaxValue) : 0;
        float goal = CalculateNormalizedPosition(d, p.snapCellPivot, p.snapViewportPivot);
        // Stopped first: the snap's first step scrolls at once, and a moving view would start it again from inside.
        _scroll_rect.Stop();
        _scroll_list_snap.Start(current, goal, p.swipeSnapParameter.GetSnapDurationSecond());
    }
}
