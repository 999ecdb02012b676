/// <summary>The desktop's record of scheduled notifications, kept as JSON in the per-user data folder.</summary>
public sealed class DesktopNotificationFile
{
    public int next_id = 1;
    public List<Entry> notifications = new();

    /// <summary>One scheduled notification. The fire time is kept as round-trip text ("o").</summary>
    public sealed class Entry
    {
        public int id;
        public string channel_id = "";
        public string title = "";
        public string text = "";
        public string fire_time = "";
        public string intent_data = "";
    }
}
