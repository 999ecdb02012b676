namespace Engine;

/// <summary>
/// Run-time logic of one node of a timeline graph (a track's mixer or one clip).
/// Hook order: <see cref="OnGraphStart"/> once when the player builds the graph (after every node is connected);
/// then each evaluation <see cref="PrepareFrame"/> on the mixer and its inputs, after which clips that the
/// current time has left get <see cref="OnBehaviourPause"/> and clips it has entered get <see cref="OnBehaviourPlay"/>.
/// </summary>
public class TimelineBehaviour
{
    /// <summary>Once, when the graph starts playing.</summary>
    public virtual void OnGraphStart(TimelinePlayable playable) { }

    /// <summary>Every evaluation, before clip activity is worked out; may move the player's time.</summary>
    public virtual void PrepareFrame(TimelinePlayable playable) { }

    /// <summary>The clip's time range has been entered.</summary>
    public virtual void OnBehaviourPlay(TimelinePlayable playable) { }

    /// <summary>The clip's time range has been left, or the player stopped while inside it.</summary>
    public virtual void OnBehaviourPause(TimelinePlayable playable) { }
}
