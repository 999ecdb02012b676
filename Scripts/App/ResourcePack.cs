using Engine;
using Vesk;

/// <summary>
/// The single pool of templates. A caller rents an instance by its template's name, activates and places it
/// itself, and returns it when done; idle instances are handed out first in, first out. Screens have one shared
/// instance that every renter gets; everything else gets an instance of its own while rented.
/// </summary>
public class ResourcePack : CustomComponent
{
    /// <summary>One pool: the template, the key callers use, where instances live and the idle list.</summary>
    [Serializable]
    public class ObjectPool
    {
        public SceneObject? template;
        public string template_name = "";
        public Transform? parent;
        public bool is_enable_multi_instance;
        public List<SceneObject>? list;

        // Mirrors the idle list so a second return of the same instance is found without a scan.
        [NonSerialized] internal HashSet<SceneObject>? _idle;

        internal HashSet<SceneObject> idleSet
        {
            get
            {
                _idle ??= new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
                if (list != null && _idle.Count != list.Count)
                {
                    _idle.Clear();
                    for (var i = 0; i < list.Count; i++) _idle.Add(list[i]);
                }
                return _idle;
            }
        }
    }

    private const string _CLONE_SUFFIX = "(Clone)";

    private static ResourcePack? _instance;

    public Transform? _dynamic_locator;
    public List<SpriteAtlas> _sprite_atlass = new();
    public List<ObjectPool> _resource_table = new();

    // Names already warned about, so a caller that asks every frame logs once.
    private Transform? _staging;

    /// <summary>The registered pool; assigning has no effect.</summary>
    public static ResourcePack? instance
    {
        get => _instance;
        set { }
    }

    /// <summary>True while a registered pool exists and has not been destroyed.</summary>
    public static bool IsAvailable() => _instance != null && !_instance.IsDestroyed;

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The first pool whose name equals <paramref name="name"/> exactly; null when none.</summary>
    public ObjectPool? FindPool(string? name)
    {
        if (name == null) return null;
        for (var i = 0; i < _resource_table.Count; i++)
            if (string.Equals(_resource_table[i].template_name, name, StringComparison.Ordinal)) return _resource_table[i];
        return null;
    }

    /// <summary>
    /// An instance of the named template, as the object (T = <see cref="SceneObject"/>) or its component T;
    /// null when there is no pool. Renting neither activates, moves nor reparents the instance.
    /// </summary>
    public T? Rent<T>(string name) where T : class
    {
        var pool = FindPool(name) ?? _PoolFromLibrary(name);
        if (pool?.list == null)
        {
            _WarnOnce(name, $"No pool holds the template \"{name}\".");
            return null;
        }
        return _Take<T>(pool);
    }

    /// <summary>
    /// Makes idle instances of the named template until at least <paramref name="count"/> are idle (multi-instance
    /// pools only); returns how many are idle. A screen that will rent a known number at once calls it first, so the
    /// pool reaches that size in one go instead of creeping up whenever a later opening happens to need one more.
    /// </summary>
    public int Prewarm(string name, int count)
    {
        var pool = FindPool(name) ?? _PoolFromLibrary(name);
        if (pool?.list == null || !pool.is_enable_multi_instance || pool.template == null || pool.template.IsDestroyed)
            return pool?.list?.Count ?? 0;
        while (pool.list.Count < count)
        {
            var clone = _NewInstance(pool);
            pool.list.Add(clone);
            pool._idle?.Add(clone);
        }
        return pool.list.Count;
    }

    /// <summary>Gives an instance back to the pool of <paramref name="name"/> (default: its own name less "(Clone)").</summary>
    public bool Return(SceneObject? instance, string? name = null)
    {
        if (instance == null || instance.IsDestroyed) return false;
        var pool = name != null ? FindPool(name) : _FindPoolOfInstance(instance.name, out name);
        if (pool?.list == null)
        {
            _WarnOnce(name, $"No pool takes back \"{instance.name}\" (as \"{name}\").");
            return false;
        }
        if (pool.is_enable_multi_instance)
        {
            // A second return would hand the same instance to two renters.
            if (!pool.idleSet.Add(instance))
            {
                Log.Warning($"\"{instance.name}\" is already idle in the pool \"{name}\"; the second return is refused.");
                return false;
            }
            pool.list.Add(instance);
        }
        instance.transform.SetParent(pool.parent, true);
        instance.SetActive(false);
        return true;
    }

    /// <summary>Gives back the object of a component.</summary>
    public bool Return(Component? instance, string? name = null) =>
        instance != null && !instance.IsDestroyed && Return(instance.sceneObject, name);

    /// <summary>The first atlas of that name; null when none.</summary>
    public SpriteAtlas? GetAtlas(string? name)
    {
        if (name == null) return null;
        for (var i = 0; i < _sprite_atlass.Count; i++)
            if (string.Equals(_sprite_atlass[i].name, name, StringComparison.Ordinal)) return _sprite_atlass[i];
        // Atlases are drawn at start-up and may be registered after the pool woke.
        var found = SpriteAtlas.Find(name);
        if (found != null) _sprite_atlass.Add(found);
        return found;
    }

    // The instance's name less every "(Clone)"; trailing ones are cut without making a new text.
    private ObjectPool? _FindPoolOfInstance(string instance_name, out string name)
    {
        var span = instance_name.AsSpan();
        while (span.EndsWith(_CLONE_SUFFIX, StringComparison.Ordinal)) span = span[..^_CLONE_SUFFIX.Length];
        if (span.Contains(_CLONE_SUFFIX, StringComparison.Ordinal))
        {
            name = instance_name.Replace(_CLONE_SUFFIX, "", StringComparison.Ordinal);
            return FindPool(name);
        }
        for (var i = 0; i < _resource_table.Count; i++)
        {
            if (!span.SequenceEqual(_resource_table[i].template_name)) continue;
            name = _resource_table[i].template_name;
            return _resource_table[i];
        }
        name = span.Length == instance_name.Length ? instance_name : span.ToString();
        return null;
    }

