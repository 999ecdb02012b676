/*
 * Builds sprites and sorting groups in a headless host and reads the order in which
 * WorldPass.Collect would draw them, written as names from back to front. The sorting layers are
 * static, so the constructor installs a known list and Dispose resets it; xUnit creates a new
 * instance, and so a new host, for each test case. Order makes a new pass on every call, so a sort
 * key remembered between two calls must live outside the pass. The test of the skipped sort keeps
 * one pass instead, since it compares successive frames.
 */
using System.Numerics;
using Desktop;
using Engine;
using Xunit;

namespace Tests.Desktop;

/// <summary>Back-to-front order of world renderers, checked without a window.</summary>
public class DrawOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The position in this list decides the depth, not the number beside the name: BG is at the
    /// back although its 7 is above Default's 0.
    /// </summary>
    public DrawOrderTests() => SortingLayer.SetLayers([("BG", 7), ("Default", 0), ("Object", 9)]);

    public void Dispose()
    {
        SortingLayer.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// The z is local to the parent. Creation order matters as well, because sprites equal in
    /// everything else are drawn in the order they were enabled.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string layer, int order, Transform? parent = null, float z = 0f)
    {
        var o = new SceneObject(name);
        if (parent != null) o.transform.SetParent(parent, false);
        o.transform.localPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = global::Engine.Sprite.FromTexture(new Texture(4, 4));
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static SortingGroup Group(string name, int order, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.transform.SetParent(parent, false);
        var g = o.AddComponent<SortingGroup>();
        g.sortingLayerName = "Default";
        g.sortingOrder = order;
        return g;
    }

    /// <summary>
    /// The bounds reach 100 units each way from the origin, far beyond any sprite placed here, so
    /// culling does not shorten the result.
    /// </summary>
    private string Order()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var queue = new WorldPass(null, null).Collect(RenderWorld.Of(_host.scene), cam, new Rect(-100, -100, 200, 200));
        var names = new List<string>();
        // The order list holds indexes into items; items itself is not read in drawing order.
        for (var i = 0; i < queue.count; i++) names.Add(queue.items[queue.order[i]].renderer.name);
        return string.Join(" ", names);
    }

    [Fact]
    public void A_frame_with_no_key_changed_reuses_the_order_and_a_change_sorts_again()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var pass = new WorldPass(null, null);
        var world = RenderWorld.Of(_host.scene);
        var bounds = new Rect(-100, -100, 200, 200);
        string Names(DrawOrder q)
        {
            var names = new List<string>();
            for (var i = 0; i < q.count; i++) names.Add(q.items[q.order[i]].renderer.name);
            return string.Join(" ", names);
        }
        var a = Sprite("a", "Default", 2);
        var b = Sprite("b", "Default", 1);
        Sprite("c", "BG", 0);

        var first = pass.Collect(world, cam, bounds);
        Assert.False(first.lastSortSkipped);
        // BG puts c at the back, then order 1 comes before order 2.
        Assert.Equal("c b a", Names(first));

        // Moving without a key change: the order is kept, not sorted.
        a.transform.localPosition = new Vector3(3, 1, 0);
        var still = pass.Collect(world, cam, bounds);
        Assert.True(still.lastSortSkipped);
        Assert.Equal("c b a", Names(still));

        // Order 5 lifts b above a, which has 2, so the kept order is no longer valid.
        b.sortingOrder = 5;
        var changed = pass.Collect(world, cam, bounds);
        Assert.False(changed.lastSortSkipped);
        Assert.Equal("c a b", Names(changed));

        // One renderer fewer is a change too.
        a.enabled = false;
        var fewer = pass.Collect(world, cam, bounds);
        // The remaining two keep their relative order, but the kept indexes referred to a list of
        // three.
        Assert.False(fewer.lastSortSkipped);
        Assert.Equal("c b", Names(fewer));
    }

    /// <summary>
    /// Each key decides only when the ones before it tie: bg stays at the back despite its order of
    /// 100 and obj in front despite -5, far at z 3 comes before near at z -1, and first and second
    /// fall back to enable order.
    /// </summary>
    [Fact]
    public void Layers_then_orders_then_farther_z_then_enable_order()
    {
        Sprite("obj", "Object", -5);
        Sprite("bg", "BG", 100);
        Sprite("near", "Default", 1, z: -1f);
        Sprite("far", "Default", 1, z: 3f);
        Sprite("first", "Default", 0);
        Sprite("second", "Default", 0);
        Assert.Equal("bg first second far near obj", Order());
    }

    [Fact]
    public void A_group_moves_its_members_together_and_nested_groups_sort_inside_it()
    {
        // Outside, the group counts as one item at Default 5, between loose4 and loose6. Inside
        // it, inner at -1 comes first, and the 50 of b matters only within inner; then follow c at
        // 0 and a on its front layer.
        var outer = Group("outer", 5);
        Sprite("a", "Object", 100, outer.transform);      // on a front layer, yet held by the group at Default 5
        var inner = Group("inner", -1, outer.transform);
        Sprite("b", "Default", 50, inner.transform);
        Sprite("c", "Default", 0, outer.transform);
        Sprite("loose4", "Default", 4);
        Sprite("loose6", "Default", 6);
        Assert.Equal("loose4 b c a loose6", Order());
    }

    // Kept sort keys must follow every change of what they are made from.
    public static TheoryData<string, string> Changes => new()
    {
        { "order", "b a" },
        { "z", "b a" },
        { "layer", "b a" },
        { "layer list", "b a" },
        { "re-enabled", "b a" },
    };

    /// <summary>
    /// Every case starts from a tie that enable order settles as "a b", and ends with a in front.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_sort_key_follows_a_change_seen_next_frame(string change, string expected)
    {
        var a = Sprite("a", "Default", 0);
        var b = Sprite("b", "Default", 0);
        Assert.Equal("a b", Order());
        switch (change)
        {
            case "order": a.sortingOrder = 1; break;
            case "z": a.transform.localPosition = new Vector3(0, 0, -2f); break;
            case "layer": a.sortingLayerName = "Object"; break;
            case "layer list":
                a.sortingLayerName = "Object";
                b.sortingLayerName = "BG";
                Assert.Equal("b a", Order());
                // Reversing the list swaps the two sprites without touching either renderer, so
                // the keys must follow the list itself.
                SortingLayer.SetLayers([("Object", 9), ("Default", 0), ("BG", 7)]);
                Assert.Equal("a b", Order());
                SortingLayer.SetLayers([("BG", 7), ("Default", 0), ("Object", 9)]);
                break;
            // Enabling a again puts it behind b in enable order, so it is drawn later.
            case "re-enabled": a.enabled = false; a.enabled = true; break;
        }
        Assert.Equal(expected, Order());
    }

    [Fact]
    public void Regrouping_and_switching_a_group_off_are_seen_next_frame()
    {
        // The group's order of 10 lifts the member above loose at 5. Once the group is off or the
        // member has left it, the member's own 0 counts and puts it first.
        var g = Group("g", 10);
        var member = Sprite("member", "Default", 0, g.transform);
        Sprite("loose", "Default", 5);
        Assert.Equal("loose member", Order());
        g.enabled = false;
        Assert.Equal("member loose", Order());
        g.enabled = true;
        member.transform.SetParent(null);
        Assert.Equal("member loose", Order());
        member.transform.SetParent(g.transform);
        // Back in the group, the member takes the new order 1, still below 5.
        g.sortingOrder = 1;
        Assert.Equal("member loose", Order());
    }
}
