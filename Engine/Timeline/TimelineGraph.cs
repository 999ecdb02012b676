namespace Engine;

/// <summary>The nodes a player built from its timeline asset for one play.</summary>
public sealed class TimelineGraph
{
    internal readonly List<TimelinePlayable> _mixers = new();
    internal readonly List<ClipNode> _clips = new();

    internal TimelineGraph(TimelinePlayer player) => this.player = player;

    /// <summary>The player that built and drives the graph.</summary>
    public TimelinePlayer player { get; }

    /// <summary>The mixer node of each track, in track order.</summary>
    public IReadOnlyList<TimelinePlayable> mixers => _mixers;

    internal sealed class ClipNode(TimelineClip clip, TimelinePlayable playable)
    {
        public readonly TimelineClip clip = clip;
        public readonly TimelinePlayable playable = playable;
        public bool playing;
    }
}
