namespace Engine;

/// <summary>A state of an <see cref="AnimatorGraph"/>: the clip it plays, how fast, and whether it loops.</summary>
public sealed class GraphState
{
    internal readonly List<GraphTransition> _transitions = new();
    internal readonly List<StateBehaviour> _behaviours = new();

    public readonly string name;
    /// <summary><see cref="AnimHash.Of"/> of the name.</summary>
    public readonly int hash;
    /// <summary>Position in the graph's state list.</summary>
    public readonly int index;
    /// <summary>The clip; a state without one lasts one second and poses nothing.</summary>
    public readonly AnimClip? clip;
    /// <summary>Playback rate; 1 is the clip's own pace.</summary>
    public float speed;
    /// <summary>Index of a float parameter that multiplies <see cref="speed"/>, or -1.</summary>
    public readonly int speedParameterIndex;
    /// <summary>Whether the state wraps; taken from the clip unless given.</summary>
    public bool loop;

    internal GraphState(string name, int index, AnimClip? clip, float speed, int speedParameterIndex, bool loop)
    {
        this.name = name;
        hash = AnimHash.Of(name);
        this.index = index;
        this.clip = clip;
        this.speed = speed;
        this.speedParameterIndex = speedParameterIndex;
        this.loop = loop;
    }

    /// <summary>Outgoing transitions in the order they are tried.</summary>
    public IReadOnlyList<GraphTransition> transitions => _transitions;

    /// <summary>Behaviour templates; every animator runs its own copies.</summary>
    public IReadOnlyList<StateBehaviour> behaviours => _behaviours;

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float clipLength => clip == null ? 1f : clip.length;

    /// <summary>Adds a behaviour template whose copies get this state's enter and exit.</summary>
    public GraphState AddBehaviour(StateBehaviour template)
    {
        _behaviours.Add(template);
        return this;
    }
}
