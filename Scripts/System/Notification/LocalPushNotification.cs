using System.Collections;
using Vesk;

/// <summary>
/// The game's local notifications over the platform service: channel registration, sending, cancelling,
/// the ids of sent notifications by intent data, and whether the app was opened from one.
/// Channel ids and intent data are matched as whole texts, so "tolven_1" never stands for "tolven_10".
/// </summary>
public static class LocalPushNotification
{
    private const int IMPORTANCE_HIGH = 4;
    private const int STATUS_DELIVERED = 2;

    private static INotificationPlatform? _platform;
    private static NotificationRecord? _cached_last_notification;
    private static readonly Dictionary<string, int> _notification_id_list = new(StringComparer.Ordinal);
    private static readonly List<string> _delivered = new();

    /// <summary>The platform service; the desktop one unless a test sets another.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static INotificationPlatform platform
    {
        get => _platform ??= new DesktopNotificationPlatform();
        set => _platform = value;
    }

    /// <summary>Forgets every sent id and the cached intent (tests, and a new platform).</summary>
    public static void ResetState()
    {
        _cached_last_notification = null;
        _notification_id_list.Clear();
    }

    public static void Initialize() => platform.Initialize();

    /// <summary>Asks for the permission and waits while the answer is pending; the answer itself is not read.</summary>
    public static IEnumerator RequestNotificationPermission()
    {
        var request = platform.RequestPermission();
        while (request.status == NotificationPermission.RequestPending) yield return null;
    }

    /// <summary>True when the app was opened from a notification not seen by the last call.</summary>
    public static bool IsPlayFromNotification()
    {
        var intent = platform.GetLastIntent();
        if (intent != null && _cached_last_notification != null
            && string.Equals(_cached_last_notification.intent_data, intent.intent_data, StringComparison.Ordinal))
            return false;
        _cached_last_notification = intent;
        return intent != null;
    }

    public static string GetLastNotificationIntentData() => platform.GetLastIntent()?.intent_data ?? "";

    public static void AllClear()
    {
        platform.CancelAll();
        _notification_id_list.Clear();
        _cached_last_notification = null;
    }

    public static void AddSchedule(string title, string message, int badge_count, int delay_seconds, string channel_id, string intent_data)
        => SetAndroidNotification(title, message, badge_count, delay_seconds, channel_id, intent_data);

    /// <summary>Sends the new reminder first, then cancels the older one with the same intent data.</summary>
    public static void SetAndroidNotification(string title, string message, int badge_count, int delay_seconds, string channel_id, string intent_data)
    {
        var record = new NotificationRecord
        {
            title = title,
            text = message,
            small_icon = "icon_small",
            large_icon = "icon_large",
            fire_time = DateTime.Now.AddSeconds(delay_seconds),
            intent_data = intent_data,
        };
        var id = platform.Send(record, channel_id);
        UpdateAndroidNotification();
        if (_notification_id_list.TryGetValue(intent_data, out var old_id)) ClearAndroidNotification(old_id);
        _notification_id_list[intent_data] = id;
    }

    /// <summary>The id last sent for the intent data, 0 when none.</summary>
    public static int GetAndroidNotificationId(string intent_data)
        => _notification_id_list.TryGetValue(intent_data, out var id) ? id : 0;

    /// <summary>Drops the ids of notifications that the platform has delivered.</summary>
    public static void UpdateAndroidNotification()
    {
        _delivered.Clear();
        foreach (var pair in _notification_id_list)
            if (platform.GetStatus(pair.Value) == STATUS_DELIVERED) _delivered.Add(pair.Key);
        foreach (var key in _delivered) _notification_id_list.Remove(key);
    }

    public static void RegisterChannel(string id, string name, string description)
    {
        foreach (var existing in platform.GetChannelIds())
            if (string.Equals(existing, id, StringComparison.Ordinal)) return;
        platform.RegisterChannel(new NotificationChannel { id = id, name = name, description = description, importance = IMPORTANCE_HIGH });
    }

    public static void ClearAndroidNotification(int id) => platform.Cancel(id);

    /// <summary>Number of intent data with a pending id (tests).</summary>
    internal static int pendingIdCount => _notification_id_list.Count;
}
