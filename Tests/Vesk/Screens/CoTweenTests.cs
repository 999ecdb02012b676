/*
 * Runs CoTween routines step by step and compares the values they apply with hand-worked times.
 * Two kinds of tween serve: CoTween_Position, judged by the object's local position, and a
 * recorder that keeps each value passed to ValidateValue. A tween left enabled is started by the
 * engine; tests that need to choose the moment disable the component first and call Play
 * themselves. Most steps are 0.1 s long against a run of one second, so the number of steps tells
 * how far a run has come.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.Screens;

/// <summary>Routine tweens: the run routine's timing, modes, reset, frozen axes and group waits.</summary>
public class CoTweenTests : IDisposable
{
    private readonly GameTestHost _host = new(bootFirstScene: false);

    public void Dispose()
    {
        // The fixed step is static and the first test changes it, so it is set back before the
        // host goes.
        Time.fixedDeltaTime = 1f / 60f;
        _host.Dispose();
    }

    /// <summary>Records every value applied, so the run's time can be read back.</summary>
    private sealed class RecordingTween : CoTween
    {
        public readonly List<float> values = new();
        public override void ValidateValue(float value) => values.Add(value);
    }

    private static RecordingTween Recorder(SceneObject obj, CoTween.ePlayType mode = CoTween.ePlayType.PlayOnce, float duration = 1f)
    {
        var t = obj.AddComponent<RecordingTween>();
        t.playType = mode;
        t._duration = duration;
        // With a straight curve from 0 to 1 and a length of one second, the recorded value equals
        // the run's time.
        t._ease_curve = Curve.Linear(0f, 0f, 1f, 1f);
        return t;
    }

    [Fact]
    public void A_single_run_with_the_default_curve_is_halfway_at_half_time_and_ends_on_exactly_to()
    {
        var obj = new SceneObject("mover");
        var t = obj.AddComponent<CoTween_Position>();
        t._from = Vector3.Zero;
        t._to = new Vector3(8f, 0f, 0f);
        // Started by the engine in the fixed phase, whose frame time is the fixed step.
        Time.fixedDeltaTime = 0.1f;
        _host.StepFrames(5, 0.1f);
        // Five steps of 0.1 s are half of the one-second run, so x is half of 8; the first step
        // already counts towards the time.
        Assert.Equal(4f, obj.transform.localPosition.X, 3);
        _host.StepFrames(8, 0.1f);
        // Compared without tolerance: the last value must come from the end itself and not from a
        // sum of 0.1 steps that may miss it slightly.
        Assert.Equal(8f, obj.transform.localPosition.X);
        Assert.False(t.isPlaying);
    }

    /// <summary>
    /// At 1.2 s Loop wraps round to 0.2 and goes on to 0.5. PingPong turns back from 1.2, so the
    /// next value is 0.9 and not 0.7. PlayOnce is cut off at 1 and stops.
    /// </summary>
    [Theory]
    [InlineData(CoTween.ePlayType.Loop, new[] { 0.3f, 0.6f, 0.9f, 0.2f, 0.5f })]
    [InlineData(CoTween.ePlayType.PingPong, new[] { 0.3f, 0.6f, 0.9f, 1.2f, 0.9f })]
    [InlineData(CoTween.ePlayType.PlayOnce, new[] { 0.3f, 0.6f, 0.9f, 1f })]
    public void Repeating_modes_carry_the_overshoot(CoTween.ePlayType mode, float[] expected)
    {
        var obj = new SceneObject("rec");
        var t = Recorder(obj, mode);
        t.enabled = false;  // no start by the engine: begun by hand
        // Play applies its first advance at once using the current frame time, so one frame of 0.3
        // s has to come before it.
        _host.Step(0.3f);
        t.Play(false);
        // Makes one step more than there are expected values; the surplus values are cut off by
        // Take below.
        for (var i = 1; i < expected.Length + 2; i++) _host.Step(0.3f);
        // The first value is the reset's, the second is applied inside the start call.
        var applied = t.values.Skip(1).Take(expected.Length).ToArray();
        Assert.Equal(expected.Length, applied.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // The linear curve holds 1 past its end, which is what a ping-pong overshoot shows.
            var shown = Math.Min(expected[i], 1f);
            Assert.Equal(shown, applied[i], 3);
        }
    }

    [Fact]
    public void Reset_reversed_puts_a_position_tween_at_to_at_once()
    {
        var obj = new SceneObject("mover");
        var t = obj.AddComponent<CoTween_Position>();
        t._to = new Vector3(3f, 4f, 0f);
        // Reversed, the run begins at its end value, so the position is written in this call
        // without a frame passing or a run starting.
        t.Reset(true);
        Assert.Equal(new Vector3(3f, 4f, 0f), obj.transform.localPosition);
        Assert.False(t.isPlaying);
    }

    [Fact]
    public void A_frozen_axis_never_leaves_from()
    {
        var obj = new SceneObject("mover");
        var t = obj.AddComponent<CoTween_Position>();
        t._from = new Vector3(1f, 2f, 0f);
        t._to = new Vector3(9f, 9f, 0f);
        t._is_freeze_y = true;
        // Twelve steps of 0.1 s outlast the run, so y is checked during the movement and after it,
        // while x shows that the tween did reach its end.
        for (var i = 0; i < 12; i++)
        {
            _host.Step(0.1f);
            Assert.Equal(2f, obj.transform.localPosition.Y);
        }
        Assert.Equal(9f, obj.transform.localPosition.X);
    }

    /// <summary>
    /// With no usable length the run goes straight to 1, or to 0 in reverse, and ends inside Play.
    /// That holds even for Loop, which otherwise would have no end.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(-1f, false, 1f)]
    [InlineData(0f, true, 0f)]
    public void A_run_without_length_ends_on_its_end_value(float duration, bool reverse, float expected)
    {
        var obj = new SceneObject("rec");
        var t = Recorder(obj, CoTween.ePlayType.Loop, duration);
        t.enabled = false;
        t.Play(reverse);
        Assert.False(t.isPlaying);
        Assert.Equal(expected, t.values[^1]);
        // Dividing the time by a zero length could give NaN, which must not reach the object.
        Assert.All(t.values, v => Assert.False(float.IsNaN(v)));
    }

    [Fact]
    public void Switching_the_object_off_drops_the_run_and_switching_it_on_does_not_resume_it()
    {
        var obj = new SceneObject("rec");
        var t = Recorder(obj, CoTween.ePlayType.Loop);
        _host.StepFrames(3, 0.1f);
        Assert.True(t.isPlaying);
        obj.SetActive(false);
        _host.Step(0.1f);
        Assert.False(t.isPlaying);
        obj.SetActive(true);
        // Counted after switching on, so a value written by the activation itself would not
        // matter; only a resumed run would add more.
        var count = t.values.Count;
        _host.StepFrames(3, 0.1f);
        Assert.Equal(count, t.values.Count);
    }

    [Fact]
    public void Stop_after_the_delay_ends_the_run_and_keeps_the_value()
    {
        var obj = new SceneObject("rec");
        var t = Recorder(obj);
        t._delay = 0.2f;
        t.enabled = false;
        t.Play(false);
        // Six steps of 0.1 s are past the 0.2 s delay but well short of the end of the run, so
        // Stop strikes in the middle of it.
        _host.StepFrames(6, 0.1f);
        Assert.True(t.isPlaying);
        var last = t.values[^1];
        t.Stop();
        Assert.False(t.isPlaying);
        _host.StepFrames(3, 0.1f);
        // Stopping neither jumps to the end nor goes back to the start, and later frames add no
        // other value.
        Assert.Equal(last, t.values[^1]);
    }

    [Fact]
    public void Playing_a_group_waits_for_its_single_runs_but_not_for_its_loops()
    {
        var root = new SceneObject("root");
        var once = Recorder(root);
        once._group_name = "g";
        // Disabled so that the engine does not start it; only the group call below may.
        once.enabled = false;
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        var loop = Recorder(child, CoTween.ePlayType.Loop);
        loop._group_name = "g";
        loop.enabled = false;
        var other = Recorder(child);
        other._group_name = "other";
        other.enabled = false;

        // The loop sits on the child, so passing true has to take in children. The other tween on
        // that child is left out because of its group name.
        var tweens = root.transform.GetCoTween("g", true);
        Assert.Equal(new CoTween[] { once, loop }, tweens);
        // Play hands back a routine to wait on, which is begun through Co like any other.
        var wait = tweens.Play("g");
        Co.Begin(wait);
        Assert.True(loop.isPlaying);
        Assert.False(other.isPlaying);
        _host.StepFrames(13, 0.1f);
        // After 1.3 s the one-second run is over and the wait has ended, although the loop is
        // still going; waiting for a loop would never finish.
        Assert.False(wait.IsUpdating());
        Assert.True(loop.isPlaying);
        tweens.Stop();
        Assert.False(loop.isPlaying);
    }
}
