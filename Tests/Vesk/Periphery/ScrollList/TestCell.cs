/*
 * Stands in for a list item: each call the list makes is journalled with the item's id, so tests
 * can compare exact call orders across cells.
 */
using Vesk;

namespace Tests.Framework.Periphery.ScrollList;

/// <summary>A test item that writes what the list does with it to a shared journal.</summary>
public sealed class TestCell(int id, List<string> journal) : IListCell<CellView>
{
    public int id { get; } = id;
    public bool focused;
    public CellView? boundTo;

    public void Renew(CellView view)
    {
        view.shown = id;
        boundTo = view;
        journal.Add($"renew {id}");
    }

    public void Refresh(CellView view)
    {
        // Fails inside the list's own call if a view is refreshed without first being renewed for
        // this item.
        Xunit.Assert.Equal(id, view.shown);
        journal.Add($"refresh {id}");
    }

    public void Focus()
    {
        focused = true;
        journal.Add($"focus {id}");
    }

    public void Unfocus()
    {
        focused = false;
        journal.Add($"unfocus {id}");
    }

    public override string ToString() => $"cell {id}";
}
