namespace Engine;

/// <summary>
/// Plays named clips directly, without a state machine, on scaled frame time. <see cref="Sample"/> poses
/// the hierarchy at any time without playing (players on their own clock use that). A non-looping clip
/// stops at its end holding its last pose; a looping one plays until stopped.
/// </summary>
public sealed class ClipPlayer : Component, IAnimationTicker
{
    private List<AnimClip> _clips = new();
    private ClipBinder? _binder;
    private AnimClip? _playing;
    private float _time;
    private bool _auto_pending;
    private int _slot = -1;

    /// <summary>The default clip: what <see cref="Play()"/> and automatic play use.</summary>
    public AnimClip? clip;

    /// <summary>Plays <see cref="clip"/> on the first frame after each enable.</summary>
    public bool playAutomatically = true;

    int IAnimationTicker.animationSlot { get => _slot; set => _slot = value; }

    /// <summary>Clips known by name.</summary>
    public IReadOnlyList<AnimClip> clips => _clips;

    /// <summary>The clip playing now, or null.</summary>
    public AnimClip? playingClip => _playing;

    /// <summary>Seconds into the playing clip.</summary>
    public float time
    {
        get => _time;
        set => _time = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Length of the default clip in seconds (0 without one).</summary>
    public float length => clip?.length ?? 0f;

    public bool isPlaying => _playing != null;

    public bool IsPlaying(string clipName) => _playing != null && _playing.name == clipName;

    /// <summary>Adds a clip, replacing one of the same name; the first clip added becomes the default.</summary>
    public void AddClip(AnimClip added)
    {
        int i = _clips.FindIndex(c => c.name == added.name);
        if (i >= 0) _clips[i] = added; else _clips.Add(added);
        clip ??= added;
    }

    /// <summary>The clip of that name (the default clip counts), or null.</summary>
    public AnimClip? GetClip(string clipName)
    {
        if (clip != null && clip.name == clipName) return clip;
        foreach (var c in _clips) if (c.name == clipName) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start; false without one.</summary>
    public bool Play() => Start(clip, null);

    /// <summary>Plays the named clip from its start; false, with one warning, when there is none.</summary>
    public bool Play(string clipName) => Start(GetClip(clipName), clipName);

    /// <summary>Stops playing and rewinds; the pose stays as it is.</summary>
    public void Stop()
    {
        _playing = null;
        _time = 0f;
    }

    /// <summary>Poses the hierarchy with <paramref name="sampled"/> at <paramref name="seconds"/> (wrapped when it loops, held at the ends otherwise).</summary>
    public void Sample(AnimClip sampled, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        float len = sampled.length;
        if (len > 0f) seconds = sampled.loop ? seconds % len : MathF.Min(seconds, len);
        else seconds = 0f;
        (_binder ??= new ClipBinder(this, bindEvents: false)).Apply(sampled, seconds);
    }

    /// <summary>Poses the hierarchy with the playing clip (else the default clip) at <see cref="time"/>.</summary>
    public void Sample()
    {
        var c = _playing ?? clip;
        if (c != null) Sample(c, _time);
    }

    void IAnimationTicker.Tick()
    {
        if (_auto_pending)
        {
            _auto_pending = false;
            if (playAutomatically && clip != null && _playing == null) Start(clip, null);
        }
        var c = _playing;
        if (c == null) return;
        _time += Clock.deltaTime;
        if (_time >= c.length)
        {
            if (c.loop && c.length > 0f) _time %= c.length;
            else
            {
                _time = c.length;
                _playing = null;
            }
        }
        Sample(c, _time);
    }

    protected override void OnEnable()
    {
        // Pooled effects are enabled at every play: keep what still binds rather than binding afresh.
        _binder?.ForgetStale();
        _auto_pending = true;
        AnimationSystem.Of(sceneObject.scene).Add(this);
    }

    protected override void OnDisable()
    {
        AnimationSystem.Of(sceneObject.scene).Remove(this);
        _playing = null;
        _time = 0f;
    }

    protected override void OnCloned(Component source)
    {
        _slot = -1;
        _binder = null;
    }

    private bool Start(AnimClip? c, string? clipName)
    {
        if (c == null)
        {
            AnimWarnings.Once(clipName == null ? $"Clip player on '{name}' has no default clip." : $"Clip player on '{name}' has no clip '{clipName}'.");
            return false;
        }
        _playing = c;
        _time = 0f;
        Sample(c, 0f);
        return true;
    }
}
