namespace Vesk;

/// <summary>The game-analytics service's component: a local stand-in that writes to the analytics log.</summary>
public sealed class GameMetricsService : Engine.Component
{
    public bool isInitialized { get; private set; }

    public void Initialize() => isInitialized = true;

    public void AddProgressionEvent(int status, string progress, int? score)
    {
        var values = new Dictionary<string, object> { ["status"] = status, ["progress"] = progress };
        if (score.HasValue) values["score"] = score.Value;
        AnalyticsLog.Write("game_metrics", "progression", values);
    }

    public void AddDesignEvent(string name, Dictionary<string, object>? fields) => AnalyticsLog.Write("game_metrics", name, fields);

    /// <summary>Nobody to ask on the desktop: the answer is "authorized" at once.</summary>
    public void RequestTrackingAuthorization(AnalyticsBehaviour listener) => listener.Authorized();
}
