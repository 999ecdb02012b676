/*
 * Checks that a list's focused item and the UI system's selected object follow each other in both
 * directions. Build switches focus on before it constructs the list and collects the ids passed to
 * the focus callback; the tests then move the focus, scroll, filter or select a view. The fixture
 * has nine views and item i is shown by view i % 9, which is how the expected views are found.
 */
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.Framework.Periphery.ScrollList;

public class ScrollListFocusTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static SceneObject? selected => UiSystem.current.selected;

    private (ListFixture f, Vesk.ScrollList<TestCell, CellView> list, List<int> focusedCalls) Build(int count = 100)
    {
        var f = new ListFixture(count);
        f.parameter.EnableFocus();
        var list = f.Build();
        var calls = new List<int>();
        list.SetOnFocusedCellCallback(c => calls.Add(c.id));
        return (f, list, calls);
    }

    /// <summary>
    /// With ids 0 to 7 visible the target is clamped to that range: 2 + 200 ends at 7 and 2 - 5 at
    /// 0. No focus counts as index -1, so a move of 1 reaches item 0.
    /// </summary>
    public static TheoryData<int, int, int> Moves => new()
    {
        // focused before (-1: none), move, focused after
        { -1, 1, 0 },
        { -1, -3, 0 },
        { 2, -5, 0 },
        { 2, 3, 5 },
        { 2, 200, 7 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_the_focus_stays_inside_the_visible_items_and_selects_the_view(int before, int move, int after)
    {
        var (f, list, calls) = Build();
        list.Filter(c => c.id < 8);
        list.Refresh();
        // Starting from -1, a move of before + 1 lands exactly on before, for example -1 + 3 = 2.
        if (before >= 0) list.MoveCellFocus(before + 1);
        calls.Clear();

        list.MoveCellFocus(move);

        Assert.Equal([after], f.cells.Where(c => c.focused).Select(c => c.id));
        Assert.Equal(after, calls[^1]);
        Assert.Same(list.GetListCellView(after % 9).GetSceneObject(), selected);
    }

    [Fact]
    public void Selecting_a_view_focuses_the_item_it_shows_and_refreshes_the_old_and_new_views()
    {
        var (f, list, calls) = Build();
        f.ScrollTo(2300f); // head 19: view 2 shows item 20
        var view = list.GetListCellView(2);
        Assert.Equal(20, view.GetView().shown);
        // From no focus this reaches item 21, which view 3 shows, so the selection below has an
        // old view to refresh as well as a new one.
        list.MoveCellFocus(22);
        f.journal.Clear();
        calls.Clear();

        UiSystem.current.SetSelected(view.GetSceneObject());

        Assert.Equal([20], f.cells.Where(c => c.focused).Select(c => c.id));
        Assert.Equal([20], calls);
        Assert.Equal(["unfocus 21", "focus 20", "refresh 20", "refresh 21"], f.journal);
    }

    [Fact]
    public void Focusing_an_item_outside_the_view_window_clears_the_selection()
    {
        var (f, list, _) = Build();
        list.FocusTopCell();
        Assert.Same(list.GetListCellView(0).GetSceneObject(), selected);

        // From item 0 this focuses item 50, while the views still hold items 0 to 8, so there is
        // no object to select.
        list.MoveCellFocus(50);
        Assert.True(f.cells[50].focused);
        Assert.Null(selected);

        // Scrolling it into the window re-selects its view when it is laid out.
        f.ScrollTo(50 * 110f);
        Assert.Same(list.GetListCellView(50 % 9).GetSceneObject(), selected);
        list.Focus();
        Assert.Same(list.GetListCellView(50 % 9).GetSceneObject(), selected);
    }

    [Fact]
    public void Filtering_away_the_focus_or_leaving_none_focused_raises_the_unfocused_all_callback()
    {
        var (f, list, _) = Build();
        int unfocusedAll = 0;
        list.SetOnUnfocusedAllCellCallback(() => unfocusedAll++);

        // Nothing is focused yet, and the filter still raises the callback once.
        list.Filter(c => c.id < 50);
        Assert.Equal(1, unfocusedAll);

        // Focuses item 5. The next filter hides only item 7, so the focus survives and the count
        // stays at 1.
        list.MoveCellFocus(6);
        list.Filter(c => c.id != 7);
        Assert.Equal(1, unfocusedAll);
        Assert.True(f.cells[5].focused);

        list.Filter(c => c.id != 5);
        Assert.Equal(2, unfocusedAll);
        Assert.False(f.cells[5].focused);
        Assert.Contains("unfocus 5", f.journal);
    }

    [Fact]
    public void Without_focus_switched_on_no_focus_component_is_made_and_focus_calls_do_nothing()
    {
        var f = new ListFixture(20);
        var list = f.Build();
        list.FocusTopCell();
        list.MoveCellFocus(3);
        Assert.DoesNotContain(f.cells, c => c.focused);
        Assert.Null(list.GetListCellView(0).GetSceneObject().GetComponent<Vesk.ListCellFocusComponent>());
    }
}
