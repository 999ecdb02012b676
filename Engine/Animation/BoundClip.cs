namespace Engine;

/// <summary>A clip resolved against one animated root: its tracks' targets and its events' receivers.</summary>
internal sealed class BoundClip
{
    public readonly AnimClip clip;
    public readonly int clipVersion;
    /// <summary>Per float track of the clip; null entries did not resolve.</summary>
    public readonly BoundProperty?[] floats;
    /// <summary>Per step track of the clip; null entries did not resolve.</summary>
    public readonly BoundProperty?[] steps;
    /// <summary>Per event of the clip; null when events are not bound.</summary>
    public readonly ClipEventReceiver[][]? receivers;

    public BoundClip(AnimClip clip, BoundProperty?[] floats, BoundProperty?[] steps, ClipEventReceiver[][]? receivers)
    {
        this.clip = clip;
        clipVersion = clip.version;
        this.floats = floats;
        this.steps = steps;
        this.receivers = receivers;
    }
}
