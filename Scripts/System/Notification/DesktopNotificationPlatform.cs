using System.Globalization;
using Engine;

/// <summary>
/// The desktop stand-in for a phone's local notifications: nothing is ever shown. A scheduled reminder is written
/// to a small file in the per-user data folder (so a player can see what would fire, and a later run cancels it);
/// a notification counts as delivered once its fire time has passed. Permission is granted at once.
/// </summary>
public sealed class DesktopNotificationPlatform : INotificationPlatform
{
    public const string FILE_NAME = "notifications.json";

    private readonly List<string> _channel_ids = new();
    private readonly Func<DateTime> _now;

    public DesktopNotificationPlatform(Func<DateTime>? now = null) => _now = now ?? (() => DateTime.Now);

    public string filePath => Path.Combine(PersistentData.path, FILE_NAME);

    public void Initialize() { }

    public IReadOnlyList<string> GetChannelIds() => _channel_ids;

    public void RegisterChannel(NotificationChannel channel) => _channel_ids.Add(channel.id);

    public int Send(NotificationRecord record, string channel_id)
    {
        var file = Read();
        var id = file.next_id++;
        file.notifications.Add(new DesktopNotificationFile.Entry
        {
            id = id,
            channel_id = channel_id,
            title = record.title,
            text = record.text,
            fire_time = record.fire_time.ToString("o", CultureInfo.InvariantCulture),
            intent_data = record.intent_data,
        });
        Write(file);
        return id;
    }

    public int GetStatus(int id)
    {
        foreach (var e in Read().notifications)
        {
            if (e.id != id) continue;
            if (!DateTime.TryParse(e.fire_time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fire)) return 0;
            return fire <= _now() ? 2 : 1;
        }
        return 0;
    }

    public void Cancel(int id)
    {
        var file = Read();
        if (file.notifications.RemoveAll(e => e.id == id) > 0) Write(file);
    }

    public void CancelAll()
    {
        var file = Read();
        if (file.notifications.Count == 0) return;
        file.notifications.Clear();
        Write(file);
    }

    public NotificationRecord? GetLastIntent() => null;

    public INotificationPermissionRequest RequestPermission() => new AnsweredPermissionRequest(NotificationPermission.Allowed);

    /// <summary>The scheduled notifications as the file holds them now.</summary>
    public IReadOnlyList<DesktopNotificationFile.Entry> ReadScheduled() => Read().notifications;

    private DesktopNotificationFile Read()
    {
        try
        {
            if (!File.Exists(filePath)) return new DesktopNotificationFile();
            return Json.FromJson<DesktopNotificationFile>(File.ReadAllText(filePath)) ?? new DesktopNotificationFile();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WarnOnce(ex);
            return new DesktopNotificationFile();
        }
    }

    private void Write(DesktopNotificationFile file)
    {
        var temp = filePath + ".tmp";
        try
        {
            File.WriteAllText(temp, Json.ToJson(file, true));
            File.Move(temp, filePath, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WarnOnce(ex);
        }
    }

    private void WarnOnce(Exception ex) =>
        Log.WarningOnce("reminders: " + filePath, $"The reminder file \"{filePath}\" could not be used: {ex.Message}");
}
