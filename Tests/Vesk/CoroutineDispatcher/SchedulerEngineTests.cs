/*
 * Drives routines through Co, the Begin extensions and a component, with GameTestHost stepping the
 * engine's frames. The routines are begun at frame 0, so work done inside the begin call carries
 * that number, frame 1 is skipped as the pass after a begin, and the second step falls on frame 2.
 * The expected frames follow from this count, so a change to the skip rule shifts them.
 */
using System.Collections;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.Routines;

/// <summary>The scheduler as the game uses it: through the facade, driven by the engine's frames.</summary>
public class SchedulerEngineTests : IDisposable
{
    private readonly GameTestHost _host = new(bootFirstScene: false);
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private IEnumerator Steps(string name, int yields)
    {
        for (var i = 0; i < yields; i++)
        {
            _log.Add($"{name}{i}@{Clock.frameCount}");
            yield return null;
        }
        _log.Add($"{name}end@{Clock.frameCount}");
    }

    [Fact]
    public void Dispatcher_is_found_or_created_once()
    {
        // This has to be asked first, since reading Co.dispatcher creates the dispatcher.
        Assert.False(Co.IsAvailable());
        var d = Co.dispatcher;
        Assert.True(Co.IsAvailable());
        Assert.Equal("CoroutineDispatcher", d.name);
        Assert.Same(d, Co.dispatcher);
    }

    [Fact]
    public void A_chain_linked_to_an_object_is_dropped_when_the_object_is_switched_off_even_while_nested()
    {
        var owner = new SceneObject("owner");
        var host = owner.AddComponent<CustomComponent>();
        IEnumerator Outer()
        {
            yield return null;             // rest once, so the nesting below happens inside a pass
            yield return Steps("inner", 5);
            _log.Add("outer resumed");
        }
        host.BeginCoroutine(Outer());
        // Frame 1 is skipped, frame 2 nests the inner routine and writes inner0, and frame 3
        // writes inner1.
        _host.StepFrames(3);
        owner.SetActive(false);
        _host.StepFrames(3);
        owner.SetActive(true);
        // Six frames would be enough for the remaining inner steps and "outer resumed" if the
        // chain had only been paused.
        _host.StepFrames(6);
        Assert.DoesNotContain("outer resumed", _log);
        Assert.Equal(2, _log.Count); // inner0 and inner1 only
    }

    [Fact]
    public void Then_with_an_action_ends_right_after_the_action()
    {
        var chained = Steps("a", 1).Then(() => _log.Add($"action@{Clock.frameCount}"));
        var handle = chained.Begin();
        _host.StepFrames(3);
        Assert.Contains("action@2", _log);
        Assert.False(Co.IsUpdating(chained));
        Assert.False(Co.IsUpdating(handle));
    }

    [Fact]
    public void Then_with_a_routine_that_ends_at_once_runs_next_inside_the_same_call()
    {
        Steps("a", 0).Then(Steps("b", 0)).Begin();
        Assert.Equal(["aend@0", "bend@0"], _log);
    }

    [Fact]
    public void Yielding_a_wait_returns_the_wait_as_handle_and_resumes_in_the_pass_it_ends()
    {
        IEnumerator R()
        {
            _log.Add($"start@{Clock.frameCount}");
            yield return Wait.Seconds(0.05f);
            _log.Add($"after@{Clock.frameCount}");
        }
        var r = R();
        var handle = r.Begin();
        // R is already waiting when Begin returns, so the handle is the wait; r itself still
        // counts as updating meanwhile.
        Assert.NotSame(r, handle);
        Assert.True(Co.IsUpdating(r));
        // At frame 3 the wait has 0.04, still short of 0.05; frame 4 brings it to 0.06 and resumes
        // R in that same pass.
        _host.StepFrames(5, 0.02f);
        // first wait step adds frame 0's delta (0) at begin; +0.02 on frames 2, 3 (frame 1 skips: newly begun)
        Assert.Equal(["start@0", "after@4"], _log);
    }

    [Theory]
    [InlineData(0f, false, 0)]
    [InlineData(0.25f, true, 5)]
    public void Seconds_wait_follows_scaled_or_real_time(float scale, bool ignoreScale, int expectedFrame)
    {
        Time.timeScale = scale;
        var done = -1;
        IEnumerator R()
        {
            yield return Wait.Seconds(0.125f, ignoreScale);
            done = Clock.frameCount;
        }
        R().Begin();
        // 0.03125 is 1/32, so four additions, on frames 2 to 5, reach 0.125 exactly; time scaled
        // by 0.25 would need sixteen.
        _host.StepFrames(12, 0.03125f);
        // An expected 0 stands for a wait that did not end within the 12 frames, when done is
        // still -1.
        Assert.Equal(expectedFrame, done == -1 ? 0 : done);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void Frames_wait_counts_passes(int frames, int resumedAt)
    {
        var done = -1;
        IEnumerator R()
        {
            // Zero frames end inside the begin call. A larger n resumes at n + 1, since frame 1 is
            // skipped: 3 is counted off on frames 2, 3 and 4.
            yield return Wait.Frames(frames);
            done = Clock.frameCount;
        }
        R().Begin();
        _host.StepFrames(6);
        Assert.Equal(resumedAt, done);
    }

    [Fact]
    public void Grouped_begin_waits_for_every_routine()
    {
        var group = Co.Begin(CoroutineDispatcher.eUpdateType.Update, Steps("a", 1), Steps("b", 3));
        _host.StepFrames(2);
        // Routine a ended on frame 2, but b runs until frame 4, so the group is still waiting.
        Assert.True(Co.IsUpdating(group));
        _host.StepFrames(3);
        Assert.False(Co.IsUpdating(group));
        Assert.Contains("bend@4", _log);
    }

    [Fact]
    public void Phases_are_driven_by_their_own_hooks()
    {
        Clock.fixedDeltaTime = 1f / 60f;
        Steps("u", 3).Begin(CoroutineDispatcher.eUpdateType.Update);
        Steps("l", 3).Begin(CoroutineDispatcher.eUpdateType.LateUpdate);
        Steps("f", 3).Begin(CoroutineDispatcher.eUpdateType.FixedUpdate);
        // Within a frame the fixed phase steps first, then update, then late update; the frame 0
        // entries follow the order of the begin calls instead.
        _host.StepFrames(3);
        Assert.Equal(["u0@0", "l0@0", "f0@0", "f1@2", "u1@2", "l1@2", "f2@3", "u2@3", "l2@3"], _log);
    }
}
