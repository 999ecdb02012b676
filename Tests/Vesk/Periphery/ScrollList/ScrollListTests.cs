/*
 * Checks how the list lays out a small ring of reused views over many items, and how filtering,
 * sorting and unusable setups affect it. Tests build a ListFixture, scroll or refresh the list,
 * then compare the shown ids, the view positions and the journal the cells write. By default there
 * are nine views and a row pitch of 110, and item i belongs to view i % 9, so scrolling rebinds a
 * view only when its item leaves the window.
 */
using Engine;
using Xunit;

namespace Tests.Framework.Periphery.ScrollList;

public class ScrollListTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void At_the_start_the_views_show_the_first_items_in_order_from_the_top()
    {
        var f = new ListFixture(100);
        var list = f.Build();

        // 100 * 110 - 10, because no gap follows the last item.
        Assert.Equal(10990f, f.content.rect.height);
        Assert.Equal(Enumerable.Range(0, 9), f.Shown(list));
        for (int v = 0; v < 9; v++) Assert.Equal(110f * v, f.TopOf(list, v), 3);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => $"renew {i}"), f.journal);
        Assert.Equal(100, list.GetCellCount());
    }

    [Fact]
    public void Scrolling_one_row_renews_only_the_view_that_moves_to_the_new_last_item()
    {
        var f = new ListFixture(100);
        var list = f.Build();
        f.journal.Clear();

        // Two spare views stay above the window: the head moves to 1 once 320 units are scrolled.
        f.ScrollTo(330f);
        // (10 + 330) / 110 rounds down to 3, and less the two spare views the head is 1. The
        // window is items 1 to 9, and item 9 takes over view 0, which item 0 has left.
        Assert.Equal(new[] { 9, 1, 2, 3, 4, 5, 6, 7, 8 }, f.Shown(list));
        // Views that keep their item are refreshed in item order; only the rebound one is renewed.
        Assert.Equal(["refresh 1", "refresh 2", "refresh 3", "refresh 4", "refresh 5", "refresh 6", "refresh 7", "refresh 8", "renew 9"], f.journal);
        Assert.Equal(990f, f.TopOf(list, 0), 2);

        // A jump far down renews every view at its new place.
        f.journal.Clear();
        f.ScrollTo(5500f);
        // At 5500 this gives 50 - 2 = 48, so the window is items 48 to 56 and shares nothing with
        // the previous one.
        int head = (int)MathF.Floor((10f + f.scrolled) / 110f) - 2;
        Assert.Equal(9, f.journal.Count(e => e.StartsWith("renew")));
        var shown = f.Shown(list);
        // Both sides are sorted because the ring starts at view 48 % 9 = 3, not at view 0.
        Assert.Equal(Enumerable.Range(head, 9).Order(), shown.Order());
        for (int v = 0; v < 9; v++) Assert.Equal(110f * shown[v], f.TopOf(list, v), 2);
    }

    [Fact]
    public void Filter_and_sort_take_effect_on_refresh_and_address_visible_items_only()
    {
        var f = new ListFixture(100);
        var list = f.Build();

        list.Filter(c => c.id % 3 == 0);
        Assert.Equal(1, f.Shown(list)[1]); // views untouched until refresh
        list.Refresh();
        // The multiples of 3 from 0 to 99.
        Assert.Equal(34, list.GetCellCount());
        Assert.Equal(34 * 110f - 10f, f.content.rect.height);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i * 3), f.Shown(list));
        Assert.Equal(27, list.GetListCell(9).id);

        list.Sort((a, b) => b.id.CompareTo(a.id));
        list.Refresh();
        // Sorting works on top of the filter: 99, 96, 93 and so on.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => 99 - i * 3), f.Shown(list));

        // Hidden items keep their place in the order and return with it.
        list.Filter(_ => true);
        list.Refresh();
        Assert.Equal(Enumerable.Range(0, 9).Select(i => 99 - i), f.Shown(list));
    }

    [Fact]
    public void With_fewer_items_than_views_the_extra_views_are_off()
    {
        var f = new ListFixture(3);
        var list = f.Build();
        // Shown reports -1 for a view whose object is inactive.
        Assert.Equal(new[] { 0, 1, 2, -1, -1, -1, -1, -1, -1 }, f.Shown(list));
        Assert.Equal(320f, f.content.rect.height);

        list.Filter(c => c.id != 1);
        list.Refresh();
        Assert.Equal(new[] { 0, 2, -1, -1, -1, -1, -1, -1, -1 }, f.Shown(list));
    }

    [Fact]
    public void A_visible_index_past_the_visible_items_fails_with_the_range_message()
    {
        var f = new ListFixture(5);
        var list = f.Build();
        list.Filter(c => c.id < 3);
        // The filter limits item access at once, without a Refresh. Three items remain, so index 2
        // is the last valid one, and the message ends with the index asked for.
        var e = Assert.Throws<InvalidOperationException>(() => list.GetListCell(3));
        Assert.Equal("有効な要素の範囲外にアクセスしようとしました：3", e.Message);
        Assert.Equal(2, list.GetListCell(2).id);
    }

    public static TheoryData<bool, bool, string> Templates => new()
    {
        { false, true, "CellにTListCellViewコンポーネントをアタッチしてください" },
        { true, false, "CellにRectTransformコンポーネントをアタッチしてください" },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_without_its_parts_is_refused_with_a_message_naming_it(bool withView, bool withRect, string message)
    {
        // The incomplete template passes through the fixture's constructor; it is refused when the
        // list itself is built.
        var f = new ListFixture(5, withView: withView, withRect: withRect);
        var e = Assert.Throws<InvalidOperationException>(() => f.Build());
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The pitch is cell size plus spacing, so the last two rows both give 0 (0 + 0 and 10 - 10).
    /// </summary>
    public static TheoryData<int, float, float, int> Unusable => new()
    {
        // views, cell size, spacing, items
        { 0, 100f, 10f, 20 },
        { 4, 0f, 0f, 20 },
        { 4, 10f, -10f, 20 },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Without_views_or_without_a_cell_pitch_the_list_warns_once_and_lays_out_nothing(int views, float cellSize, float spacing, int items)
    {
        // Opened before the list is built, so warnings raised during construction are caught too.
        using var log = new LogCapture();
        var f = new ListFixture(items, views: views, cellSize: cellSize, spacing: spacing);
        var list = f.Build();
        f.ScrollTo(50f);
        list.Refresh();
        Assert.Single(log.warnings);
        // Assert.All also passes on an empty sequence, which covers a list that has no views.
        Assert.All(f.Shown(list), s => Assert.Equal(-1, s));
        Assert.Equal(items, list.GetCellCount());
    }

    [Fact]
    public void An_empty_list_warns_once_and_shows_no_view()
    {
        using var log = new LogCapture();
        var f = new ListFixture(0);
        var list = f.Build();
        list.ScrollBottom();
        list.Refresh();
        list.FocusTopCell();
        list.MoveCellFocus(1);
        Assert.Single(log.warnings);
        Assert.All(f.Shown(list), s => Assert.Equal(-1, s));
        // The height is held at 0; the formula count * 110 - 10 would give -10.
        Assert.Equal(0f, f.content.rect.height);
    }

    [Fact]
    public void Too_few_views_for_the_viewport_are_topped_up_so_no_row_is_left_blank()
    {
        using var log = new LogCapture();
        // Four rows of 110 cover 400 units; a partial row at each end needs five views.
        var f = new ListFixture(50, views: 2);
        var list = f.Build();
        Assert.Single(log.warnings);
        Assert.Equal(5, list.GetViewCount());

        // 5090 is the far end: 50 * 110 - 10 = 5490 of content less the 400 viewport.
        foreach (var distance in new[] { 0f, 55f, 110f, 333f, 2000f, 5090f })
        {
            f.ScrollTo(distance);
            var top = f.scrolled;
            var covered = new List<(float from, float to)>();
            for (int v = 0; v < list.GetViewCount(); v++)
            {
                if (!list.GetListCellView(v).GetSceneObject().activeSelf) continue;
                var start = f.TopOf(list, v);
                // Each range takes in the 10-unit gap before its cell, so neighbouring ranges meet
                // exactly: one ends at start + 100, where the next begins.
                covered.Add((start - 10f, start + 100f));
            }
            // Every point of the viewport lies on a shown cell or the gap before it.
            for (float y = top; y < top + f.viewport; y += 5f)
                Assert.True(covered.Exists(c => y >= c.from && y < c.to), $"blank at {y} after scrolling {distance}");
        }
    }
}
