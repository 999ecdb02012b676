namespace Engine;

/// <summary>
/// The live world: root objects, the hook lists the frame loop runs, the destroy queue and the per-scene systems.
/// One scene is active at a time; new objects go into it.
/// </summary>
public sealed class Scene
{
    private static Scene? _active;

    /// <summary>The live scene; a default one is made on first use when no host has made one.</summary>
    public static Scene active => _active ??= new Scene("Default");

    /// <summary>The live scene, or null when none has been made.</summary>
    public static Scene? activeOrNull => _active;

    public string name { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool isLoaded { get; private set; } = true;

    /// <summary>Changes whenever an object is reparented, reordered, activated or deactivated.</summary>
    public int hierarchyVersion { get; internal set; }

    /// <summary>Goes up whenever an object gets another parent; the object's transform keeps the count it got.</summary>
    internal int parentVersion;

    private readonly List<SceneObject> _roots = new();
    internal readonly HookList _fixed = new(HookKind.FixedUpdate);
    internal readonly HookList _update = new(HookKind.Update);
    internal readonly HookList _late = new(HookKind.LateUpdate);
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<IFrameSystem> _systems = new();
    private IFrameSystem[][]? _byPhase;

    public Scene(string name) => this.name = name;

    public IReadOnlyList<SceneObject> roots => _roots;

    /// <summary>Makes this the scene that new objects go into.</summary>
    public static void SetActive(Scene? scene) => _active = scene;

    // ---- hierarchy ----

    internal void AddRoot(SceneObject o) { _roots.Add(o); hierarchyVersion++; }
    internal void RemoveRoot(SceneObject o) { _roots.Remove(o); hierarchyVersion++; }
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        hierarchyVersion++;
        o.transform.MarkChanged();
    }

    // ---- finding ----

    /// <summary>The first active object with the name, depth first over the roots; null when none.</summary>
    public static SceneObject? FindObject(string name) => active.Find(name);

    /// <summary>The first object with the tag that is active in the hierarchy; null when none.</summary>
    public static SceneObject? FindWithTag(string tag) => active.FindTagged(tag);

