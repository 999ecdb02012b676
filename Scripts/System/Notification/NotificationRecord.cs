/// <summary>A local notification as it is sent: texts, icons, fire time and the intent data that names it.</summary>
public sealed class NotificationRecord
{
    public string title = "";
    public string text = "";
    public string small_icon = "";
    public string large_icon = "";
    /// <summary>Local date and time at which the platform shows it.</summary>
    public DateTime fire_time;
    public string intent_data = "";
}
