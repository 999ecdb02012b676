using System.Globalization;
using Engine;

namespace Vesk.Timeline;

/// <summary>A track of <see cref="ConditionClip"/>s; names its clips after their labels when its mixer is made.</summary>
public sealed class ConditionTrack : TimelineTrack
{
    public static readonly string _fill_format = " : ";
    public static readonly string _label_format = "[{0}]";

    public ConditionTrack(string name = "ConditionTrack") : base(name) { }

    public override TimelinePlayable CreateTrackMixer(TimelineGraph graph, SceneObject owner, int inputCount)
    {
        SetupClipName();
        return TimelinePlayable.Create(graph, new ConditionMixerBehaviour(), inputCount);
    }

    /// <summary>Gives every clip its placement, a label (its index when empty) and a display name ending in the label.</summary>
    public void SetupClipName()
    {
        for (int i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            if (clip.asset is not ConditionClip condition) continue;
            condition.timeline = clip;
            if (string.IsNullOrEmpty(condition.label)) condition.label = i.ToString(CultureInfo.InvariantCulture);

            // Concatenated, not formatted, so that braces in a label stay plain text.
            var open = _label_format.IndexOf("{0}", StringComparison.Ordinal);
            var tag = _fill_format + _label_format[..open] + condition.label + _label_format[(open + 3)..];
            var name = clip.displayName ?? "";
            var at = name.IndexOf(_fill_format, StringComparison.Ordinal);
            clip.displayName = at >= 0 ? name[..at] + tag : name + tag;
        }
    }
}