    /// <summary>
    /// Adds every object with the tag that is active in the hierarchy to <paramref name="results"/>, depth first over
    /// the roots in sibling order (the order <see cref="FindWithTag"/> meets them). The list is not cleared.
    /// </summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results)
    {
        var roots = active._roots;
        for (var i = 0; i < roots.Count; i++) CollectTagged(roots[i], tag, results);
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o._activeInHierarchy) return;
        if (o.tag == tag) results.Add(o);
        var ch = o.transform._children;
        for (var i = 0; i < ch.Count; i++) CollectTagged(ch[i].sceneObject, tag, results);
    }

    /// <summary>
    /// Negative when <paramref name="a"/> comes before <paramref name="b"/> in the depth-first order of the hierarchy
    /// (roots in order, a parent before its children, siblings in order), positive when after, 0 for the same object.
    /// </summary>
    public static int CompareHierarchyOrder(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a.transform), db = Depth(b.transform);
        Transform ta = a.transform, tb = b.transform;
        while (da > db) { ta = ta.parent!; da--; }
        while (db > da) { tb = tb.parent!; db--; }
        // One is an ancestor of the other: the ancestor comes first.
        if (ReferenceEquals(ta, tb)) return Depth(a.transform) < Depth(b.transform) ? -1 : 1;
        while (!ReferenceEquals(ta.parent, tb.parent)) { ta = ta.parent!; tb = tb.parent!; }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.parent; p != null; p = p.parent) depth++;
        return depth;
    }

    public static T? FindComponent<T>(bool includeInactive = false) where T : class => active.Find<T>(includeInactive);

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in active._roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public SceneObject? Find(string objectName)
    {
        foreach (var r in _roots)
        {
            var hit = FindIn(r, objectName);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string objectName)
    {
        if (!o._activeInHierarchy) return null;
        if (o.name == objectName) return o;
        foreach (var c in o.transform._children)
        {
            var hit = FindIn(c.sceneObject, objectName);
            if (hit != null) return hit;
        }
        return null;
    }

    private SceneObject? FindTagged(string tag)
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o._activeInHierarchy) continue;
            if (o.tag == tag) return o;
            var ch = o.transform._children;
            for (var i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].sceneObject);
        }
        return null;
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var hit = r.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    // ---- systems ----

    /// <summary>Adds a system; it runs from the next phase on.</summary>
    public void AddSystem(IFrameSystem system)
    {
        if (_systems.Contains(system)) return;
        _systems.Add(system);
        _byPhase = null;
    }

    public void RemoveSystem(IFrameSystem system)
    {
        if (_systems.Remove(system)) _byPhase = null;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>The system of the type, made and added on first use.</summary>
    public T GetOrAddSystem<T>(Func<Scene, T> make) where T : class, IFrameSystem
    {
        var s = GetSystem<T>();
        if (s != null) return s;
        s = make(this);
        AddSystem(s);
        return s;
    }

    internal void RunSystems(FramePhase phase)
    {
        _byPhase ??= BuildPhaseTable();
        var list = _byPhase[(int)phase];
        for (var i = 0; i < list.Length; i++)
        {
            try { list[i].Run(phase); }
            catch (Exception e) { Log.Error($"Exception in system {list[i].GetType().Name} ({phase}): {e}"); }
        }
    }

    private IFrameSystem[][] BuildPhaseTable()
    {
        // Plain loops: the query operators' generic code would be compiled in the first frame, for a handful of systems.
        var ordered = _systems.ToArray();
        for (var i = 1; i < ordered.Length; i++)
        {
            // Insertion sort: stable, so systems of one order keep the order they were added in.
            var system = ordered[i];
            var j = i - 1;
            for (; j >= 0 && ordered[j].order > system.order; j--) ordered[j + 1] = ordered[j];
            ordered[j + 1] = system;
        }
        var phases = Enum.GetValues<FramePhase>();
        var table = new IFrameSystem[phases.Length][];
        var picked = new List<IFrameSystem>(ordered.Length);
        foreach (var phase in phases)
        {
            picked.Clear();
            foreach (var system in ordered)
                if (system.RunsIn(phase)) picked.Add(system);
            table[(int)phase] = picked.ToArray();
        }
        return table;
    }

    // ---- hooks ----

    internal void RegisterHooks(Component c)
    {
        if ((c._hooks & HookKind.FixedUpdate) != 0) _fixed.Add(c);
        if ((c._hooks & HookKind.Update) != 0) _update.Add(c);
        if ((c._hooks & HookKind.LateUpdate) != 0) _late.Add(c);
    }

    internal void UnregisterHooks(Component c)
    {
        if ((c._hooks & HookKind.FixedUpdate) != 0) _fixed.Remove(c);
        if ((c._hooks & HookKind.Update) != 0) _update.Remove(c);
        if ((c._hooks & HookKind.LateUpdate) != 0) _late.Remove(c);
    }

    internal void QueueStart(Component c)
    {
        if (c is Transform) { c._started = true; return; }
        c._startQueued = true;
        _pendingStart.Add(c);
    }

    /// <summary>Calls the start hook of every component enabled since the last call (starts may queue more).</summary>
    internal void RunPendingStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c._startQueued = false;
            if (c._started || !c._hookEnabled) continue;
            c._started = true;
            c.Call(Component.HookCall.Start);
        }
        _pendingStart.Clear();
    }

    // ---- destroy ----

    internal void QueueDestroy(SceneObject o)
    {
        o._destroying = true;
        _destroyObjects.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        c._destroying = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Runs the deferred destroys; destroy hooks may queue more, which run in the same call.</summary>
    internal void ProcessDestroyQueue()
    {
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++) DestroyNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    private static void DestroyNow(Component c)
    {
        if (c._destroyed) return;
        c._destroying = true;
        c.RefreshEnabled();
        if (c._created) c.Call(Component.HookCall.Destroy);
        c._owner?._components.Remove(c);
        c._destroyed = true;
    }

    private void DestroyNow(SceneObject o)
    {
        if (o._destroyed) return;
        MarkDestroying(o);
        o.RefreshActiveInHierarchy();
        // activeInHierarchy was already false for an inactive object: disable hooks did not run, nothing to do
        CallDestroyHooks(o);
        var t = o.transform;
        if (t._parent != null) { t._parent._children.Remove(t); t._parent = null; hierarchyVersion++; }
        else RemoveRoot(o);
        MarkDestroyed(o);
    }

    private static void MarkDestroying(SceneObject o)
    {
        o._destroying = true;
        foreach (var c in o.transform._children) MarkDestroying(c.sceneObject);
    }

    private static void CallDestroyHooks(SceneObject o)
    {
        for (var i = 0; i < o._components.Count; i++)
        {
            var c = o._components[i];
            if (c._destroyed) continue;
            c._destroying = true;
            c.RefreshEnabled();
            if (c is not Transform && c._created) c.Call(Component.HookCall.Destroy);
        }
        var ch = o.transform._children;
        for (var i = 0; i < ch.Count; i++) CallDestroyHooks(ch[i].sceneObject);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o._destroyed = true;
        foreach (var c in o._components) c._destroyed = true;
        foreach (var c in o.transform._children) MarkDestroyed(c.sceneObject);
    }

    /// <summary>Destroys every object at once and shuts the systems down; the scene cannot be used after.</summary>
    public void Unload()
    {
        if (!isLoaded) return;
        ProcessDestroyQueue();
        while (_roots.Count > 0)
        {
            var r = _roots[^1];
            DestroyNow(r);
        }
        ProcessDestroyQueue();
        foreach (var s in _systems)
        {
            try { s.Shutdown(); }
            catch (Exception e) { Log.Error($"Exception shutting down {s.GetType().Name}: {e}"); }
        }
        _systems.Clear();
        _byPhase = null;
        _fixed.Clear();
        _update.Clear();
        _late.Clear();
        _pendingStart.Clear();
        isLoaded = false;
        if (_active == this) _active = null;
    }
}
