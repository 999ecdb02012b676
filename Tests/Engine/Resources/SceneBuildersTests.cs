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
        Assert.Empty(built);
        Assert.False(a.isDone);

        ResourceStore.Update();
        Assert.Equal(new[] { "resource", "other" }, built);
        Assert.True(a.isDone && b.isDone);

        ResourceStore.Update();
        Assert.Equal(2, built.Count);
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Unknown_name_logs_an_error_and_is_done_with_no_effect()
    {
        var request = SceneBuilders.LoadAdditiveAsync("nope");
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
}
