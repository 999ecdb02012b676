/*
 * Listens to the manager's custom events from construction on, lets an optional callback rename or
 * drop each one, and passes the rest to AttributionWrapper. Initialize ends the subscription if
 * the wrapper reports that it could not start.
 */
namespace Vesk;

/// <summary>Sends custom events to the attribution service; its start and finish handlers are not subscribed.</summary>
public sealed class AttributionProvider : IAnalyticsProvider
{
    private static IAnalyticsProvider.OnPreTrackEventDelegate? _on_pre_track_event_callback;

    public AttributionProvider()
    {
        AnalyticsManager.OnTrackCustomEvent += OnTrackCustomEvent;
    }

    public void Initialize()
    {
        if (!AttributionWrapper.Initialize()) AnalyticsManager.OnTrackCustomEvent -= OnTrackCustomEvent;
    }

    public void SetPreTrackEventCallBack(IAnalyticsProvider.OnPreTrackEventDelegate? callback) => _on_pre_track_event_callback = callback;

    internal static void ResetForTests() => _on_pre_track_event_callback = null;

    private void OnTrackCustomEvent(string name, Dictionary<string, object>? fields)
    {
        // The callback gets the same dictionary that is sent below, so entries it changes are sent
        // changed, and later subscribers see them too.
        var event_name = _on_pre_track_event_callback != null ? _on_pre_track_event_callback(name, fields) : name;
        if (string.IsNullOrEmpty(event_name)) return;
        AttributionWrapper.TrackCustomEvent(event_name, fields);
    }

    internal static void OnGameStarted(string level, Dictionary<string, object>? fields)
        => new AttributionWrapper.ProgressEvent(AttributionWrapper.eProgressionStatus.Start, level, null).Track();

    /// <summary>
    /// The score loses its fraction toward zero, so 99.9 is sent as 99; fields are not sent.
    /// </summary>
    internal static void OnGameFinished(bool completed, float score, string level, Dictionary<string, object>? fields)
        => new AttributionWrapper.ProgressEvent(
            completed ? AttributionWrapper.eProgressionStatus.Complete : AttributionWrapper.eProgressionStatus.Fail, level, (int)score).Track();
}
