namespace Vesk;

/// <summary>
/// Hands every event to the providers that subscribed, in subscription order: attribution first, game metrics
/// second. Events raised before <see cref="Initialize"/> are forwarded all the same.
/// </summary>
public static class AnalyticsManager
{
    public enum eProvider
    {
        GameMetrics = 0,
        Attribution = 1,
    }

    public const string NO_GAME_LEVEL = "no_level";

    public static event Action<string, Dictionary<string, object>?>? OnGameStartedEvent;
    public static event Action<bool, float, string, Dictionary<string, object>?>? OnGameFinishedEvent;
    public static event Action<string, Dictionary<string, object>?>? OnTrackCustomEvent;

    private static Dictionary<int, IAnalyticsProvider>? _providers;

    /// <summary>The two providers by <see cref="eProvider"/>, made on first use.</summary>
    public static IReadOnlyDictionary<int, IAnalyticsProvider> ANALYTICS_PROVIDERS => _providers ??= CreateProviders();

    private static Dictionary<int, IAnalyticsProvider> CreateProviders()
    {
        // Made before they subscribe, so a provider's constructor may reach the map.
        _providers = new Dictionary<int, IAnalyticsProvider>();
        _providers[(int)eProvider.Attribution] = new AttributionProvider();
        _providers[(int)eProvider.GameMetrics] = new GameMetricsProvider();
        return _providers;
    }

    private static void EnsureProviders() => _ = ANALYTICS_PROVIDERS;

    /// <summary>Initialises each provider, attribution first.</summary>
    public static void Initialize()
    {
        foreach (var provider in ANALYTICS_PROVIDERS.Values) provider.Initialize();
    }

    public static void TrackGameStart(string? level, Dictionary<string, object>? fields)
    {
        EnsureProviders();
        OnGameStartedEvent?.Invoke(string.IsNullOrEmpty(level) ? NO_GAME_LEVEL : level, fields);
    }

    public static void TrackGameFinished(bool completed, float score, string? level, Dictionary<string, object>? fields)
    {
        EnsureProviders();
        OnGameFinishedEvent?.Invoke(completed, score, string.IsNullOrEmpty(level) ? NO_GAME_LEVEL : level, fields);
    }

    public static void TrackCustomEvent(string name, Dictionary<string, object>? fields)
    {
        EnsureProviders();
        OnTrackCustomEvent?.Invoke(name, fields);
    }

    public static void SetProviderCallback(eProvider provider, IAnalyticsProvider.OnPreTrackEventDelegate? callback)
    {
        if (ANALYTICS_PROVIDERS.TryGetValue((int)provider, out var p)) p.SetPreTrackEventCallBack(callback);
    }

    /// <summary>Forgets the providers and every subscriber (tests).</summary>
    internal static void ResetForTests()
    {
        _providers = null;
        OnGameStartedEvent = null;
        OnGameFinishedEvent = null;
        OnTrackCustomEvent = null;
        AttributionProvider.ResetForTests();
        GameMetricsProvider.ResetForTests();
        AttributionWrapper.ResetForTests();
        GameMetricsWrapper.ResetForTests();
    }
}
