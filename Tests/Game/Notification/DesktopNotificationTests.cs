/*
 * Runs the reminder against the desktop platform with a real file in a temporary folder. The
 * constructor redirects the persistent path, then installs a platform whose clock is the _now
 * field, so tests move time by assigning it. The platform and the path are static state, which
 * Dispose puts back before deleting the folder.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Notification;

public sealed class DesktopNotificationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("reminder");
    private DateTime _now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    private readonly DesktopNotificationPlatform _platform;

    public DesktopNotificationTests()
    {
        PersistentData.OverridePath(_folder.FullName);
        // The lambda reads the field on each call, so a later change to _now is seen by the
        // platform.
        _platform = new DesktopNotificationPlatform(() => _now);
        LocalPushNotification.platform = _platform;
        LocalPushNotification.ResetState();
    }

    public void Dispose()
    {
        LocalPushNotification.platform = null;
        LocalPushNotification.ResetState();
        _host.Dispose();
        PersistentData.OverridePath(null);
        _folder.Delete(true);
    }

    [Fact]
    public void The_reminder_is_kept_in_a_file_and_cleared_on_return()
    {
        // Each line is an id and its text; 200 becomes the title and 201 the body of the reminder.
        MessageManager.instance.AddTable("200|Come back!\n201|Your rivals are racing ahead.\n");
        var c = LocalPushNotificationController.instance;
        c.Initialize();
        c.OnApplicationFocus(false);

        var entry = Assert.Single(_platform.ReadScheduled());
        Assert.Equal("Come back!", entry.title);
        Assert.Equal("Your rivals are racing ahead.", entry.text);
        Assert.Equal("tolven_1", entry.intent_data);
        Assert.True(File.Exists(_platform.filePath));

        c.OnApplicationFocus(true);
        Assert.Empty(_platform.ReadScheduled());
    }

    [Fact]
    public void A_notification_counts_as_delivered_once_its_time_has_passed()
    {
        var id = _platform.Send(new NotificationRecord { fire_time = _now.AddSeconds(60) }, "c");
        Assert.Equal(1, _platform.GetStatus(id));
        // Due after 60 seconds and looked at after 61, the status turns from 1 (waiting) to 2
        // (delivered). An id never handed out gives 0.
        _now = _now.AddSeconds(61);
        Assert.Equal(2, _platform.GetStatus(id));
        Assert.Equal(0, _platform.GetStatus(id + 1));
    }

    [Fact]
    public void Permission_is_answered_at_once()
    {
        var routine = LocalPushNotification.RequestNotificationPermission();
        // False on the first step means the routine ends without waiting a single frame.
        Assert.False(routine.MoveNext());
    }
}
