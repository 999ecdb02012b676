namespace Engine.UI;

/// <summary>
/// A carousel: one cell per visible item, laid out by the item's normalised position, which follows the
/// scroller's position (the item under the scroller's position sits at 0.5, neighbours <see cref="cellInterval"/>
/// apart). Cells are clones of <see cref="cellTemplate"/> made once, enough for <see cref="visibleCells"/> at a time,
/// and reused as the position moves.
/// </summary>
public abstract class CarouselView<TItem, TCell> : Component where TCell : CarouselCell<TItem>
{
    public CarouselScroller? scroller;
    /// <summary>The cell every cell is cloned from (kept switched off).</summary>
    public TCell? cellTemplate;
    /// <summary>Cells shown at most at once, centre included.</summary>
    public int visibleCells = 5;
    /// <summary>Normalised distance between neighbouring cells.</summary>
    public float cellInterval = 0.25f;

    private readonly List<TCell> _cells = new();
    private IReadOnlyList<TItem>? _items;
    private Action<float>? _on_position;

    public IReadOnlyList<TCell> cells => _cells;

    public int itemCount => _items?.Count ?? 0;

    /// <summary>Makes the cells and lets the scroller's position drive them.</summary>
    public virtual void Initialize()
    {
        if (cellTemplate != null && !cellTemplate.IsDestroyed) cellTemplate.sceneObject.SetActive(false);
        while (_cells.Count < visibleCells && cellTemplate != null)
        {
            var clone = SceneObject.Clone(cellTemplate.sceneObject, cellTemplate.transform.parent);
            var cell = clone.GetComponent<TCell>()!;
            cell.index = -1;
            _cells.Add(cell);
        }
        if (scroller == null) return;
        _on_position ??= UpdatePosition;
        scroller.onValueChanged.RemoveListener(_on_position);
        scroller.onValueChanged.AddListener(_on_position);
    }

    /// <summary>Gives the cells their items; the scroller counts them.</summary>
    public void UpdateContents(IReadOnlyList<TItem> items)
    {
        _items = items;
        for (var i = 0; i < _cells.Count; i++) _cells[i].index = -1;
        if (scroller != null) scroller.totalCount = items.Count;
        Refresh();
    }

    /// <summary>Lays the cells out again at the scroller's position, updating every shown cell's content.</summary>
    public void Refresh()
    {
        for (var i = 0; i < _cells.Count; i++) _cells[i].index = -1;
        UpdatePosition(scroller?.position ?? 0f);
    }

    /// <summary>The cell showing the item, or null when it is not shown.</summary>
    public TCell? GetCell(int item_index)
    {
        for (var i = 0; i < _cells.Count; i++)
            if (_cells[i].index == item_index && _cells[i].isVisible) return _cells[i];
        return null;
    }

    public void UpdatePosition(float position)
    {
        var count = itemCount;
        var half = _cells.Count / 2;
        var first = (int)MathF.Floor(position) - half;
        // Each item keeps the cell of its slot (item modulo the cell count), so a cell changes content only
        // when its item leaves the view.
        for (var slot = 0; slot < _cells.Count; slot++)
        {
            var item_index = first + slot;
            var cell = _cells[((item_index % _cells.Count) + _cells.Count) % _cells.Count];
            if (item_index < 0 || item_index >= count)
            {
                cell.index = -1;
                cell.SetVisible(false);
                continue;
            }
            cell.SetVisible(true);
            if (cell.index != item_index)
            {
                cell.index = item_index;
                cell.UpdateContent(_items![item_index]);
            }
            cell.UpdatePosition(0.5f + (item_index - position) * cellInterval);
        }
    }
}
