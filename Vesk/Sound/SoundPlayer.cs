using Engine;

namespace Vesk;

/// <summary>
/// One sound channel: a fixed set of audio sources on the sound manager's object, the sounds registered
/// on the channel by id, and per source the sound it was last given, its start frame and its fade.
/// Fade rest per source: 0 none; 1 down to 0 fading out; -1 up to 0 fading in; exactly -1 a fade-in not yet begun.
/// </summary>
public class SoundPlayer
{
    private readonly float _OFFSET_VOLUIME;
    private float _fade_time = 1f;
    private float _master_volume = 1f;
    private readonly AudioSource?[] _audio_sources;
    private readonly SoundData?[] _playing_list;
    private readonly int[] _play_start_time_list;
    private readonly float[] _fade_rest_times;
    private readonly Dictionary<int, SoundData> _sound_list;

    /// <summary>Adds <paramref name="source_count"/> sources to the owner and sets the channel's volume factor.</summary>
    public SoundPlayer(SceneObject owner, int source_count, int capacity, float offset_volume)
    {
        _audio_sources = new AudioSource?[source_count];
        _playing_list = new SoundData?[source_count];
        _play_start_time_list = new int[source_count];
        _fade_rest_times = new float[source_count];
        _sound_list = new Dictionary<int, SoundData>(capacity);
        for (int i = 0; i < source_count; i++) _audio_sources[i] = owner.AddComponent<AudioSource>();
        _OFFSET_VOLUIME = offset_volume;
    }

