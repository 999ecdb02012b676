/*
 * Drives a ClipPlayer through a headless host and checks the X position that its clips write to a
 * transform. Most clips come from Slide, whose curve runs from 0 to 10 over the clip's length, so
 * X divided by 10 is the normalized time reached. Player attaches the clips to a scene object with
 * automatic play off, and stepping the host then advances time. xunit builds a new instance of the
 * class for each test, so the host and the log capture are fresh every time and Dispose releases
 * them.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Animation;

public class ClipPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // Goes first, the reverse of construction, so lines logged while the host shuts down are
        // not captured.
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The empty path binds the curve to the player's own object. With length 0.5, time 0.25 is
    /// halfway and gives X = 5.
    /// </summary>
    private static AnimClip Slide(string name, float length, bool loop)
        => new AnimClip(name, length, loop).AddCurve("", ClipProperty.Transform, ClipProperty.PositionX, Curve.Linear(0f, 0f, length, 10f));

    private static (SceneObject obj, ClipPlayer player) Player(params AnimClip[] clips)
    {
        var obj = new SceneObject("banner");
        var player = obj.AddComponent<ClipPlayer>();
        // Set before the first frame, so a clip runs only when the test asks for it.
        player.playAutomatically = false;
        foreach (var c in clips) player.AddClip(c);
        return (obj, player);
    }

    [Fact]
    public void A_named_clip_plays_on_scaled_time_and_stops_on_its_last_pose()
    {
        var (obj, player) = Player(Slide("Idle", 1f, true), Slide("FloorStart", 0.5f, false));

        Assert.True(player.Play("FloorStart"));
        Assert.True(player.IsPlaying("FloorStart"));
        _host.Step(0.25f);
        Assert.Equal(5f, obj.transform.localPosition.X, 4);
        Assert.True(player.isPlaying);

        // At scale 0 this frame must add no time. Otherwise 0.25 + 0.25 would reach the 0.5 s end
        // and the player would have stopped.
        Clock.timeScale = 0f;
        _host.Step(0.25f);
        Assert.True(player.isPlaying);
        Clock.timeScale = 1f;

        // 0.25 + 0.3 = 0.55 passes the 0.5 s end, so the player stops and holds X at 10; the step
        // after it must not move the object.
        _host.Step(0.3f);
        Assert.False(player.isPlaying);
        Assert.Equal(10f, obj.transform.localPosition.X, 4);
        _host.Step(0.3f);
        Assert.Equal(10f, obj.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_looping_clip_wraps_and_plays_until_stopped()
    {
        var (obj, player) = Player(Slide("Spin", 1f, true));

        player.Play();
        _host.StepFrames(5, 0.3f);     // 1.5 s

        Assert.True(player.isPlaying);
        // 1.5 s wraps to 0.5 s in the 1 s clip, hence 5 and not the end value 10.
        Assert.Equal(5f, obj.transform.localPosition.X, 3);
        player.Stop();
        _host.Step(0.3f);
        Assert.False(player.isPlaying);
        Assert.Equal(5f, obj.transform.localPosition.X, 3);
    }

    /// <summary>
    /// Without looping the time is clamped to the clip, so 3 reads the end and -1 the start. With
    /// looping it wraps, so 1.25 reads 0.25 and gives 2.5. NaN reads as the start.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 2.5f)]
    [InlineData(3f, false, 10f)]
    [InlineData(1.25f, true, 2.5f)]
    [InlineData(-1f, false, 0f)]
    [InlineData(float.NaN, true, 0f)]
    public void Sample_poses_at_a_time_without_playing(float time, bool loop, float x)
    {
        var clip = Slide("Open", 1f, loop);
        var (obj, player) = Player(clip);

        player.Sample(clip, time);

        Assert.Equal(x, obj.transform.localPosition.X, 4);
        Assert.False(player.isPlaying);
        Assert.Equal(1f, player.length);
    }

    [Fact]
    public void Automatic_play_starts_the_default_clip_on_the_first_frame_after_enable()
    {
        var obj = new SceneObject("effect");
        var player = obj.AddComponent<ClipPlayer>();
        player.clip = Slide("Burst", 1f, false);   // set after the add, as builders do

        // One frame both starts the clip and advances it by the full 0.25 s, which gives 2.5.
        _host.Step(0.25f);

        Assert.True(player.IsPlaying("Burst"));
        Assert.Equal(2.5f, obj.transform.localPosition.X, 3);
        obj.SetActive(false);
        Assert.False(player.isPlaying);
        // Enabling again plays from the start: 0.1 s gives X = 1, where resuming at 0.25 s would
        // give 3.5.
        obj.SetActive(true);
        _host.Step(0.1f);
        Assert.Equal(1f, obj.transform.localPosition.X, 3);
    }

    [Fact]
    public void An_unknown_clip_name_returns_false_with_one_warning()
    {
        var (_, player) = Player(Slide("Known", 1f, false));
        player.Play("Known");

        Assert.False(player.Play("Missing"));
        // The same missing name a second time must not add another warning, which Assert.Single
        // checks below.
        Assert.False(player.Play("Missing"));

        Assert.True(player.IsPlaying("Known"));
        Assert.Single(_log.warnings, w => w.Contains("'Missing'"));
    }

    [Fact]
    public void A_clip_player_enabled_again_keeps_its_bindings_and_binds_afresh_once_a_target_is_gone()
    {
        var (obj, player) = Player(new AnimClip("Swing", 1f, false)
            .AddCurve("Blade", ClipProperty.Transform, ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 10f)));
        var blade = new SceneObject("Blade");
        blade.transform.SetParent(obj.transform, false);
        // Resolves the Blade path before the measured part, so that binding work is not counted
        // there.
        player.Play();
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(5f, blade.transform.localPosition.X, 3);

        // As a pool does between plays: off, on, play. Nothing new is bound, so nothing is allocated.
        obj.SetActive(false);
        obj.SetActive(true);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // Anything that allocates between the two readings makes the test fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        player.Play();
        player.Sample(player.clip!, 0.25f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2.5f, blade.transform.localPosition.X, 3);

        // The blade replaced while off: the new one is posed, not the destroyed one.
        obj.SetActive(false);
        SceneObject.Destroy(blade);
        // A frame of zero length passes between the destroy and the new Blade, so the host can
        // process the removal without adding clip time.
        _host.Step(0f);
        var second = new SceneObject("Blade");
        second.transform.SetParent(obj.transform, false);
        obj.SetActive(true);
        player.Play();
        player.Sample(player.clip!, 0.5f);
        Assert.Equal(5f, second.transform.localPosition.X, 3);
    }
}
