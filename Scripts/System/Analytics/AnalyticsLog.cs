using System.Text;
using System.Text.Json;
using Engine;

namespace Vesk;

/// <summary>
/// Where the local analytics services write: one JSON line per event, appended to "analytics.log" in the per-user
/// data folder. Off unless the settings switch it on; a write that fails is reported once and the game goes on.
/// </summary>
public static class AnalyticsLog
{
    public const string FILE_NAME = "analytics.log";

    private static bool? _enabled;

    /// <summary>Whether events are written; read from the settings on first use, or set (tests).</summary>
    public static bool enabled
    {
        get => _enabled ??= AnalyticsSettings.Load()?.localLog ?? false;
        set => _enabled = value;
    }

    public static string filePath => Path.Combine(PersistentData.path, FILE_NAME);

    public static void Write(string service, string name, Dictionary<string, string>? values)
    {
        if (!enabled) return;
        Append(service, name, values == null ? null : w =>
        {
            foreach (var pair in values) w.WriteString(pair.Key, pair.Value);
        });
    }

    public static void Write(string service, string name, Dictionary<string, object>? values)
    {
        if (!enabled) return;
        Append(service, name, values == null ? null : w =>
        {
            foreach (var pair in values)
            {
                if (pair.Value is int i) w.WriteNumber(pair.Key, i);
                else w.WriteString(pair.Key, Convert.ToString(pair.Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        });
    }

    /// <summary>Forgets the switch and the warning (tests).</summary>
    internal static void ResetForTests()
    {
        _enabled = null;
        Log.ForgetWarnings();
    }

    private static void Append(string service, string name, Action<Utf8JsonWriter>? write_values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("o"));
            w.WriteString("service", service);
            w.WriteString("event", name);
            if (write_values == null)
            {
                w.WriteNull("values");
            }
            else
            {
                w.WriteStartObject("values");
                write_values(w);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        try
        {
            File.AppendAllText(filePath, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.WarningOnce("analytics: " + filePath, $"The analytics log \"{filePath}\" could not be written: {ex.Message}");
        }
    }
}
