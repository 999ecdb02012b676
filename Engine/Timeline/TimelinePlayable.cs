namespace Engine;

/// <summary>One node of a timeline graph: a behaviour and its input nodes (a mixer's inputs are its clips).</summary>
public sealed class TimelinePlayable
{
    private readonly TimelinePlayable?[] _inputs;

    private TimelinePlayable(TimelineGraph graph, TimelineBehaviour behaviour, int inputCount)
    {
        this.graph = graph;
        this.behaviour = behaviour;
        _inputs = new TimelinePlayable?[Math.Max(0, inputCount)];
    }

    /// <summary>Makes a node with room for <paramref name="inputCount"/> inputs.</summary>
    public static TimelinePlayable Create(TimelineGraph graph, TimelineBehaviour behaviour, int inputCount = 0)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(behaviour);
        return new TimelinePlayable(graph, behaviour, inputCount);
    }

    /// <summary>The graph the node belongs to.</summary>
    public TimelineGraph graph { get; }

    /// <summary>The node's logic.</summary>
    public TimelineBehaviour behaviour { get; }

    public int GetInputCount() => _inputs.Length;

    /// <summary>The input at <paramref name="index"/>, or null when unconnected or out of range.</summary>
    public TimelinePlayable? GetInput(int index) => (uint)index < (uint)_inputs.Length ? _inputs[index] : null;

    /// <summary>Connects <paramref name="input"/> at <paramref name="index"/>.</summary>
    public void ConnectInput(int index, TimelinePlayable input)
    {
        if ((uint)index >= (uint)_inputs.Length) throw new ArgumentOutOfRangeException(nameof(index));
        _inputs[index] = input;
    }
}
