namespace Engine;

/// <summary>An authored sequence: tracks of clips over time.</summary>
public sealed class TimelineAsset
{
    /// <summary>The tracks, in order.</summary>
    public readonly List<TimelineTrack> tracks = new();

    /// <summary>Adds a track and returns it.</summary>
    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return track;
    }

    /// <summary>The end of the last clip, in seconds (0 without clips).</summary>
    public double duration
    {
        get
        {
            double end = 0;
            foreach (var t in tracks)
                foreach (var c in t.clips)
                    if (c.end > end) end = c.end;
            return end;
        }
    }

    /// <summary>One output per track, in track order.</summary>
    public IEnumerable<TimelineBinding> outputs
    {
        get
        {
            foreach (var t in tracks) yield return new TimelineBinding(t.name, t);
        }
    }
}
