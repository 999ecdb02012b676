namespace Engine;

/// <summary>What a clip asset lets the timeline do with it. Kept as data: the player reads none of it.</summary>
[Flags]
public enum TimelineClipCaps
{
    None = 0,
    /// <summary>The clip may start part-way into its content.</summary>
    ClipIn = 4,
}
