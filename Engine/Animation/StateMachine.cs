namespace Engine;

/// <summary>
/// The running side of an <see cref="AnimatorGraph"/>: parameter values, the current state and its time,
/// transitions and clip events. No scene knowledge; the animator component feeds it time and listens.
/// <para>
/// One update, in order: enter the default state (or the one asked for by <see cref="Play"/>) on the first
/// update; apply a pending <see cref="Play"/>;
/// take the first transition whose conditions hold (from any state first, then the current state's
/// transitions without exit time); then advance time, stopping at every exit-time transition that fires
/// on the way and going on in the next state with the time left. Events fire once for every crossing of
/// their moment within the time a state actually played, including each loop.
/// </para>
/// </summary>
public sealed class StateMachine
{
    // A chain of exit-time transitions that take no time would otherwise never end.
    private const int _MAX_SWITCHES_PER_UPDATE = 16;

    private AnimatorGraph? _graph;
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private GraphState? _current;
    private double _time;
    private bool _entered;
    private GraphState? _pending;
    private double _pending_time;
    private int _version;
    private int _depth;

    /// <summary>Receives state changes and events; may be null.</summary>
    public IStateMachineListener? listener;

    /// <summary>Multiplies the pace of every state; 0 freezes time but still applies transitions.</summary>
    public float speed = 1f;

    public AnimatorGraph? graph => _graph;

    /// <summary>The state playing now (the default state before the first update); null without a graph.</summary>
    public GraphState? currentState => _current;

    /// <summary>Seconds the current state has played at speed 1, counting on across loops.</summary>
    public double stateTime => _time;

    /// <summary>Swaps the graph; parameters take the new graph's defaults and its default state starts over.</summary>
    public void SetGraph(AnimatorGraph? graph)
    {
        _graph = graph;
        int n = graph?.parameters.Count ?? 0;
        if (_floats.Length != n)
        {
            _floats = new float[n];
            _ints = new int[n];
            _bools = new bool[n];
        }
        Reset();
    }

    /// <summary>Parameters back to their defaults, the default state from its start, nothing pending.</summary>
    public void Reset()
    {
        _version++;
        _pending = null;
        _entered = false;
        _time = 0;
        _current = _graph?.defaultState;
        if (_graph == null) return;
        var ps = _graph.parameters;
        for (int i = 0; i < ps.Count; i++)
        {
            _floats[i] = ps[i].defaultFloat;
            _ints[i] = ps[i].defaultInt;
            _bools[i] = ps[i].defaultBool;
        }
    }

    // --- parameters (false when the graph has no such parameter of that kind) ---

    public bool SetFloat(int hash, float value)
    {
        int i = Find(hash, ParameterKind.Float);
        if (i < 0) return false;
        _floats[i] = value;
        return true;
    }

    public bool SetInt(int hash, int value)
    {
        int i = Find(hash, ParameterKind.Int);
        if (i < 0) return false;
        _ints[i] = value;
        return true;
    }

    public bool SetBool(int hash, bool value)
    {
        int i = Find(hash, ParameterKind.Bool);
        if (i < 0) return false;
        _bools[i] = value;
        return true;
    }

    /// <summary>Sets a trigger; it stays set until a transition fires because of it.</summary>
    public bool SetTrigger(int hash)
    {
        int i = Find(hash, ParameterKind.Trigger);
        if (i < 0) return false;
        _bools[i] = true;
        return true;
    }

    public bool TryGetFloat(int hash, out float value)
    {
        int i = Find(hash, ParameterKind.Float);
        value = i < 0 ? 0f : _floats[i];
        return i >= 0;
    }

    public bool TryGetInt(int hash, out int value)
    {
        int i = Find(hash, ParameterKind.Int);
        value = i < 0 ? 0 : _ints[i];
        return i >= 0;
    }

