namespace Engine;

/// <summary>
/// An authored animation: tracks that pose objects under the animated root, events at moments, a length and
/// whether it loops. Clips are shared assets; players keep their own time.
/// </summary>
public sealed class AnimClip
{
    private readonly List<FloatTrack> _float_tracks = new();
    private readonly List<StepTrack> _step_tracks = new();
    private readonly List<ClipEvent> _events = new();

    /// <summary>Name the legacy player and the state machine know the clip by.</summary>
    public readonly string name;
    /// <summary>Length in seconds (at least 0).</summary>
    public readonly float length;
    /// <summary>Whether the clip wraps to its start when it reaches its end.</summary>
    public bool loop;

    public AnimClip(string name, float length, bool loop = false)
    {
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentException("A clip length must be finite and >= 0.", nameof(length));
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public IReadOnlyList<FloatTrack> floatTracks => _float_tracks;
    public IReadOnlyList<StepTrack> stepTracks => _step_tracks;
    /// <summary>Events in time order (equal times keep the order they were added in).</summary>
    public IReadOnlyList<ClipEvent> events => _events;

    /// <summary>Bumps when tracks change, so bound players rebind.</summary>
    internal int version { get; private set; }

    public AnimClip Add(FloatTrack track) { _float_tracks.Add(track); version++; return this; }
    public AnimClip Add(StepTrack track) { _step_tracks.Add(track); version++; return this; }

    /// <summary>Adds an event; it keeps its place among events of the same time.</summary>
    public AnimClip Add(ClipEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        version++;
        return this;
    }

    /// <summary>Adds a float track driven by a curve.</summary>
    public AnimClip AddCurve(string path, string component, string property, Curve curve)
        => Add(new FloatTrack(path, component, property, curve));

    /// <summary>Adds an event calling <paramref name="method"/> at <paramref name="time"/>.</summary>
    public AnimClip AddEvent(float time, string method, int intArgument = 0, float floatArgument = 0f,
        string? stringArgument = null, object? objectArgument = null)
        => Add(new ClipEvent(time, method, intArgument, floatArgument, stringArgument, objectArgument));
}
