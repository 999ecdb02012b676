namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorGraph"/> on its object: parameters set by name or hash, states that pose the
/// object's hierarchy with their clips, clip events that call methods by name on the object's components,
/// and state behaviours. The scene's animation pass advances every enabled animator once per frame after
/// the per-frame hooks; <see cref="Update"/> advances one by hand (by 0 to apply a trigger or a
/// <see cref="Play"/> at once). Disabling resets parameters and state to the graph's defaults.
/// A state or parameter the graph lacks is ignored with one warning.
/// </summary>
public sealed class Animator : Component, IStateMachineListener, IAnimationTicker
{
    private AnimatorGraph? _graph;
    private float _speed = 1f;
    private StateMachine _machine = new();
    private ClipBinder? _binder;
    private StateBehaviour[][] _behaviours = [];
    private bool _updating;
    private bool _stopped_in_update;
    private int _slot = -1;

    /// <summary>Scaled (the default) or unscaled frame time.</summary>
    public AnimatorTimeMode timeMode = AnimatorTimeMode.Scaled;

    /// <summary>When set, disabling also writes back the values the clips' properties had before animating.</summary>
    public bool writeDefaultsOnDisable;

    public Animator() => _machine.listener = this;

    /// <summary>
    /// Whether the clips' root motion moves the object. Kept as a flag only: our clips carry no root motion, so
    /// nothing moves either way.
    /// </summary>
    public bool applyRootMotion;

    /// <summary>
    /// The graph played; swapping it starts the new graph's default state with its defaults. What was subscribed
    /// stays: clip events keep reaching the object's components by method name, and the handlers on this
    /// animator's behaviour copies move to the new graph's copies of the same type (see <see cref="StateBehaviour"/>).
    /// </summary>
    public AnimatorGraph? graph
    {
        get => _graph;
        set
        {
            if (_graph == value) return;
            var previous = _behaviours;
            _graph = value;
            _machine.SetGraph(value);
            CopyBehaviours();
            StateBehaviour.CarrySubscribers(previous, _behaviours);
            _binder?.Clear();
        }
    }

    /// <summary>Multiplies the pace of every state; 0 holds the pose at the current time.</summary>
    public float speed
    {
        get => _speed;
        set { _speed = value; _machine.speed = value; }
    }

    int IAnimationTicker.animationSlot { get => _slot; set => _slot = value; }

    // --- parameters ---

    public void SetFloat(string name, float value) { if (!_machine.SetFloat(AnimHash.Of(name), value)) Missing("float parameter", name); }
    public void SetFloat(int hash, float value) { if (!_machine.SetFloat(hash, value)) Missing("float parameter", hash); }
    public void SetInt(string name, int value) { if (!_machine.SetInt(AnimHash.Of(name), value)) Missing("int parameter", name); }
    public void SetInt(int hash, int value) { if (!_machine.SetInt(hash, value)) Missing("int parameter", hash); }
    public void SetBool(string name, bool value) { if (!_machine.SetBool(AnimHash.Of(name), value)) Missing("bool parameter", name); }
    public void SetBool(int hash, bool value) { if (!_machine.SetBool(hash, value)) Missing("bool parameter", hash); }
    public void SetTrigger(string name) { if (!_machine.SetTrigger(AnimHash.Of(name))) Missing("trigger", name); }
    public void SetTrigger(int hash) { if (!_machine.SetTrigger(hash)) Missing("trigger", hash); }

    public float GetFloat(string name) { if (!_machine.TryGetFloat(AnimHash.Of(name), out var v)) Missing("float parameter", name); return v; }
    public float GetFloat(int hash) { if (!_machine.TryGetFloat(hash, out var v)) Missing("float parameter", hash); return v; }
    public int GetInt(string name) { if (!_machine.TryGetInt(AnimHash.Of(name), out var v)) Missing("int parameter", name); return v; }
    public int GetInt(int hash) { if (!_machine.TryGetInt(hash, out var v)) Missing("int parameter", hash); return v; }
    /// <summary>Reads a bool or a trigger.</summary>
    public bool GetBool(string name) { if (!_machine.TryGetBool(AnimHash.Of(name), out var v)) Missing("bool parameter", name); return v; }
    /// <summary>Reads a bool or a trigger.</summary>
    public bool GetBool(int hash) { if (!_machine.TryGetBool(hash, out var v)) Missing("bool parameter", hash); return v; }

