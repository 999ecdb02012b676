namespace Engine;

/// <summary>One output of a timeline asset: a track that a player can bind to a scene object.</summary>
public readonly record struct TimelineBinding(string trackName, TimelineTrack track);
