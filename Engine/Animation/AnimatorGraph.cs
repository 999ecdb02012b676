namespace Engine;

/// <summary>
/// A state machine asset: parameters with defaults, states and transitions. One graph may drive many
/// animators, each with its own parameter values, time and behaviour copies; a graph can be swapped at run time.
/// Build it fully before handing it to an animator.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly List<GraphParameter> _parameters = new();
    private readonly List<GraphState> _states = new();
    private readonly List<GraphTransition> _any_transitions = new();
    private readonly Dictionary<int, int> _parameter_index = new();
    private readonly Dictionary<int, int> _state_index = new();

    public readonly string name;

    public AnimatorGraph(string name) => this.name = name;

    public IReadOnlyList<GraphParameter> parameters => _parameters;
    public IReadOnlyList<GraphState> states => _states;
    /// <summary>Transitions from any state, tried before the current state's own.</summary>
    public IReadOnlyList<GraphTransition> anyTransitions => _any_transitions;

    /// <summary>The state entered first and after a reset; the first state added unless set.</summary>
    public GraphState? defaultState { get; set; }

    public AnimatorGraph AddFloat(string name, float defaultValue = 0f) => AddParameter(name, ParameterKind.Float, defaultValue, 0, false);
    public AnimatorGraph AddInt(string name, int defaultValue = 0) => AddParameter(name, ParameterKind.Int, 0f, defaultValue, false);
    public AnimatorGraph AddBool(string name, bool defaultValue = false) => AddParameter(name, ParameterKind.Bool, 0f, 0, defaultValue);
    public AnimatorGraph AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0f, 0, false);

    private AnimatorGraph AddParameter(string name, ParameterKind kind, float f, int i, bool b)
    {
        int hash = AnimHash.Of(name);
        if (!_parameter_index.TryAdd(hash, _parameters.Count))
            throw new ArgumentException($"Animator graph '{this.name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(new GraphParameter(name, hash, kind, f, i, b));
        return this;
    }

    /// <summary>Adds a state. <paramref name="speedParameter"/> names a float parameter that scales the speed.</summary>
    public GraphState AddState(string name, AnimClip? clip, float speed = 1f, string? speedParameter = null, bool? loop = null)
    {
        int hash = AnimHash.Of(name);
        if (_state_index.ContainsKey(hash))
            throw new ArgumentException($"Animator graph '{this.name}' already has a state '{name}'.", nameof(name));
        int speedIndex = -1;
        if (speedParameter != null)
        {
            speedIndex = IndexOfParameter(AnimHash.Of(speedParameter));
            if (speedIndex < 0 || _parameters[speedIndex].kind != ParameterKind.Float)
                throw new ArgumentException($"Speed parameter '{speedParameter}' is not a float parameter of '{this.name}'.", nameof(speedParameter));
        }
        var state = new GraphState(name, _states.Count, clip, speed, speedIndex, loop ?? clip?.loop ?? false);
        _state_index.Add(hash, _states.Count);
        _states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition tried after the earlier ones of <paramref name="from"/>.</summary>
    public GraphTransition AddTransition(GraphState from, GraphState to)
    {
        var t = new GraphTransition(this, from, to);
        from._transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition from any state; it never fires into the state already playing.</summary>
    public GraphTransition AddAnyTransition(GraphState to)
    {
        var t = new GraphTransition(this, null, to);
        _any_transitions.Add(t);
        return t;
    }

    /// <summary>Index of the parameter with this hash, or -1.</summary>
    public int IndexOfParameter(int hash) => _parameter_index.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>The state with this name hash, or null.</summary>
    public GraphState? FindState(int hash) => _state_index.TryGetValue(hash, out int i) ? _states[i] : null;
}
