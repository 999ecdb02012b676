namespace Engine;

/// <summary>A clip's placement on a track: start, duration and display name, around its asset.</summary>
public sealed class TimelineClip
{
    internal TimelineClip(TimelineTrack track, TimelineClipAsset asset, double start, double duration, string displayName)
    {
        parentTrack = track;
        this.asset = asset;
        this.start = start;
        this.duration = duration;
        this.displayName = displayName;
    }

    /// <summary>The track holding the clip.</summary>
    public TimelineTrack parentTrack { get; }

    /// <summary>The clip's content.</summary>
    public TimelineClipAsset asset { get; }

    /// <summary>Start time in seconds.</summary>
    public double start { get; set; }

    /// <summary>Length in seconds.</summary>
    public double duration { get; set; }

    /// <summary>End time in seconds (start + duration).</summary>
    public double end => start + duration;

    /// <summary>The name shown for the clip; tracks may rewrite it.</summary>
    public string displayName { get; set; }
}
