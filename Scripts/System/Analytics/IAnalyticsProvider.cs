/// <summary>One analytics service's side of the dispatcher.</summary>
public interface IAnalyticsProvider
{
    /// <summary>Rewrites an event name before it is sent; null or empty drops the event for this provider.</summary>
    public delegate string? OnPreTrackEventDelegate(string event_name, Dictionary<string, object>? fields);

    void Initialize();

    void SetPreTrackEventCallBack(OnPreTrackEventDelegate? callback);
}
