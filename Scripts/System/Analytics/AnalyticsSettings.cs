using Engine;

namespace Vesk;

/// <summary>
/// Settings of the analytics services, read from the resource "Analytics/Settings". We ship no keys, tokens or
/// addresses: every id is empty. <see cref="localLog"/> switches the local event log on.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string FOLDER = "Analytics";
    public const string PATH = "Analytics/Settings";

    public string attributionDevKey = "";
    public string attributionAppID = "";
    public string attributionUWPAppID = "";
    public string socialAppID = "";
    public string socialClientToken = "";
    public string adAndroidAppKey = "";
    public string adIOSAppKey = "";
    public string storePublicKey = "";
    /// <summary>Write each event as one JSON line to the per-user data folder.</summary>
    public bool localLog;

    /// <summary>The shipped record, or null when there is none (or it does not parse).</summary>
    public static AnalyticsSettings? Load()
    {
        var text = ResourceStore.LoadText(PATH);
        return text == null ? null : Json.FromJson<AnalyticsSettings>(text);
    }
}
