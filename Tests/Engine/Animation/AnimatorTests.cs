/*
 * Pins down how an Animator plays an AnimatorGraph: transitions, clip events, posing, behaviours,
 * warnings, and what survives a reset, a clone or a graph swap. Many tests take their graph from
 * FighterGraph and a wired object from Fighter, set parameters, then advance time through the
 * host, which runs the other frame hooks too, or by calling Animator.Update directly. Update(0f)
 * takes a due transition without spending time. Results are read from GetCurrentStateInfo, from
 * the calls an EventSink noted and from the messages LogCapture caught.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so host and log start fresh; Dispose ends them in
    /// the reverse of this order.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Gives a name no other test shares. The graph library is static and keeps its keys after a
    /// test, and some tests count warnings by the name.
    /// </summary>
    private static string Unique(string prefix) => prefix + "-" + Guid.NewGuid().ToString("N")[..8];

    /// <summary>Attack (0.5 s, events at 0.1 and 0.4) -> Idle (looping 1 s) at its end; "IsAttack" re-enters Attack.</summary>
    private static AnimatorGraph FighterGraph(AnimClip? idleClip = null)
    {
        var g = new AnimatorGraph("fighter").AddBool("IsAttack").AddTrigger("Skill").AddFloat("AttackSpeed", 1f);
        // The order of adding matters: a graph starts in its first state, and tests reach states
        // by index, Idle at 0, Attack at 1 and Skill at 2.
        var idle = g.AddState("Idle", idleClip ?? new AnimClip("idle", 1f, loop: true));
        var attack = g.AddState("Attack", new AnimClip("attack", 0.5f).AddEvent(0.1f, "Hit").AddEvent(0.4f, "Order", intArgument: 7),
            speedParameter: "AttackSpeed");
        var skill = g.AddState("Skill", new AnimClip("skill", 2f));
        // A bool stays set, so a fighter back in Idle attacks again unless the flag was cleared in
        // the meantime.
        g.AddTransition(idle, attack).When("IsAttack");
        g.AddTransition(attack, idle).AtExitTime(1f);
        g.AddAnyTransition(skill).When("Skill");
        g.AddTransition(skill, idle).AtExitTime(1f);
        return g;
    }

    private static (SceneObject obj, Animator animator, EventSink sink) Fighter(AnimatorGraph graph, string? name = null)
    {
        var obj = new SceneObject(name ?? "fighter");
        var animator = obj.AddComponent<Animator>();
        var sink = obj.AddComponent<EventSink>();
        animator.graph = graph;
        return (obj, animator, sink);
    }

    [Fact]
    public void Clip_events_run_after_the_per_frame_hooks_and_before_the_after_frame_hooks()
    {
        var (_, animator, sink) = Fighter(FighterGraph());
        animator.SetBool("IsAttack", true);

        // One step both enters Attack and plays 0.2 s of it, which passes Hit at 0.1 but not Order
        // at 0.4.
        _host.Step(0.2f);

        Assert.Equal(["update", "Hit", "late"], sink.calls);
    }

    [Fact]
    public void A_frame_longer_than_the_attack_fires_each_of_its_events_once()
    {
        var (_, animator, sink) = Fighter(FighterGraph());
        animator.SetBool("IsAttack", true);
        // Enters Attack at time 0, so the flag can be dropped before time passes. Left set, it
        // would start another attack from Idle within the long frame.
        animator.Update(0f);
        animator.SetBool("IsAttack", false);

        animator.Update(3f);
        animator.Update(3f);

        Assert.Equal(["Hit", "Order 7"], sink.calls);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // 0.5 s of attack, then the rest of both frames in the looping idle.
        Assert.Equal(5.5f, animator.GetCurrentStateInfo().normalizedTime, 4);
    }

    [Fact]
    public void Scaled_animators_hold_while_the_game_is_held_and_unscaled_ones_run_on()
    {
        var (_, scaled, _) = Fighter(FighterGraph());
        var (_, unscaled, _) = Fighter(FighterGraph());
        unscaled.timeMode = AnimatorTimeMode.Unscaled;
        // A scale of 0 keeps the scaled animator at 0, while the unscaled one gets three frames of
        // 0.1 s and reaches 0.3 of its 1 s clip. The scale is static, hence the 1 written at the
        // end.
        Clock.timeScale = 0f;

        _host.StepFrames(3, 0.1f);

        Assert.Equal(0f, scaled.GetCurrentStateInfo().normalizedTime);
        Assert.Equal(0.3f, unscaled.GetCurrentStateInfo().normalizedTime, 4);
        Clock.timeScale = 1f;
    }

    [Fact]
    public void Event_arguments_reach_every_component_that_has_the_method()
    {
        var payload = new EventPayload("gem");
        // One Update(1f) crosses all these events, so the calls must come in time order. Hit at
        // 0.9 shows that events go on after Throws at 0.8.
        var clip = new AnimClip("all", 1f)
            .AddEvent(0.1f, "Hit").AddEvent(0.2f, "Order", intArgument: 3).AddEvent(0.3f, "Scale", floatArgument: 1.5f)
            .AddEvent(0.4f, "Say", stringArgument: "hi").AddEvent(0.5f, "Whole").AddEvent(0.6f, "Carry", objectArgument: payload)
            .AddEvent(0.65f, "Carry", objectArgument: "not a payload").AddEvent(0.7f, "Hidden").AddEvent(0.8f, "Throws")
            .AddEvent(0.9f, "Hit");
        var g = new AnimatorGraph("events");
        g.AddState("Only", clip);
        var obj = new SceneObject(Unique("events"));
        var animator = obj.AddComponent<Animator>();
        var first = obj.AddComponent<EventSink>();
        var second = obj.AddComponent<EventSink>();
        animator.graph = g;

        animator.Update(1f);

        // Whole receives the event itself and notes its name and time. The string handed to Carry
        // is no payload and arrives as null, without the call being dropped. Throws leaves no
        // entry.
        string[] expected = ["Hit", "Order 3", "Scale 1.5", "Say hi", "Whole Whole@0.5",
            "Carry gem", "Carry null", "Hidden", "Hit"];
        Assert.Equal(expected, first.calls);
        Assert.Equal(expected, second.calls);
        // The throwing receiver is logged for each component and the frame went on.
        Assert.Equal(2, _log.errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void An_event_without_a_receiver_warns_once_and_changes_nothing_else()
    {
        var g = new AnimatorGraph("deaf");
        g.AddState("Loop", new AnimClip("deaf-loop", 0.1f, loop: true).AddEvent(0.05f, "Nobody"));
        var obj = new SceneObject(Unique("deaf"));
        var animator = obj.AddComponent<Animator>();
        animator.graph = g;

        // The clip is as long as a frame, so the unheard event comes by ten times for a single
        // warning, and 1 s over a 0.1 s clip makes a normalized time of 10.
        _host.StepFrames(10, 0.1f);

        Assert.Single(_log.warnings, w => w.Contains("Nobody"));
        Assert.Equal(10f, animator.GetCurrentStateInfo().normalizedTime, 3);
    }

    [Fact]
    public void Missing_states_parameters_and_layers_are_no_ops_with_one_warning_each()
    {
        var (_, animator, _) = Fighter(FighterGraph(), Unique("bad"));
        animator.Update(0.25f);

        // Five different bad calls, made three times over, may leave only five warnings. Idle
        // already stands at 0.25, so a call that restarted or changed the state would show.
        for (int i = 0; i < 3; i++)
        {
            animator.Play("Nowhere");
            animator.Play(AnimHash.Of("Nowhere2"), 0, 0.5f);
            animator.Play("Attack", layer: 2);
            animator.SetBool("NoSuchFlag", true);
            // Had the float been taken as a set flag, the Update(0f) below would enter Attack.
            animator.SetFloat("IsAttack", 1f);   // wrong kind
        }
        animator.Update(0f);

        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0.25f, info.normalizedTime, 5);
        Assert.False(float.IsNaN(info.length));
        Assert.Equal(5, _log.warnings.Count());
        Assert.Single(_log.warnings, w => w.Contains("'Nowhere'"));
        Assert.Single(_log.warnings, w => w.Contains("layer 2"));
    }

    [Fact]
    public void Update_by_zero_after_a_trigger_reports_the_new_state_and_its_length()
    {
        var (_, animator, _) = Fighter(FighterGraph());
        _host.Step(0.1f);

        animator.SetTrigger("Skill");
        // The transition is taken although no time passes, so a caller can read the new state's
        // length, 2 s for Skill, in the same frame.
        animator.Update(0f);

        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Skill"));
        Assert.Equal(2f, info.length);
    }

    [Fact]
    public void Behaviours_are_per_animator_copies_and_receive_their_animator()
    {
        var g = FighterGraph();
        // Only a template: each animator works on its own copies, so a handler put on those of a
        // reaches neither b nor this object.
        var template = new RecordingBehaviour { clearOnEnter = "IsAttack" };
        g.states[0].AddBehaviour(template);   // Idle: clears the attack flag when re-entered
        g.states[1].AddBehaviour(new RecordingBehaviour());
        var (_, a, _) = Fighter(g, "a");
        var (_, b, _) = Fighter(g, "b");
        var seen = new List<string>();
        var mine = new List<RecordingBehaviour>();
        a.GetBehaviours(mine);
        foreach (var r in mine) r.seen = (what, who, info) => seen.Add($"{what} {who.name} {(info.IsName("Idle") ? "Idle" : "Attack")}");

        // The handlers were attached after the graph was set and still see Idle entered, so the
        // start state is entered by the first update, not on assignment.
        _host.Step(0.1f);
        a.SetBool("IsAttack", true);
        b.SetBool("IsAttack", true);
        // In 1 s a leaves Idle, plays the 0.5 s attack and returns to Idle, whose behaviour clears
        // the flag; otherwise the remaining 0.5 s would begin another attack. b is not updated
        // again, so its flag stays set.
        a.Update(1f);

        Assert.Equal(2, mine.Count);
        Assert.DoesNotContain(template, mine);
        Assert.Null(template.seen);
        Assert.Equal(["enter a Idle", "exit a Idle", "enter a Attack", "exit a Attack", "enter a Idle"], seen);
        Assert.False(a.GetBool("IsAttack"));
        Assert.True(b.GetBool("IsAttack"));
    }

    [Fact]
    public void Clips_pose_child_transforms_sprites_colours_and_flags_and_defaults_come_back_on_disable()
    {
        var root = new SceneObject("view");
        var body = new SceneObject("Body");
        body.transform.SetParent(root.transform, false);
        var fx = new SceneObject("Fx");
        fx.transform.SetParent(body.transform, false);
        body.transform.localPosition = new Vector3(5f, 6f, 7f);
        var sprite = body.AddComponent<FakeSprite>();
        var sink = fx.AddComponent<EventSink>();
        // Paths start at the animator's object. At 0.6 the curves give x = 0.6 × 2 = 1.2, scale y
        // = 1 - 0.6 × 2 = -0.2 and alpha 0.4. Step tracks hold the last key passed: the sprite is
        // "b" from 0.5 on, and Fx stays active until 0.75, which the later update to 0.8 crosses.
        var clip = new AnimClip("pose", 1f)
            .AddCurve("Body", ClipProperty.Transform, ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 2f))
            .AddCurve("Body", ClipProperty.Transform, ClipProperty.Rotation, Curve.Constant(0f, 1f, 90f))
            .AddCurve("Body", ClipProperty.Transform, ClipProperty.ScaleY, Curve.Linear(0f, 1f, 1f, -1f))
            .AddCurve("Body", nameof(FakeSprite), ClipProperty.ColorA, Curve.Linear(0f, 1f, 1f, 0f))
            .AddCurve("Body", nameof(FakeSprite), ClipProperty.ColorG, Curve.Constant(0f, 1f, 0.25f))
            .Add(new StepTrack("Body", nameof(FakeSprite), ClipProperty.Sprite, new StepKey(0f, value: "a"), new StepKey(0.5f, value: "b")))
            .Add(new StepTrack("Body/Fx", ClipProperty.Object, ClipProperty.Active, new StepKey(0f, flag: true), new StepKey(0.75f, flag: false)))
            .Add(new StepTrack("Body/Fx", nameof(EventSink), ClipProperty.Enabled, new StepKey(0f, flag: false)));
        var g = new AnimatorGraph("pose");
        g.AddState("Pose", clip);
        var animator = root.AddComponent<Animator>();
        animator.writeDefaultsOnDisable = true;
        animator.graph = g;

        animator.Update(0.6f);

        var t = body.transform;
        Assert.Equal(1.2f, t.localPosition.X, 4);
        // Channels without a curve keep what the object had: y and z here, red and blue in the
        // colour below.
        Assert.Equal(6f, t.localPosition.Y);
        Assert.Equal(7f, t.localPosition.Z);
        Assert.Equal(90f, t.localRotation);
        Assert.Equal(-0.2f, t.localScale.Y, 4);
        Assert.Equal(0.4f, sprite.color.a, 4);
        Assert.Equal(new Color(1f, 0.25f, 1f, sprite.color.a), sprite.color);
        Assert.Equal("b", sprite.sprite);
        Assert.True(fx.activeSelf);
        Assert.False(sink.enabled);
        animator.Update(0.2f);
        Assert.False(fx.activeSelf);

        // With writeDefaultsOnDisable set, disabling puts back the values from before the clip
        // posed them, flags included: Fx is active and its sink enabled again.
        animator.enabled = false;

        Assert.Equal(new Vector3(5f, 6f, 7f), t.localPosition);
        Assert.Equal(0f, t.localRotation);
        Assert.Equal(1f, t.localScale.Y);
        Assert.Equal(Color.white, sprite.color);
        Assert.Equal("start", sprite.sprite);
        Assert.True(fx.activeSelf);
        Assert.True(sink.enabled);
    }

    [Fact]
    public void An_animator_enabled_again_keeps_its_bindings_until_a_target_or_a_receiver_changes()
    {
        var root = new SceneObject("view");
        var body = new SceneObject("Body");
        body.transform.SetParent(root.transform, false);
        var clip = new AnimClip("walk", 1f, loop: true).AddCurve("Body", ClipProperty.Transform, ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 10f))
            .AddEvent(0.5f, "Hit");
        var g = new AnimatorGraph("walk");
        g.AddState("Walk", clip);
        var animator = root.AddComponent<Animator>();
        animator.writeDefaultsOnDisable = true;
        animator.graph = g;
        var sink = root.AddComponent<EventSink>();
        animator.Update(0.25f);
        Assert.Equal(2.5f, body.transform.localPosition.X, 3);

        // As a pool does between two lives: off, on. Nothing new is bound, so nothing is allocated.
        root.SetActive(false);
        Assert.Equal(0f, body.transform.localPosition.X);
        root.SetActive(true);
        // The counter is read right around the update and covers this thread only, so the asserts
        // stay out of the difference. The first update, before the object went off, has already
        // done the binding.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.Update(0.25f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The clip started over when the object came back on, hence 2.5 again and not 5.
        Assert.Equal(2.5f, body.transform.localPosition.X, 3);

        // The posed child replaced and a receiver added while off: the new ones are posed and called.
        root.SetActive(false);
        SceneObject.Destroy(body);
        _host.Step(0f);
        // Bears the destroyed child's name, so the path "Body" must now lead to a different
        // object; a kept binding would miss it.
        var second = new SceneObject("Body");
        second.transform.SetParent(root.transform, false);
        var late_sink = root.AddComponent<EventSink>();
        root.SetActive(true);
        animator.Update(0.75f);
        Assert.Equal(7.5f, second.transform.localPosition.X, 3);
        Assert.Contains("Hit", late_sink.calls);
        // The first two runs stopped at 0.25, short of Hit at 0.5, so the one call is from the
        // last run. A second would mean this receiver was bound twice.
        Assert.Equal(1, sink.calls.Count(c => c == "Hit"));
    }

    [Fact]
    public void Disabling_resets_parameters_and_state_to_the_graph_defaults()
    {
        var (_, animator, _) = Fighter(FighterGraph());
        animator.SetFloat("AttackSpeed", 3f);
        animator.Play("Skill");
        animator.Update(0.5f);

        // No update follows, so going off and on must reset by itself. Otherwise AttackSpeed would
        // read 3 and the state would be Skill.
        animator.enabled = false;
        animator.enabled = true;

        Assert.Equal(1f, animator.GetFloat("AttackSpeed"));
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0f, info.normalizedTime);
    }

    [Fact]
    public void A_graph_swapped_at_run_time_starts_over_with_its_own_parameters()
    {
        var (_, animator, _) = Fighter(FighterGraph());
        animator.SetBool("IsAttack", true);
        _host.Step(0.1f);
        var other = new AnimatorGraph("other").AddFloat("MoveSpeed", 0.5f);
        // A speed of 0.5 doubles the reported length, 1 / 0.5 = 2 s, and a step of 0.2 s advances
        // the clip by 0.2 × 0.5 = 0.1.
        other.AddState("Walk", new AnimClip("walk", 1f, loop: true), speedParameter: "MoveSpeed");

        animator.graph = other;
        _host.Step(0.2f);

        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Walk"));
        Assert.Equal(0.1f, info.normalizedTime, 4);
        Assert.Equal(2f, info.length, 4);
    }

    [Fact]
    public void A_graph_swap_keeps_the_behaviour_handlers_and_the_clip_events()
    {
        var first = FighterGraph();
        first.states[0].AddBehaviour(new RecordingBehaviour());
        first.states[1].AddBehaviour(new RecordingBehaviour());
        var (_, animator, sink) = Fighter(first);
        var seen = new List<string>();
        Action<string, Animator, AnimStateInfo> handler = (what, _, info) => seen.Add($"{what} {(info.IsName("Idle") ? "Idle" : "Attack")}");
        var mine = new List<RecordingBehaviour>();
        animator.GetBehaviours(mine);
        foreach (var r in mine) r.seen += handler;

        // The behaviours now sit on Attack and Skill, where the first graph had them on Idle and
        // Attack, so carrying handlers over state by state would leave Skill without one.
        var second = FighterGraph();
        second.states[1].AddBehaviour(new RecordingBehaviour());
        second.states[2].AddBehaviour(new RecordingBehaviour());
        animator.graph = second;
        var now = new List<RecordingBehaviour>();
        animator.GetBehaviours(now);

        Assert.Equal(2, now.Count);
        // Both old copies held the same handler, yet each new copy must hold it exactly once,
        // neither lost nor doubled.
        Assert.All(now, r => Assert.Single(r.seen!.GetInvocationList()));
        animator.SetBool("IsAttack", true);
        animator.Update(0f);
        animator.SetBool("IsAttack", false);
        animator.Update(0.6f);
        Assert.Equal(["enter Attack", "exit Attack"], seen);
        Assert.Equal(["Hit", "Order 7"], sink.calls);
    }

    [Fact]
    public void Handlers_on_a_behaviour_event_survive_a_graph_swap()
    {
        var first = FighterGraph();
        first.states[1].AddBehaviour(new ExitEventBehaviour());
        var (_, animator, _) = Fighter(first);
        var exits = new List<string>();
        var mine = new List<ExitEventBehaviour>();
        animator.GetBehaviours(mine);
        // Assert.Single returns the one copy the animator made, so the handler goes there and not
        // on the graph's template. It is given the name of the state being left.
        Assert.Single(mine).onStateExit += exits.Add;

        var second = FighterGraph();
        second.states[1].AddBehaviour(new ExitEventBehaviour());
        animator.graph = second;
        animator.SetBool("IsAttack", true);
        animator.Update(0f);
        animator.SetBool("IsAttack", false);
        animator.Update(0.6f);

        Assert.Equal(["Attack"], exits);
    }

    [Fact]
    public void Graphs_are_found_by_key_and_an_unknown_key_gives_null_with_one_warning()
    {
        var key = Unique("graph");
        var graph = FighterGraph();
        AnimatorGraphLibrary.Register(key, graph);
        Assert.Same(graph, AnimatorGraphLibrary.Get(key));

        var other = FighterGraph();
        // A second graph under the same key replaces the first and warns. The single warning
        // counted below also shows that the first registration was silent.
        AnimatorGraphLibrary.Register(key, other);
        Assert.Same(other, AnimatorGraphLibrary.Get(key));
        Assert.Single(_log.warnings, w => w.Contains(key));

        _log.Clear();
        var unknown = Unique("missing");
        Assert.Null(AnimatorGraphLibrary.Get(unknown));
        Assert.Null(AnimatorGraphLibrary.Get(unknown));
        Assert.Single(_log.warnings, w => w.Contains(unknown));
    }

    [Fact]
    public void A_clone_runs_its_own_state()
    {
        var (template, animator, _) = Fighter(FighterGraph(), "enemy");
        animator.Update(0.3f);

        var copy = SceneObject.Clone(template);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copySink = copy.GetComponent<EventSink>()!;
        // Set on the copy only, which plays 0.2 s of its own attack and passes Hit at 0.1. The
        // template must stay in Idle at 0.3 with an empty sink.
        copyAnimator.SetBool("IsAttack", true);
        copyAnimator.Update(0.2f);

        Assert.True(copyAnimator.GetCurrentStateInfo().IsName("Attack"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0.3f, animator.GetCurrentStateInfo().normalizedTime, 4);
        Assert.Equal(["Hit"], copySink.calls);
        Assert.Empty(template.GetComponent<EventSink>()!.calls);
    }

    [Fact]
    public void Tracks_that_resolve_to_nothing_warn_once_and_the_rest_of_the_clip_still_poses()
    {
        var root = new SceneObject(Unique("partial"));
        // Three tracks lead nowhere, each for another reason: a child that is not there, a
        // component the object lacks and a property Transform does not have. An empty path means
        // the animator's own object, which the last track still scales.
        var clip = new AnimClip(Unique("partial-clip"), 1f, loop: true)
            .AddCurve("Missing/Child", ClipProperty.Transform, ClipProperty.PositionX, Curve.Constant(0f, 1f, 3f))
            .AddCurve("", nameof(FakeSprite), ClipProperty.ColorA, Curve.Constant(0f, 1f, 0f))
            .AddCurve("", ClipProperty.Transform, "localPosition.w", Curve.Constant(0f, 1f, 3f))
            .AddCurve("", ClipProperty.Transform, ClipProperty.ScaleX, Curve.Constant(0f, 1f, 2f));
        var g = new AnimatorGraph("partial");
        g.AddState("Only", clip);
        var animator = root.AddComponent<Animator>();
        animator.graph = g;

        _host.StepFrames(5, 0.1f);

        Assert.Equal(2f, root.transform.localScale.X);
        Assert.Equal(0f, root.transform.localPosition.X);
        // One warning for each dead track; one for each frame as well would make 15 over the five
        // frames.
        Assert.Equal(3, _log.warnings.Count());
    }
}
