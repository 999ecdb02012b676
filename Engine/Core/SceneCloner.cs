using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies an object hierarchy with its components (the rule is stated on <see cref="SceneObject.Clone"/>).
/// What to do with a value is decided once per type and field accessors are compiled once per field, so a
/// clone costs a member-wise copy plus a visit of the fields that can hold something to copy or remap.
/// </summary>
internal static class SceneCloner
{
    /// <summary>How the clone gets a value of a given runtime type.</summary>
    private enum Kind : byte
    {
        Keep,          // numbers, names, engine assets, library types and plain classes with nothing to remap
        SceneRef,      // an object or component: its counterpart in the clone when it lies in the tree
        Drop,          // delegates
        Struct,        // a struct holding scene references: its fields remapped
        List,          // a container whose elements are copied and remapped
        Array,
        OtherCollection,
        Record,        // deep-copied wherever it is met
        InnerRecord,   // deep-copied when met inside a record, shared when a component holds it
        Opaque,        // a library type holding scene references in a shape the cloner cannot copy
    }

    private sealed class FieldPlan(FieldInfo field, Func<object, object?> get, Action<object, object?> set)
    {
        public readonly FieldInfo field = field;
        public readonly Func<object, object?> get = get;
        public readonly Action<object, object?> set = set;
        public readonly bool isValueType = field.FieldType.IsValueType;
    }

    private delegate object ContainerCopier(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field);

    // Per-type tables. Cloning is main-thread work like every scene change, but the tables may be filled ahead on a
    // worker (see Prepare) while the main thread clones: two threads that make one entry make equal ones and the
    // first stored is kept. A look-up of a stored entry neither locks nor allocates.
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> _componentPlans = new();
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> _recordPlans = new();
    private static readonly ConcurrentDictionary<Type, Kind> _kinds = new();
    private static readonly ConcurrentDictionary<Type, ContainerCopier> _copiers = new();
    // A base class's field is visited the same way in every class that derives it: one compiled pair for all.
    private static readonly ConcurrentDictionary<(Type owner, string name), FieldPlan> _fieldPlans = new();
    private static readonly ConcurrentDictionary<(Type, string), byte> _warned = new();
    private static readonly ConcurrentDictionary<Type, bool> _mayHold = new();
    [ThreadStatic] private static HashSet<Type>? _visiting;

    // Clones nest (a wake hook may instantiate), so each takes its own map and list; main thread only.
    private static readonly Stack<Dictionary<object, object>> _maps = new();
    private static readonly Stack<List<(Component source, Component copy)>> _pairLists = new();

    private static readonly Assembly _engine = typeof(SceneObject).Assembly;

    private static readonly Func<object, object> _memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    public static SceneObject Clone(SceneObject template, Transform? parent, bool worldPositionStays)
    {
        if (template.IsDestroyed) throw new ArgumentException($"Cannot clone the destroyed object '{template.name}'.");
        var map = _maps.Count > 0 ? _maps.Pop() : new Dictionary<object, object>(256, ReferenceEqualityComparer.Instance);
        var pairs = _pairLists.Count > 0 ? _pairLists.Pop() : new List<(Component source, Component copy)>(64);
        try
        {
            // A clone made while a template builder runs sleeps under the library's holder.
            parent ??= TemplateLibrary.buildParent;
            var scene = parent?.sceneObject.scene ?? Scene.active;

            // 1. The object tree, inactive until every component has been copied.
            var root = MakeTree(template, scene, map, true);
            root.name = template.name + "(Clone)";

            // 2. Components, member-wise, with references into the tree remapped.
            CopyComponents(template, map, pairs);
            for (var i = 0; i < pairs.Count; i++)
            {
                var copy = pairs[i].copy;
                RemapFields(copy, PlansOf(copy.GetType(), true), map, false);
            }
            for (var i = 0; i < pairs.Count; i++) pairs[i].copy.CallCloned(pairs[i].source);

            // 3. Placement.
            if (parent != null) root.transform.SetParent(parent, false);
            if (worldPositionStays)
            {
                root.transform.position = template.transform.position;
                root.transform.rotation = template.transform.rotation;
            }

            // 4. Activation: the parts of the clone that are active in the hierarchy wake, in hierarchy order, then enable.
            map.Clear();
            pairs.Clear();
            root.RefreshActiveInHierarchy();
            return root;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            _maps.Push(map);
            _pairLists.Push(pairs);
        }
    }

