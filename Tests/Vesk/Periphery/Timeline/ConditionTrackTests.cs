/*
 * Checks condition clips, which can hold or redirect a timeline until they are marked complete.
 * Clip makes a clip whose callbacks log an event with the player's time, Play puts clips on a
 * track and starts the player, and Times steps the host and collects the time after each frame.
 * Tests then complete conditions through the manager found on the player and compare times, events
 * and records. Steps of 0.25 s are exact in binary, so times can be compared for equality.
 */
using Engine;
using Vesk.Timeline;
using Xunit;

namespace Tests.Framework.Periphery.Timeline;

public class ConditionTrackTests : IDisposable
{
    private const float Dt = 0.25f;
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();

    public void Dispose() => _host.Dispose();

    private ConditionClip Clip(string label, ConditionClip.ActionMode mode, double gotoTime = 0, string gotoLabel = "")
    {
        // The nested initializer sets members of the action the clip already holds; it does not
        // create a new one.
        var c = new ConditionClip { label = label, action = { mode = mode, goto_time = gotoTime, goto_label = gotoLabel } };
        var tag = label == "" ? "?" : label;
        c.actionStart = () => _events.Add($"{tag}.start@{Director.time}");
        c.actionEnd = () => _events.Add($"{tag}.end@{Director.time}");
        c.actionRewind = () => _events.Add($"{tag}.rewind@{Director.time}");
        return c;
    }

    /// <summary>
    /// Clips are made before Play assigns this. Their callbacks read it only when they fire, so
    /// they must not run earlier.
    /// </summary>
    private TimelinePlayer Director = null!;

    /// <summary>A timeline of 8 s whose condition track holds the given clips at the given ranges.</summary>
    private TimelineConditionManager Play(params (ConditionClip clip, double start, double end)[] clips)
    {
        var track = new ConditionTrack();
        foreach (var (clip, start, end) in clips) track.AddClip(clip, start, end - start, "Condition");
        var asset = new TimelineAsset();
        asset.AddTrack(track);
        // A plain track keeps the timeline going to 8 s.
        asset.AddTrack(new TimelineTrack("tail")).AddClip(new ConditionClip(), 7.5, 0.5);
        Director = new SceneObject("Director").AddComponent<TimelinePlayer>();
        Director.asset = asset;
        Director.Play();
        // Fetched after Play because only the player was added to the object by hand; the manager
        // appears when the graph starts.
        return Director.GetComponent<TimelineConditionManager>()!;
    }