    /// <summary>As <see cref="Rent{T}"/>, but a missing pool is first made from the resource at path + name.</summary>
    public T? DynamicRent<T>(string name, string path) where T : class
    {
        var pool = FindPool(name);
        if (pool?.list == null)
        {
            ResourceLoad(name, path, _dynamic_locator);
            pool = FindPool(name);
            if (pool?.list == null) return null;
        }
        return _Take<T>(pool);
    }

    /// <summary>Loads a template from path + name and pools a clone of it under <paramref name="parent"/>.</summary>
    public void ResourceLoad(string name, string path, Transform? parent)
    {
        var template = ResourceStore.Load<SceneObject>(path + name);
        if (template == null) return;
        var clone = SceneObject.Clone(template, _StagingParent());
        clone.SetActive(false);
        clone.transform.SetParent(parent, false);
        DynamicRegister(template, true, clone);
    }

    /// <summary>Makes (or overwrites) the pool of the template's name, holding only <paramref name="instance"/>.</summary>
    public void DynamicRegister(SceneObject template, bool is_enable_multi_instance, SceneObject instance)
    {
        var pool = FindPool(template.name);
        if (pool == null)
        {
            pool = new ObjectPool();
            _resource_table.Add(pool);
        }
        pool.template = template;
        pool.template_name = template.name;
        pool.parent = instance.transform.parent;
        pool.is_enable_multi_instance = is_enable_multi_instance;
        pool.list = new List<SceneObject>(is_enable_multi_instance ? 16 : 1) { instance };
        pool._idle = null;
        instance.SetActive(false);
    }

    /// <summary>Drops every pool made under the on-demand parent, destroying its idle instances.</summary>
    public void DynamicUnRegist()
    {
        var pools = ListStack<ObjectPool>.Get();
        for (var i = 0; i < _resource_table.Count; i++)
            if (_resource_table[i].parent != null && _resource_table[i].parent == _dynamic_locator) pools.Add(_resource_table[i]);
        for (var i = 0; i < pools.Count; i++)
        {
            _resource_table.Remove(pools[i]);
            DestroyInstance(pools[i]);
        }
        ListStack<ObjectPool>.Release(pools);
    }

    /// <summary>Destroys every idle instance of the pool and empties its list; rented ones are left alone.</summary>
    public static void DestroyInstance(ObjectPool? pool)
    {
        if (pool?.list == null) return;
        for (var i = 0; i < pool.list.Count; i++) SceneObject.Destroy(pool.list[i]);
        pool.list.Clear();
        pool._idle?.Clear();
    }

    /// <summary>The named pool's template as the object or its component T; null without a pool.</summary>
    public T? GetTemplate<T>(string name) where T : class
    {
        var template = FindPool(name)?.template;
        return template == null || template.IsDestroyed ? null : _As<T>(template);
    }

    /// <summary>Makes a pool for a template the library knows; screens ("Canvas_…") get one shared instance.</summary>
    public ObjectPool? AddPool(string name, Transform? parent)
    {
        var existing = FindPool(name);
        if (existing != null) return existing;
        if (!TemplateLibrary.Contains(name)) return null;
        var template = TemplateLibrary.Get(name);
        if (template == null) return null;
        var multi = !name.StartsWith("Canvas_", StringComparison.Ordinal);
        var pool = new ObjectPool
        {
            template = template,
            template_name = name,
            parent = parent ?? transform,
            is_enable_multi_instance = multi,
            list = new List<SceneObject>(multi ? 16 : 1),
        };
        if (!multi) pool.list.Add(_NewInstance(pool));
        _resource_table.Add(pool);
        return pool;
    }

    // Numbered names ("Enemy_0012") are pooled the first time one is asked for.
    private ObjectPool? _PoolFromLibrary(string name) => name.Length > 0 && TemplateLibrary.Contains(name) ? AddPool(name, transform) : null;

    private T? _Take<T>(ObjectPool pool) where T : class
    {
        var list = pool.list!;
        SceneObject taken;
        if (list.Count == 0)
        {
            if (pool.template == null || pool.template.IsDestroyed) return null;
            taken = _NewInstance(pool);
        }
        else
        {
            taken = list[0];
            if (pool.is_enable_multi_instance)
            {
                list.RemoveAt(0);
                pool._idle?.Remove(taken);
            }
        }
        if (taken == null || taken.IsDestroyed || taken.isDestroyQueued) return null;
        return _As<T>(taken);
    }

    // A fresh instance starts idle like the others: inactive under the pool's parent, asleep until activated.
    private SceneObject _NewInstance(ObjectPool pool)
    {
        var clone = SceneObject.Clone(pool.template!, _StagingParent());
        clone.SetActive(false);
        clone.transform.SetParent(pool.parent, false);
        return clone;
    }

    private Transform _StagingParent()
    {
        if (_staging == null || _staging.IsDestroyed)
        {
            var holder = new SceneObject("PoolStaging");
            holder.SetActive(false);
            holder.transform.SetParent(transform, false);
            _staging = holder.transform;
        }
        return _staging;
    }

    private static T? _As<T>(SceneObject o) where T : class
    {
        if (o is T self) return self;
        if (typeof(T) == typeof(Transform)) return o.transform as T;
        return o.GetComponent<T>();
    }

    private void _WarnOnce(string? name, string message)
    {
        Log.WarningOnce("pool: " + name, message);
    }
}
