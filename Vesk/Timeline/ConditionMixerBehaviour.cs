/*
 * Holds playback at condition clips until their conditions are complete. When the graph starts,
 * OnGraphStart gathers the behaviours from the mixer's inputs, clears their flags and hands the
 * list to a TimelineConditionManager on the player's object. PrepareFrame reads that same list
 * back, so a record marked complete through the manager lets playback pass its clip's end.
 */
using Engine;

namespace Vesk.Timeline;

/// <summary>The condition track's mixer: before each frame, runs the end action of every incomplete clip that playback has reached the end of.</summary>
public sealed class ConditionMixerBehaviour : TimelineBehaviour
{
    public TimelinePlayer? _director;
    public TimelineConditionManager? _manager;

    public override void OnGraphStart(TimelinePlayable playable)
    {
        List<ConditionBehaviour>? list = null;
        int count = playable.GetInputCount();
        // With no inputs the list stays null, and PrepareFrame returns early.
        if (count > 0)
        {
            list = new List<ConditionBehaviour>(count);
            for (int i = 0; i < count; i++)
            {
                if (playable.GetInput(i)?.behaviour is not ConditionBehaviour b) continue;
                b.complete = false;
                b.active = false;
                list.Add(b);
            }
        }
        _director = playable.graph.player;
        var owner = _director.sceneObject;
        _manager = owner.GetComponent<TimelineConditionManager>() ?? owner.AddComponent<TimelineConditionManager>();
        _manager.Setup(list);
    }

    public override void PrepareFrame(TimelinePlayable playable)
    {
        var director = _director;
        var list = _manager?.getConditionsData();
        if (director == null || list == null) return;
        foreach (var record in list)
        {
            // A looping clip from 2 to 5 s met at 5.02 goes back to exactly 2; later records are
            // then checked against the new time.
            if (record.complete || director.time < record.getTimeEnd) continue;
            var action = record.getAction;
            switch (action.mode)
            {
                case ConditionClip.ActionMode.GoToLabel:
                    var target = _manager!.GetConditionWithLabel(action.goto_label);
                    if (target != null) director.time = target.getTimeStart;
                    else record.complete = true;
                    break;
                case ConditionClip.ActionMode.GoToTime:
                    director.time = action.goto_time;
                    break;
                case ConditionClip.ActionMode.Loop:
                    director.time = record.getTimeStart;
                    break;
                default:
                    record.complete = true;
                    break;
            }
            // Also reached when the switch has just completed the record, so a mode of None still
            // fires the rewind events.
            record.Rewind();
        }
    }
}
