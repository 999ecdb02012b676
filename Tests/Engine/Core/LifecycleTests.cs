/*
 * Pins down when components receive their hooks, in what order, and how the clock drives them.
 * Tests build small object trees, advance frames through the HeadlessHost and compare
 * HookRecorder's shared journal with the expected sequence; the clock test reads values through
 * PhaseProbe instead. The constructor empties the journal, and tests that care only about later
 * hooks clear it again after their setup.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so each test gets its own host, made
    /// before the constructor body runs.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public LifecycleTests() => HookRecorder.journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Add_runs_create_and_enable_inside_the_call_then_start_before_the_first_update()
    {
        var o = new SceneObject("a");
        o.AddComponent<HookRecorder>();
        Assert.Equal(["a:Create", "a:Enable"], HookRecorder.journal);
        HookRecorder.journal.Clear();
        // Start waits for a frame, whereas Create and Enable were already journaled inside
        // AddComponent.
        _host.Step(1f / 60f);
        Assert.Equal(["a:Start", "a:Fixed", "a:Update", "a:Late"], HookRecorder.journal);
    }

    [Fact]
    public void Add_on_an_inactive_object_waits_to_create_and_enable_until_activated()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        parent.SetActive(false);
        child.AddComponent<HookRecorder>();
        Assert.Empty(HookRecorder.journal);
        Assert.False(child.activeInHierarchy);
        // activeSelf is the object's own flag and ignores the parent; activeInHierarchy also needs
        // the ancestors active, and that is what decides whether hooks run.
        Assert.True(child.activeSelf);
        _host.Step();
        Assert.Empty(HookRecorder.journal);
        parent.SetActive(true);
        _host.Step();
        Assert.Equal(["c:Create", "c:Enable", "c:Start", "c:Fixed", "c:Update", "c:Late"], HookRecorder.journal);
    }

    [Fact]
    public void An_inactive_tree_wakes_on_its_first_activation_all_creates_before_any_enable_and_only_once()
    {
        var root = new SceneObject("r");
        root.SetActive(false);
        var child = new SceneObject("c");
        child.transform.SetParent(root.transform, false);
        var off = new SceneObject("off");
        off.transform.SetParent(root.transform, false);
        // Switched off by its own flag, so activating the root must not wake it; it wakes only at
        // its own SetActive(true) below.
        off.SetActive(false);
        var r = root.AddComponent<HookRecorder>();
        child.AddComponent<HookRecorder>();
        off.AddComponent<HookRecorder>();
        r.label = "r-set-before-wake"; // a value set while asleep reaches the wake hook
        root.SetActive(true);
        // Waking takes two passes over the tree, parents first: both Creates, then both Enables. A
        // component may therefore rely in OnEnable on the others in its tree having been created.
        Assert.Equal(["r-set-before-wake:Create", "c:Create", "r-set-before-wake:Enable", "c:Enable"], HookRecorder.journal);
        HookRecorder.journal.Clear();
        root.SetActive(false);
        root.SetActive(true);
        // A second activation repeats Enable but not Create, which runs once in a component's
        // life.
        Assert.Equal(["r-set-before-wake:Disable", "c:Disable", "r-set-before-wake:Enable", "c:Enable"], HookRecorder.journal);
        HookRecorder.journal.Clear();
        off.SetActive(true);
        Assert.Equal(["off:Create", "off:Enable"], HookRecorder.journal);
    }

    [Fact]
    public void Reparenting_under_an_active_object_wakes_and_a_component_destroyed_asleep_gets_no_hooks()
    {
        var holder = new SceneObject("h");
        holder.SetActive(false);
        var moved = new SceneObject("m");
        moved.transform.SetParent(holder.transform, false);
        moved.AddComponent<HookRecorder>();
        var doomed = new SceneObject("d");
        doomed.transform.SetParent(holder.transform, false);
        doomed.AddComponent<HookRecorder>();
        // Leaving the inactive holder makes the object active in the hierarchy, so it wakes inside
        // the SetParent call, with no step needed.
        moved.transform.SetParent(null, false);
        Assert.Equal(["m:Create", "m:Enable"], HookRecorder.journal);
        HookRecorder.journal.Clear();
        SceneObject.Destroy(doomed);
        _host.Step();
        Assert.True(doomed.IsDestroyed);
        // Without a Create there is no matching teardown, so neither Disable nor Destroy is
        // journaled.
        Assert.DoesNotContain(HookRecorder.journal, j => j.StartsWith("d:"));
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_descendants_and_stops_their_updates()
    {
        var root = new SceneObject("r");
        var mid = new SceneObject("m");
        var leaf = new SceneObject("l");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        leaf.AddComponent<HookRecorder>();
        _host.Step();
        HookRecorder.journal.Clear();
        root.SetActive(false);
        // The leaf is two levels below the object switched off, and Disable reaches it inside the
        // SetActive call. The step that follows adds no update entries.
        Assert.Equal(["l:Disable"], HookRecorder.journal);
        Assert.False(leaf.activeInHierarchy);
        _host.Step();
        Assert.Equal(["l:Disable"], HookRecorder.journal);
        root.SetActive(true);
        Assert.Equal(["l:Disable", "l:Enable"], HookRecorder.journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_descendants()
    {
        var root = new SceneObject("r");
        var child = new SceneObject("c");
        child.transform.SetParent(root.transform);
        root.AddComponent<HookRecorder>();
        child.AddComponent<HookRecorder>();
        _host.Step();
        HookRecorder.journal.Clear();
        SceneObject.Destroy(root);
        // Destroy only queues the object; until the frame ends it stays usable and is marked by
        // isDestroyQueued alone.
        Assert.False(root.IsDestroyed);
        Assert.True(root.isDestroyQueued);
        _host.Step();
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The destroyed child still returns its component, which is destroyed as well.
        Assert.True(child.GetComponent<HookRecorder>()!.IsDestroyed);
        Assert.DoesNotContain(root, _host.scene.roots);
        // the frame of the destroy still updated them, then disable and destroy ran at its end
        Assert.Equal(["r:Fixed", "c:Fixed", "r:Update", "c:Update", "r:Late", "c:Late",
            "r:Disable", "c:Disable", "r:Destroy", "c:Destroy"], HookRecorder.journal);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var o = new SceneObject("o");
        var rec = o.AddComponent<HookRecorder>();
        Component.Destroy(rec);
        _host.Step();
        Assert.True(rec.IsDestroyed);
        Assert.False(o.IsDestroyed);
        // Destroying a component on its own detaches it, so the lookup on the surviving object
        // finds nothing.
        Assert.Null(o.GetComponent<HookRecorder>());
        Assert.Equal(["o:Create", "o:Enable", "o:Start", "o:Fixed", "o:Update", "o:Late", "o:Disable", "o:Destroy"],
            HookRecorder.journal);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        var errors = new List<string>();
        // Kept in a variable so the same delegate can be unsubscribed in the finally; lineWritten
        // is static and would otherwise go on calling this listener in later tests.
        Log.Listener listen = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        Log.lineWritten += listen;
        try
        {
            var bad = new SceneObject("bad").AddComponent<HookRecorder>();
            bad.onUpdate = _ => throw new InvalidOperationException("boom");
            new SceneObject("good").AddComponent<HookRecorder>();
            _host.Step();
            _host.Step();
            Assert.Equal(2, HookRecorder.journal.Count(j => j == "good:Update"));
            // One error per frame: the exception does not disable the component, so its update
            // throws again in the second frame.
            Assert.Equal(2, errors.Count);
            Assert.Contains("'bad'", errors[0]);
            Assert.Contains("boom", errors[0]);
        }
        finally
        {
            Log.lineWritten -= listen;
        }
    }

    [Fact]
    public void Components_enabled_during_an_update_pass_start_in_the_next_frame()
    {
        var spawner = new SceneObject("s").AddComponent<HookRecorder>();
        SceneObject? spawned = null;
        spawner.onUpdate = _ =>
        {
            // Limits the spawning to one object, since this callback runs again in the second
            // frame.
            if (spawned != null) return;
            spawned = new SceneObject("n");
            spawned.AddComponent<HookRecorder>();
        };
        _host.Step();
        var firstFrame = HookRecorder.journal.ToList();
        Assert.Contains("n:Enable", firstFrame);
        // The new component is enabled at once but gets neither Start nor Late in the frame of its
        // birth, so it does not join a frame halfway.
        Assert.DoesNotContain("n:Start", firstFrame);
        Assert.DoesNotContain("n:Late", firstFrame);
        HookRecorder.journal.Clear();
        _host.Step();
        Assert.Equal("n:Start", HookRecorder.journal.First(j => j.StartsWith("n:")));
    }

    [Fact]
    public void Disabled_component_keeps_its_object_running_other_components()
    {
        var o = new SceneObject("o");
        var a = o.AddComponent<HookRecorder>();
        // Both recorders sit on one object and would share its name in the journal, so labels tell
        // them apart.
        a.label = "a";
        var b = o.AddComponent<HookRecorder>();
        b.label = "b";
        _host.Step();
        HookRecorder.journal.Clear();
        a.enabled = false;
        _host.Step();
        Assert.Equal(["a:Disable", "b:Fixed", "b:Update", "b:Late"], HookRecorder.journal);
        Assert.False(a.isActiveAndEnabled);
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulator_and_stop_when_time_is_paused()
    {
        var o = new SceneObject("o").AddComponent<HookRecorder>();
        // Sums of binary fractions are exact in float, so the step counts do not hang on rounding.
        // The leftover 0.0625 plus the next 0.0625 makes exactly one step of 0.125.
        Clock.fixedDeltaTime = 0.125f;
        _host.Step(0.3125f); // 2 steps, 0.0625 left
        _host.Step(0.0625f); // 1 more
        Assert.Equal(3, HookRecorder.journal.Count(j => j == "o:Fixed"));
        Clock.timeScale = 0f;
        _host.StepFrames(5, 0.3125f);
        Assert.Equal(3, HookRecorder.journal.Count(j => j == "o:Fixed"));
        // Updates run even while paused: 2 frames before and 5 after give 7.
        Assert.Equal(7, HookRecorder.journal.Count(j => j == "o:Update"));
    }

    [Fact]
    public void Clock_reports_phase_times_and_scaled_game_time()
    {
        // Starts at -1, a value no phase would report, so a hook that failed to run shows up in
        // the asserts.
        float fixedSeen = -1, updateSeen = -1, unscaledSeen = -1;
        var rec = new SceneObject("o").AddComponent<PhaseProbe>();
        rec.onFixed = () => fixedSeen = Clock.deltaTime;
        rec.onUpdate = () => { updateSeen = Clock.deltaTime; unscaledSeen = Clock.unscaledDeltaTime; };
        Clock.timeScale = 0.5f;
        Clock.fixedDeltaTime = 0.01f;
        _host.Step(0.1f);
        // deltaTime depends on the phase: the fixed hook reads the fixed step of 0.01, while the
        // update hook reads 0.1 * 0.5 = 0.05. The unscaled values keep the full 0.1.
        Assert.Equal(0.01f, fixedSeen);
        Assert.Equal(0.05f, updateSeen, 5);
        Assert.Equal(0.1f, unscaledSeen, 5);
        Assert.Equal(0.05f, Clock.time, 5);
        Assert.Equal(0.1f, Clock.unscaledTime, 5);
        Assert.Equal(1, Clock.frameCount);
    }
}

/// <summary>
/// Runs a callback inside the fixed and update phases, so a test can read the clock as a component
/// sees it there.
/// </summary>
public class PhaseProbe : Component
{
    public Action? onFixed, onUpdate;
    protected override void OnFixedUpdate() => onFixed?.Invoke();
    protected override void OnUpdate() => onUpdate?.Invoke();
}
