/*
 * Checks the timed glides that bring a focused item into the viewport or align the list after a
 * fling. Build configures the snaps, constructs the list, counts ended snaps and steps the host
 * once; tests then start a movement and step frames of 1/60 s. Expected positions follow from the
 * row pitch: item i starts at 110 * i with the default spacing and is 100 long, and the viewport
 * is 400 high.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.Periphery.ScrollList;

public class ScrollListSnapTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this count starts at 0 every time.
    /// </summary>
    private int _ended;

    public void Dispose() => _host.Dispose();

    private static Curve Linear => Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// A negative focusSnap leaves focus snapping off, while 0 switches it on with no duration. The
    /// curve is handed over only through the swipe parameter, so swipe: false also leaves focus
    /// snaps without one.
    /// </summary>
    private (ListFixture f, ScrollList<TestCell, CellView> list) Build(float startSpeed = 0f, float duration = 0.5f,
        float focusSnap = 0.5f, Curve? curve = null, bool swipe = true, int count = 100, float spacing = 10f)
    {
        var f = new ListFixture(count, spacing: spacing);
        f.parameter.EnableFocus();
        if (swipe) f.parameter.EnableSwipeSnap(new SwipeSnapParameter(curve ?? Linear, startSpeed, duration), 0f, 0f);
        if (focusSnap >= 0f) f.parameter.EnableFocusSnap(focusSnap);
        var list = f.Build();
        list.SetOnEndSnapCallback(() => _ended++);
        _host.Step(Dt);
        return (f, list);
    }

    [Fact]
    public void Focusing_an_item_past_the_end_of_the_view_glides_until_its_end_edge_meets_the_viewport_end()
    {
        var (f, list) = Build(focusSnap: 0.5f);
        list.MoveCellFocus(6); // item 5 spans 550..650
        // The snap takes its first step inside MoveCellFocus, so the list has already moved before
        // the host steps. The goal is 650 - 400 = 250.
        Assert.InRange(f.scrolled, 0.01f, 250f);

        // 40 frames last about 0.67 s, longer than the 0.5 s snap.
        _host.StepFrames(40, Dt);
        Assert.Equal(250f, f.scrolled, 1);
        Assert.True(_ended >= 1);

        // Already inside: nothing moves.
        int ended = _ended;
        // Item 4 spans 440..540, inside the visible 250..650.
        list.MoveCellFocus(-1);
        _host.StepFrames(40, Dt);
        Assert.Equal(250f, f.scrolled, 1);
        Assert.Equal(ended, _ended);

        // Before the start of the view: back until its start edge meets the viewport start.
        list.MoveCellFocus(-4);
        _host.StepFrames(40, Dt);
        Assert.Equal(0f, f.scrolled, 1);
    }

    [Fact]
    public void The_paddings_shrink_the_area_an_item_must_be_inside()
    {
        var f = new ListFixture(100, back: 30f, forward: 20f);
        f.parameter.EnableFocus();
        f.parameter.EnableSwipeSnap(new SwipeSnapParameter(Linear, 0f, 0f), 0f, 0f);
        f.parameter.EnableFocusSnap(0f);
        var list = f.Build();
        // Item 3 ends at 30 + 330 + 100 = 460; the viewport's padded end is 400 - 20.
        list.MoveCellFocus(4);
        // 460 - 380 = 80, reached without a host step because the focus snap has zero duration.
        Assert.Equal(80f, f.scrolled, 1);
    }

    [Fact]
    public void A_fling_snaps_only_once_it_has_slowed_to_the_start_speed_and_then_aligns_an_item()
    {
        var (f, list) = Build(startSpeed: 200f, duration: 0.25f, focusSnap: -1f);
        f.ScrollTo(1000f);
        f.scroll.velocity = new Vector2(0f, 1500f);

        _host.Step(Dt);
        // One frame after the fling the speed is still above the start speed of 200, so no snap
        // may have ended.
        Assert.True(MathF.Abs(f.scroll.velocity.Y) > 200f);
        Assert.Equal(0, _ended);

        _host.StepFrames(180, Dt);
        Assert.Equal(1, _ended);
        Assert.Equal(Vector2.Zero, f.scroll.velocity);
        // An aligned list is scrolled by a whole number of 110-unit rows.
        var rows = f.scrolled / 110f;
        Assert.Equal(MathF.Round(rows), rows, 3);
        Assert.True(f.scrolled > 1000f);
    }

    [Fact]
    public void A_drag_that_begins_during_a_snap_stops_it_where_it_is()
    {
        var (f, list) = Build(focusSnap: 2f);
        list.MoveCellFocus(20);
        _host.StepFrames(10, Dt);
        var at = f.scrolled;
        // The goal is item 19's end at 2190 less 400, so 1790; ten frames cover only a small part
        // of the 2 s glide.
        Assert.InRange(at, 1f, 1940f);

        f.scroll.OnBeginDrag(new global::Engine.UI.PointerEventData());
        _host.StepFrames(30, Dt);
        Assert.Equal(at, f.scrolled, 2);
        // An interrupted snap does not count as ended.
        Assert.Equal(0, _ended);
    }

    [Fact]
    public void A_snap_of_zero_duration_ends_in_its_first_step_at_the_goal()
    {
        var (f, list) = Build(focusSnap: 0f);
        list.MoveCellFocus(6);
        Assert.Equal(250f, f.scrolled, 1);
        Assert.True(_ended >= 1);
    }

    [Fact]
    public void While_game_time_stands_still_the_snap_does_not_advance()
    {
        var (f, list) = Build(focusSnap: 0.5f);
        Clock.timeScale = 0f;
        _host.Step(Dt);
        list.MoveCellFocus(6);
        _host.StepFrames(60, Dt);
        // The host did step 60 frames, but with a time scale of 0 none of them adds to the snap's
        // progress.
        Assert.Equal(0f, f.scrolled, 2);

        Clock.timeScale = 1f;
        _host.StepFrames(40, Dt);
        Assert.Equal(250f, f.scrolled, 1);
    }

    [Fact]
    public void A_snap_without_a_curve_leaves_the_list_in_place_with_one_warning()
    {
        using var log = new LogCapture();
        var (f, list) = Build(focusSnap: 0.5f, swipe: false);
        list.MoveCellFocus(6);
        // The second focus move asks for another snap, yet the warning must not be repeated.
        list.MoveCellFocus(6);
        _host.StepFrames(40, Dt);
        Assert.Equal(0f, f.scrolled, 2);
        Assert.Single(log.warnings);
        Assert.Equal(0, _ended);
    }

    [Fact]
    public void Content_that_exactly_fits_the_viewport_aligns_to_position_zero()
    {
        var (f, list) = Build(focusSnap: 0f, count: 4, spacing: 0f);
        // 4 * 100 leaves 400 - 400 = 0 hidden units, so dividing by the hidden length would give
        // NaN or infinity.
        Assert.Equal(400f, f.content.rect.height);
        for (int i = 0; i < 4; i++) Assert.Equal(0f, list.CalculateNormalizedPosition(i, 1f, 1f));
        list.MoveCellFocus(4);
        Assert.True(float.IsFinite(f.scroll.verticalNormalizedPosition));
        Assert.Equal(0f, f.scrolled);
    }
}
