namespace Vesk;

/// <summary>Drives the game-analytics service: our local stand-in, which writes events to the analytics log.</summary>
public static class GameMetricsWrapper
{
    public const int PROGRESSION_START = 1;
    public const int PROGRESSION_COMPLETE = 2;
    public const int PROGRESSION_FAIL = 3;
    public const string SERVICE_OBJECT_NAME = "GameMetricsService";

    private static bool _is_initialized;
    private static GameMetricsService? _service;

    /// <summary>An event the service is told of.</summary>
    public abstract class GameMetricsEvent
    {
        public abstract void Track();
    }

    /// <summary>A progression: start 1, complete 2, fail 3, with an optional score.</summary>
    public sealed class ProgressEvent : GameMetricsEvent
    {
        public int status;
        public string progress;
        public int? score;

        public ProgressEvent(int status, string progress, int? score)
        {
            this.status = status;
            this.progress = progress;
            this.score = score;
        }

        public override void Track() => Service().AddProgressionEvent(status, progress, score);
    }

    /// <summary>A design event: a name and its integer fields, or the name alone.</summary>
    public sealed class DesignEven : GameMetricsEvent
    {
        public string eventName;
        public Dictionary<string, object>? customField;

        public DesignEven(string event_name, Dictionary<string, object>? custom_field)
        {
            eventName = event_name;
            customField = custom_field;
        }

        public override void Track() => Service().AddDesignEvent(eventName, customField);
    }

    public static bool Initialize()
    {
        if (!_is_initialized)
        {
            Service().Initialize();
            _is_initialized = true;
        }
        return true;
    }

    public static void TrackDesignEvent(string name, Dictionary<string, object>? fields) => new DesignEven(name, fields).Track();

    /// <summary>Asks for tracking authorization; the local service answers at once.</summary>
    public static void RequestTrackingAuthorization(AnalyticsBehaviour listener) => Service().RequestTrackingAuthorization(listener);

    private static GameMetricsService Service()
    {
        if (_service != null && !_service.IsDestroyed) return _service;
        _service = Engine.Scene.FindComponent<GameMetricsService>();
        if (_service == null)
        {
            var host = new Engine.SceneObject(SERVICE_OBJECT_NAME);
            _service = host.AddComponent<GameMetricsService>();
        }
        return _service;
    }

    internal static void ResetForTests()
    {
        _is_initialized = false;
        _service = null;
    }
}
