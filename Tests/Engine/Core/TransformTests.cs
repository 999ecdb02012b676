/*
 * Checks how transforms compose poses through a hierarchy, count changes in a version number, and
 * order, find and compare scene objects. The tests build small trees of scene objects on a
 * headless host, change them through the public properties, and read back world poses, versions or
 * search results. Nothing is stepped, so the results must be right as soon as a property is set.
 * xUnit makes a new instance for each test case, so no host or object is carried from one test to
 * the next.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares each component rounded to 4 decimals, because rotation and scale leave small float
    /// errors that an exact Vector3 comparison would report.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void World_pose_composes_translation_rotation_and_scale()
    {
        var p = new SceneObject("p").transform;
        p.localPosition = new Vector3(10, 0, 1);
        p.localRotation = 90;
        p.localScale = new Vector3(2, 2, 1);
        var c = new SceneObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(1, 0, 0.5f);
        // Scale applies first, then rotation, then translation: (1, 0, 0.5) scales to (2, 0, 0.5),
        // turns 90 degrees to (0, 2, 0.5), and moves by (10, 0, 1) to (10, 2, 1.5).
        Near(new Vector3(10, 2, 1.5f), c.position);
        Assert.Equal(90f, c.rotation, 4);
        Near(new Vector3(2, 2, 1), c.lossyScale);
        // A transform's own position is the origin of its local space, so the inverse must give
        // zero and only the added offset is left.
        Near(new Vector3(1, 0, 0.5f), c.InverseTransformPoint(c.position) + new Vector3(1, 0, 0.5f));
    }

    [Fact]
    public void Negative_x_scale_mirrors_children()
    {
        var p = new SceneObject("p").transform;
        p.localScale = new Vector3(-1, 1, 1);
        var c = new SceneObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(3, 1, 0);
        Near(new Vector3(-3, 1, 0), c.position);
        Near(new Vector3(-3, 1, 0), p.TransformPoint(new Vector3(3, 1, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparent_keeps_world_or_local_pose(bool worldStays)
    {
        var a = new SceneObject("a").transform;
        a.localPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b").transform;
        b.localPosition = new Vector3(-2, 0, 0);
        b.localRotation = 30;
        var c = new SceneObject("c").transform;
        c.SetParent(a, false);
        c.localPosition = new Vector3(1, 1, 0);
        // This is (6, 6, 0). Under b, which is moved and turned by 30 degrees, keeping it needs a
        // new local position.
        var before = c.position;
        c.SetParent(b, worldStays);
        if (worldStays) Near(before, c.position);
        else Near(new Vector3(1, 1, 0), c.localPosition);
        Assert.Same(b, c.parent);
        Assert.Equal(0, a.childCount);
    }

    [Fact]
    public void Moving_a_parent_changes_the_child_version()
    {
        var p = new SceneObject("p").transform;
        var c = new SceneObject("c").transform;
        c.SetParent(p);
        // Read after SetParent, so that only the parent's move can account for a difference.
        var v = c.version;
        p.position = new Vector3(1, 2, 0);
        Assert.NotEqual(v, c.version);
        Near(new Vector3(1, 2, 0), c.position);
    }

    // Physics places every body whose transform changed version, so setting the pose a transform already has
    // (an upright fighter kept upright every frame) must leave it and its children unmarked.
    [Fact]
    public void Setting_the_pose_it_already_has_changes_no_version()
    {
        var p = new SceneObject("p").transform;
        var c = new SceneObject("c").transform;
        c.SetParent(p);
        p.localPosition = new Vector3(3, 4, 0);
        p.localRotation = 30f;
        p.localScale = new Vector3(2, 2, 1);
        var (vp, vc) = (p.version, c.version);
        p.localPosition = new Vector3(3, 4, 0);
        p.localRotation = 30f;
        p.localScale = new Vector3(2, 2, 1);
        // A round trip through the world position must also count as no change, not just the local
        // setters.
        p.position = p.position;
        Assert.Equal((vp, vc), (p.version, c.version));
        // The counterpart: a real change of one degree on the parent must reach the child's
        // version, or the equality above would prove nothing.
        p.localRotation = 31f;
        Assert.NotEqual(vc, c.version);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        b.SetParent(a);
        // This would close a loop. The call is expected to return without throwing and leave both
        // parents as they were.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Same(a, b.parent);
    }

    [Fact]
    public void Sibling_order_find_and_component_search_follow_the_hierarchy()
    {
        var root = new SceneObject("root");
        var x = new SceneObject("x");
        var y = new SceneObject("y");
        var z = new SceneObject("z");
        x.transform.SetParent(root.transform);
        y.transform.SetParent(root.transform);
        z.transform.SetParent(y.transform);
        // Moves y before x, so the depth-first order becomes root, y, z, x, which the component
        // searches below rely on.
        y.transform.SetAsFirstSibling();
        Assert.Equal(0, y.transform.GetSiblingIndex());
        Assert.Same(y.transform, root.transform.GetChild(0));
        Assert.Same(z.transform, root.transform.Find("y/z"));
        // Find follows a path from the direct children and does not look deeper, so z is reached
        // by "y/z" only.
        Assert.Null(root.transform.Find("z"));

        var r0 = root.AddComponent<HookRecorder>();
        var rz = z.AddComponent<HookRecorder>();
        var rx = x.AddComponent<HookRecorder>();
        z.SetActive(false);
        Assert.Equal([r0, rx], root.GetComponentsInChildren<HookRecorder>());
        Assert.Equal([r0, rz, rx], root.GetComponentsInChildren<HookRecorder>(includeInactive: true));
        // The search starts on the object itself and still returns its component although z is
        // inactive.
        Assert.Same(rz, z.transform.GetComponentInParent<HookRecorder>());
        // Passes only when the search from x stops at x's own recorder rather than going on to the
        // root's.
        Assert.Same(r0, x.GetComponentInParent<HookRecorder>() == rx ? r0 : null);
        Assert.Null(Scene.FindObject("z"));
        Assert.Same(y, Scene.FindObject("y"));
    }

    [Fact]
    public void Non_finite_values_are_ignored()
    {
        var t = new SceneObject("t").transform;
        t.localPosition = new Vector3(1, 2, 3);
        // One bad component discards the whole assignment: y and z must stay 2 and 3 and not
        // become 0.
        t.localPosition = new Vector3(float.NaN, 0, 0);
        t.localScale = new Vector3(float.PositiveInfinity, 1, 1);
        Near(new Vector3(1, 2, 3), t.position);
        Near(Vector3.One, t.lossyScale);
    }

    [Fact]
    public void Every_active_tagged_object_is_found_depth_first_in_sibling_order()
    {
        var a = new SceneObject("a") { tag = "Spot" };
        var a1 = new SceneObject("a1") { tag = "Spot" };
        var a2 = new SceneObject("a2") { tag = "Spot" };
        var hidden = new SceneObject("hidden") { tag = "Spot" };
        var b = new SceneObject("b") { tag = "Spot" };
        a1.transform.SetParent(a.transform);
        a2.transform.SetParent(a.transform);
        hidden.transform.SetParent(a2.transform);
        hidden.SetActive(false);
        var untagged = new SceneObject("c");
        // The list starts with an untagged entry to show that FindAllWithTag appends and does not
        // clear.
        var found = new List<SceneObject> { untagged };
        Scene.FindAllWithTag("Spot", found);
        Assert.Equal([untagged, a, a1, a2, b], found);
        Assert.Same(a, Scene.FindWithTag("Spot"));
        // The same order, pair by pair: parents first, siblings in order, roots in order.
        var order = new[] { a, a1, a2, hidden, b, untagged };
        // Only signs are compared, so the size of the result is free. The inactive object takes
        // part too: a1 against hidden (1 against 3) must be negative, and an object against itself
        // 0.
        for (var i = 0; i < order.Length; i++)
            for (var j = 0; j < order.Length; j++)
                Assert.Equal(Math.Sign(i.CompareTo(j)), Math.Sign(Scene.CompareHierarchyOrder(order[i], order[j])));
    }
}
