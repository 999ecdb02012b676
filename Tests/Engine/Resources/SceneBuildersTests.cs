/*
 * Tests named scene builders, which run either at once through Build or queued through
 * LoadAdditiveAsync. Queued builds share the queue of ResourceStore, so ResourceStore.Update
 * drives them and pendingCount shows what is left. Both classes are static, so builders and store
 * are cleared before and after each test. A builder may also have a stepped form, an enumerator
 * that advances once per update.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Resources;

public sealed class SceneBuildersTests : IDisposable
{
    private readonly LogCapture _log = new();

    public SceneBuildersTests()
    {
        ResourceStore.Reset();
        SceneBuilders.Clear();
    }

    public void Dispose()
    {
        SceneBuilders.Clear();
        ResourceStore.Reset();
        _log.Dispose();
    }

    [Fact]
    public void Additive_load_runs_the_builder_in_the_next_update_once()
    {
        var built = new List<string>();
        SceneBuilders.Register("resource", () => built.Add("resource"));
        SceneBuilders.Register("other", () => built.Add("other"));

        var a = SceneBuilders.LoadAdditiveAsync("resource");
        var b = SceneBuilders.LoadAdditiveAsync("other");
        // Nothing may run inside the call itself; the caller gets its request back first.
        Assert.Empty(built);
        Assert.False(a.isDone);

        ResourceStore.Update();
        // Both builders run in the same update, in the order they were queued.
        Assert.Equal(new[] { "resource", "other" }, built);
        Assert.True(a.isDone && b.isDone);

        ResourceStore.Update();
        // A second update must not run a finished builder again.
        Assert.Equal(2, built.Count);
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Unknown_name_logs_an_error_and_is_done_with_no_effect()
    {
        var request = SceneBuilders.LoadAdditiveAsync("nope");
        // There is nothing to queue for an unknown name, so the request is returned already done
        // and a caller waiting on it does not hang.
        Assert.True(request.isDone);
        Assert.Equal(0, ResourceStore.pendingCount);
        Assert.Single(_log.errors);
        Assert.Contains("nope", _log.errors[0]);
        Assert.False(SceneBuilders.Build("nope"));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_its_request_still_completes()
    {
        bool after = false;
        SceneBuilders.Register("broken", () => throw new InvalidOperationException("boom"));
        SceneBuilders.Register("fine", () => after = true);
        var broken = SceneBuilders.LoadAdditiveAsync("broken");
        SceneBuilders.LoadAdditiveAsync("fine");
        ResourceStore.Update();
        Assert.True(broken.isDone);
        // The exception must not escape Update or stop the queue, so the builder queued behind the
        // broken one still runs.
        Assert.True(after);
        Assert.Single(_log.errors);
        Assert.Contains("broken", _log.errors[0]);
        Assert.Contains("boom", _log.errors[0]);
    }

    [Fact]
    public void Build_runs_a_builder_at_once()
    {
        int runs = 0;
        SceneBuilders.Register("first", () => runs++);
        Assert.True(SceneBuilders.Build("first"));
        Assert.Equal(1, runs);
        Assert.Equal(0, ResourceStore.pendingCount);
    }

    /// <summary>
    /// Two yields split the work into three updates. The third advance adds "step 3" and ends the
    /// enumerator at once; with fail set, the second advance throws before "step 2".
    /// </summary>
    private static System.Collections.IEnumerator Steps(List<string> built, bool fail)
    {
        built.Add("step 1");
        yield return null;
        if (fail) throw new InvalidOperationException("boom");
        built.Add("step 2");
        yield return null;
        built.Add("step 3");
    }

    [Fact]
    public void A_builder_in_steps_runs_one_step_per_update_when_loaded_and_all_at_once_when_built()
    {
        var built = new List<string>();
        // The whole form and the stepped form record different text, so the list shows which of
        // them ran.
        SceneBuilders.Register("pools", () => built.Add("whole"), () => Steps(built, false));
        var request = SceneBuilders.LoadAdditiveAsync("pools");
        ResourceStore.Update();
        Assert.Equal(new[] { "step 1" }, built);
        Assert.False(request.isDone);
        ResourceStore.Update();
        Assert.False(request.isDone);
        // This advance reaches the end of the enumerator, so the request completes in the same
        // update as the last step, without needing a fourth.
        ResourceStore.Update();
        Assert.Equal(new[] { "step 1", "step 2", "step 3" }, built);
        Assert.True(request.isDone);
        Assert.Equal(0, ResourceStore.pendingCount);

        built.Clear();
        Assert.True(SceneBuilders.Build("pools"));
        Assert.Equal(new[] { "whole" }, built);

        // Registered again without steps: loaded in one go.
        SceneBuilders.Register("pools", () => built.Add("plain"));
        var plain = SceneBuilders.LoadAdditiveAsync("pools");
        ResourceStore.Update();
        Assert.True(plain.isDone);
        // The new registration replaces the old one entirely; had the old steps survived, "step 1"
        // would appear here.
        Assert.Equal(new[] { "whole", "plain" }, built);
    }

    [Fact]
    public void A_step_that_fails_is_logged_and_its_request_completes()
    {
        var built = new List<string>();
        SceneBuilders.Register("pools", () => { }, () => Steps(built, true));
        var request = SceneBuilders.LoadAdditiveAsync("pools");
        ResourceStore.Update();
        // The second update hits the exception, which ends the request and takes it off the queue;
        // work from the first step stays.
        ResourceStore.Update();
        Assert.True(request.isDone);
        Assert.Equal(new[] { "step 1" }, built);
        Assert.Single(_log.errors);
        Assert.Contains("boom", _log.errors[0]);
        Assert.Equal(0, ResourceStore.pendingCount);
    }
}
