namespace Vesk;

/// <summary>One item's state in a list: whether it passes the filter and whether it has the focus.</summary>
public sealed class ListCellData<TListCell, TListCellView> where TListCell : IListCell<TListCellView>
{
    private readonly TListCell _list_cell;
    private bool _is_visible = true;
    private bool _is_focused;

    public ListCellData(TListCell list_cell) => _list_cell = list_cell;

    public TListCell GetListCell() => _list_cell;

    public void Show() => _is_visible = true;

    public void Hide() => _is_visible = false;

    public bool IsVisible() => _is_visible;

    public void Focus()
    {
        _is_focused = true;
        _list_cell.Focus();
    }

    public void Unfocus()
    {
        _is_focused = false;
        _list_cell.Unfocus();
    }

    public bool IsFocused() => _is_focused;
}
