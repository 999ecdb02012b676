/*
 * Covers calling a HandlerList through Invoke, with and without an argument. Handlers write to a
 * local log or counter, so what ran, and in what order, can be compared after each call.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class HandlerListCallsTests
{
    [Fact]
    public void A_call_runs_the_handlers_present_when_it_began_in_order_with_the_argument()
    {
        var log = new List<string>();
        var list = new HandlerList<Action<int>>();
        Action<int> late = v => log.Add("late" + v);
        list.Add(v => log.Add("a" + v));
        list.Add(v =>
        {
            log.Add("b" + v);
            // Changes the list while it is being called; the running call keeps the handlers it
            // began with, so "late1" does not appear.
            list.Add(late);
        });
        list.Invoke(1);
        Assert.Equal(["a1", "b1"], log);
        // The one added during the first call runs from the next on.
        log.Clear();
        list.Invoke(2);
        Assert.Equal(["a2", "b2", "late2"], log);
    }

    [Fact]
    public void A_throwing_handler_stops_the_call_and_the_list_still_answers_the_next_one()
    {
        var calls = 0;
        var throws = true;
        var list = new HandlerList<Action>();
        list.Add(() => { if (throws) throw new InvalidOperationException("boom"); });
        list.Add(() => calls++);
        Assert.Throws<InvalidOperationException>(() => list.Invoke());
        Assert.Equal(0, calls);
        // The second call proves the exception left the list usable and both handlers subscribed.
        throws = false;
        list.Invoke();
        Assert.Equal(1, calls);
        new HandlerList<Action>().Invoke();
    }
}
