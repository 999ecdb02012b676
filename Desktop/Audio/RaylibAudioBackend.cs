using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Mirrors the audio model to the sound card through Raylib sounds: one base sound per clip and one alias
/// per source (and per sounding one-shot), so several sources can play a clip at once.
/// Without an audio device everything is silent after a single warning.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (AudioClip clip, Sound alias)> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<(AudioSource source, Sound alias)> _one_shots = new();
    private readonly bool _ready;

    /// <summary>Opens the audio device; false in <see cref="ready"/> (and silence) when there is none.</summary>
    public RaylibAudioBackend()
    {
        // without a sound card ALSA would print a screenful before our one warning
        AlsaErrorSilencer.Run(Raylib.InitAudioDevice);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) Log.Warning("No audio device: the game runs without sound.");
    }

    /// <summary>Whether a device is open.</summary>
    public bool ready => _ready;

    public void Play(AudioSource source)
    {
        if (!_ready || source.clip == null) return;
        var alias = _VoiceFor(source, source.clip);
        _Apply(source, alias);
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (!_ready) return;
        if (_voices.TryGetValue(source, out var voice)) Raylib.StopSound(voice.alias);
        foreach (var shot in _one_shots)
        {
            if (ReferenceEquals(shot.source, source)) Raylib.StopSound(shot.alias);
        }
    }

    public void Pause(AudioSource source)
    {
        if (!_ready) return;
        if (_voices.TryGetValue(source, out var voice)) Raylib.PauseSound(voice.alias);
    }

    public void UnPause(AudioSource source)
    {
        if (!_ready) return;
        if (_voices.TryGetValue(source, out var voice)) Raylib.ResumeSound(voice.alias);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!_ready) return;
        var alias = Raylib.LoadSoundAlias(_BaseSound(clip));
        Raylib.SetSoundVolume(alias, source.effectiveVolume * Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, Math.Max(source.pitch, 0.01f));
        Raylib.PlaySound(alias);
        _one_shots.Add((source, alias));
    }

    public void Sync(AudioSource source)
    {
        if (!_ready || !_voices.TryGetValue(source, out var voice)) return;
        _Apply(source, voice.alias);
        // Raylib sounds do not loop by themselves: restart one the model still plays.
        if (source.isPlaying && source.loop && !Raylib.IsSoundPlaying(voice.alias)) Raylib.PlaySound(voice.alias);
    }

    public void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice) || !_ready) return;
        Raylib.StopSound(voice.alias);
        Raylib.UnloadSoundAlias(voice.alias);
    }

    public void Update()
    {
        if (!_ready) return;
        for (int i = _one_shots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_one_shots[i].alias)) continue;
            Raylib.UnloadSoundAlias(_one_shots[i].alias);
            _one_shots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var shot in _one_shots) Raylib.UnloadSoundAlias(shot.alias);
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.alias);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _one_shots.Clear();
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void _Apply(AudioSource source, Sound alias)
    {
        Raylib.SetSoundVolume(alias, source.effectiveVolume);
        Raylib.SetSoundPitch(alias, Math.Max(source.pitch, 0.01f));
    }

    private Sound _VoiceFor(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.clip, clip)) return voice.alias;
            Raylib.StopSound(voice.alias);
            Raylib.UnloadSoundAlias(voice.alias);
        }
        var alias = Raylib.LoadSoundAlias(_BaseSound(clip));
        _voices[source] = (clip, alias);
        return alias;
    }

    private Sound _BaseSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var data = clip.data;
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(data[i] * 32767f), -32768f, 32767f);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = p,
            };
            // The sound copies the samples, so the pinned buffer may go afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }
}
