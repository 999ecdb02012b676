/*
 * Drives a TimelinePlayer through fixed frames on a headless host and checks when its clips start,
 * play and pause. Build makes one track with two overlapping clips, and the probes behind the
 * clips and the mixer write to one shared journal. The tests compare that journal as an ordered
 * list, clearing it first when earlier entries do not matter. Steps of 0.25 are exact in binary,
 * so times can be compared with plain equality.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Timeline;

public class TimelinePlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Writes every hook it gets, with the player's time, to a shared journal.</summary>
    private sealed class Probe(string tag, List<string> journal) : TimelineBehaviour
    {
        /// <summary>
        /// Runs inside PrepareFrame, which lets a test change the player's time before the clips
        /// are evaluated in that frame.
        /// </summary>
        public Action<TimelinePlayable>? onPrepare;
        public override void OnGraphStart(TimelinePlayable p) => journal.Add($"{tag}.start");
        public override void PrepareFrame(TimelinePlayable p) => onPrepare?.Invoke(p);
        /// <summary>
        /// The time is read from the player at the moment of the call, so the entry shows which
        /// time the clip was judged by.
        /// </summary>
        public override void OnBehaviourPlay(TimelinePlayable p) => journal.Add($"{tag}.play@{p.graph.player.time}");
        public override void OnBehaviourPause(TimelinePlayable p) => journal.Add($"{tag}.pause@{p.graph.player.time}");
    }

    private sealed class ProbeClip(string tag, List<string> journal) : TimelineClipAsset
    {
        public override TimelinePlayable CreatePlayable(TimelineGraph graph, SceneObject owner)
            => TimelinePlayable.Create(graph, new Probe(tag, journal));
    }

    private sealed class ProbeTrack(List<string> journal) : TimelineTrack("probe")
    {
        public Probe? mixer;
        /// <summary>
        /// Starts at -1, a count no mixer can be given, so a value of 2 proves that
        /// CreateTrackMixer ran.
        /// </summary>
        public int inputsAtCreation = -1;
        public override TimelinePlayable CreateTrackMixer(TimelineGraph graph, SceneObject owner, int inputCount)
        {
            inputsAtCreation = inputCount;
            // Kept in a field because the probe exists only once the graph is built; a test can
            // set onPrepare on it only after Play.
            mixer = new Probe("mixer", journal);
            return TimelinePlayable.Create(graph, mixer, inputCount);
        }
    }

    /// <summary>
    /// Clip a covers 1 to 2 and clip b covers 1.5 to 3 (start 1.5 plus duration 1.5), so both are
    /// active between 1.5 and 2. The asset is assigned but not played, which leaves the test to
    /// decide when the graph is built.
    /// </summary>
    private (TimelinePlayer player, ProbeTrack track, List<string> journal) Build()
    {
        var journal = new List<string>();
        var track = new ProbeTrack(journal);
        track.AddClip(new ProbeClip("a", journal), 1.0, 1.0);
        track.AddClip(new ProbeClip("b", journal), 1.5, 1.5);
        var asset = new TimelineAsset();
        asset.AddTrack(track);
        var player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        player.asset = asset;
        return (player, track, journal);
    }

    [Fact]
    public void Play_starts_the_graph_then_clips_play_and_pause_as_time_crosses_their_ranges()
    {
        var (player, track, journal) = Build();
        player.Play();
        Assert.Equal(2, track.inputsAtCreation);
        // Starting the graph reaches the mixer before its inputs, and no clip plays yet because
        // time 0 lies before both ranges.
        Assert.Equal(["mixer.start", "a.start", "b.start"], journal);
        journal.Clear();

        // Twelve steps of 0.25 reach exactly 3.0, the end of clip b, where the player stops by
        // itself and keeps its time.
        _host.StepFrames(12, 0.25f);
        Assert.Equal(["a.play@1", "b.play@1.5", "a.pause@2", "b.pause@3"], journal);
        Assert.False(player.isPlaying);
        Assert.Equal(3.0, player.time);
    }

    [Fact]
    public void A_time_set_in_prepare_frame_is_the_time_the_clips_see_in_that_frame()
    {
        var (player, track, journal) = Build();
        player.Play();
        // Jump from 1.75 back to 0.5: clip a was playing and is left below its start.
        track.mixer!.onPrepare = p => { if (p.graph.player.time == 1.75) p.graph.player.time = 0.5; };
        journal.Clear();
        // Frames one to six reach 1.5, and the seventh reaches 1.75, where the hook sets 0.5. Both
        // clips then pause at 0.5, not at 1.75, as the new time lies before their starts.
        _host.StepFrames(7, 0.25f);
        Assert.Equal(["a.play@1", "b.play@1.5", "a.pause@0.5", "b.pause@0.5"], journal);
        Assert.Equal(0.5, player.time);
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void Time_advances_on_scaled_game_time_and_stop_pauses_playing_clips()
    {
        var (player, _, journal) = Build();
        player.Play();
        // Five steps reach 1.25, inside clip a but before clip b.
        _host.StepFrames(5, 0.25f);
        Clock.timeScale = 0f;
        // With a time scale of 0 these four frames add nothing, so the time stays at 1.25.
        _host.StepFrames(4, 0.25f);
        Assert.Equal(1.25, player.time);
        journal.Clear();
        player.Stop();
        // Only clip a was playing, so it alone is paused; clip b never started and gets no call.
        Assert.Equal(["a.pause@1.25"], journal);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Bindings_are_kept_per_track_and_forgotten_with_a_destroyed_object()
    {
        var (player, track, _) = Build();
        var target = new SceneObject("Target");
        player.SetBinding(track, target);
        Assert.Same(target, player.GetBinding(track));
        SceneObject.Destroy(target);
        // The binding is looked up after a full frame, so the test does not promise that it is
        // gone as soon as Destroy returns.
        _host.Step();
        Assert.Null(player.GetBinding(track));
    }

    [Fact]
    public void Asset_outputs_name_each_track_and_duration_is_the_last_clip_end()
    {
        var (player, track, _) = Build();
        // This track has no clips, so it adds an output but leaves the duration at 3.0, the end of
        // clip b.
        var other = player.asset!.AddTrack(new TimelineTrack("other"));
        Assert.Equal([("probe", (TimelineTrack)track), ("other", other)],
            player.asset.outputs.Select(o => (o.trackName, o.track)));
        Assert.Equal(3.0, player.duration);
    }
}
