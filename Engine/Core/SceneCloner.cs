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
        // Only fields that can hold something to copy or remap: plain numbers, names and flags are done by the member-wise copy.
        return list.Where(f => !(f.IsInitOnly && f.FieldType.IsValueType) && !IsInert(f.FieldType)).ToArray();
    });

    private static bool IsInert(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer || (t.IsValueType && !MayHoldSceneRefs(t));

    private static void RemapFields(object target, Dictionary<object, object> map, bool inRecord = false)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = MapValue(value, map, inRecord, f);
            // a struct comes back as the same box with its fields remapped: write it back
            if (!ReferenceEquals(mapped, value) || value is ValueType) f.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// The clone's value for a field: scene references remapped, containers copied, records deep-copied, delegates dropped,
    /// everything else (assets, services) shared with the template.
    /// </summary>
    private static object? MapValue(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        if (value is Delegate) return null;
        if (value is Component or SceneObject) return map.TryGetValue(value, out var m) ? m : value;
        if (value is string) return value;
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (type.IsPrimitive || type.IsEnum || !MayHoldSceneRefs(type)) return value;
            // a fresh box of the struct: remap its fields in place
            RemapFields(value, map, inRecord);
            return value;
        }
        if (map.TryGetValue(value, out var known)) return known;

        if (value is Array array)
        {
            var element = type.GetElementType()!;
            if (!MayHoldSceneRefs(element) && !IsRecordType(element)) return array.Clone();
            if (array.Rank != 1) return CannotCopy(value, field);
            var copy = (Array)array.Clone();
            map[value] = copy;
            for (var i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null) copy.SetValue(MapValue(e, map, inRecord, field), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.Namespace == "System.Collections.Generic")
        {
            var collection = CopyCollection(value, type, map, inRecord, field);
            if (collection != null) return collection;
        }
        if (IsShared(type))
        {
            if (IsOpaqueLibraryType(type) && MayHoldSceneRefs(type)) return CannotCopy(value, field);
            return value;
        }
        if (inRecord || type.IsDefined(typeof(SerializableAttribute), false) || MayHoldSceneRefs(type))
        {
            var copy = _memberwiseClone(value);
            map[value] = copy;
            RemapFields(copy, map, inRecord: true);
            return copy;
        }
        return value;
    }

    private static readonly Func<object, object> _memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static object? CopyCollection(object value, Type type, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        var def = type.GetGenericTypeDefinition();
        var args = type.GetGenericArguments();
        var deep = false;
        foreach (var a in args) deep |= MayHoldSceneRefs(a) || IsRecordType(a);
        if (def == typeof(List<>))
        {
            if (!deep) return Activator.CreateInstance(type, value);
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            map[value] = copy;
            foreach (var e in src) copy.Add(e == null ? null : MapValue(e, map, inRecord, field));
            return copy;
        }
        if (def == typeof(Dictionary<,>))
        {
            // keep the comparer: a name-keyed table may be ordinal or case-blind
            var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            map[value] = copy;
            foreach (DictionaryEntry e in (IDictionary)value)
                copy.Add(deep ? MapValue(e.Key, map, inRecord, field)! : e.Key, deep && e.Value != null ? MapValue(e.Value, map, inRecord, field) : e.Value);
            return copy;
        }
        if (def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>))
        {
            var items = new List<object?>();
            foreach (var e in (IEnumerable)value) items.Add(deep && e != null ? MapValue(e, map, inRecord, field) : e);
            object copy;
            string add;
            if (def == typeof(HashSet<>)) { copy = Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!; add = "Add"; }
            else if (def == typeof(Queue<>)) { copy = Activator.CreateInstance(type)!; add = "Enqueue"; }
            else { copy = Activator.CreateInstance(type)!; add = "Push"; items.Reverse(); } // a stack lists its top first
            map[value] = copy;
            var method = type.GetMethod(add)!;
            var one = new object?[1];
            foreach (var e in items) { one[0] = e; method.Invoke(copy, one); }
            return copy;
        }
        return null;
    }

    private static readonly ConcurrentDictionary<(Type, string), byte> _warned = new();

    private static object CannotCopy(object value, FieldInfo field)
    {
        if (_warned.TryAdd((field.DeclaringType!, field.Name), 0))
            Log.Warning($"Clone: {field.DeclaringType!.Name}.{field.Name} holds a {value.GetType().Name} that cannot be copied; the clone shares it with the template.");
        return value;
    }

    private static readonly Assembly _engine = typeof(SceneObject).Assembly;

    /// <summary>Types whose objects the clone shares with its template: engine assets and state, library types, generated code.</summary>
    private static bool IsShared(Type t)
        => (t.Assembly == _engine && !t.IsDefined(typeof(SerializableAttribute), false))
           || IsOpaqueLibraryType(t)
           || t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false);

    private static bool IsOpaqueLibraryType(Type t) => t.Namespace != null && (t.Namespace == "System" || t.Namespace.StartsWith("System.", StringComparison.Ordinal));

    /// <summary>A plain class of the game or the framework, copied as a value when found inside a record.</summary>
    private static bool IsRecordType(Type t) => t.IsClass && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t)
        && !typeof(Component).IsAssignableFrom(t) && t != typeof(SceneObject) && !t.IsArray && !IsShared(t) && !t.IsAbstract;

    private static readonly ConcurrentDictionary<Type, bool> _mayHold = new();
    [ThreadStatic] private static HashSet<Type>? _visiting;

    /// <summary>Whether a value of the type can reach a scene object or component (unknown shapes count as yes).</summary>
    private static bool MayHoldSceneRefs(Type t)
    {
        if (_mayHold.TryGetValue(t, out var known)) return known;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject)) return true;
        if (t == typeof(object) || t.IsInterface || (t.IsAbstract && !t.IsSealed)) return true;
        if (t.IsArray) return MayHoldSceneRefs(t.GetElementType()!);
        _visiting ??= new HashSet<Type>();
        if (!_visiting.Add(t)) return false; // a cycle: the other fields decide
        bool result;
        try
        {
            if (IsOpaqueLibraryType(t))
            {
                result = false;
                if (t.IsGenericType)
                    foreach (var a in t.GetGenericArguments()) result |= MayHoldSceneRefs(a);
            }
            else if (t.Assembly == _engine && !t.IsValueType && !t.IsDefined(typeof(SerializableAttribute), false))
            {
                result = false; // shared engine objects are never copied, whatever they hold
            }
            else
            {
                result = false;
                for (var x = t; x != null && x != typeof(object) && !result; x = x.BaseType)
                    foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (MayHoldSceneRefs(f.FieldType)) { result = true; break; }
            }
        }
        finally
        {
            _visiting.Remove(t);
        }
        // a "no" found inside a cycle may be undone by a field further up: keep only sure answers
        if (result || _visiting.Count == 0) _mayHold[t] = result;
        return result;
    }
}
