/*
 * Turns level progress and custom events into named events with text values and hands them to one
 * AttributionService component in the scene. A ProgressEvent becomes a CustomEvent, and its Track
 * reaches the component through Service, which finds or makes it on demand. Events can therefore
 * be sent before Initialize, which only adds the settings' ids.
 */
using System.Globalization;

namespace Vesk;

/// <summary>Drives the attribution service: our local stand-in, which writes events to the analytics log.</summary>
public static class AttributionWrapper
{
    public enum eProgressionStatus
    {
        Start = 0,
        Complete = 1,
        Fail = 2,
    }

    public const string SERVICE_OBJECT_NAME = "AttributionService";

    private static bool _is_initialized;
    private static AttributionService? _service;

    /// <summary>A level started, achieved or failed.</summary>
    public sealed class ProgressEvent
    {
        public const string EVENT_NAME_STARTED = "af_level_started";
        public const string EVENT_NAME_COMPLETED = "af_level_achieved";
        public const string EVENT_NAME_FAILED = "af_level_failed";
        public const string EVENT_KEY_LEVEL = "af_level";
        public const string EVENT_KEY_SCORE = "af_score";

        public eProgressionStatus status;
        public string progress;
        public int? score;

        public ProgressEvent(eProgressionStatus status, string progress, int? score)
        {
            this.status = status;
            this.progress = progress;
            this.score = score;
        }

        public void Track()
        {
            // An undefined status gives a null name, and the event is dropped without an error.
            // Complete with level "3" and score 120 is sent as af_level_achieved with af_level "3"
            // and af_score "120".
            var name = status switch
            {
                eProgressionStatus.Start => EVENT_NAME_STARTED,
                eProgressionStatus.Complete => EVENT_NAME_COMPLETED,
                eProgressionStatus.Fail => EVENT_NAME_FAILED,
                _ => null,
            };
            if (name == null) return;
            var values = new Dictionary<string, string> { [EVENT_KEY_LEVEL] = progress };
            // Without a score the key is left out, so a missing score differs from a score of 0.
            if (score.HasValue) values[EVENT_KEY_SCORE] = score.Value.ToString(CultureInfo.InvariantCulture);
            new CustomEvent(name, values).Track();
        }
    }

    /// <summary>An event with a name and text values, or none.</summary>
    public sealed class CustomEvent
    {
        public string event_name;
        public Dictionary<string, string>? event_values;

        public CustomEvent(string event_name, Dictionary<string, string>? event_values)
        {
            this.event_name = event_name;
            this.event_values = event_values;
        }

        public void Track() => Service().SendEvent(event_name, event_values);
    }

    /// <summary>Finds or makes the service's object once and gives it the settings' ids; true when ready.</summary>
    public static bool Initialize()
    {
        if (_is_initialized) return true;
        var service = Service();
        var settings = AnalyticsSettings.Load();
        // Without a settings record the ids stay as they are on the component, and the service
        // still counts as initialised.
        if (settings != null)
        {
            service.devKey = settings.attributionDevKey;
            service.appId = settings.attributionAppID;
            service.uwpAppId = settings.attributionUWPAppID;
            service.isDebug = false;
        }
        _is_initialized = true;
        return _is_initialized;
    }

    /// <summary>Sends a custom event; each integer field goes as its decimal text, in the map's order.</summary>
    public static void TrackCustomEvent(string name, Dictionary<string, object>? fields)
    {
        // Stays null when there are no fields, which the log writes as a null "values"; an empty
        // map gives an empty object instead.
        Dictionary<string, string>? values = null;
        if (fields != null)
        {
            values = new Dictionary<string, string>(fields.Count);
            // The invariant culture keeps the text the same on every machine, so 1.5 is never sent
            // as "1,5"; a null value becomes empty text.
            foreach (var pair in fields) values[pair.Key] = Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? "";
        }
        new CustomEvent(name, values).Track();
    }

    private static AttributionService Service()
    {
        // The cached component can be destroyed with its scene object, so it is checked on each
        // call and looked up again when gone.
        if (_service != null && !_service.IsDestroyed) return _service;
        // A component already in the scene is taken over before a new host is made, which avoids a
        // second one.
        _service = Engine.Scene.FindComponent<AttributionService>();
        if (_service == null)
        {
            var host = new Engine.SceneObject(SERVICE_OBJECT_NAME);
            _service = host.AddComponent<AttributionService>();
        }
        return _service;
    }

    /// <summary>
    /// Drops only the cached reference and the flag; the scene object itself is not destroyed.
    /// </summary>
    internal static void ResetForTests()
    {
        _is_initialized = false;
        _service = null;
    }
}