    // --- states ---

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 = its start) from the next update on.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (!CheckLayer(layer)) return;
        if (!_machine.Play(AnimHash.Of(state), normalizedTime)) Missing("state", state);
    }

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f)
    {
        if (!CheckLayer(layer)) return;
        if (!_machine.Play(stateHash, normalizedTime)) Missing("state", stateHash);
    }

    /// <summary>The current state of <paramref name="layer"/> (graphs have one layer: 0, or -1 for the default).</summary>
    public AnimStateInfo GetCurrentStateInfo(int layer = 0) => CheckLayer(layer) ? _machine.GetStateInfo() : default;

    /// <summary>This animator's copies of the graph's behaviours of type <typeparamref name="T"/>, appended to <paramref name="results"/>.</summary>
    public void GetBehaviours<T>(List<T> results) where T : class
    {
        foreach (var perState in _behaviours)
            foreach (var b in perState)
                if (b is T t) results.Add(t);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now, firing enters, exits and events, then poses.</summary>
    public void Update(float deltaTime)
    {
        if (_graph == null) return;
        _updating = true;
        _stopped_in_update = false;
        try { _machine.Update(deltaTime); }
        finally { _updating = false; }
        if (_stopped_in_update || IsDestroyed) return;
        var clip = _machine.GetPose(out float t);
        if (clip != null) Binder.Apply(clip, t);
    }

    /// <summary>Binds the clips afresh (after children or components were added to an animated hierarchy).</summary>
    public void Rebind() => _binder?.Clear();

    void IAnimationTicker.Tick() => Update(timeMode == AnimatorTimeMode.Unscaled ? Clock.unscaledDeltaTime : Clock.deltaTime);

    protected override void OnEnable()
    {
        // Bind on first use, after the builder has added the components that receive events; a pooled fighter
        // enabled again keeps what still binds (its hierarchy and components are the same).
        _binder?.ForgetStale();
        AnimationSystem.Of(sceneObject.scene).Add(this);
    }

    protected override void OnDisable()
    {
        AnimationSystem.Of(sceneObject.scene).Remove(this);
        if (_updating) _stopped_in_update = true;
        if (writeDefaultsOnDisable) _binder?.WriteDefaults();
        _machine.Reset();
    }

    protected override void OnCloned(Component source)
    {
        // The copy got the source's runtime by reference; give it its own.
        _slot = -1;
        _binder = null;
        _machine = new StateMachine { listener = this, speed = _speed };
        _machine.SetGraph(_graph);
        CopyBehaviours();
    }

    private ClipBinder Binder => _binder ??= new ClipBinder(this, bindEvents: true);

    private void CopyBehaviours()
    {
        var states = _graph?.states;
        if (states == null) { _behaviours = []; return; }
        _behaviours = new StateBehaviour[states.Count][];
        for (int i = 0; i < states.Count; i++)
        {
            var templates = states[i].behaviours;
            var copies = new StateBehaviour[templates.Count];
            for (int j = 0; j < copies.Length; j++) copies[j] = templates[j].Copy();
            _behaviours[i] = copies;
        }
    }

    void IStateMachineListener.OnStateEntered(GraphState state)
    {
        var list = _behaviours[state.index];
        if (list.Length == 0) return;
        var info = _machine.GetStateInfo();
        foreach (var b in list)
        {
            try { b.OnStateEnter(this, info); }
            catch (Exception e) { Log.Error($"Exception in {b.GetType().Name}.OnStateEnter on '{name}': {e}"); }
        }
    }

    void IStateMachineListener.OnStateExited(GraphState state)
    {
        var list = _behaviours[state.index];
        if (list.Length == 0) return;
        var info = _machine.GetStateInfo();
        foreach (var b in list)
        {
            try { b.OnStateExit(this, info); }
            catch (Exception e) { Log.Error($"Exception in {b.GetType().Name}.OnStateExit on '{name}': {e}"); }
        }
    }

    void IStateMachineListener.OnClipEvent(AnimClip clip, int eventIndex) => Binder.Fire(clip, eventIndex);

    private bool CheckLayer(int layer)
    {
        if (layer is 0 or -1) return true;
        AnimWarnings.Once($"Animator on '{name}' has only layer 0, not layer {layer}.");
        return false;
    }

    private void Missing(string what, string key) => AnimWarnings.Once($"Animator on '{name}' ({GraphLabel}) has no {what} '{key}'.");

    private void Missing(string what, int hash) => AnimWarnings.Once($"Animator on '{name}' ({GraphLabel}) has no {what} with hash {hash}.");

    private string GraphLabel => _graph == null ? "no graph" : $"graph '{_graph.name}'";
}
