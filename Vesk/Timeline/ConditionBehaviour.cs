using Engine;

namespace Vesk.Timeline;

/// <summary>Run-time state of one condition clip: whether its condition is complete and whether playback is inside it.</summary>
public sealed class ConditionBehaviour : TimelineBehaviour
{
    public ConditionClip? _clip;

    /// <summary>The condition is met; the clip no longer holds the timeline.</summary>
    public bool complete;

    /// <summary>Playback has entered the clip and not yet left it past its end.</summary>
    public bool active;

    public ConditionClip? getClip => _clip;

    public string getLabel => _clip?.label ?? "";

    public ConditionClip.ActionData getAction => _clip?.action ?? default;

    public double getTimeStart => _clip?.timeline?.start ?? 0;

    public double getTimeEnd => _clip?.timeline?.end ?? 0;

    public void Setup(ConditionClip clip) => _clip = clip;

    /// <summary>Fires the clip's rewind events.</summary>
    public void Rewind() => _clip?.EventRewind();

    public override void OnBehaviourPlay(TimelinePlayable playable)
    {
        if (playable.graph.player.time >= getTimeStart && !active)
        {
            _clip?.EventStart();
            active = true;
        }
    }

    public override void OnBehaviourPause(TimelinePlayable playable)
    {
        if (playable.graph.player.time >= getTimeEnd && active)
        {
            _clip?.EventEnd();
            active = false;
        }
    }
}