    /// <summary>Reads a bool or a trigger.</summary>
    public bool TryGetBool(int hash, out bool value)
    {
        int i = _graph?.IndexOfParameter(hash) ?? -1;
        if (i >= 0 && _graph!.parameters[i].kind is not (ParameterKind.Bool or ParameterKind.Trigger)) i = -1;
        value = i >= 0 && _bools[i];
        return i >= 0;
    }

    private int Find(int hash, ParameterKind kind)
    {
        if (_graph == null) return -1;
        int i = _graph.IndexOfParameter(hash);
        return i >= 0 && _graph.parameters[i].kind == kind ? i : -1;
    }

    /// <summary>
    /// Asks for <paramref name="stateHash"/> from <paramref name="normalizedTime"/> (0 = its start); it takes
    /// effect at the next update. False, and nothing changes, when the graph has no such state.
    /// </summary>
    public bool Play(int stateHash, float normalizedTime = 0f)
    {
        var state = _graph?.FindState(stateHash);
        if (state == null) return false;
        if (!(normalizedTime > 0f) || !float.IsFinite(normalizedTime)) normalizedTime = 0f;
        _pending = state;
        _pending_time = normalizedTime * (double)state.clipLength;
        return true;
    }

    /// <summary>The current state's name hash, normalised time and length.</summary>
    public AnimStateInfo GetStateInfo()
    {
        var s = _current;
        if (s == null) return default;
        float len = s.clipLength;
        float pace = Pace(s);
        return new AnimStateInfo(s.hash, (float)Normalized(s, _time), pace > 0f ? len / pace : len, s.loop && len > 0f);
    }

