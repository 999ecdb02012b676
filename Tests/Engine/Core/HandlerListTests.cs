/*
 * Compares HandlerList with a real multicast delegate by running the same scripted steps on each
 * and comparing the logged text. Run supplies add, remove and fire functions bound to one of the
 * two, and the handlers append letters to the log of the current run. A separate test clears the
 * list in mid-call through Snapshot and Release.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

// The list must behave as the multicast delegate it stands in for: each case runs the same steps on both.
public class HandlerListTests
{
    /// <summary>
    /// Returns the whole log, with "|" opening each firing, so firings made inside the steps count
    /// too. The last firing shows what the steps left subscribed.
    /// </summary>
    private static string Run(Action<Action<Action?>, Action<Action?>, Func<string>> steps, bool list)
    {
        var log = new List<string>();
        Action? multicast = null;
        var handlers = new HandlerList<Action>();
        void Add(Action? a) { if (list) handlers.Add(a); else multicast += a; }
        void Remove(Action? a) { if (list) handlers.Remove(a); else multicast -= a; }
        string Fire()
        {
            log.Add("|");
            if (list)
            {
                // Only the first n entries belong to this call, so the loop is bounded by n and
                // not by the array. The finally pairs each Snapshot with a Release even if a
                // handler throws.
                var h = handlers.Snapshot(out var n);
                try { for (var i = 0; i < n; i++) h[i](); }
                finally { handlers.Release(h); }
            }
            else multicast?.Invoke();
            return string.Join("", log);
        }
        // Must be set before the steps run, because the static handlers write through this field.
        _log = log;
        steps(Add, Remove, Fire);
        return Fire();
    }

    [ThreadStatic] private static List<string>? _log;
    private static readonly Action A = () => _log!.Add("a"), B = () => _log!.Add("b"), C = () => _log!.Add("c");

    public static TheoryData<string> Names() => [.. Cases.Keys];

    private static readonly Dictionary<string, Action<Action<Action?>, Action<Action?>, Func<string>>> Cases = new()
    {
        ["order of subscription, null ignored"] = (add, remove, fire) => { add(A); add(null); add(B); add(C); remove(null); },
        ["remove takes the last occurrence"] = (add, remove, fire) => { add(A); add(B); add(A); add(C); remove(A); },
        ["remove of an absent handler changes nothing"] = (add, remove, fire) => { add(A); add(B); remove(C); },
        ["a combined handler adds its parts and removes its last run"] = (add, remove, fire) =>
        {
            // The sequence is a b c a b a. Removing A + B takes the later run and leaves a b c a;
            // removing B + C then leaves a a.
            add(A + B); add(C); add(A + B); add(A);
            remove(A + B);
            remove(B + C);
        },
        ["a handler removed by an earlier one still runs this call, not the next"] = (add, remove, fire) =>
        {
            // Expected log is "|xb|x": B is removed while x runs, yet still finishes the first
            // firing.
            add(() => { _log!.Add("x"); remove(B); }); add(B); fire();
        },
        ["a handler added during a call waits for the next"] = (add, remove, fire) =>
        {
            var once = false;
            add(() => { _log!.Add("x"); if (!once) { once = true; add(C); } }); fire();
        },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Runs_as_a_multicast_delegate(string name)
    {
        Assert.Equal(Run(Cases[name], list: false), Run(Cases[name], list: true));
    }

    [Fact]
    public void Clear_during_a_call_lets_the_call_finish_and_leaves_nothing_for_the_next()
    {
        var log = new List<string>();
        var handlers = new HandlerList<Action>();
        handlers.Add(() => { log.Add("a"); handlers.Clear(); });
        handlers.Add(() => log.Add("b"));
        // Round one logs a and b although a clears the list; round two gets n = 0 and adds
        // nothing.
        for (var round = 0; round < 2; round++)
        {
            var h = handlers.Snapshot(out var n);
            for (var i = 0; i < n; i++) h[i]();
            handlers.Release(h);
        }
        Assert.Equal(["a", "b"], log);
        Assert.Equal(0, handlers.count);
    }
}
