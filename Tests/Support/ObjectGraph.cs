/*
 * Walks two objects in step by reflection and gathers readable difference lines. Diff creates one
 * Walker per call, and its Compare recurses with a growing path, sharing the difference list, the
 * skipped names and the set of visited pairs. Compare tries its cases from specific to general,
 * each returning when done, and falls back to walking fields. The order of those cases matters,
 * since a dictionary, for example, is also enumerable.
 */
using System.Collections;
using System.Reflection;
using Engine;

namespace Tests;

/// <summary>
/// Compares two object graphs field by field (private and inherited fields too) and lists where they differ, as
/// paths. Scene objects and components count as equal when they sit at the same place under their roots (two
/// clones of one template); delegates by their handlers' methods and targets; collections by their elements;
/// materials by their values. Used to show that a reused object holds nothing a new one would not.
/// </summary>
public static class ObjectGraph
{
    /// <summary>
    /// DeclaredOnly limits each query to one type, so the walk up the base types meets each field
    /// once, private ones included.
    /// </summary>
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The differences between <paramref name="a"/> and <paramref name="b"/>; fields named in <paramref name="skip"/> are left out.</summary>
    public static List<string> Diff(object? a, object? b, params string[] skip)
    {
        var diffs = new List<string>();
        // Only the root is expanded: a component passed in has its fields walked, while one met
        // further down is compared by place.
        new Walker(diffs, new HashSet<string>(skip)).Compare(a, b, "", expand: true);
        return diffs;
    }

    private sealed class Walker(List<string> diffs, HashSet<string> skip)
    {
        private readonly HashSet<(object, object)> _seen = new(new PairComparer());

        public void Compare(object? a, object? b, string path, bool expand = false)
        {
            // Ends the descent once 41 differences are listed; a loop already running may still
            // add a few of its own.
            if (diffs.Count > 40) return;
            if (a == null || b == null)
            {
                if (a != null || b != null) diffs.Add($"{path}: {Show(a)} / {Show(b)}");
                return;
            }
            var type = a.GetType();
            if (type != b.GetType())
            {
                diffs.Add($"{path}: type {type.Name} / {b.GetType().Name}");
                return;
            }
            if (type.IsPrimitive || type.IsEnum || a is string || a is decimal)
            {
                // Exact equality without tolerance: 0.1f against 0.1000001f differs, while NaN
                // equals NaN.
                if (!a.Equals(b)) diffs.Add($"{path}: {a} / {b}");
                return;
            }
            // Stops the walk from following references out into the scene and its hierarchy.
            if (!expand && (a is Component || a is SceneObject))
            {
                var pa = PlaceOf(a);
                var pb = PlaceOf(b);
                if (pa != pb) diffs.Add($"{path}: {pa} / {pb}");
                return;
            }
            // Ends cycles and repeated work. The pair is the key, so an object met again with a
            // different partner is still compared. Structs are skipped because each read boxes a
            // new copy.
            if (!type.IsValueType && !_seen.Add((a, b))) return;
            if (a is Delegate da)
            {
                // Handlers are matched by position, so the same ones subscribed in another order
                // count as different.
                var la = da.GetInvocationList();
                var lb = ((Delegate)b).GetInvocationList();
                if (la.Length != lb.Length)
                {
                    diffs.Add($"{path}: {la.Length} handlers / {lb.Length}");
                    return;
                }
                for (var i = 0; i < la.Length; i++)
                {
                    if (la[i].Method != lb[i].Method) diffs.Add($"{path}[{i}]: {la[i].Method.Name} / {lb[i].Method.Name}");
                    else Compare(la[i].Target, lb[i].Target, $"{path}[{i}].target");
                }
                return;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HandlerList<>))
            {
                // Both sides become plain lists and take the enumerable case below, so array slots
                // past the count are ignored.
                Compare(Handlers(a), Handlers(b), path);
                return;
            }
            if (a is Material ma)
            {
                var mb = (Material)b;
                if (ma.name != mb.name || ma.isAlive != mb.isAlive || ma.blend != mb.blend || ma.mainTextureOffset != mb.mainTextureOffset)
                    diffs.Add($"{path}: material {ma.name} / {mb.name}");
                // Private fields read by name: renaming one in Material makes Field throw here.
                foreach (var f in new[] { "_floats", "_colors", "_vectors" })
                    Compare(Field(ma, f), Field(mb, f), $"{path}.{f}");
                return;
            }
            if (a is IDictionary dictA)
            {
                var dictB = (IDictionary)b;
                // Keys found only in the second show up through this count alone: {1, 2} against
                // {1, 2, 3} gives "2 entries / 3".
                if (dictA.Count != dictB.Count) diffs.Add($"{path}: {dictA.Count} entries / {dictB.Count}");
                foreach (DictionaryEntry e in dictA)
                {
                    if (!dictB.Contains(e.Key)) diffs.Add($"{path}[{e.Key}]: only in the first");
                    else Compare(e.Value, dictB[e.Key], $"{path}[{e.Key}]");
                }
                return;
            }
            // Other enumerable types have their fields walked instead, which also covers state
            // that enumerating would not show.
            if (a is IEnumerable ea && type.Namespace is { } ns && (ns.StartsWith("System", StringComparison.Ordinal) || type.IsArray))
            {
                var xa = ea.Cast<object?>().ToList();
                var xb = ((IEnumerable)b).Cast<object?>().ToList();
                if (xa.Count != xb.Count) diffs.Add($"{path}: {xa.Count} elements / {xb.Count}");
                for (var i = 0; i < Math.Min(xa.Count, xb.Count); i++) Compare(xa[i], xb[i], $"{path}[{i}]");
                return;
            }
            // Stops below Component, so the fields it declares itself are not compared.
            for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(FIELDS))
                {
                    // Matches the bare name at every depth, whichever type declares the field.
                    if (skip.Contains(f.Name)) continue;
                    Compare(f.GetValue(a), f.GetValue(b), path.Length == 0 ? f.Name : $"{path}.{f.Name}");
                }
            }
        }

        private static object? Field(object o, string name)
            => o.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(o);

        private static List<object?> Handlers(object list)
        {
            var items = (Array)Field(list, "_items")!;
            var count = (int)Field(list, "_count")!;
            var result = new List<object?>();
            for (var i = 0; i < count; i++) result.Add(items.GetValue(i));
            return result;
        }

        /// <summary>
        /// Builds the place from the root down, root name included: a component Foo on Hand under
        /// Arm gives "Arm/Hand:Foo".
        /// </summary>
        private static string PlaceOf(object o)
        {
            var obj = o as SceneObject ?? ((Component)o).sceneObject;
            var names = new List<string>();
            for (var t = obj.transform; t != null; t = t.parent) names.Insert(0, t.sceneObject.name);
            return string.Join("/", names) + (o is Component ? ":" + o.GetType().Name : "");
        }

        private static string Show(object? o) => o == null ? "null" : o.GetType().Name;
    }

    /// <summary>
    /// Goes by identity, so types that override Equals cannot make two distinct pairs look already
    /// visited.
    /// </summary>
    private sealed class PairComparer : IEqualityComparer<(object, object)>
    {
        public bool Equals((object, object) x, (object, object) y) => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);
        public int GetHashCode((object, object) p) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.Item1), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.Item2));
    }
}
