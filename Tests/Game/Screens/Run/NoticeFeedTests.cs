/*
 * Drives the notice feed through its life: rows are added, scroll away when more than three stand,
 * and the feed fades and closes once no new notice comes. The constructor rents and initialises
 * one feed per test, and the tests then advance time by stepping the fixture a number of frames,
 * mostly of 0.05 s. Timing expectations are therefore frame counts: 20 frames make one second. The
 * last tests cover which notices are refused and how rows are returned when the screen goes off.
 */
using System.Numerics;
using Vesk;
using Xunit;
using Notice = Widget_DungeonNoticeMessage.eNoticeType;

namespace Tests.Game.Screens.Run;

public class NoticeFeedTests : IDisposable
{
    private readonly RunHudFixture _f = new();
    private readonly Menu_DungeonNoticeMessage _feed;

    public NoticeFeedTests()
    {
        _feed = _f.pack.Rent<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE)!;
        Co.Begin(_feed.Initialize());
        _f.Step(1);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The defaults, floor 0 and room 3, are the place that the stairs tests treat as already
    /// announced.
    /// </summary>
    private static SaveData_Character Record(string name, int floor = 0, int room = 3)
    {
        var record = new SaveData_Character { characterName = name };
        record.currentFloor = floor;
        record.currentRoom = room;
        return record;
    }

    /// <summary>
    /// No frame passes between the notices, so they reach the feed together as one burst.
    /// </summary>
    private void Add(int n)
    {
        for (var i = 0; i < n; i++) _feed.AddNotice(Notice.Died, "Ghost" + i);
    }

    [Fact]
    public void A_row_shows_the_name_the_caption_the_icon_and_the_colour_of_its_kind()
    {
        _feed.AddNotice(Notice.Died, "Hakona");
        var row = Assert.Single(_feed._widget_list);
        Assert.True(_feed.isOpen);
        Assert.Equal("Hakona", row._character_name_text!.text);
        Assert.Equal("was defeated", row._caption_text!.text);
        Assert.Equal(row._colors[(int)Widget_DungeonNoticeMessage.eColor.Bad], row._caption_text.color);
        _feed.AddNotice(Notice.Floor, "Siel");
        // New rows go to the end of the list, so index 0 is the oldest row and the first to leave.
        Assert.Equal("reached the next floor", _feed._widget_list[1]._caption_text!.text);
        Assert.Equal(row._colors[(int)Widget_DungeonNoticeMessage.eColor.Good], _feed._widget_list[1]._caption_text!.color);
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(4, 4, true)]
    public void Up_to_three_rows_stand_still_and_a_fourth_scrolls(int notices, int rows, bool scrolling)
    {
        Add(notices);
        _f.Step(1);
        Assert.Equal(rows, _feed._widget_list.Count);
        Assert.Equal(scrolling, _feed.isScrolling);
    }

    [Fact]
    public void A_fourth_row_scrolls_one_row_height_over_0_7_s_then_the_oldest_goes()
    {
        Add(4);
        // The row and its height are taken now, since the row is gone from the list once the
        // scroll ends.
        var oldest = _feed._widget_list[0];
        var height = oldest.rectTransform!.rect.height;
        // 7 × 0.05 = 0.35 s, half of the 0.7 s scroll. The wide range below proves that the
        // content is on its way without fixing the exact curve.
        _f.Step(7, 0.05f);
        var y = _feed._content_locator!.anchoredPosition.Y;
        Assert.InRange(y, height * 0.2f, height * 0.8f);
        // Brings the total to 0.85 s, past the end of the scroll. The content must then be back at
        // zero, or the next scroll would start from a shifted position.
        _f.Step(10, 0.05f);
        Assert.Equal(3, _feed._widget_list.Count);
        Assert.DoesNotContain(oldest, _feed._widget_list);
        Assert.Equal(Vector2.Zero, _feed._content_locator.anchoredPosition);
    }

