/// <summary>A notification channel as registered: id, name, description and importance (4 is high).</summary>
public sealed class NotificationChannel
{
    public string id = "";
    public string name = "";
    public string description = "";
    public int importance;
}
