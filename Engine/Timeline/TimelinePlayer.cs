namespace Engine;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on game time. <see cref="Play"/> builds the graph (each track's mixer, then
/// its clips' nodes, connected in clip order), runs every node's graph-start hook and evaluates at the current time.
/// Each frame while playing the time advances by the scaled frame time and the graph is evaluated: prepare-frame
/// hooks first (they may move <see cref="time"/>), then clip stop and start hooks for the time they left.
/// A clip counts as playing while start &lt;= time &lt; end. Reaching the end stops the player and holds the time there.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly Dictionary<TimelineTrack, SceneObject> _bindings = new();
    private TimelineGraph? _graph;

    /// <summary>The sequence to play.</summary>
    public TimelineAsset? asset;

    /// <summary>Current time in seconds; may be set at any time, also from a hook.</summary>
    public double time { get; set; }

    /// <summary>Length of the asset in seconds.</summary>
    public double duration => asset?.duration ?? 0;

    /// <summary>True between <see cref="Play"/> and the end or <see cref="Stop"/>.</summary>
    public bool isPlaying => _graph != null;

    /// <summary>The graph of the current play, or null.</summary>
    public TimelineGraph? graph => _graph;

    /// <summary>Builds the graph and starts playing from <see cref="time"/>. Nothing when already playing or without an asset.</summary>
    public void Play()
    {
        if (_graph != null) return;
        if (asset == null)
        {
            Log.Warning($"Timeline player on '{name}' has no asset to play.");
            return;
        }
        var graph = new TimelineGraph(this);
        foreach (var track in asset.tracks)
        {
            var clips = track.clips;
            var mixer = track.CreateTrackMixer(graph, sceneObject, clips.Count);
            for (int i = 0; i < clips.Count; i++)
            {
                var node = clips[i].asset.CreatePlayable(graph, sceneObject);
                if (i < mixer.GetInputCount()) mixer.ConnectInput(i, node);
                graph._clips.Add(new TimelineGraph.ClipNode(clips[i], node));
            }
            graph._mixers.Add(mixer);
        }
        _graph = graph;
        foreach (var m in graph._mixers)
        {
            m.behaviour.OnGraphStart(m);
            for (int i = 0; i < m.GetInputCount(); i++)
            {
                var input = m.GetInput(i);
                input?.behaviour.OnGraphStart(input);
            }
        }
        Evaluate();
    }

    /// <summary>Stops playing: clips still playing get their stop hook; the time stays where it is.</summary>
    public void Stop()
    {
        var graph = _graph;
        if (graph == null) return;
        _graph = null;
        foreach (var c in graph._clips)
        {
            if (!c.playing) continue;
            c.playing = false;
            c.playable.behaviour.OnBehaviourPause(c.playable);
        }
    }

    /// <summary>Binds a track to a scene object (null removes the binding).</summary>
    public void SetBinding(TimelineTrack track, SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (target == null) _bindings.Remove(track);
        else _bindings[track] = target;
    }

    /// <summary>The object bound to a track, or null.</summary>
    public SceneObject? GetBinding(TimelineTrack track)
        => track != null && _bindings.TryGetValue(track, out var o) && !o.IsDestroyed ? o : null;

    /// <summary>Runs one evaluation at the current time without advancing it.</summary>
    public void Evaluate()
    {
        var graph = _graph;
        if (graph == null) return;
        foreach (var m in graph._mixers)
        {
            m.behaviour.PrepareFrame(m);
            for (int i = 0; i < m.GetInputCount(); i++)
            {
                var input = m.GetInput(i);
                input?.behaviour.PrepareFrame(input);
            }
            // A hook may have stopped the player.
            if (_graph != graph) return;
        }

        var t = time;
        foreach (var c in graph._clips)
        {
            if (!c.playing || Inside(c.clip, t)) continue;
            c.playing = false;
            c.playable.behaviour.OnBehaviourPause(c.playable);
        }
        foreach (var c in graph._clips)
        {
            if (c.playing || !Inside(c.clip, t)) continue;
            c.playing = true;
            c.playable.behaviour.OnBehaviourPlay(c.playable);
        }

        if (_graph == graph && time >= duration)
        {
            time = duration;
            Stop();
        }
    }

    protected override void OnUpdate()
    {
        if (_graph == null) return;
        time += Clock.deltaTime;
        Evaluate();
    }

    protected override void OnDisable() => Stop();

    private static bool Inside(TimelineClip clip, double t) => t >= clip.start && t < clip.end;
}
