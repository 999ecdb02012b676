using Engine;

namespace Vesk.Timeline;

/// <summary>
/// A clip that holds the timeline at its end until its condition is complete: on reaching the end it loops,
/// jumps to a time or to another labelled clip. Fires authored events on entering, leaving and every end action.
/// </summary>
public sealed class ConditionClip : TimelineClipAsset
{
    /// <summary>What happens when playback reaches the clip's end.</summary>
    public enum ActionMode
    {
        None = 0,
        Loop = 1,
        GoToTime = 2,
        GoToLabel = 3,
    }

    /// <summary>The end action and its target.</summary>
    public struct ActionData
    {
        public ActionMode mode;

        /// <summary>Seconds, for <see cref="ActionMode.GoToTime"/>.</summary>
        public double goto_time;

        /// <summary>Target clip label, for <see cref="ActionMode.GoToLabel"/>.</summary>
        public string goto_label;
    }

    /// <summary>The clip's label; the track fills an empty one with the clip's index.</summary>
    public string label = "";

    public ActionData action;

    /// <summary>The clip's placement on the track; set by the track.</summary>
    public TimelineClip? timeline;

    /// <summary>Fired on entering the clip.</summary>
    public Action? actionStart;

    /// <summary>Fired on leaving the clip past its end.</summary>
    public Action? actionEnd;

    /// <summary>Fired on every end action.</summary>
    public Action? actionRewind;

    public override TimelineClipCaps clipCaps => TimelineClipCaps.ClipIn;

    /// <summary>Makes the clip's <see cref="ConditionBehaviour"/>.</summary>
    public override TimelinePlayable CreatePlayable(TimelineGraph graph, SceneObject owner)
    {
        var behaviour = new ConditionBehaviour();
        behaviour.Setup(this);
        return TimelinePlayable.Create(graph, behaviour);
    }

    public void EventStart() => actionStart?.Invoke();

    public void EventEnd() => actionEnd?.Invoke();

    public void EventRewind() => actionRewind?.Invoke();
}