    private static SceneObject MakeTree(SceneObject source, Scene scene, Dictionary<object, object> map, bool isRoot)
    {
        var copy = new SceneObject(source.name, scene, false, isRoot)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy._activeSelf = source.activeSelf;
        copy.transform.CopyLocal(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        var children = source.transform._children;
        var into = copy.transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            // attached without the usual activation: the root activates the whole tree at the end
            var c = MakeTree(children[i].sceneObject, scene, map, false);
            c.transform._parent = copy.transform;
            into.Add(c.transform);
        }
        return copy;
    }

    private static void CopyComponents(SceneObject source, Dictionary<object, object> map, List<(Component source, Component copy)> pairs)
    {
        var target = (SceneObject)map[source];
        foreach (var c in source._components)
        {
            if (c is Transform || c._destroyed) continue;
            var copy = c.CloneRaw();
            copy.ResetEngineState(target, c._hooks);
            target._components.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        var children = source.transform._children;
        for (var i = 0; i < children.Count; i++) CopyComponents(children[i].sceneObject, map, pairs);
    }

    // ---- fields ----

    private static FieldPlan[] PlansOf(Type type, bool component)
    {
        var table = component ? _componentPlans : _recordPlans;
        return table.TryGetValue(type, out var plans) ? plans : table.GetOrAdd(type, MakePlans(type, component));
    }

    private static FieldPlan[] MakePlans(Type type, bool component)
    {
        var list = new List<FieldPlan>();
        var stop = component ? typeof(Component) : typeof(object);
        for (var x = type; x != null && x != stop && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Only fields that can hold something to copy or remap: numbers, names and flags are done by the member-wise copy.
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (IsInert(f.FieldType)) continue;
                list.Add(PlanOf(f));
            }
        return list.ToArray();
    }

    private static FieldPlan PlanOf(FieldInfo f)
    {
        var key = (f.DeclaringType!, f.Name);
        if (_fieldPlans.TryGetValue(key, out var plan)) return plan;
        return _fieldPlans.GetOrAdd(key, new FieldPlan(f, Getter(f), Setter(f)));
    }

    private static bool IsInert(Type t)
        => t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer || t.IsByRefLike || (t.IsValueType && !MayHoldSceneRefs(t));

    private static void RemapFields(object target, FieldPlan[] plans, Dictionary<object, object> map, bool inRecord)
    {
        for (var i = 0; i < plans.Length; i++)
        {
            var p = plans[i];
            var value = p.get(target);
            if (value == null) continue;
            var mapped = MapValue(value, map, inRecord, p.field);
            // a struct comes back as the same box with its fields remapped: write it back
            if (!ReferenceEquals(mapped, value) || p.isValueType || value is ValueType) p.set(target, mapped);
        }
    }

    /// <summary>The clone's value for a field's value (see <see cref="Kind"/>).</summary>
    private static object? MapValue(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        if (value is Component or SceneObject) return map.TryGetValue(value, out var inTree) ? inTree : value;
        if (value is string) return value;
        var type = value.GetType();
        var kind = KindOf(type);
        switch (kind)
        {
            case Kind.Keep:
                return value;
            case Kind.SceneRef:
                return map.TryGetValue(value, out var counterpart) ? counterpart : value;
            case Kind.Drop:
                return null;
            case Kind.Struct:
                RemapFields(value, PlansOf(type, false), map, inRecord); // a fresh box: remapped in place
                return value;
        }
        if (map.TryGetValue(value, out var known)) return known;
        switch (kind)
        {
            case Kind.List:
            case Kind.Array:
            case Kind.OtherCollection:
                return CopierOf(type)(value, map, inRecord, field);
            case Kind.Opaque:
                return CannotCopy(value, field);
            case Kind.InnerRecord when !inRecord:
                return value;
            default:
                var copy = _memberwiseClone(value);
                map[value] = copy;
                RemapFields(copy, PlansOf(type, false), map, true);
                return copy;
        }
    }

    private static object CannotCopy(object value, FieldInfo field)
    {
        if (_warned.TryAdd((field.DeclaringType!, field.Name), 0))
            Log.Warning($"Clone: {field.DeclaringType!.Name}.{field.Name} holds a {value.GetType().Name} that cannot be copied; the clone shares it with the template.");
        return value;
    }

    // ---- what a type is ----

    private static Kind KindOf(Type t)
    {
        return _kinds.TryGetValue(t, out var kind) ? kind : _kinds.GetOrAdd(t, Classify(t));
    }

    private static Kind Classify(Type t)
    {
        if (typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject)) return Kind.SceneRef;
        if (typeof(Delegate).IsAssignableFrom(t)) return Kind.Drop;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer) return Kind.Keep;
        if (t.IsValueType) return MayHoldSceneRefs(t) ? Kind.Struct : Kind.Keep;
        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            if (!t.IsSZArray) return MayHoldSceneRefs(element) ? Kind.Opaque : Kind.Array;
            return Kind.Array;
        }
        if (t.IsGenericType && t.Namespace == "System.Collections.Generic")
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return Kind.List;
            if (def == typeof(Dictionary<,>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>))
                return Kind.OtherCollection;
        }
        if (IsLibraryType(t)) return MayHoldSceneRefs(t) ? Kind.Opaque : Kind.Keep;
        if (IsShared(t)) return Kind.Keep;
        if (t.IsDefined(typeof(SerializableAttribute), false) || MayHoldSceneRefs(t)) return Kind.Record;
        return Kind.InnerRecord;
    }

    /// <summary>
    /// Objects the clone shares with its template: engine assets and state, other libraries' objects (a physics
    /// body), and generated code (closures, iterators). Records are the game's and the framework's own classes.
    /// </summary>
    private static bool IsShared(Type t)
        => (t.Assembly == _engine ? !t.IsDefined(typeof(SerializableAttribute), false) : !BuiltOnEngine(t.Assembly))
           || t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false);

    private static readonly Dictionary<Assembly, bool> _builtOnEngine = new();

    private static bool BuiltOnEngine(Assembly a)
    {
        lock (_builtOnEngine)
        {
            if (_builtOnEngine.TryGetValue(a, out var yes)) return yes;
            var name = _engine.GetName().Name;
            yes = false;
            foreach (var r in a.GetReferencedAssemblies())
                if (r.Name == name) { yes = true; break; }
            _builtOnEngine[a] = yes;
            return yes;
        }
    }

    private static bool IsLibraryType(Type t) => t.Namespace != null && (t.Namespace == "System" || t.Namespace.StartsWith("System.", StringComparison.Ordinal));

    /// <summary>A plain class met as an element: copied inside records.</summary>
    private static bool MayBeRecord(Type t) => t.IsClass && !t.IsArray && t != typeof(string) && KindOf(t) is Kind.Record or Kind.InnerRecord;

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
            result = false;
            if (IsLibraryType(t))
            {
                if (t.IsGenericType)
                    foreach (var a in t.GetGenericArguments()) result |= MayHoldSceneRefs(a);
            }
            else if (t.IsValueType || !IsShared(t))
            {
                // (shared objects are never copied, whatever they hold)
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

    // ---- containers ----

    private static ContainerCopier CopierOf(Type type)
    {
        return _copiers.TryGetValue(type, out var copier) ? copier : _copiers.GetOrAdd(type, MakeCopier(type));
    }

    private static ContainerCopier MakeCopier(Type type)
    {
        string method;
        Type[] args;
        if (type.IsArray) { method = nameof(CopyArray); args = [type.GetElementType()!]; }
        else
        {
            var def = type.GetGenericTypeDefinition();
            args = type.GetGenericArguments();
            method = def == typeof(List<>) ? nameof(CopyList)
                : def == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                : def == typeof(HashSet<>) ? nameof(CopySet)
                : def == typeof(Queue<>) ? nameof(CopyQueue)
                : nameof(CopyStack);
        }
        var deep = false;
        foreach (var a in args) deep |= MayHoldSceneRefs(a) || MayBeRecord(a);
        // Elements with nothing to copy or remap: the container is copied as it stands (not entered in the map).
        if (!deep)
        {
            if (type.IsArray) return _shallowArray;
            method = "Shallow" + method["Copy".Length..];
        }
        var generic = typeof(SceneCloner).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(args);
        return (ContainerCopier)Delegate.CreateDelegate(typeof(ContainerCopier), generic);
    }

    private static readonly ContainerCopier _shallowArray = (value, map, inRecord, field) => ((Array)value).Clone();

    private static object ShallowList<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
        => new List<T>((List<T>)value);

    private static object ShallowDictionary<TKey, TValue>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field) where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)value;
        return new Dictionary<TKey, TValue>(src, src.Comparer);
    }

    private static object ShallowSet<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        var src = (HashSet<T>)value;
        return new HashSet<T>(src, src.Comparer);
    }

    private static object ShallowQueue<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
        => new Queue<T>((Queue<T>)value);

    private static object ShallowStack<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        var items = ((Stack<T>)value).ToArray(); // top first
        Array.Reverse(items);
        return new Stack<T>(items);
    }

    private static T Map<T>(T item, Dictionary<object, object> map, bool inRecord, FieldInfo field)
        => item is null ? item : (T)MapValue(item, map, inRecord, field)!;

    private static object CopyArray<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        var src = (T[])value;
        var copy = new T[src.Length];
        map[value] = copy;
        for (var i = 0; i < src.Length; i++) copy[i] = Map(src[i], map, inRecord, field);
        return copy;
    }

    private static object CopyList<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        var src = (List<T>)value;
        var copy = new List<T>(src.Count);
        map[value] = copy;
        for (var i = 0; i < src.Count; i++) copy.Add(Map(src[i], map, inRecord, field));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field) where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        map[value] = copy;
        foreach (var (k, v) in src) copy[Map(k, map, inRecord, field)] = Map(v, map, inRecord, field);
        return copy;
    }

    private static object CopySet<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        var src = (HashSet<T>)value;
        var copy = new HashSet<T>(src.Comparer);
        map[value] = copy;
        foreach (var e in src) copy.Add(Map(e, map, inRecord, field));
        return copy;
    }

    private static object CopyQueue<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        var src = (Queue<T>)value;
        var copy = new Queue<T>(src.Count);
        map[value] = copy;
        foreach (var e in src) copy.Enqueue(Map(e, map, inRecord, field));
        return copy;
    }

    private static object CopyStack<T>(object value, Dictionary<object, object> map, bool inRecord, FieldInfo field)
    {
        var src = ((Stack<T>)value).ToArray(); // top first
        var copy = new Stack<T>(src.Length);
        map[value] = copy;
        for (var i = src.Length - 1; i >= 0; i--) copy.Push(Map(src[i], map, inRecord, field));
        return copy;
    }

    // ---- made ahead ----

    /// <summary>
    /// Makes on the calling thread the tables that clones of <paramref name="componentTypes"/> need, and those of what
    /// their fields are declared to hold (records, structs, containers and their elements), and runs each compiled
    /// accessor once so it is compiled here: on an instance made without a constructor, a getter reads the zeroed
    /// field and the setter writes that value back. Containers' copiers run once on an empty container. A type that
    /// fails is skipped with one warning; the rest go on. Gives the number of component types made ready.
    /// </summary>
    internal static int Prepare(IEnumerable<Type> componentTypes)
    {
        var components = new HashSet<Type>();
        var held = new HashSet<Type>(); // a component type met in a field is a scene reference there: apart from these
        var scratch = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var ready = 0;
        foreach (var t in componentTypes)
            if (components.Add(t) && TryPrepare(t, true, held, scratch)) ready++;
        return ready;
    }

    private static bool TryPrepare(Type type, bool component, HashSet<Type> seen, Dictionary<object, object> scratch)
    {
        FieldPlan[] plans;
        try
        {
            plans = PlansOf(type, component);
            if (plans.Length > 0)
            {
                var instance = RuntimeHelpers.GetUninitializedObject(type);
                GC.SuppressFinalize(instance); // never constructed: nothing of it may run later
                foreach (var p in plans) p.set(instance, p.get(instance));
            }
        }
        catch (Exception e)
        {
            SkippedInPreparation(type, e);
            return false;
        }
        foreach (var p in plans) PrepareHeld(p.field.FieldType, p.field, seen, scratch);
        return true;
    }

    private static void PrepareHeld(Type t, FieldInfo field, HashSet<Type> seen, Dictionary<object, object> scratch)
    {
        // Only what is declared can be followed: what an interface or a base class holds at run time is not known here.
        if (t.IsInterface || t.IsAbstract || t.ContainsGenericParameters || t.IsPointer || t.IsByRef || t.IsByRefLike) return;
        if (!seen.Add(t)) return;
        Type[] held;
        try
        {
            switch (KindOf(t))
            {
                case Kind.Struct:
                case Kind.Record:
                case Kind.InnerRecord:
                    TryPrepare(t, false, seen, scratch);
                    return;
                case Kind.List:
                case Kind.Array:
                case Kind.OtherCollection:
                    var copier = CopierOf(t);
                    held = t.IsArray ? [t.GetElementType()!] : t.GetGenericArguments();
                    if (t.IsSZArray || !t.IsArray)
                    {
                        copier(t.IsArray ? Array.CreateInstance(held[0], 0) : Activator.CreateInstance(t)!, scratch, false, field);
                        scratch.Clear();
                    }
                    break;
                default:
                    return;
            }
        }
        catch (Exception e)
        {
            scratch.Clear();
            SkippedInPreparation(t, e);
            return;
        }
        foreach (var h in held) PrepareHeld(h, field, seen, scratch);
    }

    private static void SkippedInPreparation(Type type, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        Log.WarningOnce("clone preparation: " + type.FullName,
            $"Clone: the tables of {type.FullName} could not be made ahead ({e.GetType().Name}: {e.Message}); its first clone makes them.");
    }

    /// <summary>Whether the tables of a type are made (tests).</summary>
    internal static bool HasPlans(Type type, bool component = true)
        => (component ? _componentPlans : _recordPlans).ContainsKey(type);

    /// <summary>Forgets every per-type table, as a fresh process has none (tests).</summary>
    internal static void ForgetTables()
    {
        _componentPlans.Clear();
        _recordPlans.Clear();
        _kinds.Clear();
        _copiers.Clear();
        _fieldPlans.Clear();
        _mayHold.Clear();
    }

    // ---- compiled field access ----

    private static Func<object, object?> Getter(FieldInfo f)
    {
        var owner = f.DeclaringType!;
        var dm = new DynamicMethod("get_" + f.Name, typeof(object), [typeof(object)], typeof(SceneCloner).Module, true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldfld, f);
        if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
        il.Emit(OpCodes.Ret);
        return (Func<object, object?>)dm.CreateDelegate(typeof(Func<object, object?>));
    }

    private static Action<object, object?> Setter(FieldInfo f)
    {
        var owner = f.DeclaringType!;
        var dm = new DynamicMethod("set_" + f.Name, null, [typeof(object), typeof(object)], typeof(SceneCloner).Module, true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner); // a boxed struct is written in place
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
        il.Emit(OpCodes.Stfld, f);
        il.Emit(OpCodes.Ret);
        return (Action<object, object?>)dm.CreateDelegate(typeof(Action<object, object?>));
    }
}