    /// <summary>The clip to pose with and the time in it, after wrapping or holding its end.</summary>
    public AnimClip? GetPose(out float clipTime)
    {
        clipTime = 0f;
        var clip = _current?.clip;
        if (clip == null) return null;
        double len = clip.length;
        if (len <= 0) return clip;
        if (_current!.loop)
        {
            double t = _time % len;
            clipTime = (float)(t < 0 ? t + len : t);
        }
        else clipTime = (float)Math.Min(_time, len);
        return clip;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; 0 applies pending plays and transitions only.</summary>
    public void Update(float deltaTime)
    {
        if (_graph == null || _current == null) return;
        // An update from inside a callback takes over: the outer one stops when the callback returns.
        if (_depth > 0) _version++;
        _depth++;
        try { Advance(deltaTime); }
        finally { _depth--; }
    }

    private void Advance(float deltaTime)
    {
        int version = _version;
        double remaining = deltaTime > 0f && float.IsFinite(deltaTime) ? deltaTime : 0.0;

        if (!_entered)
        {
            // A Play asked for before the first update replaces the default state rather than leaving it.
            _entered = true;
            if (_pending != null)
            {
                _current = _pending;
                _time = _pending_time;
                _pending = null;
            }
            listener?.OnStateEntered(_current!);
            if (version != _version) return;
        }

        if (_pending != null)
        {
            var target = _pending;
            _pending = null;
            if (!SwitchTo(target, _pending_time, version)) return;
        }

        var instant = FindInstantTransition();
        if (instant != null && !Take(instant, version)) return;

        for (int switches = 0; ; )
        {
            var state = _current!;
            double pace = Pace(state);
            double from = _time;
            double to = from + remaining * pace;
            var exit = FindExitTransition(state, from, to, out double at);
            if (exit == null)
            {
                if (!FireEvents(state, from, to, false, version)) return;
                _time = to;
                return;
            }
            if (!FireEvents(state, from, at, true, version)) return;
            _time = at;
            remaining = pace > 0 ? Math.Max(0.0, remaining - (at - from) / pace) : remaining;
            if (!Take(exit, version)) return;
            if (++switches >= _MAX_SWITCHES_PER_UPDATE) return;
        }
    }

    private float Pace(GraphState state)
    {
        float p = state.speed * speed;
        if (state.speedParameterIndex >= 0) p *= _floats[state.speedParameterIndex];
        // Time only runs forward; a NaN or endless pace from a parameter freezes rather than poisons it.
        return p > 0f && float.IsFinite(p) ? p : 0f;
    }

    private static double Normalized(GraphState state, double time)
    {
        double len = state.clipLength;
        if (len > 0) return time / len;
        return time > 0 ? 1.0 : 0.0;
    }

    private GraphTransition? FindInstantTransition()
    {
        var any = _graph!.anyTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination != _current && ConditionsHold(t)) return t;
        }
        var own = _current!._transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!t.hasExitTime && ConditionsHold(t)) return t;
        }
        return null;
    }

    // The earliest exit-time transition whose moment falls within [from, to] and whose conditions hold.
    private GraphTransition? FindExitTransition(GraphState state, double from, double to, out double at)
    {
        at = 0;
        GraphTransition? best = null;
        double len = state.clipLength;
        var own = state._transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!t.hasExitTime) continue;
            double mark = t.exitTime * len;
            double when;
            if (state.loop && len > 0 && t.exitTime < 1f)
            {
                // Once per pass: the first mark after 'from'.
                double k = Math.Floor((from - mark) / len) + 1;
                when = k * len + mark;
                if (when <= from) when += len;
            }
            else when = Math.Max(mark, from);
            if (when > to) continue;
            if (best != null && when >= at) continue;
            if (!ConditionsHold(t)) continue;
            best = t;
            at = when;
        }
        return best;
    }

    private bool ConditionsHold(GraphTransition t)
    {
        var cs = t.conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            bool ok = c.test switch
            {
                ConditionTest.IsTrue => _bools[c.parameterIndex],
                ConditionTest.IsFalse => !_bools[c.parameterIndex],
                ConditionTest.Greater => IsFloat(c.parameterIndex) ? _floats[c.parameterIndex] > c.threshold : _ints[c.parameterIndex] > c.threshold,
                ConditionTest.Less => IsFloat(c.parameterIndex) ? _floats[c.parameterIndex] < c.threshold : _ints[c.parameterIndex] < c.threshold,
                ConditionTest.Equal => _ints[c.parameterIndex] == (int)c.threshold,
                ConditionTest.NotEqual => _ints[c.parameterIndex] != (int)c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private bool IsFloat(int index) => _graph!.parameters[index].kind == ParameterKind.Float;

    // Consumes the triggers the transition used, then switches. False when a listener swapped or reset the machine.
    private bool Take(GraphTransition t, int version)
    {
        var cs = t.conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            if (_graph!.parameters[cs[i].parameterIndex].kind == ParameterKind.Trigger) _bools[cs[i].parameterIndex] = false;
        }
        return SwitchTo(t.destination, 0, version);
    }

    private bool SwitchTo(GraphState target, double time, int version)
    {
        listener?.OnStateExited(_current!);
        if (version != _version) return false;
        _current = target;
        _time = time;
        listener?.OnStateEntered(target);
        return version == _version;
    }

    // Fires the events of the state's clip whose moments fall in [from, to) (or [from, to] when the state
    // is being left at 'to'), pass by pass for looping states.
    private bool FireEvents(GraphState state, double from, double to, bool closed, int version)
    {
        var clip = state.clip;
        if (clip == null || to < from || (to == from && !closed)) return true;
        var events = clip.events;
        if (events.Count == 0) return true;
        double len = clip.length;
        if (!state.loop || len <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double s = events[i].time;
                if (s >= from && (s < to || (closed && s == to)))
                {
                    listener?.OnClipEvent(clip, i);
                    if (version != _version) return false;
                }
            }
            return true;
        }
        double firstPass = Math.Floor(from / len);
        double lastPass = Math.Floor(to / len);
        for (double k = firstPass; k <= lastPass; k++)
        {
            double start = k * len;
            for (int i = 0; i < events.Count; i++)
            {
                double s = start + events[i].time;
                if (s >= from && (s < to || (closed && s == to)))
                {
                    listener?.OnClipEvent(clip, i);
                    if (version != _version) return false;
                }
            }
        }
        return true;
    }
}