    private List<double> Times(int frames)
    {
        var times = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            _host.Step(Dt);
            times.Add(Director.time);
        }
        return times;
    }

    [Fact]
    public void A_loop_clip_holds_the_timeline_between_its_start_and_end_until_completed()
    {
        var manager = Play((Clip("wait", ConditionClip.ActionMode.Loop), 2, 4));

        // 40 frames make 10 s, more than the whole 8 s timeline, so without the hold it would have
        // passed the clip long ago.
        var held = Times(40);
        // The eighth frame reaches 2.0. From then on, reaching 4 jumps back to 2 within the same
        // step, so 3.75 is the largest time seen.
        Assert.All(held.Skip(8), t => Assert.InRange(t, 2.0, 3.75));
        Assert.Contains("wait.rewind@2", _events);
        Assert.DoesNotContain(_events, e => e.StartsWith("wait.end"));
        // Jumping back to the clip's start does not raise the start callback again.
        Assert.Equal(1, _events.Count(e => e.StartsWith("wait.start")));
        Assert.False(manager.IsConditionWithLabel("wait"));
        Assert.Equal("wait", manager.GetConditionWithActive()?.getLabel);

        manager.CompleteWithLabel("wait");
        // Reports whether the active clip is complete, not whether one is active: it is still
        // inside the clip here.
        Assert.True(manager.IsConditionWithActive());
        var rewinds = _events.Count(e => e.Contains("rewind"));
        // The hold leaves the time at 2.0 after 40 frames, so 12 more bring it to 5.0, past the
        // end at 4.
        var after = Times(12);
        Assert.True(after[^1] > 4.0, $"timeline stuck at {after[^1]}");
        Assert.Equal(rewinds, _events.Count(e => e.Contains("rewind")));
        Assert.Contains("wait.end@4", _events);
        Assert.Null(manager.GetConditionWithActive());
    }

    /// <summary>
    /// An incomplete clip is let through and marked complete when its action has nowhere to go, as
    /// with None or an unknown label. A jump leaves it incomplete: GoToLabel goes to the start of
    /// "first" at 0.5, and Loop to the clip's own start at 3.
    /// </summary>
    public static TheoryData<ConditionClip.ActionMode, double, string, double, bool> Actions => new()
    {
        // mode, goto time, goto label, time right after reaching 4 s, complete afterwards
        { ConditionClip.ActionMode.None, 0, "", 4.0, true },
        { ConditionClip.ActionMode.GoToLabel, 0, "nowhere", 4.0, true },
        { ConditionClip.ActionMode.GoToLabel, 0, "first", 0.5, false },
        { ConditionClip.ActionMode.GoToTime, 1.25, "", 1.25, false },
        { ConditionClip.ActionMode.Loop, 0, "", 3.0, false },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void The_end_action_of_an_incomplete_clip_runs_once_its_end_is_reached(
        ConditionClip.ActionMode mode, double gotoTime, string gotoLabel, double timeAfter, bool complete)
    {
        var manager = Play(
            (Clip("first", ConditionClip.ActionMode.None), 0.5, 1),
            (Clip("gate", mode, gotoTime, gotoLabel), 3, 4));
        // 16 * 0.25 = 4.0, exactly the end of the gate, so a jump made in that frame shows in the
        // time read next.
        Times(16);
        Assert.Equal(timeAfter, Director.time);
        Assert.Equal(complete, manager.IsConditionWithLabel("gate"));
        // The rewind callback fires for None too, so it marks an end reached while incomplete, not
        // an actual jump back.
        Assert.Equal(1, _events.Count(e => e.StartsWith("gate.rewind")));
        if (complete)
        {
            // Passed once: later frames run on without another end action.
            Times(4);
            Assert.Equal(5.0, Director.time);
            Assert.Equal(1, _events.Count(e => e.StartsWith("gate.rewind")));
        }
    }

    [Fact]
    public void Clips_without_labels_are_named_by_position_and_display_names_end_in_the_label_tag()
    {
        var track = new ConditionTrack();
        var a = new ConditionClip();
        var b = new ConditionClip { label = "{x}" };
        var c = new ConditionClip();
        var clipA = track.AddClip(a, 0, 1, "Intro");
        var clipB = track.AddClip(b, 1, 1, "Wait : [old]");
        var clipC = track.AddClip(c, 2, 1, "Outro : stale : text");

        track.SetupClipName();

        // An empty label becomes the clip's index among all the clips, so the third is "2"
        // although it is only the second without a label.
        Assert.Equal(("0", "{x}", "2"), (a.label, b.label, c.label));
        Assert.Equal("Intro : [0]", clipA.displayName);
        Assert.Equal("Wait : [{x}]", clipB.displayName);
        // The text before the first " : " is kept and the rest is replaced by the tag.
        Assert.Equal("Outro : [2]", clipC.displayName);
        Assert.Same(clipB, b.timeline);

        // Naming again does not grow the tag.
        track.SetupClipName();
        Assert.Equal("Intro : [0]", clipA.displayName);
    }

    [Fact]
    public void Lookups_of_a_label_no_clip_has_find_nothing_and_change_nothing()
    {
        var manager = Play((Clip("a", ConditionClip.ActionMode.Loop), 2, 4));
        // Labels are matched with regard to case, so "A" does not find "a".
        Assert.Null(manager.GetConditionWithLabel("A"));
        Assert.False(manager.IsConditionWithLabel("missing"));
        manager.CompleteWithLabel("missing");
        // The time is still 0 and the clip starts at 2, so no clip is active to be completed.
        manager.CompleteWithActive();
        Assert.False(manager.IsConditionWithLabel("a"));
        Assert.False(manager.IsConditionWithActive());
    }

    [Fact]
    public void Graph_start_clears_the_records_and_reuses_the_manager_on_the_player()
    {
        var manager = Play((Clip("a", ConditionClip.ActionMode.Loop), 2, 4));
        // Runs to 2.5 s, inside the clip, so the record is both active and complete before the
        // restart.
        Times(10);
        manager.CompleteWithLabel("a");
        Director.Stop();
        Director.time = 0;
        Director.Play();

        Assert.Same(manager, Director.GetComponent<TimelineConditionManager>());
        var record = manager.GetConditionWithLabel("a")!;
        // The record is looked up after the second Play, so it shows the state left by the new
        // graph start.
        Assert.False(record.complete);
        Assert.False(record.active);
        Assert.Equal((2.0, 4.0), (record.getTimeStart, record.getTimeEnd));
    }
}