    /// <summary>Seconds a fade takes, 0 to 10.</summary>
    public float fadeTime
    {
        get => _fade_time;
        set => _fade_time = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 10f);
    }

    /// <summary>The channel's volume 0..1.</summary>
    public float volume => _master_volume;

    /// <summary>The channel's volume factor.</summary>
    public float offsetVolume => _OFFSET_VOLUIME;

    /// <summary>The channel's sources (tests and the manager read them).</summary>
    public IReadOnlyList<AudioSource?> audioSources => _audio_sources;

    /// <summary>The registered sounds by id.</summary>
    public Dictionary<int, SoundData> soundList => _sound_list;

    /// <summary>The fade rest of a source.</summary>
    public float GetFadeRest(int index) => _fade_rest_times[index];

    /// <summary>The sound a source was last given, or null.</summary>
    public SoundData? GetEntry(int index) => _playing_list[index];

    /// <summary>Registers the sound unless its id is taken; the first one stays.</summary>
    public void Add(SoundData sound) => _sound_list.TryAdd(sound.id, sound);

    /// <summary>The registered sound of the id, or null.</summary>
    public SoundData? Get(int id) => _sound_list.TryGetValue(id, out var s) ? s : null;

    public bool IsExist(int id) => _sound_list.ContainsKey(id);

    /// <summary>Removes one id: every source holding it stops and forgets it.</summary>
    public void Remove(int id)
    {
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            if (_playing_list[i]?.id != id) continue;
            _playing_list[i] = null;
            _audio_sources[i]?.Stop();
        }
        _sound_list.Remove(id);
    }

    /// <summary>Every source stops and forgets its sound; the registry empties.</summary>
    public void Clear()
    {
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            _playing_list[i] = null;
            _audio_sources[i]?.Stop();
        }
        _sound_list.Clear();
    }

    /// <summary>
    /// Plays a sound on the first source that qualifies: with <paramref name="is_single"/> the source already
    /// holding the clip (a looping one that plays is kept, and a fade-out on it turns into a fade-in); else a
    /// source that is idle or whose fade-in has not begun; else the one started longest ago.
    /// </summary>
    public void Play(SoundData sound, bool is_loop, bool is_single, float delay, bool is_fade, float volume)
    {
        int chosen = -1;
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            var source = _audio_sources[i];
            if (source == null || source.IsDestroyed) continue;
            if (is_single && ReferenceEquals(source.clip, sound.clip) && sound.clip != null)
            {
                if (is_loop && source.loop && source.isPlaying)
                {
                    if (_fade_rest_times[i] > 0f) _fade_rest_times[i] -= 1f;
                    _play_start_time_list[i] = Clock.frameCount;
                    return;
                }
                chosen = i;
                break;
            }
            if (!source.isPlaying || _fade_rest_times[i] <= -1f)
            {
                chosen = i;
                break;
            }
        }
        if (chosen < 0) chosen = _Oldest();
        if (chosen < 0) return;

        var target = _audio_sources[chosen]!;
        target.Stop();
        target.time = 0f;
        target.loop = is_loop;
        target.clip = sound.clip;
        _playing_list[chosen] = sound;
        _play_start_time_list[chosen] = Clock.frameCount;
        if (is_fade)
        {
            _fade_rest_times[chosen] = -1f;
            target.volume = 0f;
        }
        else
        {
            _fade_rest_times[chosen] = 0f;
            target.volume = _master_volume * _OFFSET_VOLUIME * sound.volume * volume;
        }
        if (delay > 0f) target.PlayDelayed(delay);
        else target.Play();
    }

    /// <summary>Moves every fade on by real seconds. With a fade time of 0 fades finish at once.</summary>
    public void UpdateFade(float dt)
    {
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            var source = _audio_sources[i];
            var sound = _playing_list[i];
            float rest = _fade_rest_times[i];
            if (source == null || sound == null || rest == 0f) continue;
            float full = sound.volume * _OFFSET_VOLUIME * _master_volume;
            // A channel whose fade time is 0 would otherwise leave a started fade hanging forever.
            float step = _fade_time > 0f ? dt / _fade_time : float.PositiveInfinity;
            if (rest > 0f)
            {
                rest -= step;
                if (rest <= 0f)
                {
                    _fade_rest_times[i] = 0f;
                    source.volume = 0f;
                    source.Stop();
                }
                else
                {
                    _fade_rest_times[i] = rest;
                    source.volume = rest * full;
                }
            }
            else
            {
                rest += step;
                if (rest >= 0f)
                {
                    _fade_rest_times[i] = 0f;
                    source.volume = full;
                }
                else
                {
                    _fade_rest_times[i] = rest;
                    source.volume = (rest + 1f) * full;
                }
            }
        }
    }

    /// <summary>Stops every source, at once or with a fade-out from its current loudness.</summary>
    public void Stop(bool is_fade)
    {
        for (int i = 0; i < _audio_sources.Length; i++) _StopSource(i, is_fade);
    }

    /// <summary>Stops the sources holding the id.</summary>
    public void Stop(int id, bool is_fade)
    {
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            if (_playing_list[i]?.id == id) _StopSource(i, is_fade);
        }
    }

    /// <summary>Pauses or resumes every source.</summary>
    public void Pause(bool is_paused)
    {
        foreach (var source in _audio_sources)
        {
            if (source == null) continue;
            if (is_paused) source.Pause();
            else source.UnPause();
        }
    }

    /// <summary>True when a source holds the id, plays and is not fading out.</summary>
    public bool IsPlaying(int id)
    {
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            var source = _audio_sources[i];
            if (source != null && _playing_list[i]?.id == id && source.isPlaying && _fade_rest_times[i] <= 0f) return true;
        }
        return false;
    }

    /// <summary>The id of the sound started last (the later source wins a tie); -1 when no source has one.</summary>
    public int GetLastPlayId()
    {
        int id = -1;
        int frame = int.MinValue;
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            var entry = _playing_list[i];
            if (entry == null || _play_start_time_list[i] < frame) continue;
            frame = _play_start_time_list[i];
            id = entry.id;
        }
        return id;
    }

    /// <summary>Position in seconds of the first source holding the id; -1 when none.</summary>
    public float GetProgress(int id)
    {
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            if (_playing_list[i]?.id == id && _audio_sources[i] != null) return _audio_sources[i]!.time;
        }
        return -1f;
    }

    /// <summary>Length in seconds of the clip held for the id; -1 when none.</summary>
    public float GetLength(int id)
    {
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            var clip = _playing_list[i]?.id == id ? _playing_list[i]!.clip : null;
            if (clip != null) return clip.length;
        }
        return -1f;
    }

    /// <summary>Sets the channel volume (0..1) and at once every source's level, whatever its fade.</summary>
    public void SetVolume(float value)
    {
        _master_volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            var source = _audio_sources[i];
            if (source == null) continue;
            source.volume = (_playing_list[i]?.volume ?? 1f) * _OFFSET_VOLUIME * _master_volume;
        }
    }

    /// <summary>Sets the pitch of every source, or of the first one holding the id.</summary>
    public void SetPitch(float pitch, int id = -1)
    {
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            var source = _audio_sources[i];
            if (source == null) continue;
            if (id < 0)
            {
                source.pitch = pitch;
                continue;
            }
            if (_playing_list[i]?.id != id) continue;
            source.pitch = pitch;
            return;
        }
    }

    private void _StopSource(int i, bool is_fade)
    {
        var source = _audio_sources[i];
        if (source == null) return;
        float rest = _fade_rest_times[i];
        if (!is_fade || rest == -1f)
        {
            _fade_rest_times[i] = 0f;
            source.volume = 0f;
            source.Stop();
            return;
        }
        if (rest > 0f) return;
        _fade_rest_times[i] = rest < 0f ? rest + 1f : 1f;
    }

    private int _Oldest()
    {
        int chosen = -1;
        int frame = int.MaxValue;
        for (int i = 0; i < _audio_sources.Length; i++)
        {
            if (_audio_sources[i] == null || _play_start_time_list[i] >= frame) continue;
            frame = _play_start_time_list[i];
            chosen = i;
        }
        return chosen;
    }
}
