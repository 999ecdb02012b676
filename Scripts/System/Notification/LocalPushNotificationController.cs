using Engine;
using Vesk;

/// <summary>
/// Schedules the come-back reminder when the app leaves the foreground and clears every notification when it
/// returns. Focus loss and pause both arrive on leaving; the background flag makes the first of them count.
/// Nothing touches the platform before <see cref="Initialize"/>.
/// </summary>
public sealed class LocalPushNotificationController : SingletonBehaviour<LocalPushNotificationController>,
    IApplicationFocusHandler, IApplicationPauseHandler, IApplicationQuitHandler
{
    public enum eNotificationType
    {
        Ignore = 0,
        HeartRecovery = 1,
        Day1Later = 2,
        Day3Later = 3,
        Day7Later = 4,
    }

    /// <summary>One reminder kind: its title and text message ids and the intent data that names it.</summary>
    public sealed class NotificationData
    {
        public int titleMessageId;
        public int messageId;
        public string intentData = "";

        public NotificationData(int title_message_id, int message_id, string intent_data)
        {
            titleMessageId = title_message_id;
            messageId = message_id;
            intentData = intent_data;
        }
    }

    public const int REMINDER_DELAY_SECONDS = 86400;

    public static readonly string CHANNEL_ID = "tolven_notification";
    private static readonly string CHANNEL_DESCRIPTION = "Tolvenmar Notification";
    private static readonly string APP_NAME = "Tolvenmar";

    private static readonly Dictionary<eNotificationType, NotificationData> NOTIFICATION_MESSAGE_ID_LIST = new()
    {
        { eNotificationType.Day1Later, new NotificationData(200, 201, "tolven_1") },
    };

    private bool _is_initialized;
    private bool _is_background;
    private Action<bool>? _action;

    /// <summary>The app was started from a notification.</summary>
    public bool isLaunchNotify { get; private set; }

    /// <summary>The app's last return to the foreground came from a notification.</summary>
    public bool isResumeNotify { get; private set; }

    public void Initialize()
    {
        if (_is_initialized) return;
        LocalPushNotification.Initialize();
        LocalPushNotification.RegisterChannel(CHANNEL_ID, APP_NAME, CHANNEL_DESCRIPTION);
        isLaunchNotify = LocalPushNotification.IsPlayFromNotification();
        LocalPushNotification.AllClear();
        _is_initialized = true;
    }

    public void AddSchedule(eNotificationType type, int delay_seconds)
    {
        if (!NOTIFICATION_MESSAGE_ID_LIST.TryGetValue(type, out var data)) return;
        var title = MessegeManagerUtility.ToMessage(data.titleMessageId);
        var text = MessegeManagerUtility.ToMessage(data.messageId);
        LocalPushNotification.AddSchedule(title, text, 0, delay_seconds, CHANNEL_ID, data.intentData);
    }

    public void RegisterCallback_ApplicationResumeAction(Action<bool> action) => _action = action;

    public void OnApplicationFocus(bool has_focus)
    {
        if (has_focus) ComeBack();
        else GoToBackground();
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused) GoToBackground();
        else ComeBack();
    }

    public void OnApplicationQuit() => GoToBackground();

    private void GoToBackground()
    {
        if (_is_background) return;
        _is_background = true;
        if (_is_initialized) AddSchedule(eNotificationType.Day1Later, REMINDER_DELAY_SECONDS);
    }

    private void ComeBack()
    {
        if (!_is_background) return;
        _is_background = false;
        if (!_is_initialized) return;
        if (LocalPushNotification.IsPlayFromNotification())
        {
            isResumeNotify = true;
            _action?.Invoke(true);
        }
        else
        {
            isResumeNotify = false;
        }
        LocalPushNotification.AllClear();
    }
}
