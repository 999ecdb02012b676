/*
 * Checks that the cloner's per-type tables can be made ahead of time on other threads without
 * changing what a clone contains. SceneCloner.Prepare makes the tables for a list of types,
 * ForgetTables drops them, and HasPlans tells whether a type has them; CloneWarmUp.Start does the
 * preparing for an assembly. The main test writes a clone out as text with Describe and compares
 * that text while worker threads race to fill the tables. The others cover a failing type, where
 * accessors get compiled, and the headless switch. Tables and switch are static, so the
 * constructor and Dispose reset them.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class CloneWarmUpTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CloneWarmUpTests()
    {
        // a window test's boot may have left its warm-up running
        CloneWarmUp.last.Wait();
        // Tables outlive a test, so without this the HasPlans checks could pass on what an earlier
        // test had made. It follows the wait because a running warm-up would fill them again.
        SceneCloner.ForgetTables();
    }

    public void Dispose()
    {
        // The switch is static; left on, it would make later headless tests run the warm-up.
        CloneWarmUp.underHeadless = false;
        _host.Dispose();
    }

    [Serializable]
    public class Loadout
    {
        public Transform? hand;
        public List<Transform> spares = new();
        public Plain plain = new();
        public int count;
    }

    public struct Anchor
    {
        public Transform? at;
        public float weight;
    }

    /// <summary>
    /// Unmarked and without scene references: shared when a component holds it directly, but copied
    /// as part of a Loadout that is itself copied.
    /// </summary>
    public class Plain
    {
        public int n;
    }

    // One field of each shape the cloner tells apart.
    public class Rig : Component
    {
        public Transform? child;
        public Rig? partner;
        public Transform? outside;
        public List<Transform> points = new();
        public List<int> numbers = new();
        public Transform[] bones = [];
        public Dictionary<string, Transform> byName = new();
        public Dictionary<int, string> labels = new();
        public HashSet<int> marks = new();
        public Queue<Transform> queue = new();
        public Stack<int> stack = new();
        public Loadout loadout = new();
        public List<Loadout> loadouts = new();
        public Anchor anchor;
        public Anchor[] anchors = [];
        public Plain plain = new();
        public Action? onDone;
    }

    /// <summary>
    /// Adds a field to an inherited set, so the cloner has to cover the fields of the base type as
    /// well.
    /// </summary>
    public class RigPart : Rig
    {
        public Loadout? spare;
    }

    public class Cursed : Component
    {
        public Transform? target;

        /// <summary>
        /// Makes the type unusable: the runtime remembers a failed static constructor and throws
        /// again at each later use.
        /// </summary>
        static Cursed() => throw new InvalidOperationException("cursed");
    }

    /// <summary>
    /// Builds rig &gt; arm &gt; hand with a Rig on the root and a RigPart on the arm. Both get the
    /// same values, mixing targets inside the tree with one outside, so each field shape meets both
    /// cases where it can.
    /// </summary>
    private static SceneObject BuildRig(Transform outside)
    {
        var root = new SceneObject("rig");
        var arm = new SceneObject("arm");
        arm.transform.SetParent(root.transform, false);
        var hand = new SceneObject("hand");
        hand.transform.SetParent(arm.transform, false);
        var r = root.AddComponent<Rig>();
        var p = arm.AddComponent<RigPart>();
        foreach (var x in new[] { r, p })
        {
            x.child = arm.transform;
            // The two components refer to each other, so both the cloner and the description have
            // to cope with a cycle.
            x.partner = x == r ? p : r;
            x.outside = outside;
            x.points.AddRange([hand.transform, outside, root.transform]);
            x.numbers.AddRange([3, 1, 2]);
            x.bones = [root.transform, hand.transform];
            x.byName["hand"] = hand.transform;
            x.byName["away"] = outside;
            x.labels[7] = "seven";
            x.marks.UnionWith([5, 9]);
            x.queue.Enqueue(hand.transform);
            x.stack.Push(1);
            x.stack.Push(2);
            x.loadout.hand = hand.transform;
            x.loadout.spares.Add(arm.transform);
            x.loadout.plain.n = 4;
            x.loadouts.Add(new Loadout { hand = arm.transform, count = 2 });
            x.anchor = new Anchor { at = hand.transform, weight = 0.5f };
            x.anchors = [new Anchor { at = arm.transform, weight = 1 }];
            x.plain.n = 6;
            x.onDone = () => { };
        }
        p.spare = new Loadout { hand = root.transform };
        return root;
    }

    /// <summary>What a clone holds, field by field: where each reference points and what it shares with the template.</summary>
    private static string Describe(SceneObject clone, SceneObject template)
    {
        var text = new StringBuilder();
        // Pairs components by position, which works because clone and template have the same tree
        // and are listed in the same order. Inactive objects are included.
        foreach (var (c, t) in clone.GetComponentsInChildren<Rig>(true).Zip(template.GetComponentsInChildren<Rig>(true)))
        {
            text.Append(c.GetType().Name).Append(": ");
            Describe(c, t, clone, text, true);
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes one value next to its counterpart in the template. Only the outermost call sets
    /// expand; components met further in are written as paths, which keeps the partner cycle from
    /// recursing for ever.
    /// </summary>
    private static void Describe(object? value, object? original, SceneObject root, StringBuilder text, bool expand = false)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case Component or SceneObject when !expand:
                var t = value is Component co ? co.transform : ((SceneObject)value).transform;
                // "tree:" marks a target inside the clone and "away:" anything else, so a
                // reference left on the template's own arm would read "away:arm" and break the
                // comparison.
                text.Append(IsUnder(t, root.transform) ? "tree:" + PathOf(t, root.transform) : "away:" + t.name);
                return;
            // Strings must be caught here, because they are also enumerable and would otherwise be
            // listed as characters. Structs such as Anchor fail the condition and go on to be
            // written field by field.
            case string or ValueType when value.GetType().IsPrimitive || value is string || value.GetType().IsEnum:
                text.Append(value);
                return;
            case Delegate:
                text.Append("fn");
                return;
        }
        // Only for reference types: a struct is boxed anew when read by reflection, so comparing
        // identity would say nothing.
        if (!value.GetType().IsValueType) text.Append(ReferenceEquals(value, original) ? "shared " : "own ");
        if (value is IEnumerable items)
        {
            text.Append('[');
            var others = ((IEnumerable)original!).Cast<object?>().ToList();
            var i = 0;
            foreach (var item in items)
            {
                Describe(item, i < others.Count ? others[i] : null, root, text);
                // Items are paired by index. One beyond the template's count is marked "+", so a
                // container that received entries twice shows up in the text.
                text.Append(i++ < others.Count ? "," : "+,");
            }
            text.Append(']');
            return;
        }
        text.Append('{');
        // For a component the walk stops below Component, leaving out the engine's own base
        // fields, which differ between clone and template without being part of the rule.
        var stop = value is Component ? typeof(Component) : typeof(object);
        // Goes up type by type with DeclaredOnly, because reflection on a derived type does not
        // return the private fields of its bases, and would list inherited public ones again.
        for (var x = value.GetType(); x != null && x != stop; x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                text.Append(f.Name).Append('=');
                Describe(f.GetValue(value), original == null ? null : f.GetValue(original), root, text);
                text.Append(' ');
            }
        text.Append('}');
    }

    /// <summary>
    /// Climbs the parents until it meets the root. The root counts as under itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.parent)
            if (x == root) return true;
        return false;
    }

    /// <summary>
    /// Gives "." for the root, "arm" for its child and "arm/hand" for the grandchild. The target
    /// must lie under the root, which the caller has checked, or the climb would run out of
    /// parents.
    /// </summary>
    private static string PathOf(Transform t, Transform root) => t == root ? "." : t.parent == root ? t.name : PathOf(t.parent!, root) + "/" + t.name;

    [Fact]
    public void A_clone_made_while_the_tables_are_made_on_another_thread_is_the_one_made_without()
    {
        var outside = new SceneObject("outside").transform;
        var template = BuildRig(outside);
        // The reference text comes from a clone made with no worker running. The later ones must
        // match it to the letter.
        var expected = Describe(SceneObject.Clone(template), template);
        // the description shows the rule it compares: references into the tree remapped, containers and records copied
        Assert.Contains("child=tree:arm ", expected);
        Assert.Contains("points=own [tree:arm/hand,away:outside,tree:.,]", expected);
        Assert.Contains("loadout=own {hand=tree:arm/hand spares=own [tree:arm,] plain=own {n=4 }", expected);
        Assert.Contains("plain=shared {n=6 }", expected);
        Assert.Contains("anchor={at=tree:arm/hand weight=0.5 }", expected);
        Assert.Contains("onDone=null", expected);

        // Workers make the tables side by side, as the boot's do, each in its own order; the engine's own components
        // keep them busy around the rig's types.
        using var log = new LogCapture();
        var engine = CloneWarmUp.ComponentTypes([typeof(SceneObject).Assembly]).ToList();
        for (var round = 0; round < 100; round++)
        {
            SceneCloner.ForgetTables();
            var workers = new Thread[3];
            // One place more than there are workers, for this thread, so that cloning and table
            // making begin together.
            using var start = new Barrier(workers.Length + 1);
            for (var w = 0; w < workers.Length; w++)
            {
                // Rig and RigPart come first in each list, so the workers collide on them at once.
                // The engine's types follow, forwards for workers 0 and 2 and backwards for worker
                // 1.
                var order = new List<Type> { typeof(Rig), typeof(RigPart) };
                order.AddRange(w % 2 == 0 ? engine : Enumerable.Reverse(engine));
                // Rig is listed a second time, at the start, a third or two thirds of the list
                // depending on the worker, so it is also asked for while or after others have made
                // it.
                order.Insert(w * order.Count / workers.Length, typeof(Rig));
                workers[w] = new Thread(() =>
                {
                    start.SignalAndWait();
                    SceneCloner.Prepare(order);
                });
                workers[w].Start();
            }
            start.SignalAndWait();
            var clones = 0;
            do
            {
                Assert.Equal(expected, Describe(SceneObject.Clone(template), template));
                // At least one clone is made per round even if the workers finish first, and at
                // most 200, so slow workers cannot stretch a round without end.
                clones++;
            } while (workers.Any(w => w.IsAlive) && clones < 200);
            // Workers must be finished before the next round forgets the tables, or they would
            // fill the new round's tables from the old one.
            foreach (var w in workers) w.Join();
        }
        // The log covers all rounds: a race that made the cloner give up on a field with a warning
        // would show here even if the text still matched.
        Assert.Empty(log.warnings);
        Assert.Equal(expected, Describe(SceneObject.Clone(template), template));
    }

    [Fact]
    public void A_type_that_fails_is_skipped_with_one_warning_and_the_others_are_made_ready()
    {
        using var log = new LogCapture();
        // The result counts the types made ready: two of three. Cursed stands in the middle, so
        // RigPart proves that work goes on after the failure.
        Assert.Equal(2, SceneCloner.Prepare([typeof(Rig), typeof(Cursed), typeof(RigPart)]));
        // Asking again fails again and gives zero, but must not repeat the warning.
        Assert.Equal(0, SceneCloner.Prepare([typeof(Cursed)]));

        Assert.True(SceneCloner.HasPlans(typeof(Rig)));
        Assert.True(SceneCloner.HasPlans(typeof(RigPart)));
        Assert.True(SceneCloner.HasPlans(typeof(Loadout), component: false)); // what the fields hold too
        Assert.True(SceneCloner.HasPlans(typeof(Anchor), component: false));
        var warning = Assert.Single(log.warnings);
        Assert.Contains(nameof(Cursed), warning);
    }

    // Twins: the same fields, so a clone of one compiles every ordinary method a clone of the other needs.
    public class TwinA : Component
    {
        public Transform? child;
        public List<Transform> points = new();
        public Dictionary<int, string> labels = new();
        public Loadout loadout = new();
        public Anchor anchor;
    }

    public class TwinB : Component
    {
        public Transform? child;
        public List<Transform> points = new();
        public Dictionary<int, string> labels = new();
        public Loadout loadout = new();
        public Anchor anchor;
    }

    private static SceneObject BuildTwin<T>() where T : Component, new()
    {
        var root = new SceneObject(typeof(T).Name);
        var arm = new SceneObject("arm");
        arm.transform.SetParent(root.transform, false);
        var twin = root.AddComponent<T>();
        // T is only known as a Component, so its child field is found by reflection. The other
        // fields keep their initial values.
        foreach (var f in typeof(T).GetFields())
            if (f.FieldType == typeof(Transform)) f.SetValue(twin, arm.transform);
        return root;
    }

    [Fact]
    public void The_field_accessors_are_compiled_by_the_thread_that_makes_the_tables()
    {
        var a = BuildTwin<TwinA>();
        var b = BuildTwin<TwinB>();
        // Cloning the first twin makes this thread compile the ordinary cloning code, so that it
        // cannot be counted below.
        SceneObject.Clone(a);
        var worker = new Thread(() => SceneCloner.Prepare([typeof(TwinB)]));
        worker.Start();
        // The worker has to finish first, otherwise this thread might make the tables for TwinB
        // itself.
        worker.Join();

        // Counts only methods compiled on this thread, so the worker's compiling and the runtime's
        // background recompiling stay out of the figure.
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var clone = SceneObject.Clone(b);
        // Zero means that the accessors were really compiled by the worker, not merely created
        // there and left to compile at the first clone.
        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        Assert.Same(clone.transform.Find("arm"), clone.GetComponent<TwinB>()!.child);
    }

    [Fact]
    public async Task Under_a_headless_host_the_warm_up_is_skipped_unless_asked_for()
    {
        var engine = typeof(SceneObject).Assembly;
        // With the switch still off, the call returns a finished task with a count of 0 and makes
        // no tables.
        var skipped = CloneWarmUp.Start(engine);
        Assert.True(skipped.IsCompletedSuccessfully);
        Assert.Equal(0, await skipped);
        Assert.False(SceneCloner.HasPlans(typeof(SpriteRenderer)));

        // Asked for explicitly, the same call does the work before it returns, so the task is
        // already complete and no thread outlives the test.
        CloneWarmUp.underHeadless = true;
        var ran = CloneWarmUp.Start(engine);
        Assert.True(ran.IsCompletedSuccessfully); // in the caller's frame, as every worker's work is there
        Assert.True(await ran > 10);
        Assert.True(SceneCloner.HasPlans(typeof(SpriteRenderer)));
    }
}
