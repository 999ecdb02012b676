namespace Engine;

/// <summary>
/// A named object in the scene hierarchy. It always has a <see cref="Transform"/>; other behaviour comes
/// from components. Destruction is deferred to the end of the frame; <see cref="IsDestroyed"/> tells when it happened.
/// </summary>
public sealed class SceneObject
{
    private string _name;
    private int _layer;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _destroying;
    internal bool _destroyed;
    internal readonly List<Component> _components = new(4);

    /// <summary>The scene that holds the object.</summary>
    public Scene scene { get; }

    public Transform transform { get; }

    /// <summary>
    /// Makes a root object, active, in the live scene; while a template builder runs, it goes under the
    /// library's inactive holder instead (see <see cref="TemplateLibrary"/>).
    /// </summary>
    public SceneObject(string name = "SceneObject") : this(name, TemplateLibrary.creationScene, !TemplateLibrary.isBuilding)
        => TemplateLibrary.Adopt(this);

    internal SceneObject(string name, Scene scene, bool activate, bool asRoot = true)
    {
        _name = name;
        this.scene = scene;
        transform = new Transform();
        transform.ResetEngineState(this);
        _components.Add(transform);
        transform._created = true;
        if (asRoot) scene.AddRoot(this);
        if (activate) _activeInHierarchy = true;
        transform.RefreshEnabled();
    }

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string tag { get; set; } = "Untagged";

    /// <summary>Layer 0-31; physics reads it to pick collision filters.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= Layers.Count) { Log.Warning($"Layer {value} is out of range 0-31 on '{_name}'."); return; }
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    public bool IsDestroyed => _destroyed;

    /// <summary>True from <see cref="Destroy(SceneObject)"/> until the destroy has run (and after).</summary>
    public bool isDestroyQueued => _destroying || _destroyed;

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        scene.hierarchyVersion++;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var want = WantsActive();
        if (want == _activeInHierarchy) return;
        if (!want)
        {
            _activeInHierarchy = false;
            transform.MarkChanged();
            for (var i = 0; i < _components.Count; i++) _components[i].RefreshEnabled();
            var children = transform._children;
            for (var i = 0; i < children.Count; i++) children[i].sceneObject.RefreshActiveInHierarchy();
            return;
        }

        // Activation runs in three passes over the objects that become active, in hierarchy order:
        // flags first, so a wake hook sees the whole tree active; then components that never woke wake;
        // then every component is enabled. A hook that deactivates something is honoured by the later passes.
        var list = RentList();
        transform.MarkChanged(); // marks the whole subtree
        MarkActive(this, list);
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o._activeInHierarchy) continue;
            for (var k = 0; k < o._components.Count; k++) o._components[k].Wake();
        }
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o._activeInHierarchy) continue;
            for (var k = 0; k < o._components.Count; k++) o._components[k].RefreshEnabled();
        }
        ReturnList(list);
    }

    private bool WantsActive()
    {
        var parent = transform.parent;
        return _activeSelf && !_destroying && !_destroyed && (parent == null || parent.sceneObject._activeInHierarchy);
    }

    private static void MarkActive(SceneObject o, List<SceneObject> list)
    {
        if (o._activeInHierarchy || !o.WantsActive()) return;
        o._activeInHierarchy = true;
        list.Add(o);
        var children = o.transform._children;
        for (var i = 0; i < children.Count; i++) MarkActive(children[i].sceneObject, list);
    }

    // Activations nest (a hook may activate another object), so each one takes its own list; main thread only.
    private static readonly Stack<List<SceneObject>> _lists = new();

    private static List<SceneObject> RentList() => _lists.Count > 0 ? _lists.Pop() : new List<SceneObject>(16);

    private static void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _lists.Push(list);
    }

    /// <summary>
    /// Adds a component. On an object active in the hierarchy its <see cref="Component.OnCreate"/> and enable hooks
    /// run inside this call; otherwise they wait for the object's first activation.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.ResetEngineState(this);
        if (_destroyed)
        {
            Log.Error($"AddComponent<{c.GetType().Name}> on destroyed object '{_name}'.");
            c._destroyed = true;
            return c;
        }
        _components.Add(c);
        if (!_activeInHierarchy) return c;
        c.Wake();
        c.RefreshEnabled();
        return c;
    }

    /// <summary>The first component of the type (or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i])) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends this object's components of the type to <paramref name="results"/> (which is not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components of the type on this object and its descendants: self first, then depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = transform._children;
        for (var i = 0; i < children.Count; i++)
            children[i].sceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj._destroyed || obj._destroying) return;
        obj.scene.QueueDestroy(obj);
    }

    /// <summary>
    /// Makes a copy of <paramref name="template"/> and its descendants, named like the template plus "(Clone)".
    /// Fields are copied member-wise, then:
    /// <list type="bullet">
    /// <item>references to objects and components of the template's tree point to the clone's counterparts
    ///   (references outside it stay);</item>
    /// <item>arrays, lists, sets, queues, stacks and dictionaries are copied, their elements remapped (comparers kept);</item>
    /// <item>records (classes of the game or the framework that are marked [Serializable] or can hold a scene
    ///   reference, and every plain class met inside such a record) are deep-copied the same way, once each, so two
    ///   fields that shared one record share its copy; structs that hold scene references are remapped too;</item>
    /// <item>engine objects (sprites, materials, clips), other libraries' objects and generated code are shared with the template;
    ///   a library type that holds scene references in a way the cloner cannot copy is shared, with one warning
    ///   naming the type and field;</item>
    /// <item>delegates are not copied.</item>
    /// </list>
    /// The clone's components wake when it is first active in the hierarchy.
    /// </summary>
    public static SceneObject Clone(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
        => SceneCloner.Clone(template, parent, worldPositionStays);

    public override string ToString() => _name;
}
