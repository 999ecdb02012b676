namespace Engine;

/// <summary>
/// Plays a clip on its object. Its state (playing, paused, position) advances each frame in the
/// scene's <see cref="AudioSystem"/> by unscaled time × pitch, so it is the same with or without a device:
/// a non-looping clip ends at its length, a looping one wraps. Switching the source off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private sealed class OneShot
    {
        public AudioClip clip = null!;
        public float volume;
        public float time;
    }

    private float _volume = 1f;
    private float _time;
    private float _delay;
    private bool _playing;
    private bool _scheduled;
    private bool _paused;
    private readonly List<OneShot> _one_shots = new();
    // Finished one-shots are reused: effects fire often and should not churn the heap.
    private static readonly Stack<OneShot> _free_shots = new();

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip;

    /// <summary>Playback speed; 1 is normal. Below 0 counts as 0.</summary>
    public float pitch = 1f;

    /// <summary>Wrap at the end instead of stopping.</summary>
    public bool loop;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;

    /// <summary>Loudness 0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the clip plays or waits for its delayed start; false while paused.</summary>
    public bool isPlaying => (_playing || _scheduled) && !_paused;

    /// <summary>True while paused with something to resume.</summary>
    public bool isPaused => _paused && (_playing || _scheduled);

    /// <summary>Playback position in seconds.</summary>
    public float time
    {
        get => _time;
        set => _time = clip == null ? 0f : Math.Clamp(value, 0f, clip.length);
    }

    /// <summary>One-shot clips still sounding.</summary>
    public int oneShotCount => _one_shots.Count;

    /// <summary>The loudness sent to the device.</summary>
    public float effectiveVolume => mute ? 0f : _volume;

    /// <summary>Starts the clip from the beginning (restarts it when playing).</summary>
    public void Play()
    {
        _StopMain();
        if (clip == null) return;
        _paused = false;
        _time = 0f;
        _playing = true;
        AudioOutput.backend?.Play(this);
    }

    /// <summary>Starts the clip after a delay in seconds (unscaled).</summary>
    public void PlayDelayed(float seconds)
    {
        if (!(seconds > 0f))
        {
            Play();
            return;
        }
        _StopMain();
        if (clip == null) return;
        _paused = false;
        _time = 0f;
        _delay = seconds;
        _scheduled = true;
    }

    /// <summary>Plays a clip once beside the main clip, at the source's volume × the scale.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null) return;
        var entry = _free_shots.Count > 0 ? _free_shots.Pop() : new OneShot();
        entry.clip = shot;
        entry.volume = Math.Clamp(volumeScale, 0f, 1f);
        entry.time = 0f;
        _one_shots.Add(entry);
        AudioOutput.backend?.PlayOneShot(this, shot, volumeScale);
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        bool any = _playing || _scheduled || _one_shots.Count > 0;
        _StopMain();
        foreach (var shot in _one_shots) _Recycle(shot);
        _one_shots.Clear();
        _paused = false;
        _time = 0f;
        if (any) AudioOutput.backend?.Stop(this);
    }

    /// <summary>Holds the position until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_paused || !(_playing || _scheduled)) return;
        _paused = true;
        if (_playing) AudioOutput.backend?.Pause(this);
    }

    /// <summary>Resumes from the held position.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_playing) AudioOutput.backend?.UnPause(this);
    }

    /// <summary>Moves the state on by real seconds; the audio system calls it once per frame.</summary>
    internal void Advance(float dt)
    {
        if (_paused || !(dt > 0f)) return;
        float rate = pitch > 0f ? pitch : 0f;
        for (int i = _one_shots.Count - 1; i >= 0; i--)
        {
            var shot = _one_shots[i];
            shot.time += dt * rate;
            if (shot.time < shot.clip.length) continue;
            _one_shots.RemoveAt(i);
            _Recycle(shot);
        }
        if (_scheduled)
        {
            _delay -= dt;
            if (_delay > 0f) return;
            _scheduled = false;
            _playing = true;
            _time = 0f;
            AudioOutput.backend?.Play(this);
            dt = -_delay;
            _delay = 0f;
        }
        if (!_playing || clip == null) return;
        _time += dt * rate;
        float length = clip.length;
        if (_time < length) return;
        if (loop && length > 0f)
        {
            _time %= length;
            return;
        }
        _playing = false;
        _time = 0f;
        AudioOutput.backend?.Stop(this);
    }

    protected override void OnEnable() => AudioSystem.Of(sceneObject.scene).Add(this);

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Of(sceneObject.scene).Remove(this);
    }

    protected override void OnDestroy() => AudioOutput.backend?.Release(this);

    private static void _Recycle(OneShot shot)
    {
        shot.clip = null!;
        _free_shots.Push(shot);
    }

    private void _StopMain()
    {
        _playing = false;
        _scheduled = false;
        _delay = 0f;
    }
}
