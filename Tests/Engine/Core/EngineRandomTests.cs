/*
 * Exercises the static random source by fixing its state and then checking the draws. The state is
 * shared by all callers, so each test sets it first, through InitState or by creating a
 * HeadlessHost.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class EngineRandomTests
{
    [Fact]
    public void Integer_range_excludes_its_max_and_float_range_reaches_both_ends_in_bounds()
    {
        EngineRandom.InitState(7);
        var ints = new HashSet<int>();
        for (var i = 0; i < 1000; i++) ints.Add(EngineRandom.Range(2, 5));
        // With 1000 draws over three values a missing one is practically impossible, so the set
        // proves 2 and 4 reachable and 5 excluded.
        Assert.Equal([2, 3, 4], ints.Order());
        for (var i = 0; i < 1000; i++) Assert.InRange(EngineRandom.Range(-1f, 1f), -1f, 1f);
        // An empty integer range gives its min instead of throwing.
        Assert.Equal(3, EngineRandom.Range(3, 3));
    }

    [Fact]
    public void The_same_seed_repeats_the_draws()
    {
        EngineRandom.InitState(42);
        var a = Enumerable.Range(0, 10).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        EngineRandom.InitState(42);
        var b = Enumerable.Range(0, 10).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_fresh_headless_host_repeats_its_draws_whatever_was_drawn_before()
    {
        int[] Draws()
        {
            using var host = new HeadlessHost();
            return Enumerable.Range(0, 10).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        }
        var first = Draws();
        // Disturbs the shared state between the two hosts, so equal draws can only come from the
        // host setting it anew.
        EngineRandom.InitState(99);
        EngineRandom.Range(0, 5);
        Assert.Equal(first, Draws());
    }

    [Fact]
    public void Points_in_the_unit_circle_stay_inside_it()
    {
        EngineRandom.InitState(3);
        // The small margin absorbs float rounding of the length.
        for (var i = 0; i < 500; i++) Assert.True(EngineRandom.insideUnitCircle.Length() <= 1.0001f);
        for (var i = 0; i < 500; i++) Assert.InRange(EngineRandom.onUnitSphere.Length(), 0.999f, 1.001f);
    }
}
