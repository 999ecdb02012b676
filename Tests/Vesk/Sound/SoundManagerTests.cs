/*
 * Exercises the shared SoundManager on a headless host: clip naming, effect sources, music
 * cross-fades, loading, volume and pitch. xUnit builds a new instance of the class for each test,
 * so each one starts with its own host and an emptied ResourceStore. Tests register clips made in
 * memory, issue play calls, advance frames with Step or StepFrames, and then read the AudioSources
 * behind a channel. Loader hook, time scale, console flag and store are static, so Dispose has to
 * put them back for the next test.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.Sound;

public class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// manager is fetched.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        ResourceStore.Reset();
        Log.writeToConsole = false;
        _sound = SoundManager.instance;
    }

    /// <summary>
    /// xUnit calls this after a failed test too, so a time scale of 0 or a replaced loader does not
    /// leak. The host goes last, after the statics are restored.
    /// </summary>
    public void Dispose()
    {
        // The slow-load test swaps this hook for one whose requests stay pending; left in place,
        // later music loads would never complete.
        SoundManager._load_bgm = path => ResourceStore.LoadAsync<AudioClip>(path);
        Clock.timeScale = 1f;
        Log.writeToConsole = true;
        ResourceStore.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// One channel at 100 samples per second, so the default 10 seconds become 1000 samples. The
    /// length query test relies on that default.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 10f) =>
        AudioClip.Create(name, new float[(int)(seconds * 100)], 1, 100);

    private SoundPlayer Bgm => _sound.GetPlayer(SoundManager.eAudioClipType.BGM)!;
    private SoundPlayer Se => _sound.GetPlayer(SoundManager.eAudioClipType.SE)!;

    /// <summary>
    /// A known prefix fixes the channel even when the number is unreadable: SE_five stays SE with
    /// id -1. A bracketed part is ignored on either side of the digits, the prefix is
    /// case-sensitive, and a second underscore makes the name Invalid.
    /// </summary>
    [Theory]
    [InlineData("BGM_0003", SoundManager.eAudioClipType.BGM, 3)]
    [InlineData("SE_0012", SoundManager.eAudioClipType.SE, 12)]
    [InlineData("Voice_7", SoundManager.eAudioClipType.Voice, 7)]
    [InlineData("SE_5[A]", SoundManager.eAudioClipType.SE, 5)]
    [InlineData("SE_[R]9", SoundManager.eAudioClipType.SE, 9)]
    [InlineData("SE_five", SoundManager.eAudioClipType.SE, -1)]
    [InlineData("SE_1_2", SoundManager.eAudioClipType.Invalid, -1)]
    [InlineData("se_1", SoundManager.eAudioClipType.Invalid, -1)]
    public void Clip_names_give_channel_and_id(string name, SoundManager.eAudioClipType type, int id)
    {
        var data = new SoundData(Clip(name));
        Assert.Equal(type, data.type);
        Assert.Equal(id, data.id);
        Assert.Equal(id >= 0 && type != SoundManager.eAudioClipType.Invalid, data.isEnable());
    }

    [Fact]
    public void The_first_registration_of_an_id_stays_and_invalid_names_register_nothing()
    {
        var first = _sound.AddSound(Clip("SE_1"));
        _sound.AddSound(Clip("SE_1"));
        // The list is looked up by id, not by position, so key 1 must still hold the data from the
        // first call.
        Assert.Same(first, _sound.GetSoundList(SoundManager.eAudioClipType.SE)![1]);
        Assert.Null(_sound.AddSound(Clip("SE_five")));
        Assert.Null(_sound.AddSound((AudioClip?)null));
        Assert.True(_sound.isInitialized);
        // Counts the sources of all channels together, so changing how many a channel owns means
        // changing this number.
        Assert.Equal(15, _sound.sceneObject.GetComponentsInChildren<AudioSource>(true).Count);
    }

    [Fact]
    public void Eleven_effects_cut_off_the_one_started_earliest()
    {
        for (int i = 0; i < 11; i++) _sound.AddSound(Clip("SE_" + i));
        for (int i = 0; i < 10; i++)
        {
            // Ids 0 to 9 fill the ten sources. The step after each play gives them different start
            // times, so exactly one is the earliest.
            _sound.PlaySE(i);
            _host.Step();
        }
        _sound.PlaySE(10);
        Assert.False(_sound.IsPlayingSE(0));
        Assert.True(_sound.IsPlayingSE(10));
        for (int i = 1; i < 10; i++) Assert.True(_sound.IsPlayingSE(i));
        // Source 0, which held id 0, must now carry the clip of id 10: the source is reused, not
        // added.
        Assert.Same(Se.audioSources[0]!.clip, Se.Get(10)!.clip);
    }

    [Fact]
    public void A_single_looping_effect_keeps_its_playback()
    {
        _sound.AddSound(Clip("SE_4"));
        _sound.PlaySE(4, is_loop: true, is_single: true);
        // Moves the position away from zero; otherwise a restart could not be told from continued
        // playback.
        _host.StepFrames(30);
        var source = Se.audioSources[0]!;
        var position = source.time;
        _sound.PlaySE(4, is_loop: true, is_single: true);
        Assert.Equal(position, source.time);
        Assert.False(Se.audioSources[1]!.isPlaying);
        // Without loop the single request restarts it on the same source.
        _sound.PlaySE(4, is_loop: false, is_single: true);
        Assert.Equal(0f, source.time);
        Assert.False(Se.audioSources[1]!.isPlaying);
    }

    [Fact]
    public void Unknown_ids_play_nothing()
    {
        var warnings = new List<string>();
        // Kept in a variable so that the finally block removes the same delegate from the static
        // event.
        Log.Listener listener = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.lineWritten += listener;
        try
        {
            _sound.PlaySE(99);
            _sound.PlaySE(99);
            _sound.PlaySE(-1);
            _sound.PlayVoice(99);
        }
        finally
        {
            Log.lineWritten -= listener;
        }
        Assert.All(Se.audioSources, s => Assert.False(s!.isPlaying));
        Assert.Equal(2, warnings.Count); // once per channel and id; -1 is silence on purpose
    }

    [Fact]
    public void Volume_rule_and_channel_volume()
    {
        var sound = _sound.AddSound(Clip("BGM_1"))!;
        sound.volume = 0.5f;
        _sound.Play(sound);
        var source = Bgm.audioSources[0]!;
        // Channel volume times the sound's own volume: 0.6 * 0.5 = 0.3. The last argument is the
        // number of decimal places compared.
        Assert.Equal(0.6f * 0.5f, source.volume, 5);
        // Channel volume must reach a source that is already playing, not just later plays.
        _sound.SetVolume(SoundManager.eAudioClipType.BGM, 0f);
        Assert.Equal(0f, source.volume);
        _sound.SetVolumeDefaultBGM();
        Assert.Equal(0.3f, source.volume, 5);
        // Out-of-range volume is clamped, so 7 reads back as 1.
        _sound.SetVolume(SoundManager.eAudioClipType.BGM, 7f);
        Assert.Equal(1f, _sound.GetVolume(SoundManager.eAudioClipType.BGM));

        _sound.AddSound(Clip("SE_2"));
        _sound.PlaySE(2, volume: 0.25f);
        Assert.Equal(0.25f, Se.audioSources[0]!.volume, 5);
    }

    /// <summary>
    /// Pads ids to four digits, so 1 becomes BGM_0001, which parses back to id 1.
    /// </summary>
    private void RegisterMusic(params int[] ids)
    {
        foreach (var id in ids) _sound.AddSound(Clip("BGM_" + id.ToString("0000")));
    }

    [Fact]
    public void Music_cross_fades_on_real_time_with_the_game_stopped()
    {
        RegisterMusic(1, 2);
        _sound.PlayBGM(1, 0f);
        _host.Step(0.1f);
        Assert.True(_sound.IsPlayingBGM(1));
        // With scaled time stopped, the fade can only advance if it runs on unscaled time.
        Clock.timeScale = 0f;
        _sound.PlayBGM(2, 1f);
        // Five frames of 0.1 s are half of the 1 s fade, so both tracks should be near 0.3. The
        // band from 0.21 to 0.39 tolerates a frame of offset.
        _host.StepFrames(5, 0.1f); // half the fade
        var old = Bgm.audioSources[0]!;
        var next = Bgm.audioSources[1]!;
        Assert.True(old.isPlaying);
        Assert.InRange(old.volume, 0.6f * 0.35f, 0.6f * 0.65f);
        Assert.InRange(next.volume, 0.6f * 0.35f, 0.6f * 0.65f);
        Assert.False(_sound.IsPlayingBGM(1)); // fading out counts as not playing
        Assert.True(_sound.IsPlayingBGM(2));
        // Brings the total to 1.2 s, past the end of the fade.
        _host.StepFrames(7, 0.1f);
        Assert.False(old.isPlaying);
        Assert.Equal(0.6f, next.volume, 4);
        Assert.Equal(2, _sound.GetLastPlayBGMId());
    }

    [Fact]
    public void Playing_music_again_changes_nothing_unless_replayed()
    {
        RegisterMusic(1);
        _sound.PlayBGM(1, 0f);
        _host.StepFrames(10, 0.1f);
        var source = Bgm.audioSources[0]!;
        var at = source.time;
        _sound.PlayBGM(1, 0.5f);
        _host.Step(0.1f);
        // Exactly one frame of progress shows that the repeated request neither restarted nor
        // paused the track.
        Assert.Equal(at + 0.1f, source.time, 3);
        _sound.PlayBGM(1, 0.5f, is_replay: true);
        _host.Step(0.1f);
        Assert.True(source.time < 0.2f);
        Assert.True(source.volume < 0.6f); // fading in again
    }

    [Fact]
    public void Music_called_back_while_fading_out_turns_into_a_fade_in_from_its_loudness()
    {
        RegisterMusic(1, 2);
        _sound.PlayBGM(1, 0f);
        _host.Step(0.1f);
        _sound.PlayBGM(2, 1f);
        // Leaves track 1 partly faded, so the recall starts from a loudness between silence and
        // full.
        _host.StepFrames(3, 0.1f);
        var x = Bgm.audioSources[0]!;
        var loud = x.volume;
        _sound.PlayBGM(1, 1f);
        _host.Step(0.1f);
        Assert.True(_sound.IsPlayingBGM(1));
        // Restarting the fade from zero would drop the volume here; the 0.01 only absorbs
        // rounding.
        Assert.True(x.volume >= loud - 0.01f);
        _host.StepFrames(12, 0.1f);
        Assert.Equal(0.6f, x.volume, 4);
        Assert.False(Bgm.audioSources[1]!.isPlaying);
    }

    /// <summary>
    /// Requests are limited to 0 through 10 seconds: 25 is used as 10, and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(25f, 10f)]
    [InlineData(-3f, 0f)]
    public void Fade_time_is_clamped(float asked, float used)
    {
        RegisterMusic(1, 2);
        _sound.PlayBGM(1, 0f);
        _host.Step();
        _sound.PlayBGM(2, asked);
        _host.Step();
        Assert.Equal(used, Bgm.fadeTime);
        if (used == 0f)
        {
            // No fade: the old track stops at once and the new one starts at full volume.
            Assert.False(_sound.IsPlayingBGM(1));
            Assert.True(_sound.IsPlayingBGM(2));
            Assert.All(Bgm.audioSources, s => Assert.True(!s!.isPlaying || s.volume == 0.6f));
        }
    }

    [Fact]
    public void A_fade_out_on_a_channel_with_fade_time_zero_still_ends()
    {
        RegisterMusic(1);
        _sound.PlayBGM(1, 0f); // leaves the channel's fade time at 0
        _host.Step();
        // The true asks for a fade out. With no fade time to count down, a single step must stop
        // the source and leave no rest.
        _sound.Stop(SoundManager.eAudioClipType.BGM, true);
        _host.Step();
        Assert.False(Bgm.audioSources[0]!.isPlaying);
        Assert.Equal(0f, Bgm.GetFadeRest(0));
    }

    [Fact]
    public void Music_from_a_slow_load_plays_once_the_load_is_done()
    {
        var clip = Clip("BGM_0005");
        ResourceRequest? held = null;
        // Hands out a request that stays pending until the test calls Complete, so the test
        // decides when the load ends.
        SoundManager._load_bgm = path => held = new ResourceRequest(path, typeof(AudioClip));
        ResourceStore.Register("AssetBundles/InApp/Sound/BGM_0005", clip);
        _sound.PlayBGM(5, 0f);
        _host.StepFrames(5);
        Assert.False(_sound.IsPlayingBGM(5));
        Assert.Equal(1, _sound._loading_bgm_count);
        held!.Complete();
        // The manager picks up the finished request while frames run, hence the steps before
        // checking.
        _host.StepFrames(2);
        Assert.True(_sound.IsPlayingBGM(5));
        Assert.Equal(0, _sound._loading_bgm_count);
        Assert.Equal("AssetBundles/InApp/Sound/BGM_0005", held.path);
    }

    [Fact]
    public void Missing_music_plays_nothing_and_keeps_the_current_track()
    {
        RegisterMusic(1);
        _sound.PlayBGM(1, 0f);
        _host.Step();
        // Id 77 is neither registered nor in the store. The failed load must bring the pending
        // count back to 0 and leave the last played id at 1.
        _sound.PlayBGM(77, 0f);
        _host.StepFrames(3);
        Assert.True(_sound.IsPlayingBGM(1));
        Assert.Equal(0, _sound._loading_bgm_count);
        Assert.Equal(1, _sound.GetLastPlayBGMId());
    }

    [Fact]
    public void Last_music_id_and_progress_queries()
    {
        Assert.Equal(-1, _sound.GetLastPlayBGMId());
        // -1 is the answer for a track that is not playing, which keeps it distinct from a track
        // at position 0.
        Assert.Equal(-1f, _sound.GetProgress(SoundManager.eAudioClipType.BGM, 1));
        RegisterMusic(1);
        _sound.PlayBGM(1, 0f);
        _host.StepFrames(5, 0.1f);
        Assert.Equal(1, _sound.GetLastPlayBGMId());
        Assert.Equal(10f, _sound.GetLength(SoundManager.eAudioClipType.BGM, 1), 3);
        // Progress is in seconds, not a fraction: five frames of 0.1 s give about 0.5, whereas a
        // fraction of the 10 s clip would be 0.05.
        Assert.InRange(_sound.GetProgress(SoundManager.eAudioClipType.BGM, 1), 0.39f, 0.51f);
    }

    [Fact]
    public void Unloading_stops_sources_and_music_is_not_unloaded_by_sound()
    {
        var se = _sound.AddSound(Clip("SE_3"))!;
        var bgm = _sound.AddSound(Clip("BGM_3"))!;
        _sound.PlaySE(3);
        _sound.UnloadSound(se);
        // The call is accepted but has no effect on music, so the entry must still exist below.
        _sound.UnloadSound(bgm);
        Assert.False(_sound.IsExist(SoundManager.eAudioClipType.SE, 3));
        Assert.True(_sound.IsExist(SoundManager.eAudioClipType.BGM, 3));
        Assert.False(Se.audioSources[0]!.isPlaying);
    }

    [Fact]
    public void The_sound_bank_registers_clips_under_its_folder()
    {
        ResourceStore.Register("AssetBundles/InApp/Sound/SE_0001", Clip("SE_0001"));
        ResourceStore.Register("AssetBundles/InApp/Sound/BGM_0002", Clip("BGM_0002"));
        ResourceStore.Register("AssetBundles/InApp/Other/SE_0009", Clip("SE_0009"));
        SoundData[]? got = null;
        // No frame is stepped before the checks, so this load has to finish inside Co.Begin.
        Co.Begin(_sound.LoadSound("AssetBundles/InApp/Sound", null));
        Assert.False(_sound.isLoading);
        Assert.True(_sound.IsExist(SoundManager.eAudioClipType.SE, 1));
        Assert.True(_sound.IsExist(SoundManager.eAudioClipType.BGM, 2));
        Assert.False(_sound.IsExist(SoundManager.eAudioClipType.SE, 9));
        // The name "bad" has no channel prefix and yields no data, so the callback receives one
        // entry for two clips.
        Co.Begin(_sound.LoadSound([Clip("SE_0004"), Clip("bad")], r => got = r));
        Assert.Single(got!);
    }

    [Fact]
    public void Pitch_holds_for_its_time_then_returns_to_one()
    {
        _sound.SetPitch(SoundManager.eAudioClipType.SE, 1.5f, 0.3f);
        Assert.All(Se.audioSources, s => Assert.Equal(1.5f, s!.pitch));
        // Runs 0.5 s, beyond the 0.3 s hold, so the pitch must be back at 1.
        _host.StepFrames(5, 0.1f);
        Assert.All(Se.audioSources, s => Assert.Equal(1f, s!.pitch));
    }
}
