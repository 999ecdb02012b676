/*
 * Stands in for a real platform by keeping what it is asked in memory. Actions go into calls in
 * the order they come, while queries such as GetStatus leave no entry there. Tests can also set
 * status, channels, intent and permission beforehand to steer the answers.
 */
namespace Tests.Game.Notification;

/// <summary>Records what the reminder asks of the platform.</summary>
public sealed class FakeNotificationPlatform : INotificationPlatform
{
    public readonly List<string> calls = new();
    public readonly List<string> channels = new();
    public readonly List<(int id, NotificationRecord record)> sent = new();
    public readonly Dictionary<int, int> status = new();
    public readonly List<int> cancelled = new();
    public NotificationRecord? intent;
    public NotificationPermission permission = NotificationPermission.Allowed;
    /// <summary>
    /// Ids run 1, 2, 3 and do not restart when a test clears calls.
    /// </summary>
    private int _next = 1;

    public void Initialize() => calls.Add("init");
    public IReadOnlyList<string> GetChannelIds() => channels;
    public void RegisterChannel(NotificationChannel channel)
    {
        calls.Add("channel " + channel.id);
        channels.Add(channel.id);
    }
    public int Send(NotificationRecord record, string channel_id)
    {
        var id = _next++;
        calls.Add($"send {id}");
        sent.Add((id, record));
        status[id] = 1;
        return id;
    }
    public int GetStatus(int id) => status.TryGetValue(id, out var s) ? s : 0;
    public void Cancel(int id)
    {
        calls.Add($"cancel {id}");
        // The status is left alone, so GetStatus still answers 1 for a cancelled id.
        cancelled.Add(id);
    }
    public void CancelAll() => calls.Add("clear");
    public NotificationRecord? GetLastIntent() => intent;
    public INotificationPermissionRequest RequestPermission() => new Pending(this);

    private sealed class Pending : INotificationPermissionRequest
    {
        private readonly FakeNotificationPlatform _owner;
        public Pending(FakeNotificationPlatform owner) => _owner = owner;
        /// <summary>
        /// Read from the owner each time, so a test can change the answer while a request is
        /// running.
        /// </summary>
        public NotificationPermission status => _owner.permission;
    }
}
