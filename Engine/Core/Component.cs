namespace Engine;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>.
///
/// Hook order, per component:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in the hierarchy: inside
///   <c>AddComponent</c> on an active object, otherwise on the object's first activation (by its own flag, a
///   parent's, or a reparent). A clone wakes when it is first active, after its whole tree was copied, so a
///   template built asleep under an inactive holder hands its builder's field values to this hook. When a tree
///   activates, every component in it that never woke wakes first, in hierarchy order, then all are enabled.
///   A component whose object is destroyed before it ever woke gets neither this nor <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled while its object is active in the
///   hierarchy; the first time right after <see cref="OnCreate"/>.</item>
/// <item><see cref="OnStart"/>: once, at the start of the next fixed step or per-frame phase after the first
///   enable, before any repeating hook of the component runs.</item>
/// <item><see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>: every fixed step,
///   every frame, and every frame after all per-frame work, while enabled and active.</item>
/// <item><see cref="OnDisable"/>: when disabled, its object deactivated, or before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, when the deferred destroy runs at the end of the frame (only for a
///   component that woke).</item>
/// </list>
/// Within one hook kind, components run in the order they were last enabled.
/// An exception thrown by a hook is logged with the object's name; the frame goes on.
/// </summary>
public abstract class Component
{
    internal SceneObject? _owner;
    internal bool _created;
    internal bool _started;
    internal bool _startQueued;
    internal bool _hookEnabled;
    internal bool _destroying;
    internal bool _destroyed;
    private bool _enabled = true;
    private int _fixedIndex = -1, _updateIndex = -1, _lateIndex = -1;
    internal HookKind _hooks;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform transform => sceneObject.transform;

    /// <summary>The name of the component's object.</summary>
    public string name
    {
        get => _owner?.name ?? "";
        set { if (_owner != null) _owner.name = value; }
    }

    public string tag
    {
        get => _owner?.tag ?? "";
        set { if (_owner != null) _owner.tag = value; }
    }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Switching a component off calls <see cref="OnDisable"/> and stops its repeating hooks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshEnabled();
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _hookEnabled;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Called on a clone right after its fields were copied from <paramref name="source"/> and before
    /// <see cref="OnCreate"/>; engine components rebuild their own state here.
    /// </summary>
    protected virtual void OnCloned(Component source) { }

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => sceneObject.AddComponent<T>();

    /// <summary>Destroys the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component._destroyed || component._destroying || component._owner == null) return;
        if (component is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own ({component.name}); destroy the object.");
            return;
        }
        component._owner.scene.QueueDestroy(component);
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    public override string ToString() => $"{name} ({GetType().Name})";

    internal int GetHookIndex(HookKind kind) => kind switch
    {
        HookKind.FixedUpdate => _fixedIndex,
        HookKind.Update => _updateIndex,
        _ => _lateIndex,
    };

    internal void SetHookIndex(HookKind kind, int index)
    {
        switch (kind)
        {
            case HookKind.FixedUpdate: _fixedIndex = index; break;
            case HookKind.Update: _updateIndex = index; break;
            default: _lateIndex = index; break;
        }
    }

    /// <summary>Engine state a fresh or cloned component starts from.</summary>
    internal void ResetEngineState(SceneObject owner) => ResetEngineState(owner, HookTable.Of(GetType()));

    internal void ResetEngineState(SceneObject owner, HookKind hooks)
    {
        _owner = owner;
        _created = false;
        _started = false;
        _startQueued = false;
        _hookEnabled = false;
        _destroying = false;
        _destroyed = false;
        _fixedIndex = _updateIndex = _lateIndex = -1;
        _hooks = hooks;
    }

    /// <summary>Runs the when-created hook once, the first time the object is active in the hierarchy.</summary>
    internal void Wake()
    {
        if (_created || _destroying || _destroyed) return;
        _created = true;
        Call(HookCall.Create);
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void CallCloned(Component source)
    {
        try { OnCloned(source); }
        catch (Exception e) { LogHookError(e, "OnCloned"); }
    }

    /// <summary>Brings the enable state in line with the flags, calling the enable or disable hook.</summary>
    internal void RefreshEnabled()
    {
        var owner = _owner;
        if (owner == null) return;
        var want = _created && _enabled && !_destroying && !_destroyed && owner._activeInHierarchy;
        if (want == _hookEnabled) return;
        _hookEnabled = want;
        var scene = owner.scene;
        if (want)
        {
            scene.RegisterHooks(this);
            if (!_started && !_startQueued) scene.QueueStart(this);
            Call(HookCall.Enable);
        }
        else
        {
            scene.UnregisterHooks(this);
            Call(HookCall.Disable);
        }
    }

    internal void CallRepeatingHook(HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.FixedUpdate: OnFixedUpdate(); break;
                case HookKind.Update: OnUpdate(); break;
                default: OnLateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            LogHookError(e, kind.ToString());
        }
    }

    internal enum HookCall { Create, Enable, Start, Disable, Destroy }

    internal void Call(HookCall hook)
    {
        try
        {
            switch (hook)
            {
                case HookCall.Create: OnCreate(); break;
                case HookCall.Enable: OnEnable(); break;
                case HookCall.Start: OnStart(); break;
                case HookCall.Disable: OnDisable(); break;
                default: OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            LogHookError(e, hook.ToString());
        }
    }

    internal void LogHookError(Exception e, string hook)
        => Log.Error($"Exception in {GetType().Name}.{hook} on '{_owner?.name}': {e}");
}
