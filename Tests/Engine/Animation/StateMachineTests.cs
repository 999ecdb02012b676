/*
 * Tests StateMachine on its own, without scene objects. Tests build an AnimatorGraph, start it
 * through Run and advance it with Update, while a Recorder keeps state enters, exits and clip
 * events in one ordered list to compare against. Parameters and states are addressed by the hash
 * of their name. Parameter changes and Play act on the current state only in the next Update, and
 * Update(0f) applies them without passing time. With a 1 s clip at speed 1, normalized time equals
 * the seconds spent in the state.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Animation;

public class StateMachineTests
{
    /// <summary>Writes down everything the machine reports, in order.</summary>
    private sealed class Recorder : IStateMachineListener
    {
        public readonly List<string> lines = new();
        /// <summary>
        /// Called from within the machine's own Update, which lets a test call back into the
        /// machine while an event is being reported.
        /// </summary>
        public Action<AnimClip, int>? onEvent;

        public void OnStateEntered(GraphState state) => lines.Add("enter " + state.name);
        public void OnStateExited(GraphState state) => lines.Add("exit " + state.name);

        public void OnClipEvent(AnimClip clip, int eventIndex)
        {
            // Recorded before the callback runs, so whatever the callback causes is listed after
            // the event itself.
            lines.Add(clip.events[eventIndex].method);
            onEvent?.Invoke(clip, eventIndex);
        }

        public int Count(string line) => lines.Count(l => l == line);
    }

    /// <summary>
    /// The listener is attached before the graph so that no report is missed. The default state is
    /// entered by the first Update and not here, which leaves room to set parameters or call Play
    /// beforehand.
    /// </summary>
    private static (StateMachine machine, Recorder log) Run(AnimatorGraph graph)
    {
        var log = new Recorder();
        var machine = new StateMachine { listener = log };
        machine.SetGraph(graph);
        return (machine, log);
    }

    private static AnimClip Clip(string name, float length, bool loop, params (float time, string method)[] events)
    {
        var clip = new AnimClip(name, length, loop);
        foreach (var (t, m) in events) clip.AddEvent(t, m);
        return clip;
    }

    [Fact]
    public void A_frame_longer_than_the_clip_fires_each_event_once_in_order()
    {
        var g = new AnimatorGraph("g");
        // The events are added out of time order on purpose; they must fire as A, B, C.
        g.AddState("Attack", Clip("attack", 1f, false, (0.9f, "C"), (0.2f, "A"), (0.5f, "B")));
        var (m, log) = Run(g);

        m.Update(5f);
        m.Update(5f);

        Assert.Equal(["enter Attack", "A", "B", "C"], log.lines);
        // Normalized time keeps counting past the end of a clip that does not loop (10 s over 1
        // s), while the pose time below stays at the clip's end.
        Assert.Equal(10f, m.GetStateInfo().normalizedTime, 4);
        Assert.Equal(1f, m.GetPose(out float t)!.length);
        Assert.Equal(1f, t);
    }

    /// <summary>
    /// With the event at 0.5, 3.2 s passes 0.5, 1.5 and 2.5, and 0.4 s more passes 3.5. An event at
    /// 0 belongs to the start of a pass: one frame of exactly 1 s fires it once, and the firing due
    /// at 1 waits for the next update. Six frames of 0.33 reach 1.98, just short of a second firing
    /// at 1.99.
    /// </summary>
    public static TheoryData<float, float[], int> loopCases => new()
    {
        // event time, frame lengths, times fired (clip length 1, looping)
        { 0.5f, [3.2f], 3 },
        { 0.5f, [3.2f, 0.4f], 4 },
        { 0f, [1f], 1 },
        { 0f, [1f, 1f, 1f], 3 },
        { 0f, [0.5f, 0.5f, 0.5f, 0.5f], 2 },
        { 0.99f, [0.33f, 0.33f, 0.33f, 0.33f, 0.33f, 0.33f], 1 },
    };

    [Theory]
    [MemberData(nameof(loopCases))]
    public void A_looping_state_fires_its_events_once_per_pass(float eventTime, float[] frames, int fired)
    {
        var g = new AnimatorGraph("g");
        g.AddState("Run", Clip("run", 1f, true, (eventTime, "Step")));
        var (m, log) = Run(g);

        foreach (var dt in frames) m.Update(dt);

        Assert.Equal(fired, log.Count("Step"));
    }

    [Fact]
    public void Events_after_the_moment_a_state_is_left_do_not_fire()
    {
        var g = new AnimatorGraph("g").AddTrigger("Cancel").AddBool("Jump");
        var attack = g.AddState("Attack", Clip("attack", 1f, false, (0.6f, "Hit")));
        var idle = g.AddState("Idle", null);
        var jump = g.AddState("Jump", null);
        g.AddTransition(attack, idle).When("Cancel");
        g.AddTransition(idle, attack).When("Cancel");
        g.AddAnyTransition(jump).When("Jump");
        var (m, log) = Run(g);

        m.Update(0.3f);
        m.SetTrigger(AnimHash.Of("Cancel"));
        // Starting at 0.3, this frame would cross Hit at 0.6, but the trigger is applied first and
        // Attack is left at 0.3.
        m.Update(0.5f);
        Assert.Equal(0, log.Count("Hit"));
        Assert.True(m.GetStateInfo().IsName("Idle"));

        // Played again and left through a pending Play before the hit frame.
        m.Play(AnimHash.Of("Attack"));
        // Enters Attack and stops at 0.5, still short of Hit.
        m.Update(0.5f);
        m.Play(AnimHash.Of("Idle"));
        // The pending Play is applied before any of the 2 s is spent, so Attack never reaches 0.6.
        m.Update(2f);
        Assert.Equal(0, log.Count("Hit"));
    }

    [Fact]
    public void A_long_frame_follows_exit_time_transitions_and_spends_the_rest_in_the_next_state()
    {
        var g = new AnimatorGraph("g");
        var a = g.AddState("A", Clip("a", 1f, false, (0.5f, "a"), (1f, "a-end")));
        var b = g.AddState("B", Clip("b", 1f, true, (0.25f, "b")));
        g.AddTransition(a, b).AtExitTime(1f);
        var (m, log) = Run(g);

        // A uses 1 s of the frame and B gets the other 1.6 s, in which the looping clip passes
        // 0.25 and 1.25. That is why "b" is listed twice.
        m.Update(2.6f);

        // The event exactly at the exit moment still belongs to A.
        Assert.Equal(["enter A", "a", "a-end", "exit A", "enter B", "b", "b"], log.lines);
        var info = m.GetStateInfo();
        Assert.True(info.IsName("B"));
        Assert.Equal(1.6f, info.normalizedTime, 4);
    }

    [Fact]
    public void An_exit_time_in_a_looping_state_waits_for_the_next_pass_when_its_condition_is_late()
    {
        var g = new AnimatorGraph("g").AddBool("Go");
        var loop = g.AddState("Loop", Clip("l", 1f, true));
        var next = g.AddState("Next", null);
        // In a looping state the exit time comes round on each pass, at 0.5, 1.5 and so on, and
        // the condition counts only when time crosses such a mark.
        g.AddTransition(loop, next).AtExitTime(0.5f).When("Go");
        var (m, _) = Run(g);

        m.Update(0.7f);                     // crossed 0.5 without the condition
        m.SetBool(AnimHash.Of("Go"), true);
        m.Update(0.5f);                     // 0.7 -> 1.2: no mark inside
        Assert.True(m.GetStateInfo().IsName("Loop"));
        m.Update(0.5f);                     // 1.2 -> 1.7: leaves at 1.5 with 0.2 s left
        var info = m.GetStateInfo();
        Assert.True(info.IsName("Next"));
        // A state without a clip is timed as if it were one second long, so 0.2 s reads as 0.2.
        Assert.Equal(0.2f, info.normalizedTime, 4);
    }

    /// <summary>
    /// Each row holds the parameter, the test with its threshold, the change to make, and whether
    /// the machine should then move. Greater and Less are strict: 2 is not greater than 2, nor 0.5
    /// than 0.5.
    /// </summary>
    public static TheoryData<string, ParameterKind, ConditionTest, float, Action<StateMachine>, bool> conditionCases => new()
    {
        { "b", ParameterKind.Bool, ConditionTest.IsTrue, 0f, m => m.SetBool(AnimHash.Of("b"), true), true },
        { "b", ParameterKind.Bool, ConditionTest.IsTrue, 0f, m => m.SetBool(AnimHash.Of("b"), false), false },
        { "b", ParameterKind.Bool, ConditionTest.IsFalse, 0f, m => m.SetBool(AnimHash.Of("b"), false), true },
        { "i", ParameterKind.Int, ConditionTest.Equal, 2f, m => m.SetInt(AnimHash.Of("i"), 2), true },
        { "i", ParameterKind.Int, ConditionTest.Equal, 2f, m => m.SetInt(AnimHash.Of("i"), 3), false },
        { "i", ParameterKind.Int, ConditionTest.NotEqual, 2f, m => m.SetInt(AnimHash.Of("i"), 3), true },
        { "i", ParameterKind.Int, ConditionTest.Greater, 2f, m => m.SetInt(AnimHash.Of("i"), 2), false },
        { "i", ParameterKind.Int, ConditionTest.Less, 2f, m => m.SetInt(AnimHash.Of("i"), 1), true },
        { "f", ParameterKind.Float, ConditionTest.Greater, 0.5f, m => m.SetFloat(AnimHash.Of("f"), 0.51f), true },
        { "f", ParameterKind.Float, ConditionTest.Greater, 0.5f, m => m.SetFloat(AnimHash.Of("f"), 0.5f), false },
        { "f", ParameterKind.Float, ConditionTest.Less, 0.5f, m => m.SetFloat(AnimHash.Of("f"), -1f), true },
        { "t", ParameterKind.Trigger, ConditionTest.IsTrue, 0f, m => m.SetTrigger(AnimHash.Of("t")), true },
        { "t", ParameterKind.Trigger, ConditionTest.IsTrue, 0f, m => { }, false },
    };

    [Theory]
    [MemberData(nameof(conditionCases))]
    public void Transitions_test_their_parameters(string name, ParameterKind kind, ConditionTest test, float threshold,
        Action<StateMachine> set, bool moves)
    {
        var g = new AnimatorGraph("g");
        // The Add calls change g itself; the discard is there because a switch expression must be
        // used as a value. Bools start at the value that passes their test, and numbers start
        // equal to the thresholds used above, so the rows expecting no move for a bool or for
        // Equal depend on the setter taking effect.
        _ = kind switch
        {
            ParameterKind.Bool => g.AddBool(name, test == ConditionTest.IsTrue),
            ParameterKind.Int => g.AddInt(name, 2),
            ParameterKind.Float => g.AddFloat(name, 0.5f),
            _ => g.AddTrigger(name),
        };
        var from = g.AddState("From", null);
        var to = g.AddState("To", null);
        g.AddTransition(from, to).When(name, test, threshold);
        var (m, _) = Run(g);

        set(m);
        // This single update enters From and tests its transition, with no time passing.
        m.Update(0f);

        Assert.Equal(moves ? AnimHash.Of("To") : AnimHash.Of("From"), m.GetStateInfo().nameHash);
    }

    [Fact]
    public void A_trigger_is_spent_by_the_transition_it_fires()
    {
        var g = new AnimatorGraph("g").AddTrigger("Go");
        var a = g.AddState("A", null);
        var b = g.AddState("B", null);
        g.AddTransition(a, b).When("Go");
        g.AddTransition(b, a).When("Go");
        var (m, _) = Run(g);

        m.SetTrigger(AnimHash.Of("Go"));
        m.Update(0f);
        // If the trigger were still set, this update would take the machine back from B to A.
        m.Update(0f);

        Assert.True(m.GetStateInfo().IsName("B"));
        // TryGetBool reads triggers as well; its result says the parameter exists, and the out
        // value says whether it is set.
        Assert.True(m.TryGetBool(AnimHash.Of("Go"), out bool set));
        Assert.False(set);
    }

    [Fact]
    public void Any_state_transitions_come_first_and_never_restart_their_own_target()
    {
        var g = new AnimatorGraph("g").AddTrigger("Dodge").AddBool("Run");
        var idle = g.AddState("Idle", null);
        var run = g.AddState("Run", null);
        var dodge = g.AddState("Dodge", Clip("dodge", 1f, false));
        g.AddTransition(idle, run).When("Run");
        g.AddAnyTransition(dodge).When("Dodge");
        var (m, log) = Run(g);

        m.SetBool(AnimHash.Of("Run"), true);
        m.SetTrigger(AnimHash.Of("Dodge"));
        // Both transitions could leave Idle now. The any-state one is tested first, so Run is not
        // entered.
        m.Update(0.5f);
        Assert.True(m.GetStateInfo().IsName("Dodge"));

        m.SetTrigger(AnimHash.Of("Dodge"));
        // Dodge is already current, so the trigger must not restart it: time goes on from 0.5 to
        // 0.75.
        m.Update(0.25f);
        Assert.Equal(1, log.Count("enter Dodge"));
        Assert.Equal(0.75f, m.GetStateInfo().normalizedTime, 4);
    }

    [Fact]
    public void An_update_by_zero_applies_a_trigger_at_once_and_reports_the_new_length()
    {
        var g = new AnimatorGraph("g").AddTrigger("Skill").AddFloat("AttackSpeed", 1f);
        var idle = g.AddState("Idle", Clip("idle", 1f, true));
        var skill = g.AddState("Skill", Clip("skill", 1.5f, false), speed: 1f, speedParameter: "AttackSpeed");
        g.AddTransition(idle, skill).When("Skill");
        var (m, log) = Run(g);
        m.SetFloat(AnimHash.Of("AttackSpeed"), 2f);

        m.SetTrigger(AnimHash.Of("Skill"));
        // Lets a caller set a trigger and read the new state's length straight away, without
        // waiting for a frame.
        m.Update(0f);

        var info = m.GetStateInfo();
        Assert.True(info.IsName("Skill"));
        // The clip's 1.5 s is divided by the speed, 1 times the parameter's 2, giving 0.75 s.
        Assert.Equal(0.75f, info.length, 5);
        Assert.Equal(0f, info.normalizedTime);
        Assert.Equal(["enter Idle", "exit Idle", "enter Skill"], log.lines);
    }

    [Fact]
    public void Play_waits_for_the_next_update_and_starts_at_the_given_time()
    {
        var g = new AnimatorGraph("g");
        g.AddState("Idle", null);
        g.AddState("Open", Clip("open", 2f, false, (0.5f, "early"), (1.5f, "late")));
        var (m, log) = Run(g);
        m.Update(0.1f);

        // The start time is normalized: 0.5 means 1 s into the 2 s clip. Play only queues the
        // change, so Idle is still reported until the next update.
        Assert.True(m.Play(AnimHash.Of("Open"), 0.5f));
        Assert.True(m.GetStateInfo().IsName("Idle"));
        m.Update(0f);
        var info = m.GetStateInfo();
        Assert.True(info.IsName("Open"));
        Assert.Equal(0.5f, info.normalizedTime);

        // Runs from 1 s to 2 s and crosses "late" at 1.5 s. The event at 0.5 s lies before the
        // starting point and is skipped.
        m.Update(1f);
        Assert.Equal(["enter Idle", "exit Idle", "enter Open", "late"], log.lines);

        // Playing the current state again restarts it through exit and enter.
        m.Play(AnimHash.Of("Open"));
        // Starts at 0 again and runs to 1 s, so this time "early" fires and "late" does not.
        m.Update(1f);
        Assert.Equal(["exit Open", "enter Open", "early"], log.lines.Skip(4));
    }

    [Fact]
    public void Unknown_states_and_parameters_change_nothing()
    {
        var g = new AnimatorGraph("g").AddBool("Flag");
        g.AddState("Idle", Clip("idle", 1f, true));
        var (m, _) = Run(g);
        m.Update(0.25f);

        Assert.False(m.Play(AnimHash.Of("Nope")));
        Assert.False(m.SetBool(AnimHash.Of("Nope"), true));
        Assert.False(m.SetTrigger(AnimHash.Of("Flag")));   // a bool is not a trigger
        // The parameter exists but is a bool, and a setter of another kind is refused.
        Assert.False(m.SetFloat(AnimHash.Of("Flag"), 1f));
        m.Update(0.25f);

        var info = m.GetStateInfo();
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0.5f, info.normalizedTime, 5);
    }

    /// <summary>
    /// Zero and negative speeds count as bad too: time stands still and never runs backwards.
    /// </summary>
    public static TheoryData<float> badSpeeds => new() { float.NaN, float.PositiveInfinity, -2f, 0f };

    [Theory]
    [MemberData(nameof(badSpeeds))]
    public void A_bad_speed_parameter_freezes_time_instead_of_poisoning_it(float speed)
    {
        var g = new AnimatorGraph("g").AddFloat("MoveSpeed", 1f);
        g.AddState("Run", Clip("run", 0.5f, true, (0.1f, "Step")), speed: 2f, speedParameter: "MoveSpeed");
        var (m, log) = Run(g);
        m.Update(0.1f);
        // 0.1 s at speed 2 moves 0.2 s into the 0.5 s clip, which is 0.4. That passes the event at
        // 0.1, the only Step this test allows.
        Assert.Equal(0.4f, m.GetStateInfo().normalizedTime, 5);

        m.SetFloat(AnimHash.Of("MoveSpeed"), speed);
        m.Update(1f);
        // A NaN frame length must be ignored as well, or it would turn the stored time into NaN
        // for good.
        m.Update(float.NaN);

        var info = m.GetStateInfo();
        Assert.Equal(0.4f, info.normalizedTime, 5);
        // With no usable speed the clip's own length is reported; at speed 2 it would have been
        // 0.25.
        Assert.Equal(0.5f, info.length);
        Assert.Equal(1, log.Count("Step"));
    }

    [Fact]
    public void A_zero_length_state_ends_at_once_without_looping_forever()
    {
        var g = new AnimatorGraph("g");
        // A looping clip of length 0 has endless passes in any span of time. The state must end at
        // once, show its event a single time and leave the whole 0.25 s to Next.
        var pose = g.AddState("Pose", Clip("pose", 0f, true, (0f, "Shown")));
        var next = g.AddState("Next", Clip("next", 1f, false));
        g.AddTransition(pose, next).AtExitTime(1f);
        var (m, log) = Run(g);

        m.Update(0.25f);

        Assert.True(m.GetStateInfo().IsName("Next"));
        Assert.Equal(0.25f, m.GetStateInfo().normalizedTime, 5);
        Assert.Equal(1, log.Count("Shown"));
    }

    [Fact]
    public void A_cycle_of_zero_time_transitions_stops()
    {
        var g = new AnimatorGraph("g");
        var a = g.AddState("A", null);
        var b = g.AddState("B", null);
        // Both transitions are due the moment their state is entered, so no time is ever used up
        // and only a limit inside Update can end the cycle.
        g.AddTransition(a, b).AtExitTime(0f);
        g.AddTransition(b, a).AtExitTime(0f);
        var (m, log) = Run(g);

        m.Update(0.1f);

        // The first enter adds one line and each move adds an exit and an enter, so 40 lines allow
        // up to 19 moves. The exact limit is left open.
        Assert.InRange(log.lines.Count, 2, 40);
    }

    [Fact]
    public void Reset_from_an_event_stops_the_rest_of_the_update_and_restores_defaults()
    {
        var g = new AnimatorGraph("g").AddInt("Type", 7);
        var idle = g.AddState("Idle", null);
        g.AddState("Attack", Clip("attack", 1f, false, (0.1f, "First"), (0.2f, "Second")));
        var (m, log) = Run(g);
        m.SetInt(AnimHash.Of("Type"), 1);
        m.Play(AnimHash.Of("Attack"));
        m.Update(0f);
        // Hooked up only after Attack has been entered, so the reset happens in the middle of the
        // next update.
        log.onEvent = (_, _) => m.Reset();

        // One second would cross both events, but the reset during First must drop the rest of the
        // update, including Second.
        m.Update(1f);

        Assert.Equal(1, log.Count("First"));
        Assert.Equal(0, log.Count("Second"));
        Assert.Same(idle, m.currentState);
        Assert.True(m.TryGetInt(AnimHash.Of("Type"), out int type));
        Assert.Equal(7, type);
    }

    [Fact]
    public void Swapping_the_graph_starts_its_default_state_with_its_defaults()
    {
        var first = new AnimatorGraph("first").AddBool("Shared", true);
        first.AddState("A", null);
        // Has the same name as in the first graph but defaults to false, which shows that values
        // are not carried over.
        var second = new AnimatorGraph("second").AddBool("Shared");
        second.AddState("B", null);
        // Makes C the start in place of B, which was added first.
        second.defaultState = second.AddState("C", null);
        var (m, log) = Run(first);
        m.Update(0.5f);

        m.SetGraph(second);
        m.Update(0f);

        Assert.True(m.GetStateInfo().IsName("C"));
        Assert.True(m.TryGetBool(AnimHash.Of("Shared"), out bool value));
        Assert.False(value);
        // Swapping graphs reports no exit for A.
        Assert.Equal(["enter A", "enter C"], log.lines);
    }

    [Fact]
    public void An_update_from_inside_an_event_takes_over_from_the_running_one()
    {
        var g = new AnimatorGraph("g").AddTrigger("Cancel");
        var attack = g.AddState("Attack", Clip("attack", 1f, false, (0.2f, "Cancel now"), (0.6f, "Late")));
        var idle = g.AddState("Idle", Clip("idle", 1f, true, (0.5f, "Idle step")));
        g.AddTransition(attack, idle).When("Cancel");
        var (m, log) = Run(g);
        log.onEvent = (clip, i) =>
        {
            // Reacts to the one event only; setting the trigger again on a later event would leave
            // it pending.
            if (clip.events[i].method != "Cancel now") return;
            m.SetTrigger(AnimHash.Of("Cancel"));
            // Runs nested inside the outer Update, which is still reporting the event at 0.2.
            m.Update(0f);
        };

        m.Update(1f);

        // The nested update wins: the 0.8 s left in the outer frame is dropped, so Idle stays at
        // time 0 and Late never fires.
        Assert.Equal(["enter Attack", "Cancel now", "exit Attack", "enter Idle"], log.lines);
        Assert.True(m.GetStateInfo().IsName("Idle"));
        Assert.Equal(0f, m.GetStateInfo().normalizedTime);
        // The machine goes on normally afterwards: Idle moves from 0 to 0.6 and passes its event
        // at 0.5 once.
        m.Update(0.6f);
        Assert.Equal(1, log.Count("Idle step"));
        Assert.Equal(0, log.Count("Late"));
    }

    [Fact]
    public void A_play_before_the_first_update_enters_that_state_without_passing_through_the_default()
    {
        var g = new AnimatorGraph("g");
        g.AddState("Idle", null);
        g.AddState("Open", Clip("open", 2f, false));
        var (m, log) = Run(g);

        // Queued before any state has been entered, so Open is the first one reported, with no
        // enter or exit for Idle.
        m.Play(AnimHash.Of("Open"), 0.25f);
        m.Update(0f);

        Assert.Equal(["enter Open"], log.lines);
        Assert.Equal(0.25f, m.GetStateInfo().normalizedTime);
    }
}
