using System.Collections;
using System.Globalization;
using Engine;

namespace Vesk;

/// <summary>
/// Three sound channels (music, effects, voice), each a <see cref="SoundPlayer"/> over a fixed pool of audio
/// sources on this object. Sounds are registered by the id in their clip name and played by id. Fades run on
/// real time every frame, so music cross-fades while the game time is stopped.
/// </summary>
public class SoundManager : SingletonBehaviour<SoundManager>
{
    /// <summary>Channels; the value is the channel index.</summary>
    public enum eAudioClipType
    {
        Invalid = -1,
        BGM = 0,
        SE = 1,
        Voice = 2,
        Max = 3,
    }

    private static readonly string _BGM_DIR_PATH = "AssetBundles/InApp/Sound/";
    private static readonly int _BGM_AUDIOSOURCE_MAX = 2;
    private static readonly int _SE_AUDIOSOURCE_MAX = 10;
    private static readonly int _VOICE_AUDIOSOURCE_MAX = 3;
    private static readonly float _BGM_VOLUME_OFFSET = 0.6f;
    private static readonly float _SE_VOLUME_OFFSET = 1f;
    private static readonly float _VOICE_VOLUME_OFFSET = 1f;
    private static readonly float _BGM_VOLUME_DEFAULT = 1f;
    private static readonly float _SE_VOLUME_DEFAULT = 1f;
    private const int _REGISTRY_CAPACITY = 8;

    private static bool _wav_loader_registered;

    /// <summary>Starts the load of a music track (tests hold a load back here).</summary>
    internal static Func<string, ResourceRequest> _load_bgm = path => ResourceStore.LoadAsync<AudioClip>(path);

    private readonly SoundPlayer?[] _sounds = new SoundPlayer?[(int)eAudioClipType.Max];
    private bool _is_initialized;
    private int _loading_count;
    private readonly HashSet<int> _warned_missing = new();

    /// <summary>Music tracks being loaded by <see cref="PlayBGM"/>.</summary>
    public int _loading_bgm_count;

    /// <summary>True once the start-up routine has run.</summary>
    public bool isInitialized => _is_initialized;

    /// <summary>True while a sound bank is loading.</summary>
    public bool isLoading => _loading_count > 0;

