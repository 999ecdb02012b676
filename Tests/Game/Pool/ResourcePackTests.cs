/*
 * Exercises the object pools behind ResourcePack: renting, returning, prewarming, pools loaded on
 * demand and pools made from library templates. Most tests build a pack with PoolFixture.MakePack,
 * add a pool with AddPool and then compare the results of Rent and Return with the pool's list,
 * which holds the idle instances. A multi-instance pool takes an instance off that list while it
 * is rented, whereas a single-instance pool keeps its one object listed and shares it. A
 * HeadlessHost is opened before any scene object is made. ResourceStore and TemplateLibrary are
 * static, so the tests that register in them undo it in a finally block.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Pool;

/// <summary>
/// The flag passed to AddPool chooses between a multi-instance pool (true) and a single shared
/// instance (false), and the number after it is how many idle instances the list starts with.
/// </summary>
public class ResourcePackTests
{
    [Fact]
    public void Idle_instances_go_out_first_in_first_out_and_an_empty_pool_clones_under_its_parent()
    {
        using var host = new HeadlessHost();
        var pack = PoolFixture.MakePack();
        var pool = PoolFixture.AddPool(pack, "Eff_Test", true, 2);
        // Both references are taken before any rent, because renting removes the instance from
        // this list.
        var a = pool.list![0];
        var b = pool.list[1];

        Assert.Same(a, pack.Rent<SceneObject>("Eff_Test"));
        Assert.Same(b, pack.Rent<SceneObject>("Eff_Test"));
        // The two idle instances are gone by now, so this third rent has to clone the template.
        var c = pack.Rent<SceneObject>("Eff_Test")!;
        Assert.NotNull(c);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Same(pool.parent, c.transform.parent);
        Assert.Empty(pool.list);
        // Renting neither activates nor moves: a fresh clone starts idle like the others.
        Assert.False(c.activeSelf);

        // Both are switched on first, so that the inactive state checked below can only come from
        // Return.
        a.SetActive(true);
        c.SetActive(true);
        Assert.True(pack.Return(c));
        Assert.True(pack.Return(a));
        // Return appends at the end and Rent takes from the front: c came back before a, so c is
        // the next one out.
        Assert.Equal(new[] { c, a }, pool.list);
        Assert.False(a.activeSelf);
        Assert.False(c.activeSelf);
        Assert.Same(c, pack.Rent<SceneObject>("Eff_Test"));
    }

    [Fact]
    public void Prewarming_tops_the_idle_list_up_to_the_count_and_leaves_screens_and_fuller_pools_alone()
    {
        using var host = new HeadlessHost();
        var pack = PoolFixture.MakePack();
        var pool = PoolFixture.AddPool(pack, "Eff_Test", true, 1);
        var first = pool.list![0];
        // This takes the only idle instance, so the list is empty and prewarming to three has to
        // make three new clones.
        var rented = pack.Rent<SceneObject>("Eff_Test")!;

        // Only idle instances count: the rented one is not part of the three.
        Assert.Equal(3, pack.Prewarm("Eff_Test", 3));
        Assert.Equal(3, pool.list.Count);
        Assert.DoesNotContain(rented, pool.list);
        Assert.All(pool.list, o => Assert.False(o.activeSelf));
        Assert.All(pool.list, o => Assert.Same(pool.parent, o.transform.parent));
        // Prewarm returns the idle count after the call, not the number of clones made. Asking for
        // 2 when 3 are idle neither trims the list nor adds to it.
        Assert.Equal(3, pack.Prewarm("Eff_Test", 2));
        Assert.Equal(3, pool.list.Count);
        // The new idle instances are known to the double-return guard.
        Assert.False(pack.Return(pool.list[1]));
        // A return is not limited by the prewarmed count: three idle plus this one makes four.
        Assert.True(pack.Return(rented));
        Assert.Equal(4, pool.list.Count);
        Assert.Same(first, rented);

        var screen = PoolFixture.AddPool(pack, "Canvas_Test", false, 1);
        // A single-instance pool stays at its one object whatever count is asked for, and the
        // result is that real count, 1 rather than 3.
        Assert.Equal(1, pack.Prewarm("Canvas_Test", 3));
        Assert.Single(screen.list!);
        // A name without a pool gives 0 instead of throwing.
        Assert.Equal(0, pack.Prewarm("Nope_0001", 2));
    }

    [Fact]
    public void A_single_instance_pool_hands_the_same_instance_to_everyone_and_keeps_it_listed_once()
    {
        using var host = new HeadlessHost();
        var pack = PoolFixture.MakePack();
        var pool = PoolFixture.AddPool(pack, "Canvas_Test", false, 1);
        var first = pack.Rent<SceneObject>("Canvas_Test")!;
        first.SetActive(true);
        var elsewhere = new SceneObject("Elsewhere");
        // Moves the shared instance away from its pool, so that the parent check below shows
        // Return putting it back.
        first.transform.SetParent(elsewhere.transform, false);
        Assert.Same(first, pack.Rent<SceneObject>("Canvas_Test"));

        Assert.True(pack.Return(first));
        // A repeated return succeeds here, unlike in a multi-instance pool. The object never left
        // the list, so it must not be added a second time either.
        Assert.True(pack.Return(first));
        Assert.Single(pool.list!);
        Assert.Same(pool.parent, first.transform.parent);
        Assert.False(first.activeSelf);
    }

    [Fact]
    public void A_missing_pool_gives_nothing_and_leaves_a_returned_instance_where_it_was_with_one_warning()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var pack = PoolFixture.MakePack();
        Assert.Null(pack.Rent<SceneObject>("Nope_0001"));
        // The second failed rent must not log again: the warning for a missing pool is given once
        // per name.
        Assert.Null(pack.Rent<SceneObject>("Nope_0001"));
        Assert.Single(log.warnings, w => w.Contains("Nope_0001"));

        var parent = new SceneObject("Owner");
        var stray = new SceneObject("Stray(Clone)");
        stray.transform.SetParent(parent.transform, false);
        // The pool is looked up from the object's name, and none exists for "Stray". The object
        // must stay active under its owner, since no pool takes it over.
        Assert.False(pack.Return(stray));
        Assert.True(stray.activeSelf);
        Assert.Same(parent.transform, stray.transform.parent);
        Assert.Contains(log.warnings, w => w.Contains("Stray"));
    }

    [Fact]
    public void A_clone_returned_without_a_name_finds_its_pool_and_a_second_return_is_refused()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var pack = PoolFixture.MakePack();
        // The pool starts empty, so the first rent makes a clone and the name suffix can be
        // checked.
        var pool = PoolFixture.AddPool(pack, "Widget_Test", true, 0);
        var x = pack.Rent<SceneObject>("Widget_Test")!;
        // Return is given no pool name, so this name, less its "(Clone)" suffix, is what leads
        // back to the pool.
        Assert.Equal("Widget_Test(Clone)", x.name);
        Assert.True(pack.Return(x));
        // A second entry in the list would let two renters receive the same object, so the
        // repeated return is refused with a warning.
        Assert.False(pack.Return(x));
        Assert.Single(pool.list!);
        Assert.Single(log.warnings, w => w.Contains("already idle"));
        // The one listed instance goes to one renter; the next gets a new clone.
        var r1 = pack.Rent<SceneObject>("Widget_Test");
        var r2 = pack.Rent<SceneObject>("Widget_Test")!;
        Assert.Same(x, r1);
        Assert.NotSame(r1, r2);
        // A clone of a clone still finds the template's pool.
        r2.name = "Widget_Test(Clone)(Clone)";
        Assert.True(pack.Return(r2));
    }

    [Fact]
    public void Renting_as_a_component_gives_it_or_nothing_and_a_destroyed_idle_instance_gives_nothing()
    {
        using var host = new HeadlessHost();
        var pack = PoolFixture.MakePack();
        PoolFixture.AddPool(pack, "Marked", true, 1, with_marker: true);
        Assert.NotNull(pack.Rent<PoolFixture.Marker>("Marked"));
        // The only prewarmed instance went out in the rent above, so this one is a new clone.
        Assert.NotNull(pack.Rent<Transform>("Marked"));

        var plain = PoolFixture.AddPool(pack, "Plain", true, 2);
        // A rent for a component the object lacks returns null but still uses up an idle instance:
        // the list goes from two to one.
        Assert.Null(pack.Rent<PoolFixture.Marker>("Plain"));
        Assert.Single(plain.list!);

        SceneObject.Destroy(plain.list![0]);
        // A frame is stepped so that the destruction has been carried out before the next rent.
        host.Step();
        // The destroyed entry is taken off the list and the rent gives null; no clone is made in
        // its place by this call.
        Assert.Null(pack.Rent<SceneObject>("Plain"));
        Assert.Empty(plain.list);
    }

    [Fact]
    public void On_demand_pools_load_register_rent_and_unregister()
    {
        using var host = new HeadlessHost();
        var pack = PoolFixture.MakePack();
        var holder = new SceneObject("Holder");
        // An inactive holder keeps the template inactive in the hierarchy while it serves as the
        // source for clones.
        holder.SetActive(false);
        var template = new SceneObject("Marker_Dyn");
        template.transform.SetParent(holder.transform, false);
        template.AddComponent<PoolFixture.Marker>();
        // The key is the folder passed to DynamicRent followed by the pool name: "Test/Dyn/" +
        // "Marker_Dyn".
        ResourceStore.Register("Test/Dyn/Marker_Dyn", template);
        try
        {
            Assert.Null(pack.DynamicRent<SceneObject>("Missing_Dyn", "Test/Dyn/"));
            var rented = pack.DynamicRent<PoolFixture.Marker>("Marker_Dyn", "Test/Dyn/");
            Assert.NotNull(rented);
            var pool = pack.FindPool("Marker_Dyn")!;
            Assert.Same(pack._dynamic_locator, pool.parent);
            Assert.Same(template, pack.GetTemplate<SceneObject>("Marker_Dyn"));
            Assert.NotNull(pack.GetTemplate<PoolFixture.Marker>("Marker_Dyn"));

            // Puts the instance back in the idle list, so that unregistering has something to
            // clear and destroy.
            pack.Return(rented!.sceneObject);
            Assert.Single(pool.list!);
            pack.DynamicUnRegist();
            Assert.Null(pack.FindPool("Marker_Dyn"));
            Assert.Empty(pool.list!);
            // The instance counts as destroyed once a frame has run after the pool was
            // unregistered.
            host.Step();
            Assert.True(rented.sceneObject.IsDestroyed);
        }
        finally
        {
            ResourceStore.Unregister("Test/Dyn/Marker_Dyn");
        }
    }

    [Fact]
    public void Templates_of_the_library_get_pools_screens_one_shared_instance_numbered_names_on_first_rent()
    {
        using var host = new HeadlessHost();
        // The library is static, so the test starts from an empty one and empties it again in the
        // finally block.
        TemplateLibrary.Clear();
        try
        {
            TemplateLibrary.Register(PATH.Menu.DAMAGE_CANVAS, () => new SceneObject("Screen"));
            // The number in the requested name reaches the factory as ids[0]: "Enemy_0012" gives
            // 12, and 12 % 32 is layer 12.
            TemplateLibrary.RegisterPattern("Enemy_{0:0000}", ids => new SceneObject("Enemy") { layer = ids[0] % 32 });
            var pack = ResourceScene.Build();
            Assert.Same(pack, ResourcePack.instance);

            var screen = pack.FindPool(PATH.Menu.DAMAGE_CANVAS)!;
            Assert.False(screen.is_enable_multi_instance);
            Assert.Same(pack.Rent<SceneObject>(PATH.Menu.DAMAGE_CANVAS), pack.Rent<SceneObject>(PATH.Menu.DAMAGE_CANVAS));
            // No template was registered under this path, so Build made no pool for it.
            Assert.Null(pack.FindPool(PATH.Menu.CONTINUE));

            var name = "Enemy_0012";
            // A pattern does not say which numbers will be used, so the pool for a numbered name
            // appears only when that name is first rented.
            Assert.Null(pack.FindPool(name));
            var enemy = pack.Rent<SceneObject>(name)!;
            Assert.Equal(12, enemy.layer);
            Assert.True(pack.FindPool(name)!.is_enable_multi_instance);
            Assert.NotSame(enemy, pack.Rent<SceneObject>(name));
            Assert.True(pack.Return(enemy));
        }
        finally
        {
            TemplateLibrary.Clear();
        }
    }
}
