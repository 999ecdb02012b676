namespace Engine;

/// <summary>The content of a timeline clip; makes the clip's node when a graph is built.</summary>
public abstract class TimelineClipAsset
{
    /// <summary>What the clip allows (data only).</summary>
    public virtual TimelineClipCaps clipCaps => TimelineClipCaps.None;

    /// <summary>Makes this clip's node in <paramref name="graph"/>.</summary>
    public abstract TimelinePlayable CreatePlayable(TimelineGraph graph, SceneObject owner);
}
