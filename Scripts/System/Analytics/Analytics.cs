namespace Vesk;

/// <summary>The game's door to analytics: every call goes to the dispatcher unchanged.</summary>
public static class Analytics
{
    public static void OnGameStarted(string? level, Dictionary<string, object>? fields) => AnalyticsManager.TrackGameStart(level, fields);

    public static void OnGameFinished(bool completed, float score, string? level, Dictionary<string, object>? fields)
        => AnalyticsManager.TrackGameFinished(completed, score, level, fields);

    public static void TrackCustomEvent(string name, Dictionary<string, object>? fields) => AnalyticsManager.TrackCustomEvent(name, fields);
}
