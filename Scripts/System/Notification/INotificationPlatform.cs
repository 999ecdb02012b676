/// <summary>
/// What the reminder needs of the platform's local-notification service. The desktop has no such service;
/// <see cref="DesktopNotificationPlatform"/> keeps the schedule in a file and shows nothing.
/// </summary>
public interface INotificationPlatform
{
    void Initialize();

    /// <summary>The ids of the registered channels, in registration order.</summary>
    IReadOnlyList<string> GetChannelIds();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a channel and returns its id.</summary>
    int Send(NotificationRecord record, string channel_id);

    /// <summary>Status by id: unavailable -1, unknown 0, scheduled 1, delivered 2.</summary>
    int GetStatus(int id);

    void Cancel(int id);

    void CancelAll();

    /// <summary>The notification the app was last opened from, or null.</summary>
    NotificationRecord? GetLastIntent();

    /// <summary>Asks for the permission to notify; the request's status reads like <see cref="NotificationPermission"/>.</summary>
    INotificationPermissionRequest RequestPermission();
}
