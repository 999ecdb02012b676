namespace Engine;

/// <summary>
/// A move from one state (or from any state) to another: when all conditions hold and, with an exit time,
/// when the source state's normalised time reaches it. Transitions switch at once; there is no blending.
/// </summary>
public sealed class GraphTransition
{
    private readonly AnimatorGraph _graph;
    private readonly List<TransitionCondition> _conditions = new();

    /// <summary>Source state; null for a transition from any state.</summary>
    public readonly GraphState? source;
    public readonly GraphState destination;

    /// <summary>Whether the transition waits for <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; private set; }
    /// <summary>Normalised time of the source state at which the transition may fire.</summary>
    public float exitTime { get; private set; }

    internal GraphTransition(AnimatorGraph graph, GraphState? source, GraphState destination)
    {
        _graph = graph;
        this.source = source;
        this.destination = destination;
    }

    public IReadOnlyList<TransitionCondition> conditions => _conditions;

    /// <summary>Adds a condition on a declared parameter.</summary>
    public GraphTransition When(string parameter, ConditionTest test = ConditionTest.IsTrue, float threshold = 0f)
    {
        int index = _graph.IndexOfParameter(AnimHash.Of(parameter));
        if (index < 0) throw new ArgumentException($"Animator graph '{_graph.name}' has no parameter '{parameter}'.", nameof(parameter));
        var kind = _graph.parameters[index].kind;
        bool fits = kind switch
        {
            ParameterKind.Trigger => test == ConditionTest.IsTrue,
            ParameterKind.Bool => test is ConditionTest.IsTrue or ConditionTest.IsFalse,
            ParameterKind.Float => test is ConditionTest.Greater or ConditionTest.Less,
            _ => test is ConditionTest.Greater or ConditionTest.Less or ConditionTest.Equal or ConditionTest.NotEqual,
        };
        if (!fits) throw new ArgumentException($"Test {test} does not apply to {kind} parameter '{parameter}'.", nameof(test));
        _conditions.Add(new TransitionCondition(index, test, threshold));
        return this;
    }

    /// <summary>Makes the transition wait until the source state reaches <paramref name="normalizedTime"/>.</summary>
    public GraphTransition AtExitTime(float normalizedTime = 1f)
    {
        if (source == null) throw new InvalidOperationException("A transition from any state has no exit time.");
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) throw new ArgumentException("Exit time must be finite and >= 0.", nameof(normalizedTime));
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
