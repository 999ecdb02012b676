/*
 * Runs small scripted scenarios against a CoroutineConsumer and compares the journal they leave
 * with an expected string. The Cases table maps a name to a scenario and its journal; the theory
 * receives the name, looks up the pair and lets Run play the scenario on the test instance. Steps,
 * Outer and Restartable write an entry when they are stepped, so an entry's place among the marks
 * shows which call stepped it. xunit creates a new instance for each case, which keeps _log and _c
 * from carrying over. Separate facts cover slot growth and a throwing step.
 */
using System.Collections;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.Routines;

/// <summary>
/// Pass-by-pass behaviour of one phase's consumer. Each case drives a consumer directly and writes what
/// happens into a journal: "B" marks a begin call returning, "P1", "P2"... the passes.
/// </summary>
public class SchedulerCaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();
    private CoroutineConsumer _c = new(64);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// N yields take N + 1 steps: Steps("a", 2) writes a0, a1 and then aend in the step that
    /// finishes it.
    /// </summary>
    private IEnumerator Steps(string name, int yields, object? value = null)
    {
        for (var i = 0; i < yields; i++)
        {
            _log.Add($"{name}{i}");
            yield return value;
        }
        _log.Add($"{name}end");
    }

    private IEnumerator Outer(string name, IEnumerator inner)
    {
        _log.Add($"{name}0");
        yield return inner;
        _log.Add($"{name}end");
    }

    private void Pass(int n)
    {
        _log.Add($"P{n}");
        _c.ConsumeEnumerator();
    }

    private string Run(Action<SchedulerCaseTests> scenario)
    {
        scenario(this);
        return string.Join(" ", _log);
    }

    public static TheoryData<string> Names() => [.. Cases.Keys];

    private static readonly Dictionary<string, (Action<SchedulerCaseTests> run, string expected)> Cases = new()
    {
        ["first step runs inside begin; begun outside a pass skips the next pass"] = (t =>
        {
            t._c.Begin(t.Steps("a", 2));
            t._log.Add("B");
            t.Pass(1); t.Pass(2); t.Pass(3);
        }, "a0 B P1 P2 a1 P3 aend"),

        ["begun during a pass is stepped in the very next pass"] = (t =>
        {
            // The first step only rests, so b is begun from inside P2. Begun from the scenario
            // itself, b would sit out the next pass instead of writing b1 in P3.
            IEnumerator Spawner()
            {
                yield return null;
                t._c.Begin(t.Steps("b", 2));
            }
            t._c.Begin(Spawner());
            t.Pass(1); // spawner skipped (newly begun)
            t.Pass(2); // spawner ends; b begun inside the pass: b0
            t.Pass(3); // b1
            t.Pass(4); // bend
        }, "P1 P2 b0 P3 b1 P4 bend"),

        ["inner that ends in its first step resumes the parent inside the same call"] = (t =>
        {
            var handle = t._c.Begin(t.Outer("o", t.Steps("i", 0)));
            // Begin gives a non-null handle even when the whole chain has already ended, so
            // IsUpdating, not a null test, tells whether anything still runs.
            t._log.Add(handle == null ? "null" : "B");
            t._log.Add(t._c.IsUpdating(handle) ? "updating" : "done");
        }, "o0 iend oend B done"),

        ["a waiting parent resumes in the pass in which its inner routine ends"] = (t =>
        {
            t._c.Begin(t.Outer("o", t.Steps("i", 1)));
            t.Pass(1); t.Pass(2);
        }, "o0 i0 P1 P2 iend oend"),

        ["ending the outer routine ends the resting inner one too"] = (t =>
        {
            var outer = t.Outer("o", t.Steps("i", 3));
            t._c.Begin(outer);
            t._c.End(outer);
            t.Pass(1); t.Pass(2);
            t._log.Add(t._c.IsUpdating(outer) ? "updating" : "gone");
        }, "o0 i0 P1 P2 gone"),

        ["end finds a routine two levels above the resting one"] = (t =>
        {
            // The slot rests on i, with m and o above it; an End that looked no further than m
            // would let P2 write i1.
            var outer = t.Outer("o", t.Outer("m", t.Steps("i", 3)));
            t._c.Begin(outer);
            t._log.Add(t._c.IsUpdating(outer) ? "updating" : "gone");
            t._c.End(outer);
            t.Pass(1); t.Pass(2);
            t._log.Add(t._c.IsUpdating(outer) ? "updating" : "gone");
        }, "o0 m0 i0 updating P1 P2 gone"),

        ["paused routine keeps its slot and is skipped until resumed"] = (t =>
        {
            var h = t._c.Begin(t.Steps("a", 3));
            t.Pass(1);
            t._c.Pause(h, true);
            t.Pass(2); t.Pass(3);
            t._log.Add(t._c.IsUpdating(h) ? "updating" : "gone");
            // Resuming takes effect in the very next pass, P4, without the skipped pass that
            // follows a begin.
            t._c.Pause(h, false);
            t.Pass(4);
        }, "a0 P1 P2 P3 updating P4 a1"),

        ["two routines yielding one inner: the second waits one pass only"] = (t =>
        {
            var inner = t.Steps("i", 2);
            t._c.Begin(t.Outer("x", inner));
            // The inner routine is already nested under x, so this begin does not step it. y goes
            // on in P2 while the inner one still has a step left; only x resumes together with
            // iend.
            t._c.Begin(t.Outer("y", inner));
            t.Pass(1); t.Pass(2); t.Pass(3);
        }, "x0 i0 y0 P1 P2 i1 yend P3 iend xend"),

        ["a routine ended and begun again before the next pass starts over in one slot"] = (t =>
        {
            var r = new Restartable(t._log, "r", 2);
            t._c.Begin(r);
            // If the ended run still held a live slot, r would be stepped twice in P2, writing r1
            // and rend together.
            t._c.End(r);
            r.Restart();
            t._c.Begin(r);
            t._log.Add(t._c.IsUpdating(r) ? "updating" : "gone");
            t.Pass(1); t.Pass(2); t.Pass(3);
            t._log.Add($"slots {t._c.updateCoroutineNum}");
        }, "r0 r0 updating P1 P2 r1 P3 rend slots 0"),

        ["yielding a running routine starts it a second time in another slot"] = (t =>
        {
            var shared = t.Steps("s", 4);
            t._c.Begin(shared);
            t.Pass(1); t.Pass(2);
            IEnumerator Taker() { yield return shared; }
            // Here shared runs in a slot of its own rather than nested, and this begin steps it
            // again at once, giving s2. Nothing is stepped in P3; P4 then steps it once per slot,
            // writing s3 and send.
            t._c.Begin(Taker());
            t.Pass(3); t.Pass(4);
        }, "s0 P1 P2 s1 s2 P3 P4 s3 send"),

        ["a linked or paused routine ended and begun again runs, and ends with its object"] = (t =>
        {
            var k = new Restartable(t._log, "k", 3);
            var owner = new SceneObject("Owner");
            t._c.Begin(k, owner);
            t._c.End(k);
            k.Restart();
            t._c.Begin(k, owner);
            t.Pass(1); t.Pass(2);
            t._c.Pause(k, true);
            // The routine is ended while paused; k1 in P4 shows that the pause does not carry over
            // to the new run.
            t._c.End(k);
            k.Restart();
            t._c.Begin(k, owner);
            t.Pass(3); t.Pass(4);
            // Left running, k would write k2 in P5. The empty pass and the slot count of 0 show
            // that its link to owner ended it.
            owner.SetActive(false);
            t.Pass(5);
            t._log.Add($"slots {t._c.updateCoroutineNum}");
        }, "k0 k0 P1 P2 k1 k0 P3 P4 k1 P5 slots 0"),
    };

    // A kept routine object, started over by hand (as pooled objects keep theirs).
    private sealed class Restartable(List<string> log, string name, int yields) : IEnumerator
    {
        /// <summary>
        /// The counter is kept by hand because a C# iterator method's Reset throws, so such a
        /// routine cannot be rewound.
        /// </summary>
        private int _step;
        public object? Current => null;
        public void Restart() => _step = 0;
        public bool MoveNext()
        {
            if (_step < yields)
            {
                log.Add($"{name}{_step++}");
                return true;
            }
            log.Add($"{name}end");
            return false;
        }
        public void Reset() => Restart();
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Scheduler_case(string name)
    {
        var (run, expected) = Cases[name];
        Assert.Equal(expected, Run(run));
    }

    [Fact]
    public void Slots_grow_past_the_initial_size_and_keep_order()
    {
        _c = new CoroutineConsumer(64);
        for (var i = 0; i < 200; i++) _c.Begin(Steps($"r{i}.", 2));
        Assert.Equal(256, _c.coroutines.Length);
        // The begins have already written r0.0 to r199.0; dropping them leaves only the entries
        // whose order is checked.
        _log.Clear();
        _c.ConsumeEnumerator(); // all newly begun
        _c.ConsumeEnumerator();
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"r{i}.1"), _log);
    }

    [Fact]
    public void A_throwing_step_leaves_the_pass_and_its_parent_resumes_next_time()
    {
        // Resting once first makes the exception come out of a pass and not out of Begin.
        IEnumerator Thrower()
        {
            _log.Add("t0");
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        _c.Begin(Outer("o", Thrower()));
        _c.Begin(Steps("late", 2));
        _c.ConsumeEnumerator();
        Assert.Throws<InvalidOperationException>(() => _c.ConsumeEnumerator());
        // the routine after the thrower was not visited; next pass resumes the parent and visits it
        _c.ConsumeEnumerator();
        Assert.Equal("o0 t0 late0 oend late1", string.Join(" ", _log));
    }
}
