namespace Engine;

/// <summary>
/// A per-scene system the frame loop drives (physics, animators, pointer routing, audio).
/// Systems of one phase run by ascending <see cref="order"/>, then in the order they were added.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Rank among the systems of the same phase.</summary>
    int order { get; }

    /// <summary>Whether the system takes part in the given phase.</summary>
    bool RunsIn(FramePhase phase);

    void Run(FramePhase phase);

    /// <summary>Called when the scene is unloaded.</summary>
    void Shutdown() { }
}