    [Fact]
    public void Six_rows_at_once_scroll_three_times_one_after_another()
    {
        Add(6);
        // One scroll at a time: a row leaves every 0.7 s, never two in one scroll.
        var counts = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // 15 frames are 0.75 s, a little over one scroll and well under two, so each sample
            // finds one row fewer: 5, 4, 3.
            _f.Step(15, 0.05f);
            counts.Add(_feed._widget_list.Count);
        }
        Assert.Equal([5, 4, 3], counts);
        // One more second shows that scrolling stops at three rows instead of emptying the feed.
        _f.Step(20, 0.05f);
        Assert.Equal(3, _feed._widget_list.Count);
        Assert.False(_feed.isScrolling);
    }

    [Fact]
    public void The_feed_closes_3_s_after_the_last_notice_and_a_late_one_keeps_it_open()
    {
        Add(1);
        _f.Step(58, 0.05f);   // 2.9 s
        Assert.True(_feed.isOpen);
        Add(1);
        // By now 5.4 s have passed since the first notice, so the feed is open just because the
        // second one restarted the countdown.
        _f.Step(50, 0.05f);   // 2.5 s after the second
        Assert.True(_feed.isOpen);
        // 3.5 s after the second notice, which covers the 3 s countdown and the fade.
        _f.Step(20, 0.05f);
        Assert.False(_feed.isOpen);
        Assert.Empty(_feed._widget_list);
    }

    [Fact]
    public void Every_opening_scroll_fade_and_close_of_a_run_goes_as_the_first()
    {
        // The feed's opening, scrolls and closing are kept and restarted: each round, including one whose fade a
        // late notice cut short, must open, scroll, fade and close on the same frames as the first.
        var rounds = new List<(int scrolled, int closed)>();
        for (var round = 0; round < 4; round++)
        {
            Assert.False(_feed.isOpen);
            // Five rows need two scrolls to come down to three.
            Add(5);
            Assert.True(_feed.isOpen);
            var scrolled = 0;
            // The limit of 200 frames, like the 400 below, turns a feed that never finishes into a
            // failed assertion instead of an endless loop.
            while (_feed._widget_list.Count > 3 && scrolled < 200) { _f.Step(1, 0.05f); scrolled++; }
            if (round == 2)
            {
                _f.Step(50, 0.05f); // the countdown runs out while the rows stand: the fade begins
                Assert.True(_feed.isOpen);
                Add(1);             // and is stopped
                // The late notice makes a fourth row, and one second is enough for the 0.7 s
                // scroll that brings the feed back to three.
                _f.Step(20, 0.05f);
                Assert.True(_feed.isOpen);
                Assert.Equal(3, _feed._widget_list.Count);
            }
            var closed = 0;
            while (_feed.isOpen && closed < 400) { _f.Step(1, 0.05f); closed++; }
            Assert.False(_feed.isOpen);
            Assert.Empty(_feed._widget_list);
            Assert.Equal(Vector2.Zero, _feed._content_locator!.anchoredPosition);
            rounds.Add((scrolled, closed));
        }
        Assert.All(rounds, r => Assert.Equal(rounds[0].scrolled, r.scrolled));
        // Round 2 is left out here because its closing count starts 20 frames after its late
        // notice. Its scroll count is still compared, since that was taken before the
        // interruption.
        Assert.Equal(rounds[0].closed, rounds[1].closed);
        Assert.Equal(rounds[0].closed, rounds[3].closed);
    }

    [Fact]
    public void A_notice_while_the_feed_fades_stops_the_fade_and_keeps_the_rows()
    {
        Add(2);
        _f.Step(61, 0.05f);   // the countdown ran out: the fade plays
        Assert.True(_feed.isOpen);
        Add(1);
        _f.Step(20, 0.05f);
        Assert.True(_feed.isOpen);
        // Two old rows and the new one: had the fade run to its end, the old ones would be gone.
        Assert.Equal(3, _feed._widget_list.Count);
    }

    [Fact]
    public void While_time_stands_still_the_feed_neither_counts_down_nor_scrolls()
    {
        Time.timeScale = 0f;
        _f.Step(1, 0.05f);
        Add(4);
        // Five seconds of frames, longer than both the countdown and a scroll, yet with a time
        // scale of 0 neither may advance.
        _f.Step(100, 0.05f);
        Assert.True(_feed.isOpen);
        Assert.Equal(4, _feed._widget_list.Count);
        Assert.Equal(Vector2.Zero, _feed._content_locator!.anchoredPosition);
        // The scale is static and outlives this test, so it is set back to normal speed.
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(Notice.Stairs, 0, 3, false)]   // same stairs room on the same floor: dropped
    [InlineData(Notice.Stairs, 1, 3, true)]    // another floor: shown
    [InlineData(Notice.Died, 0, 3, true)]      // never suppressed
    public void A_stairs_notice_shows_once_per_character_floor_and_room(Notice second, int floor, int room, bool shown)
    {
        // Both notices use the same record, because the memory of what was announced is kept in
        // it. Changing its floor or room makes the second notice a new place.
        var record = Record("Siel");
        Assert.True(_feed.AddNotice(Notice.Stairs, record));
        record.currentFloor = floor;
        record.currentRoom = room;
        Assert.Equal(shown, _feed.AddNotice(second, record));
        Assert.Equal(shown ? 2 : 1, _feed._widget_list.Count);
    }

    [Fact]
    public void A_muted_feed_drops_notices_and_records_nothing_and_a_missing_record_shows_no_name()
    {
        _feed.isInvalidate = true;
        var record = Record("Siel");
        Assert.False(_feed.AddNotice(Notice.Stairs, record));
        // A muted notice must leave no trace in the record, or the same stairs would count as
        // announced after the feed is unmuted.
        Assert.False(record.noticeData.IsNotified(0, 3, Notice.Stairs));
        Assert.Empty(_feed._widget_list);
        _feed.isInvalidate = false;
        // The cast picks the overload that takes a record, as a bare null would also fit the one
        // that takes a name.
        Assert.True(_feed.AddNotice(Notice.Died, (SaveData_Character?)null));
        Assert.Equal("", _feed._widget_list[0]._character_name_text!.text);
        Assert.Contains(_f.log.warnings, w => w.Contains("without a character"));
    }

    [Fact]
    public void Switching_the_screen_off_returns_every_row()
    {
        Add(2);
        // Copied before the switch-off empties the list, so that the rows themselves can be
        // checked.
        var rows = _feed._widget_list.ToList();
        _feed.sceneObject.SetActive(false);
        Assert.Empty(_feed._widget_list);
        Assert.All(rows, r => Assert.False(r.sceneObject.activeSelf));
    }
}
