using Engine;

namespace Vesk;

/// <summary>
/// Base of the managers: one live instance per type, found or created on first use of <see cref="instance"/>.
/// A second component of the same type removes itself when created.
/// </summary>
public abstract class SingletonBehaviour<T> : CustomComponent where T : SingletonBehaviour<T>, new()
{
    private static T? _instance;

    /// <summary>The live instance, created on first use; writing does nothing.</summary>
    public static T instance
    {
        get => _instance != null && !_instance.IsDestroyed ? _instance : CreateInstance();
        set { }
    }

    /// <summary>
    /// Finds an active object named after the type's full name (or makes one), adds a component to it and
    /// returns the registered instance.
    /// </summary>
    public static T CreateInstance()
    {
        if (_instance == null || _instance.IsDestroyed)
        {
            var objectName = typeof(T).FullName ?? typeof(T).Name;
            var host = Scene.FindObject(objectName) ?? new SceneObject(objectName);
            host.AddComponent<T>();
        }
        return _instance!;
    }

    /// <summary>Destroys the registered component (not its object) and forgets it.</summary>
    public static void DeleteInstance()
    {
        if (_instance == null) return;
        Destroy(_instance);
        _instance = null;
    }

    /// <summary>True when an instance is registered and alive; never creates one.</summary>
    public static bool IsAvailable() => _instance != null && !_instance.IsDestroyed;

    /// <summary>Registers the first instance; later ones destroy themselves. Overrides call this first.</summary>
    protected override void OnCreate()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = (T)this;
        else Destroy(this);
    }
}
