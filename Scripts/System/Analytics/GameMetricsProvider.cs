/*
 * Subscribes to all three manager events when constructed and forwards them to GameMetricsWrapper,
 * levels as progression events and custom events as design events. Each name first passes through
 * Rewrite, and a null or empty result drops the event here without affecting other providers.
 */
namespace Vesk;

/// <summary>Sends game starts and finishes as progression events and custom events as design events.</summary>
public sealed class GameMetricsProvider : IAnalyticsProvider
{
    /// <summary>
    /// Static, so it outlives a provider instance; the manager's test reset has to clear it
    /// separately.
    /// </summary>
    private static IAnalyticsProvider.OnPreTrackEventDelegate? _on_pre_track_event_callback;

    public GameMetricsProvider()
    {
        AnalyticsManager.OnGameStartedEvent += OnGameStarted;
        AnalyticsManager.OnGameFinishedEvent += OnGameFinished;
        AnalyticsManager.OnTrackCustomEvent += OnTrackCustomEvent;
    }

    public void Initialize()
    {
        // Success keeps the subscriptions made in the constructor; otherwise all three are removed
        // and this provider receives nothing more.
        if (GameMetricsWrapper.Initialize()) return;
        AnalyticsManager.OnGameStartedEvent -= OnGameStarted;
        AnalyticsManager.OnGameFinishedEvent -= OnGameFinished;
        AnalyticsManager.OnTrackCustomEvent -= OnTrackCustomEvent;
    }

    public void SetPreTrackEventCallBack(IAnalyticsProvider.OnPreTrackEventDelegate? callback) => _on_pre_track_event_callback = callback;

    internal static void ResetForTests() => _on_pre_track_event_callback = null;

    private static string? Rewrite(string name, Dictionary<string, object>? fields)
        => _on_pre_track_event_callback != null ? _on_pre_track_event_callback(name, fields) : name;

    private void OnGameStarted(string level, Dictionary<string, object>? fields)
    {
        // The level goes through the same callback as custom event names. The manager has already
        // replaced an empty level with "no_level", so an empty name here comes from the callback.
        // The fields reach only the callback and are not sent.
        var name = Rewrite(level, fields);
        if (string.IsNullOrEmpty(name)) return;
        new GameMetricsWrapper.ProgressEvent(GameMetricsWrapper.PROGRESSION_START, name, null).Track();
    }

    private void OnGameFinished(bool completed, float score, string level, Dictionary<string, object>? fields)
    {
        var name = Rewrite(level, fields);
        if (string.IsNullOrEmpty(name)) return;
        var status = completed ? GameMetricsWrapper.PROGRESSION_COMPLETE : GameMetricsWrapper.PROGRESSION_FAIL;
        new GameMetricsWrapper.ProgressEvent(status, name, TruncateScore(score)).Track();
    }

    private void OnTrackCustomEvent(string name, Dictionary<string, object>? fields)
    {
        var event_name = Rewrite(name, fields);
        if (string.IsNullOrEmpty(event_name)) return;
        GameMetricsWrapper.TrackDesignEvent(event_name, fields);
    }

    /// <summary>Toward zero; what does not fit (infinity, NaN) becomes the smallest integer, as a plain cast gives on most targets.</summary>
    internal static int TruncateScore(float score)
    {
        // The upper test includes 2147483648 because the largest int, 2147483647, has no exact
        // float and the next float up no longer fits. The lower test is strict because -2147483648
        // does fit. Within the range 12.9 gives 12 and -12.9 gives -12.
        if (float.IsNaN(score) || score >= 2147483648f || score < -2147483648f) return int.MinValue;
        return (int)score;
    }
}
