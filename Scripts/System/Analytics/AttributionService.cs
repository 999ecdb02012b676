namespace Vesk;

/// <summary>
/// The attribution service's component. There is no outside service: events go to the local analytics log
/// (when it is switched on). It holds the ids it was given and never writes them anywhere.
/// </summary>
public sealed class AttributionService : Engine.Component
{
    public string devKey = "";
    public string appId = "";
    public string uwpAppId = "";
    public bool isDebug;

    public void SendEvent(string name, Dictionary<string, string>? values) => AnalyticsLog.Write("attribution", name, values);
}