    /// <summary>Routine: waits while a sound bank is loading.</summary>
    public IEnumerator waitLoading => _WaitLoading();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(instance, this)) return;
        if (!_wav_loader_registered)
        {
            WavReader.RegisterLoader();
            _wav_loader_registered = true;
        }
        _sounds[(int)eAudioClipType.BGM] = new SoundPlayer(sceneObject, _BGM_AUDIOSOURCE_MAX, _REGISTRY_CAPACITY, _BGM_VOLUME_OFFSET);
        _sounds[(int)eAudioClipType.SE] = new SoundPlayer(sceneObject, _SE_AUDIOSOURCE_MAX, _REGISTRY_CAPACITY, _SE_VOLUME_OFFSET);
        _sounds[(int)eAudioClipType.Voice] = new SoundPlayer(sceneObject, _VOICE_AUDIOSOURCE_MAX, _REGISTRY_CAPACITY, _VOICE_VOLUME_OFFSET);
        Co.Begin(_Startup());
    }

    protected override void OnUpdate()
    {
        float dt = Clock.unscaledDeltaTime;
        foreach (var player in _sounds) player?.UpdateFade(dt);
    }

    /// <summary>The channel of a type, or null for an invalid type.</summary>
    public SoundPlayer? GetPlayer(eAudioClipType type) =>
        type >= eAudioClipType.BGM && type < eAudioClipType.Max ? _sounds[(int)type] : null;

    // ---- registry ----

    /// <summary>Routine: registers every clip under the resource folder (files and clips made by code).</summary>
    public IEnumerator LoadSound(string assetbundle_path, Action<SoundData[]>? action)
    {
        _loading_count++;
        var clips = ResourceStore.LoadAll<AudioClip>(assetbundle_path);
        _loading_count--;
        yield return LoadSound(clips, action);
        while (_loading_count > 0) yield return null;
    }

    /// <summary>Routine of one step: registers the clips and hands the registered sounds to the action.</summary>
    public IEnumerator LoadSound(AudioClip[] clips, Action<SoundData[]>? action)
    {
        var added = new List<SoundData>(clips.Length);
        foreach (var clip in clips)
        {
            var sound = AddSound(clip);
            if (sound != null) added.Add(sound);
        }
        action?.Invoke(added.ToArray());
        yield break;
    }

    /// <summary>Registers a clip with volume 1; null when its name is not a sound name.</summary>
    public SoundData? AddSound(AudioClip? clip) => AddSound(new SoundData(clip, 1f));

    /// <summary>Registers a playable sound in its channel unless its id is taken there; null when not playable.</summary>
    public SoundData? AddSound(SoundData sound)
    {
        if (!sound.isEnable()) return null;
        GetPlayer(sound.type)?.Add(sound);
        return sound;
    }

    /// <summary>Removes an effect or voice sound; music stays.</summary>
    public void UnloadSound(SoundData? sound)
    {
        if (sound == null || !sound.isEnable() || sound.type == eAudioClipType.BGM) return;
        UnloadSound(sound.type, sound.id);
    }

    public void UnloadSound(SoundData?[] sounds)
    {
        foreach (var s in sounds) UnloadSound(s);
    }

    public void UnloadSound(List<SoundData?[]> sounds)
    {
        foreach (var s in sounds) UnloadSound(s);
    }

    public void UnloadSound(eAudioClipType type, int sound_id) => GetPlayer(type)?.Remove(sound_id);

    public void UnloadSound(eAudioClipType type) => GetPlayer(type)?.Clear();

    public void UnloadSound()
    {
        foreach (var player in _sounds) player?.Clear();
    }

    // ---- playing ----

    /// <summary>Plays a sound object on its channel without fade (it need not be registered).</summary>
    public void Play(SoundData? sound, bool is_loop = false, bool is_single = false, float delay = 0f)
    {
        if (sound == null) return;
        GetPlayer(sound.type)?.Play(sound, is_loop, is_single, delay, false, 1f);
    }

    /// <summary>Plays a registered effect at a volume factor; an unknown id plays nothing.</summary>
    public void PlaySE(int sound_id, bool is_loop = false, bool is_single = false, float delay = 0f, float volume = 1f)
    {
        var player = _sounds[(int)eAudioClipType.SE]!;
        var sound = player.Get(sound_id);
        if (sound != null) player.Play(sound, is_loop, is_single, delay, false, volume);
        else _WarnMissing(eAudioClipType.SE, sound_id);
    }

    /// <summary>Plays a registered voice; an unknown id plays nothing.</summary>
    public void PlayVoice(int sound_id, bool is_loop = false, bool is_single = false, float delay = 0f)
    {
        var player = _sounds[(int)eAudioClipType.Voice]!;
        var sound = player.Get(sound_id);
        if (sound != null) player.Play(sound, is_loop, is_single, delay, false, 1f);
        else _WarnMissing(eAudioClipType.Voice, sound_id);
    }

    /// <summary>
    /// Starts the music routine: loads the track when it is not registered (waiting for the load to finish),
    /// then cross-fades to it over <paramref name="fade_time"/> real seconds (0 to 10).
    /// </summary>
    public void PlayBGM(int sound_id, float fade_time = 1f, bool is_replay = false, bool is_loop = true)
    {
        Co.Begin(_PlayBGM(sound_id, fade_time, is_replay, is_loop));
    }

    /// <summary>Every source of every channel: silent and stopped at once.</summary>
    public void Stop()
    {
        foreach (var player in _sounds) player?.Stop(false);
    }

    public void Stop(eAudioClipType type) => GetPlayer(type)?.Stop(false);

    public void Stop(eAudioClipType type, bool is_fade) => GetPlayer(type)?.Stop(is_fade);

    public void Stop(SoundData? sound, bool is_fade)
    {
        if (sound != null) GetPlayer(sound.type)?.Stop(sound.id, is_fade);
    }

    public void Stop(eAudioClipType type, int sound_id, bool is_fade) => GetPlayer(type)?.Stop(sound_id, is_fade);

    /// <summary>Pauses or resumes the music.</summary>
    public void PauseBGM(bool is_paused) => _sounds[(int)eAudioClipType.BGM]?.Pause(is_paused);

    // ---- queries ----

    public bool IsPlaying(SoundData? sound) => sound != null && (GetPlayer(sound.type)?.IsPlaying(sound.id) ?? false);

    public bool IsPlayingSE(int sound_id) => _sounds[(int)eAudioClipType.SE]!.IsPlaying(sound_id);

    public bool IsPlayingVoice(int sound_id) => _sounds[(int)eAudioClipType.Voice]!.IsPlaying(sound_id);

    public bool IsPlayingBGM(int sound_id) => _sounds[(int)eAudioClipType.BGM]!.IsPlaying(sound_id);

    /// <summary>The id of the music started last, playing or not; -1 before any.</summary>
    public int GetLastPlayBGMId() => _sounds[(int)eAudioClipType.BGM]!.GetLastPlayId();

    public float GetProgress(SoundData? sound) => sound == null ? -1f : GetProgress(sound.type, sound.id);

    public float GetProgress(eAudioClipType type, int sound_id) => GetPlayer(type)?.GetProgress(sound_id) ?? -1f;

    public float GetLength(SoundData? sound) => sound == null ? -1f : GetLength(sound.type, sound.id);

    public float GetLength(eAudioClipType type, int sound_id) => GetPlayer(type)?.GetLength(sound_id) ?? -1f;

    public bool IsExist(eAudioClipType type, int sound_id) => GetPlayer(type)?.IsExist(sound_id) ?? false;

    // ---- volume and pitch ----

    /// <summary>Sets a registered sound's own volume; playing sources pick it up at their next change.</summary>
    public void ChangeVolume(eAudioClipType type, int sound_id, float value)
    {
        var sound = GetPlayer(type)?.Get(sound_id);
        if (sound != null) sound.volume = value;
    }

    public float GetSEVolume(int sound_id) => _sounds[(int)eAudioClipType.SE]!.Get(sound_id)?.volume ?? 0f;

    public float GetVolume(eAudioClipType type) => GetPlayer(type)?.volume ?? 0f;

    public void SetVolume(eAudioClipType type, float volume) => GetPlayer(type)?.SetVolume(volume);

    public void SetVolumeDefaultBGM() => SetVolume(eAudioClipType.BGM, _BGM_VOLUME_DEFAULT);

    public void SetVolumeDefaultSE() => SetVolume(eAudioClipType.SE, _SE_VOLUME_DEFAULT);

    /// <summary>
    /// Sets the channel's pitch. A pitch other than 1 goes back to 1 after <paramref name="keep_time"/> real
    /// seconds, or with a hold of 0 or less when the live part changes.
    /// </summary>
    public void SetPitch(eAudioClipType type, float pitch, float keep_time, int sound_id = -1)
    {
        var player = GetPlayer(type);
        if (player == null) return;
        if (pitch != 1f) Co.Begin(_HoldPitch(player, keep_time, sound_id));
        player.SetPitch(pitch, sound_id);
    }

    /// <summary>The channel's registered sounds.</summary>
    public Dictionary<int, SoundData>? GetSoundList(eAudioClipType type) => GetPlayer(type)?.soundList;

    /// <summary>Resource path of a music track: "BGM_" and the id in at least four digits.</summary>
    public static string GetBGMPath(int sound_id) =>
        _BGM_DIR_PATH + "BGM_" + sound_id.ToString("0000", CultureInfo.InvariantCulture);

    // -1 means no sound on purpose; any other unknown id is told once.
    private void _WarnMissing(eAudioClipType type, int sound_id)
    {
        if (sound_id < 0 || !_warned_missing.Add(((int)type << 24) ^ sound_id)) return;
        Log.Warning($"sound {type} {sound_id} is not registered; nothing plays");
    }

    private IEnumerator _Startup()
    {
        _is_initialized = true;
        yield break;
    }

    private IEnumerator _PlayBGM(int sound_id, float fade_time, bool is_replay, bool is_loop)
    {
        var player = _sounds[(int)eAudioClipType.BGM]!;
        while (_loading_bgm_count > 0) yield return null;
        float fade = float.IsNaN(fade_time) ? 0f : Math.Clamp(fade_time, 0f, 10f);

        if (player.IsPlaying(sound_id))
        {
            if (!is_replay) yield break;
            player.Stop(sound_id, false);
            player.fadeTime = fade;
            var playing = player.Get(sound_id);
            if (playing != null) player.Play(playing, is_loop, true, 0f, fade > 0f, 1f);
            yield break;
        }

        if (!player.IsExist(sound_id))
        {
            _loading_bgm_count++;
            ResourceRequest request;
            try
            {
                request = _load_bgm(GetBGMPath(sound_id));
                // Wait for the load itself: a slow load must not end the routine with nothing played.
                while (!request.isDone) yield return null;
            }
            finally
            {
                _loading_bgm_count--;
            }
            if (request.asset is not AudioClip clip) yield break;
            AddSound(clip);
        }

        var sound = player.Get(sound_id);
        if (sound == null) yield break;
        player.fadeTime = fade;
        player.Stop(fade > 0f);
        player.Play(sound, is_loop, true, 0f, fade > 0f, 1f);
    }

    private static IEnumerator _HoldPitch(SoundPlayer player, float keep_time, int sound_id)
    {
        if (keep_time > 0f)
        {
            float rest = keep_time;
            while (rest > 0f)
            {
                yield return null;
                rest -= Clock.unscaledDeltaTime;
            }
        }
        else
        {
            var manager = Scene.FindComponent<PartManager>();
            var part = manager?.currentExecutePart;
            while (manager != null && !manager.IsDestroyed && ReferenceEquals(manager.currentExecutePart, part)) yield return null;
        }
        player.SetPitch(1f, sound_id);
    }

    private IEnumerator _WaitLoading()
    {
        while (_loading_count > 0) yield return null;
    }
}
