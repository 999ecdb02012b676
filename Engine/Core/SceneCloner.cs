using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Copies an object hierarchy with its components (the rule is stated on <see cref="SceneObject.Clone"/>).</summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static SceneObject Clone(SceneObject template, Transform? parent, bool worldPositionStays)
    {
        if (template.IsDestroyed) throw new ArgumentException($"Cannot clone the destroyed object '{template.name}'.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // A clone made while a template builder runs sleeps under the library's holder.
        parent ??= TemplateLibrary.buildParent;
        var scene = parent?.sceneObject.scene ?? Scene.active;

        // 1. The object tree, inactive until every component has been copied.
        var root = MakeTree(template, scene, map);
        root.name = template.name + "(Clone)";

        // 2. Components, member-wise, with references into the tree remapped.
        var pairs = new List<(Component source, Component copy)>();
        CopyComponents(template, map, pairs);
        foreach (var (source, copy) in pairs) RemapFields(copy, map);
        foreach (var (source, copy) in pairs) copy.CallCloned(source);

        // 3. Placement.
        if (parent != null) root.transform.SetParent(parent, false);
        if (worldPositionStays)
        {
            root.transform.position = template.transform.position;
            root.transform.rotation = template.transform.rotation;
        }

        // 4. Activation: the parts of the clone that are active in the hierarchy wake, in hierarchy order, then enable.
        Activate(root);
        return root;
    }

    private static SceneObject MakeTree(SceneObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.name, scene, false)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy._activeSelf = source.activeSelf;
        copy.transform.CopyLocal(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var child in source.transform._children)
        {
            var c = MakeTree(child.sceneObject, scene, map);
            // attach without the usual activation: the root activates the whole tree at the end
            scene.RemoveRoot(c);
            c.transform._parent = copy.transform;
            copy.transform._children.Add(c.transform);
            c.transform.MarkChanged();
        }
        return copy;
    }

    private static void CopyComponents(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var target = (SceneObject)map[source];
        foreach (var c in source._components)
        {
            if (c is Transform || c._destroyed) continue;
            var copy = c.CloneRaw();
            copy.ResetEngineState(target);
            target._components.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in source.transform._children) CopyComponents(child.sceneObject, map, pairs);
    }

    private static void Activate(SceneObject root)
    {
        root._activeInHierarchy = false;
        MarkInactive(root);
        root.RefreshActiveInHierarchy();
    }

    private static void MarkInactive(SceneObject o)
    {
        o._activeInHierarchy = false;
        foreach (var c in o.transform._children) MarkInactive(c.sceneObject);
    }

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.Where(f => !f.IsInitOnly || !f.FieldType.IsValueType).ToArray();
    });

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    private static object? MapValue(object value, Dictionary<object, object> map)
    {
        if (value is Delegate) return null;
        if (value is Component or SceneObject) return map.TryGetValue(value, out var m) ? m : value;
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            if (!type.GetElementType()!.IsValueType || !type.GetElementType()!.IsPrimitive)
                for (var i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && !e.GetType().IsPrimitive && e is not string) copy.SetValue(MapValue(e, map), i);
                }
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var src = (IList)value;
                var copy = (IList)Activator.CreateInstance(type, src.Count)!;
                foreach (var e in src) copy.Add(e == null || e is string || e.GetType().IsPrimitive ? e : MapValue(e, map));
                return copy;
            }
            if (def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Dictionary<,>))
                return Activator.CreateInstance(type, value);
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null && !map.ContainsKey(value))
        {
            var copy = Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var f in AllFields(type)) f.SetValue(copy, f.GetValue(value));
            RemapFields(copy, map);
            return copy;
        }
        return map.TryGetValue(value, out var known) ? known : value;
    }

    private static IEnumerable<FieldInfo> AllFields(Type t)
    {
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }
}
