/*
 * Drives the menu of FixtureScreen, and MenuManager on top of it, through opening, closing,
 * loading and release. Most tests call Ready, start a menu routine with Co.Begin, advance frames
 * through the host and then compare _log with the expected order of events. Co.Begin runs a
 * routine up to its first wait, so much is asserted before any frame has passed. ResourceStore and
 * MenuManager.instance are shared beyond one test, which is why Dispose resets the store and
 * closes the host.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Framework.Screens;

/// <summary>Opening and closing a screen: guards, order of events, the close during an opening, and screens missing parts.</summary>
public class MenuTests : IDisposable
{
    /// <summary>
    /// At this step the 0.5 s "in" group takes about five frames and the 0.4 s "out" group about
    /// four, which the frame counts in the tests rely on.
    /// </summary>
    private const float Dt = 0.1f;
    private readonly GameTestHost _host = new(bootFirstScene: false);
    /// <summary>
    /// Filled by the event handlers of Ready and by Caller, so one list shows how events and
    /// resumed routines interleave. xUnit makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose()
    {
        ResourceStore.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Returns an initialised, closed screen without a fade. Initialize finishes its work inside
    /// Co.Begin, so no frame is needed here. With record set, the handlers note the state at the
    /// moment of each event, not only that it came.
    /// </summary>
    private FixtureScreen Ready(bool record = true)
    {
        var f = FixtureScreen.Build(false);
        Co.Begin(f.menu.Initialize());
        if (record)
        {
            f.menu.onOpen += m => _log.Add("open:" + (m.isOpen ? "active" : "inactive"));
            // "idle" means the event came before the "out" tweens were started; "out" would mean
            // they were already running.
            f.menu.onPreClose += m => _log.Add("preclose:" + (TweenUtility.IsPlaying(m._menu_tweens, "out") ? "out" : "idle"));
            f.menu.onClose += m => _log.Add("close:" + (m.isOpen ? "active" : "inactive"));
        }
        return f;
    }

    /// <summary>
    /// Wraps a routine as a waiting caller would: the name is logged once the inner routine has
    /// ended, so its place in _log shows when the caller could go on.
    /// </summary>
    private IEnumerator Caller(IEnumerator routine, string name)
    {
        yield return routine;
        _log.Add(name);
    }

    /// <summary>
    /// Tests the condition before each frame, so a condition that already holds costs no step.
    /// After 100 frames, 10 s of game time, the assertion fails instead of looping for ever.
    /// </summary>
    private void StepUntil(Func<bool> done, int max = 100)
    {
        for (var i = 0; i < max && !done(); i++) _host.Step(Dt);
        Assert.True(done(), "did not finish");
    }

    [Fact]
    public void Initialize_pauses_every_tween_and_takes_the_canvas()
    {
        var f = Ready(false);
        Assert.Same(f.canvas, f.menu.canvas);
        // Two "in" tweens, one "out" and one "any", as built by the fixture.
        Assert.Equal(4, f.menu._menu_tweens!.Length);
        Assert.All(f.menu._menu_tweens, t => Assert.False(t.enabled));
        Assert.False(f.menu.isOpen);
    }

    [Fact]
    public void Open_raises_on_open_before_activating_then_starts_any_and_waits_for_in()
    {
        var f = Ready();
        var open = Caller(f.menu.Open(), "opened");
        Co.Begin(open);
        // No frame has run yet: the event, the activation and the start of the tweens happen
        // inside Co.Begin. "inactive" proves the handler ran before the screen was switched on.
        Assert.Equal(new[] { "open:inactive" }, _log);
        Assert.True(f.menu.isOpen);
        Assert.True(f.badgeCycle.enabled);
        Assert.True(f.fadeIn.enabled);
        Assert.Equal(0f, f.panelGroup.alpha);

        // 0.3 s of the 0.5 s opening has passed, so the caller must still be waiting.
        _host.StepFrames(3, Dt);
        Assert.True(open.IsUpdating());
        StepUntil(() => !open.IsUpdating());
        Assert.Equal(new[] { "open:inactive", "opened" }, _log);
        Assert.Equal(1f, f.panelGroup.alpha);
        // "any" is not waited for: a ping-pong still runs after the opening.
        Assert.True(f.badgeCycle.enabled);
    }

    /// <summary>
    /// The opening is cut off at 0.2 s of 0.5 s. The test follows both waiting callers, since a
    /// close that left the first one hanging would block whatever awaited Open.
    /// </summary>
    [Fact]
    public void A_close_during_the_opening_ends_it_closes_with_out_and_lets_the_waiting_routine_go_on()
    {
        var f = Ready();
        var open = Caller(f.menu.Open(), "after open");
        Co.Begin(open);
        _host.StepFrames(2, Dt);
        var close = Caller(f.menu.Close(), "after close");
        Co.Begin(close);
        // Both checks come before the next frame, so the switch from "in" to "out" belongs to the
        // start of Close.
        Assert.False(f.fadeIn.enabled);
        Assert.True(f.fadeOut.enabled);

        StepUntil(() => !close.IsUpdating());
        Assert.False(open.IsUpdating());
        // "after open" stands before "close:inactive": disabling the "in" tweens ends the
        // opening's wait while "out" still has frames to play.
        Assert.Equal(new[] { "open:inactive", "preclose:idle", "after open", "close:inactive", "after close" }, _log);
        Assert.False(f.menu.isOpen);
        Assert.Equal(0f, f.panelGroup.alpha);
    }

    /// <summary>
    /// The refusal has two signs: the second Open ends within its start call, and _log holds a
    /// single open event.
    /// </summary>
    [Fact]
    public void An_open_during_out_does_nothing_and_the_screen_ends_closed()
    {
        var f = Ready();
        Co.Begin(f.menu.Open());
        StepUntil(() => !TweenUtility.IsPlaying(f.menu._menu_tweens, "in"));
        var close = f.menu.Close();
        Co.Begin(close);
        // One frame leaves about 0.3 s of "out", so the reopening falls inside the closing.
        _host.Step(Dt);
        var reopen = f.menu.Open();
        Co.Begin(reopen);
        Assert.False(reopen.IsUpdating());
        StepUntil(() => !close.IsUpdating());
        Assert.False(f.menu.isOpen);
        Assert.Equal(new[] { "open:inactive", "preclose:idle", "close:inactive" }, _log);
    }

    /// <summary>
    /// The repeated call returns at once instead of joining the wait of the first, so a caller that
    /// needs the end must wait on the first routine.
    /// </summary>
    [Fact]
    public void A_second_open_or_close_while_the_first_runs_does_nothing()
    {
        var f = Ready();
        var first = f.menu.Open();
        Co.Begin(first);
        _host.Step(Dt);
        var second = f.menu.Open();
        Co.Begin(second);
        Assert.False(second.IsUpdating());
        StepUntil(() => !first.IsUpdating());

        var close = f.menu.Close();
        Co.Begin(close);
        var again = f.menu.Close();
        Co.Begin(again);
        Assert.False(again.IsUpdating());
        StepUntil(() => !close.IsUpdating());
        Assert.Equal(new[] { "open:inactive", "preclose:idle", "close:inactive" }, _log);
    }

    [Fact]
    public void Close_immediate_raises_only_on_close_and_plays_nothing()
    {
        var f = Ready();
        Co.Begin(f.menu.Open());
        StepUntil(() => !TweenUtility.IsPlaying(f.menu._menu_tweens, "in"));
        // Drops the open event, so that what follows comes from CloseImmediate alone.
        _log.Clear();
        f.menu.CloseImmediate();
        Assert.Equal(new[] { "close:inactive" }, _log);
        Assert.False(f.fadeOut.enabled);
        // On a closed screen the call raises nothing, so the log still has its one entry.
        f.menu.CloseImmediate();
        Assert.Single(_log);
    }

    /// <summary>
    /// Zero counts as not set and becomes 10, while a value on the template such as 25 is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(25f, 25f)]
    public void Initialize_sets_the_plane_distance_with_a_default_of_ten(float on_template, float expected)
    {
        var f = FixtureScreen.Build(false);
        f.menu._plane_distance = on_template;
        Co.Begin(f.menu.Initialize());
        Assert.Equal(expected, f.canvas.planeDistance);
    }

    [Fact]
    public void Hiding_the_canvas_keeps_the_screen_open_and_the_next_open_shows_it_again()
    {
        var f = Ready();
        Co.Begin(f.menu.Open());
        StepUntil(() => !TweenUtility.IsPlaying(f.menu._menu_tweens, "in"));
        // Switches off the canvas component and not the object, so isOpen stays true.
        f.menu.ShowCanvas(false);
        Assert.True(f.menu.isOpen);
        Assert.False(f.canvas.enabled);
        // For a screen that is already open, Open turns the canvas back on but raises no second
        // open event.
        Co.Begin(f.menu.Open());
        Assert.True(f.canvas.enabled);
        Assert.Equal(new[] { "open:inactive" }, _log);
    }

    [Fact]
    public void The_input_mask_catches_rays_only_while_blocking()
    {
        var f = Ready(false);
        f.menu.SetBlockInput(true);
        Assert.True(f.menu.IsBlockInput());
        Assert.True(f.mask.raycastTarget);
        f.menu.SetBlockInput(false);
        Assert.False(f.menu.IsBlockInput());
        Assert.False(f.mask.raycastTarget);
    }

    /// <summary>
    /// Covers two states: before Initialize, with no tweens gathered, and after it, with an empty
    /// array. Opening in the first needs a frame to end, while closing in the second ends within
    /// the start call.
    /// </summary>
    [Fact]
    public void A_screen_without_canvas_mask_or_tweens_skips_what_needs_them_and_opens_after_one_pass()
    {
        var obj = new SceneObject("Bare");
        var menu = obj.AddComponent<FixtureMenu>();
        obj.SetActive(false);
        var opened = 0;
        var open = menu.Open();
        Co.Begin(open);  // never initialised: no tweens gathered
        // Subscribed after the start call, in which the open event belongs, so the count stays 0
        // unless the event is raised late or again.
        menu.onOpen += _ => opened++;
        Assert.True(menu.isOpen);
        Assert.True(open.IsUpdating());
        _host.StepFrames(2, Dt);
        Assert.False(open.IsUpdating());

        Co.Begin(menu.Initialize());
        Assert.Null(menu.canvas);
        Assert.Empty(menu._menu_tweens!);
        // Without a mask there is nothing to switch, so the request has no effect and the state
        // still reads as not blocking.
        menu.SetBlockInput(true);
        Assert.False(menu.IsBlockInput());
        menu.ShowCanvas(false);
        // An empty group ends its wait in its first step, so closing finishes inside the start call.
        var close = menu.Close();
        Co.Begin(close);
        Assert.False(menu.isOpen);
        Assert.False(close.IsUpdating());
        Assert.Equal(0, opened);
    }

    /// <summary>
    /// First uses a camera type with nothing registered, where even the layer name passed in is
    /// ignored, then a registered one, where mode, camera and layer are all set.
    /// </summary>
    [Fact]
    public void Set_canvas_uses_the_registered_camera_and_leaves_the_canvas_alone_without_one()
    {
        var f = FixtureScreen.Build(false);
        f.menu._camera_type = eCameraType.UIRender;
        f.menu.SetCanvas("Front");
        Assert.Equal(CanvasRenderMode.ScreenOverlay, f.canvas.renderMode);
        Assert.Equal("Default", f.canvas.sortingLayerName);

        var camera = new SceneObject("UICamera").AddComponent<Camera>();
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.UI });
        f.menu._camera_type = eCameraType.UI;
        // Without a name the layer becomes "UI"; the call below shows that a given name takes its
        // place.
        f.menu.SetCanvas();
        Assert.Equal(CanvasRenderMode.ScreenCamera, f.canvas.renderMode);
        Assert.Same(camera, f.canvas.worldCamera);
        Assert.Equal("UI", f.canvas.sortingLayerName);
        f.menu.SetCanvas("Front");
        Assert.Equal("Front", f.canvas.sortingLayerName);
    }

    /// <summary>
    /// Open and CloseImmediate would each log an entry through the handlers of Ready, so an empty
    /// log shows the handlers are gone.
    /// </summary>
    [Fact]
    public void Terminate_drops_every_subscriber()
    {
        var f = Ready();
        Co.Begin(f.menu.Terminate());
        Co.Begin(f.menu.Open());
        f.menu.CloseImmediate();
        Assert.Empty(_log);
    }

    [Fact]
    public void The_manager_loads_a_template_inactive_under_itself_and_releases_it()
    {
        var template = FixtureScreen.Build(false);
        ResourceStore.Register("Menu/Canvas_Fixture", template.menu.sceneObject);
        var font = template.title.font;
        MenuManager.instance._font = font;

        FixtureMenu? got = null;
        // A null parent puts the loaded screen under the manager's own transform, and the callback
        // receives the finished screen.
        var load = MenuManager.instance.Get<FixtureMenu>("Menu/Canvas_Fixture", null, m => got = m);
        Co.Begin(load);
        Assert.True(MenuManager.instance.isLoading);
        StepUntil(() => !load.IsUpdating());
        Assert.NotNull(got);
        // The manager hands out a copy, so changing or releasing the loaded screen does not touch
        // the registered template.
        Assert.NotSame(template.menu, got);
        Assert.False(got!.isOpen);
        Assert.Same(MenuManager.instance.transform, got.transform.parent);
        Assert.True(MenuManager.instance.TryGet<FixtureMenu>("Menu/Canvas_Fixture", out var again));
        Assert.Same(got, again);
        Assert.False(MenuManager.instance.TryGet<FixtureMenu>("Menu/Unknown", out _));

        MenuManager.instance.Release("Menu/Canvas_Fixture");
        // The destruction is checked after a frame has run, not straight after Release.
        _host.Step(Dt);
        Assert.True(got.IsDestroyed);
        Assert.False(MenuManager.instance.TryGet<FixtureMenu>("Menu/Canvas_Fixture", out _));
    }

    [Fact]
    public void Terminate_destroys_every_loaded_screen()
    {
        var template = FixtureScreen.Build(false);
        // One template under two keys is enough, as the screens are looked up by key.
        ResourceStore.Register("Menu/A", template.menu.sceneObject);
        ResourceStore.Register("Menu/B", template.menu.sceneObject);
        var parent = new SceneObject("Part_MenuRoot").transform;
        var load = MenuManager.instance.LoadAsync(["Menu/A", "Menu/B"], parent);
        Co.Begin(load);
        StepUntil(() => !load.IsUpdating());
        var a = MenuManager.instance.Get<FixtureMenu>("Menu/A")!;
        var b = MenuManager.instance.Get<FixtureMenu>("Menu/B")!;
        Assert.Same(parent, a.transform.parent);
        MenuManager.instance.Terminate();
        _host.Step(Dt);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        // Get throws for a key that is no longer loaded, where TryGet returns false.
        Assert.Throws<KeyNotFoundException>(() => MenuManager.instance.Get<FixtureMenu>("Menu/A"));
    }

    /// <summary>
    /// Its overrides do nothing, so whatever OnTerminate changes in the test below comes from
    /// PartBase.
    /// </summary>
    private sealed class EndingPart : PartBase
    {
        public override void Initialize() { }
        public override IEnumerator Setup(System.Collections.Hashtable? arguments) { yield break; }
        public override IEnumerator Execute() { yield break; }
    }

    [Fact]
    public void A_part_that_ends_takes_the_loaded_screens_with_it()
    {
        var template = FixtureScreen.Build(false);
        ResourceStore.Register("Menu/A", template.menu.sceneObject);
        var load = MenuManager.instance.Load("Menu/A", null);
        Co.Begin(load);
        StepUntil(() => !load.IsUpdating());
        var screen = MenuManager.instance.Get<FixtureMenu>("Menu/A")!;
        var part = new SceneObject("Part_Test").AddComponent<EndingPart>();
        var end = part.OnTerminate();
        Co.Begin(end);
        StepUntil(() => !end.IsUpdating());
        // No extra step is needed: the screen is already gone when the part's routine has ended.
        Assert.True(screen.IsDestroyed);
        Assert.False(MenuManager.instance.TryGet<FixtureMenu>("Menu/A", out _));
    }
}
