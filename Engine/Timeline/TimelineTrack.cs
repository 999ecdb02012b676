namespace Engine;

/// <summary>A named row of clips in a timeline asset.</summary>
public class TimelineTrack
{
    private readonly List<TimelineClip> _clips = new();

    public TimelineTrack(string name = "Track") => this.name = name ?? "";

    /// <summary>The track's name; bindings are looked up by it.</summary>
    public string name { get; set; }

    /// <summary>The clips in the order they were added.</summary>
    public IReadOnlyList<TimelineClip> clips => _clips;

    /// <summary>Adds a clip of <paramref name="asset"/> from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TimelineClip AddClip(TimelineClipAsset asset, double start, double duration, string? displayName = null)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!double.IsFinite(start) || !double.IsFinite(duration) || duration < 0)
            throw new ArgumentException("A clip needs a finite start and a finite, non-negative duration.");
        var clip = new TimelineClip(this, asset, start, duration, displayName ?? asset.GetType().Name);
        _clips.Add(clip);
        return clip;
    }

    /// <summary>
    /// Makes the track's mixer node with <paramref name="inputCount"/> inputs; called before the clips' nodes are made.
    /// The plain track mixes nothing.
    /// </summary>
    public virtual TimelinePlayable CreateTrackMixer(TimelineGraph graph, SceneObject owner, int inputCount)
        => TimelinePlayable.Create(graph, new TimelineBehaviour(), inputCount);
}
