using System.Collections;

namespace Vesk;

/// <summary>
/// The items of a list in their current order, with filter and focus state. Indexes given to it count visible
/// items only; enumeration yields the visible items in order.
/// </summary>
public sealed class ListCellDataCollection<TListCell, TListCellView> : IEnumerable<TListCell>
    where TListCell : IListCell<TListCellView>
{
    public static readonly int NOT_FOUND_CELL_DATA_INDEX = -1;

    private readonly List<ListCellData<TListCell, TListCellView>> _list_cell_data_list;
    private int _cell_count;

    public ListCellDataCollection(IEnumerable<TListCell>? list_cells)
    {
        _list_cell_data_list = new List<ListCellData<TListCell, TListCellView>>();
        if (list_cells != null)
            foreach (var cell in list_cells) _list_cell_data_list.Add(new ListCellData<TListCell, TListCellView>(cell));
        _cell_count = _list_cell_data_list.Count;
    }

    /// <summary>Number of visible items.</summary>
    public int GetCount() => _cell_count;

    public TListCell GetListCell(int index) => _FindListCellData(index).GetListCell();

    public void Renew(int index, TListCellView view) => _FindListCellData(index).GetListCell().Renew(view);

    public void Refresh(int index, TListCellView view) => _FindListCellData(index).GetListCell().Refresh(view);

    /// <summary>Shows the items <paramref name="is_visible"/> accepts and hides the rest; a hidden item loses the focus.</summary>
    public void RefreshVisible(Func<TListCell, bool> is_visible)
    {
        ArgumentNullException.ThrowIfNull(is_visible);
        _cell_count = 0;
        foreach (var data in _list_cell_data_list)
        {
            if (is_visible(data.GetListCell()))
            {
                data.Show();
                _cell_count++;
            }
            else
            {
                data.Hide();
                if (data.IsFocused()) data.Unfocus();
            }
        }
    }

    /// <summary>Sorts every item, hidden ones included; equal items may change places.</summary>
    public void RefreshOrder(Comparison<TListCell> comparison)
    {
        ArgumentNullException.ThrowIfNull(comparison);
        _list_cell_data_list.Sort((a, b) => comparison(a.GetListCell(), b.GetListCell()));
    }

    /// <summary>Moves the focus to the visible item at <paramref name="index"/>.</summary>
    public void Focus(int index)
    {
        foreach (var data in _list_cell_data_list)
            if (data.IsFocused()) data.Unfocus();
        _FindListCellData(index).Focus();
    }

    public void Unfocus(int index)
    {
        var data = _FindListCellData(index);
        if (data.IsFocused()) data.Unfocus();
    }

    public bool IsFocused(int index) => _FindListCellData(index).IsFocused();

    /// <summary>Visible index of the first visible focused item; <see cref="NOT_FOUND_CELL_DATA_INDEX"/> when none.</summary>
    public int FindFocusedCellDataIndex()
    {
        int visible = 0;
        foreach (var data in _list_cell_data_list)
        {
            if (!data.IsVisible()) continue;
            if (data.IsFocused()) return visible;
            visible++;
        }
        return NOT_FOUND_CELL_DATA_INDEX;
    }

    public IEnumerator<TListCell> GetEnumerator()
    {
        foreach (var data in _list_cell_data_list)
            if (data.IsVisible()) yield return data.GetListCell();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private ListCellData<TListCell, TListCellView> _FindListCellData(int index)
    {
        int visible = 0;
        foreach (var data in _list_cell_data_list)
        {
            if (!data.IsVisible()) continue;
            if (visible == index) return data;
            visible++;
        }
        throw new InvalidOperationException(string.Format("有効な要素の範囲外にアクセスしようとしました：{0}", index));
    }
}
