/*
 * Checks how SingletonBehaviour finds, creates, guards and replaces its instance, using
 * SampleManager as the concrete type, and then covers small helpers: the time scale wrapper, the
 * input switch, random ranges and recursive transform calls. Each test has its own HeadlessHost
 * and steps it where destruction or input needs a frame to show. Static state changed by a test,
 * such as Input.enable, is set back within that test.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.Utility;

public class SampleManager : SingletonBehaviour<SampleManager>
{
    public int created;
    protected override void OnCreate()
    {
        base.OnCreate();
        created++;
    }
}

public class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Instance_uses_an_object_named_after_the_full_type_name_or_makes_one()
    {
        // The placed object carries no component, so the getter must find it by name and attach
        // the manager itself.
        var placed = new SceneObject(typeof(SampleManager).FullName!);
        var i = SampleManager.instance;
        Assert.Same(placed, i.sceneObject);
        Assert.Same(i, SampleManager.instance);
        Assert.True(SampleManager.IsAvailable());
    }

    [Fact]
    public void Instance_makes_its_object_when_none_exists()
    {
        Assert.False(SampleManager.IsAvailable());
        var i = SampleManager.instance;
        Assert.Equal("Tests.Framework.Utility.SampleManager", i.name);
    }

    [Fact]
    public void A_second_component_destroys_itself_and_the_first_stays()
    {
        var first = SampleManager.instance;
        var other = new SceneObject("other");
        var second = other.AddComponent<SampleManager>();
        // The duplicate is gone only after a frame. Just the component is destroyed; its object
        // may hold other components and stays.
        _host.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.Same(first, SampleManager.instance);
    }

    [Fact]
    public void After_the_instance_is_destroyed_a_new_one_is_made()
    {
        var first = SampleManager.instance;
        SampleManager.DeleteInstance();
        // Availability ends at once, before the step that completes the destruction.
        Assert.False(SampleManager.IsAvailable());
        _host.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(first.sceneObject.IsDestroyed);
        var next = SampleManager.instance;
        Assert.NotSame(first, next);
    }

    [Fact]
    public void Time_scale_reads_back_the_value_set_through_the_wrapper()
    {
        Time.timeScale = 0.5f;
        Clock.timeScale = 0f;
        // The wrapper returns its own stored value even after Clock is changed directly, while
        // setting the wrapper writes through to Clock.
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(0f, Clock.timeScale);
        Time.timeScale = 1f;
        Assert.Equal(1f, Clock.timeScale);
    }

    [Fact]
    public void Input_switch_silences_gated_members_only()
    {
        _host.input.PointerDown(new System.Numerics.Vector2(10, 20));
        // The pointer press is queued on the host and becomes visible with the next frame.
        _host.Step();
        Assert.Equal(1, Input.touchCount);
        Input.enable = false;
        try
        {
            Assert.Equal(0, Input.touchCount);
            Assert.False(Input.GetMouseButton(0));
            // Position is not gated, so it still reads 10 while touches and buttons report
            // nothing.
            Assert.Equal(10f, Input.mousePosition.X);
        }
        finally
        {
            Input.enable = true;
        }
    }

    /// <summary>
    /// An inverted range does not swap its ends: 5 to 2 yields 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    public void MinMaxInt_random_value_of_a_degenerate_range_is_its_min(int min, int max, int expected)
        => Assert.Equal(expected, new MinMaxInt(min, max).randomValue);

    /// <summary>
    /// Both ends are inclusive, so a draw that computes max + 1 in int would overflow at
    /// int.MaxValue. With three possible values, 200 draws practically cannot miss one.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void MinMaxInt_reaches_both_ends_at_the_edges_of_the_integers(int min, int max)
    {
        EngineRandom.InitState(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++) seen.Add(new MinMaxInt(min, max).randomValue);
        Assert.Equal([min, min + 1, max], seen.Order());
    }

    [Fact]
    public void MinMaxInt_over_every_integer_draws_values_of_both_signs()
    {
        EngineRandom.InitState(5);
        // The range spans 2^32 values, more than an int can count, so its width needs a wider
        // type.
        var r = new MinMaxInt(int.MinValue, int.MaxValue);
        var values = Enumerable.Range(0, 64).Select(_ => r.randomValue).ToList();
        Assert.Contains(values, v => v < 0);
        Assert.Contains(values, v => v > 0);
        // Nearly all 64 draws must differ, which rules out a range collapsed to a few values.
        Assert.True(values.Distinct().Count() > 60);
    }

    [Fact]
    public void MinMax_clamps_and_draws_inside_its_range()
    {
        var r = new MinMax(2, 5);
        Assert.Equal(5f, r.Clamp(7));
        Assert.Equal(2f, r.Clamp(-1));
        EngineRandom.InitState(1);
        for (var i = 0; i < 100; i++) Assert.InRange(r.randomValue, 2f, 5f);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++) seen.Add(new MinMaxInt(1, 3).randomValue);
        Assert.Equal([1, 2, 3], seen.Order());
    }

    [Fact]
    public void Recursive_child_search_is_depth_first_and_skips_the_root()
    {
        var root = new SceneObject("x").transform;
        var a = new SceneObject("a").transform;
        var deep = new SceneObject("x").transform;
        var b = new SceneObject("x").transform;
        a.SetParent(root);
        deep.SetParent(a);
        b.SetParent(root);
        // The search enters a before looking at b, so the deeper x wins over the direct child, and
        // the root is passed over although its name matches.
        Assert.Same(deep, root.FindChildRecursive("x"));
        root.SetLayerRecursive(9);
        Assert.Equal(9, deep.sceneObject.layer);
    }
}
