/*
 * Checks what SceneObject.Clone copies, shares, redirects or drops. The tests build a template
 * tree, fill a component with differently shaped fields, clone it and compare both sides by
 * identity. The rule they pin down is that references to objects inside the template point to
 * their counterparts in the clone, while references to outside objects stay as they are. Lists,
 * arrays and records that lead to scene objects have to be copied for that, and the template must
 * keep its own. Hook order is checked through a shared journal.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class CloneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and shared by the recorders, so entries of an earlier test must go
    /// first.
    /// </summary>
    public CloneTests() => HookRecorder.journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Marked as serializable, so a clone gets its own copy even though nothing in it refers to the
    /// scene. RowAsset below is unmarked and gets shared.
    /// </summary>
    [Serializable]
    public class Settings
    {
        public int power = 1;
    }

    public class Holder : Component
    {
        public int value;
        public Transform? child;
        public Holder? partner;
        public Transform? outside;
        public List<int> numbers = new();
        public Holder[] all = [];
        public Settings settings = new();
        public Action? callback;
        public bool createdSawChild;

        protected override void OnCreate() => createdSawChild = child == null || child.name == "arm";
    }

    [Fact]
    public void Clone_copies_the_tree_and_remaps_references_inside_it()
    {
        // A separate root, not a child of the template, so the clone must keep pointing at this
        // very object.
        var outside = new SceneObject("outside").transform;
        var template = new SceneObject("hero");
        template.layer = 6;
        template.tag = "Player";
        var arm = new SceneObject("arm");
        arm.transform.SetParent(template.transform, false);
        arm.transform.localPosition = new Vector3(2, 0, 0);
        var h = template.AddComponent<Holder>();
        var armHolder = arm.AddComponent<Holder>();
        h.value = 7;
        h.child = arm.transform;
        h.partner = armHolder;
        h.outside = outside;
        h.numbers.Add(3);
        // The array holds the component itself and one on a child, so both self-references and
        // references across the tree must be redirected inside a container.
        h.all = [h, armHolder];
        h.settings.power = 5;
        h.callback = () => { };

        var clone = SceneObject.Clone(template);
        var ch = clone.GetComponent<Holder>()!;
        var cloneArm = clone.transform.Find("arm")!;

        Assert.Equal("hero(Clone)", clone.name);
        Assert.Equal("arm", cloneArm.name);
        Assert.Equal(6, clone.layer);
        Assert.Equal("Player", clone.tag);
        Assert.Equal(7, ch.value);
        Assert.Same(cloneArm, ch.child);
        Assert.Same(cloneArm.GetComponent<Holder>(), ch.partner);
        Assert.Same(outside, ch.outside);
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.Equal([3], ch.numbers);
        Assert.Same(ch, ch.all[0]);
        Assert.Same(ch.partner, ch.all[1]);
        Assert.NotSame(h.settings, ch.settings);
        Assert.Equal(5, ch.settings.power);
        // Delegates are not carried over: a copied callback would still act on whatever the
        // template's callback had captured.
        Assert.Null(ch.callback);
        Assert.True(ch.createdSawChild);
        Assert.Equal(new Vector3(2, 0, 0), cloneArm.localPosition);
    }

    [Fact]
    public void Clone_of_an_inactive_template_stays_inactive_and_asleep_until_activated()
    {
        var template = new SceneObject("t");
        template.AddComponent<HookRecorder>().label = "t";
        template.SetActive(false);
        // Building the template has already run hooks. Clearing here leaves only what the clone
        // causes.
        HookRecorder.journal.Clear();
        var parent = new SceneObject("parent").transform;
        var clone = SceneObject.Clone(template, parent);
        Assert.Same(parent, clone.transform.parent);
        Assert.False(clone.activeSelf);
        // The parent is active, so it is the clone's own inactive state that keeps its hooks from
        // running.
        Assert.Empty(HookRecorder.journal);
        clone.SetActive(true);
        // The label is a field set on the template. Seeing "t" in the Create entry shows that
        // fields are filled in before the create hook runs.
        Assert.Equal(["t:Create", "t:Enable"], HookRecorder.journal);
    }

    // Plain records as the game writes them: not marked, holding scene references.
    public class PoolEntry
    {
        public SceneObject? prefab;
        public int count;
        public ShakeCurve curve = new();
    }

    public class ShakeCurve
    {
        public float strength = 1f;
    }

    public struct Anchor
    {
        public Transform? at;
        public float weight;
    }

    public class ShakePreset
    {
        public Transform? target;
        /// <summary>
        /// The field is readonly, yet the clone must end up with its own list holding its own
        /// child.
        /// </summary>
        public readonly List<Transform> extra = new();
        public Action? onDone;
    }

    public class RowAsset
    {
        public int id;
    }

    public class RecordHolder : Component
    {
        public List<PoolEntry> pool = new();
        public ShakePreset preset = new();
        public ShakePreset? samePreset;
        public Anchor[] anchors = [];
        public Dictionary<string, Transform> byName = new(StringComparer.OrdinalIgnoreCase);
        public Stack<Transform> stack = new();
        public RowAsset row = new();
        public LinkedList<Transform>? linked;
        public Transform? seenAtWake;

        /// <summary>
        /// Records what the create hook can already see. It stays null on an inactive template, so
        /// a value found on the clone must come from the clone's own hook.
        /// </summary>
        protected override void OnCreate() => seenAtWake = pool.Count > 0 ? pool[0].prefab?.transform : null;
    }

    [Fact]
    public void Records_that_point_at_the_templates_own_children_point_at_the_clones_children()
    {
        var template = new SceneObject("t");
        // Switched off before the component is added, which holds back the create hook until the
        // clone is activated.
        template.SetActive(false);
        var a = new SceneObject("a");
        a.transform.SetParent(template.transform, false);
        var b = new SceneObject("b");
        b.transform.SetParent(template.transform, false);
        var outside = new SceneObject("outside");
        var h = template.AddComponent<RecordHolder>();
        h.pool.Add(new PoolEntry { prefab = a, count = 3 });
        h.pool.Add(new PoolEntry { prefab = outside, count = 1 });
        h.preset.target = b.transform;
        h.preset.extra.Add(a.transform);
        h.preset.onDone = () => { };
        // Two fields name one record. The clone must again have one record behind both, not two
        // equal copies.
        h.samePreset = h.preset;
        h.anchors = [new Anchor { at = a.transform, weight = 0.5f }];
        h.byName["A"] = a.transform;
        h.stack.Push(a.transform);
        // Pushed last, so b is on top and comes first when the stack is listed. A copy that pushes
        // items in listing order would turn the stack round.
        h.stack.Push(b.transform);

        var clone = SceneObject.Clone(template);
        clone.SetActive(true);
        var c = clone.GetComponent<RecordHolder>()!;
        var ca = clone.transform.Find("a")!;
        var cb = clone.transform.Find("b")!;

        Assert.NotSame(h.pool, c.pool);
        Assert.NotSame(h.pool[0], c.pool[0]);
        Assert.Same(ca.sceneObject, c.pool[0].prefab);
        Assert.Equal(3, c.pool[0].count);
        Assert.NotSame(h.pool[0].curve, c.pool[0].curve); // a plain class inside a record is part of it
        // The record is copied because its type can hold scene references, but this entry's target
        // lies outside the tree and is kept.
        Assert.Same(outside, c.pool[1].prefab);
        // Proves that the pool was copied and redirected before the create hook ran.
        Assert.Same(ca, c.seenAtWake);
        Assert.Same(cb, c.preset.target);
        Assert.Equal([ca], c.preset.extra);
        Assert.Null(c.preset.onDone);
        Assert.Same(c.preset, c.samePreset);
        Assert.Same(ca, c.anchors[0].at);
        Assert.Equal(0.5f, c.anchors[0].weight);
        // Stored under "A" and read as "a": the copied dictionary must keep the comparer of the
        // original.
        Assert.Same(ca, c.byName["a"]);
        Assert.Equal([cb, ca], c.stack.ToArray());
        Assert.Same(h.row, c.row); // a record with no scene reference is shared, as before
        // the template keeps its own
        Assert.Same(a, h.pool[0].prefab);
        Assert.Same(b.transform, h.preset.target);
        Assert.Same(a.transform, h.anchors[0].at);
    }

    [Fact]
    public void A_holder_the_cloner_cannot_copy_is_shared_with_one_warning_naming_type_and_field()
    {
        using var log = new LogCapture();
        var template = new SceneObject("t");
        var a = new SceneObject("a");
        a.transform.SetParent(template.transform, false);
        var h = template.AddComponent<RecordHolder>();
        // A linked list is a container the cloner does not rebuild, so the clone refers to the
        // template's own list, still holding the template's child.
        h.linked = new LinkedList<Transform>([a.transform]);
        var first = SceneObject.Clone(template);
        // The second clone meets the same field again and must not add a second warning.
        SceneObject.Clone(template);
        Assert.Same(h.linked, first.GetComponent<RecordHolder>()!.linked);
        var warning = Assert.Single(log.warnings);
        Assert.Contains("RecordHolder.linked", warning);
        Assert.Contains("LinkedList", warning);
    }
}
