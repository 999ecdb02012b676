/*
 * Drives LocalPushNotification and its controller against the fake platform and compares the
 * ordered log of platform calls. The constructor installs the fake and resets the static state,
 * and Dispose undoes this before the host goes. Most event tests get the controller from
 * Controller, which clears the log, then feed it app events as words through Play.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Notification;

public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the
    /// notification state is touched.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FakeNotificationPlatform _platform = new();

    public ReminderTests()
    {
        LocalPushNotification.platform = _platform;
        LocalPushNotification.ResetState();
    }

    public void Dispose()
    {
        LocalPushNotification.platform = null;
        LocalPushNotification.ResetState();
        _host.Dispose();
    }

    private LocalPushNotificationController Controller(bool initialize = true)
    {
        var c = LocalPushNotificationController.instance;
        if (initialize) c.Initialize();
        // Drops what Initialize logged, so expected strings begin with the events of the test
        // itself.
        _platform.calls.Clear();
        return c;
    }

    private static void Play(LocalPushNotificationController c, string events)
    {
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "blur": c.OnApplicationFocus(false); break;
                case "focus": c.OnApplicationFocus(true); break;
                case "pause": c.OnApplicationPause(true); break;
                case "resume": c.OnApplicationPause(false); break;
                case "quit": c.OnApplicationQuit(); break;
                // A misspelt word fails the test instead of passing as an event that did nothing.
                default: throw new ArgumentException(e);
            }
        }
    }

    /// <summary>
    /// Losing focus and pausing both mean leaving, but only the first of them schedules; likewise
    /// only the first sign of return clears. Returning without having left does nothing.
    /// </summary>
    [Theory]
    [InlineData("blur pause", "send 1")]
    [InlineData("blur pause focus resume", "send 1,clear")]
    [InlineData("blur pause focus resume blur pause", "send 1,clear,send 2")]
    [InlineData("blur quit", "send 1")]
    [InlineData("quit", "send 1")]
    [InlineData("focus resume", "")]
    public void Leaving_and_returning_schedule_and_clear_once(string events, string expected)
    {
        var c = Controller();
        Play(c, events);
        Assert.Equal(expected, string.Join(",", _platform.calls));
    }

    [Fact]
    public void The_reminder_is_due_a_day_later_with_its_intent_data()
    {
        var c = Controller();
        // Taken before the event, so the due time lies a full day (86400 seconds) or slightly more
        // after it; the upper margin allows for a slow run.
        var before = DateTime.Now;
        Play(c, "blur");
        var record = Assert.Single(_platform.sent).record;
        Assert.Equal("tolven_1", record.intent_data);
        Assert.Equal("icon_small", record.small_icon);
        Assert.InRange((record.fire_time - before).TotalSeconds, 86400 - 1, 86400 + 5);
    }

    [Fact]
    public void The_engine_tells_the_controller_when_the_app_leaves_and_returns()
    {
        // Called for its effect of initialising the controller. The events then come through the
        // host, which proves the wiring: losing focus gives "send 1", resuming gives "clear", and
        // quitting gives "send 2".
        Controller();
        _host.RaiseFocus(false);
        _host.RaisePause(true);
        _host.RaisePause(false);
        _host.RaiseFocus(true);
        _host.RaiseQuit();
        Assert.Equal("send 1,clear,send 2", string.Join(",", _platform.calls));
    }

    [Fact]
    public void Events_before_initialising_never_touch_the_platform()
    {
        // Relies on the singleton starting uninitialised in this test, whatever ran before.
        var c = Controller(initialize: false);
        Play(c, "blur pause focus resume quit");
        Assert.Empty(_platform.calls);
    }

    [Fact]
    public void A_second_reminder_with_the_same_intent_replaces_the_first()
    {
        LocalPushNotification.AddSchedule("t", "m", 0, 10, "c", "tolven_1");
        LocalPushNotification.AddSchedule("t", "m", 0, 10, "c", "tolven_1");
        // The new reminder is sent before the old one is cancelled, and the intent then points to
        // id 2.
        Assert.Equal("send 1,send 2,cancel 1", string.Join(",", _platform.calls));
        Assert.Equal(2, LocalPushNotification.GetAndroidNotificationId("tolven_1"));
    }

    [Fact]
    public void A_delivered_reminder_is_forgotten_not_cancelled()
    {
        LocalPushNotification.AddSchedule("t", "m", 0, 10, "c", "tolven_1");
        // Status 2 marks the first reminder as delivered, so nothing is left to cancel; the intent
        // still moves on to the new id.
        _platform.status[1] = 2;
        LocalPushNotification.AddSchedule("t", "m", 0, 10, "c", "tolven_1");
        Assert.Empty(_platform.cancelled);
        Assert.Equal(2, LocalPushNotification.GetAndroidNotificationId("tolven_1"));
    }

    [Theory]
    [InlineData("tolven_notification", false)]
    [InlineData("tolven_notification_old", true)] // an id that merely contains ours is another channel
    [InlineData("other", true)]
    public void The_channel_is_registered_unless_it_exists(string existing, bool registered)
    {
        _platform.channels.Add(existing);
        // Initialize is called after Controller has cleared the log; left to Controller, the
        // channel entry would be wiped before the check.
        Controller(initialize: false).Initialize();
        Assert.Equal(registered, _platform.calls.Contains("channel tolven_notification"));
    }

    [Fact]
    public void Opening_from_the_reminder_is_seen_at_launch_and_on_return()
    {
        // Has to be set before Initialize, which decides isLaunchNotify.
        _platform.intent = new NotificationRecord { intent_data = "tolven_1" };
        var c = LocalPushNotificationController.instance;
        c.Initialize();
        Assert.True(c.isLaunchNotify);

        // Starts as null so that a callback that never ran differs from one that was told false.
        bool? resumed = null;
        c.RegisterCallback_ApplicationResumeAction(v => resumed = v);
        // The intent is the same as at launch, yet it counts again after leaving and returning.
        Play(c, "blur focus");
        Assert.True(c.isResumeNotify);
        Assert.True(resumed);

        // Without an intent the next return must set the flag back to false; it does not stick.
        _platform.intent = null;
        Play(c, "blur focus");
        Assert.False(c.isResumeNotify);
    }

    [Fact]
    public void An_intent_is_matched_as_a_whole_text()
    {
        // "tolven_10" contains "tolven_1", so a comparison by part of the text would take the
        // second intent for the one already seen.
        _platform.intent = new NotificationRecord { intent_data = "tolven_10" };
        Assert.True(LocalPushNotification.IsPlayFromNotification());
        Assert.False(LocalPushNotification.IsPlayFromNotification()); // the same intent again
        _platform.intent = new NotificationRecord { intent_data = "tolven_1" };
        Assert.True(LocalPushNotification.IsPlayFromNotification());
    }

    [Fact]
    public void Without_an_opening_intent_the_intent_data_is_empty()
        => Assert.Equal("", LocalPushNotification.GetLastNotificationIntentData());

    [Fact]
    public void The_permission_request_waits_while_pending()
    {
        _platform.permission = NotificationPermission.RequestPending;
        var routine = LocalPushNotification.RequestNotificationPermission();
        // Each true is one more step of waiting. The permission is looked at again on each step,
        // and a refusal ends the wait too.
        Assert.True(routine.MoveNext());
        Assert.True(routine.MoveNext());
        _platform.permission = NotificationPermission.Denied;
        Assert.False(routine.MoveNext());
    }
}
