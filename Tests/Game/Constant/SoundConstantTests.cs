/*
 * Checks the static front door to sound: cues are turned into clip names by their number, ghosts
 * and room sounds are filtered by the player's room, and channel volumes follow the save options.
 * Most tests first register clips, which brings the sound manager into being, and those that
 * depend on a room call LiveRun before that. LiveRun sets up the three things such a cue depends
 * on: the settings, the job table and the save data. Dispose clears the static settings and
 * resources so that nothing carries over.
 */
using Engine;
using Tests.Game.SaveData;
using Vesk;
using Xunit;

namespace Tests.Game.Constant;

public class SoundConstantTests : IDisposable
{
    private readonly SaveStorageFixture _save = new();
    private readonly LogCapture _log = new();

    public SoundConstantTests() => ResourceStore.Reset();

    public void Dispose()
    {
        GameConstant.SetSettings(null);
        ResourceStore.Reset();
        _log.Dispose();
        _save.Dispose();
    }

    /// <summary>A live run with the player in room 3, and job rows whose default weapons are sword, axe and lance.</summary>
    private SystemSaveData LiveRun()
    {
        GameConstant.SetSettings(new GameSettings());
        const string path = "AssetBundles/InApp/Parameter/player_job_status";
        ResourceStore.Register(path, new TextAsset("player_job_status", """
            {"playerJobStatus": [{"id": 0, "default_weapon_category": 0}, {"id": 1, "default_weapon_category": 1}, {"id": 2, "default_weapon_category": 3}]}
            """));
        var store = MasterDataManager.instance;
        store.Load<MasterData_PlayerJobStatus>(path, false, true);
        // Loading finishes over several updates, so the resource store and the host are driven by
        // hand until it is done. The limit of 20 rounds keeps a load that never completes from
        // hanging the test run.
        for (int i = 0; i < 20 && store.isLoading; i++)
        {
            ResourceStore.Update();
            _save.host.Step();
        }
        var root = new SystemSaveData();
        root.dungeon_data = new SaveData_Dungeon { dungeonID = 1 };
        // Room 3 is the room that ghosts and room sounds are compared with in the tests below.
        root.dungeon_data.player_data.currentRoom = 3;
        SaveDataHolder.instance.system_data = root;
        return root;
    }

    private static SaveData_GhostCharacter Ghost(eJobType job, int room)
    {
        var ghost = new SaveData_GhostCharacter();
        ghost.Init(7, eCharacterType.Ghost);
        ghost.jobType = job;
        ghost.currentRoom = room;
        return ghost;
    }

    /// <summary>
    /// Returns the volume of the first source that is playing, or -1 when there is none. Callers
    /// therefore have to make sure that a single sound is playing.
    /// </summary>
    private static float PlayingVolume()
    {
        foreach (var source in Effects.audioSources)
        {
            if (source != null && source.isPlaying) return source.volume;
        }
        return -1f;
    }

    private static SoundPlayer Effects => SoundManager.instance.GetPlayer(SoundManager.eAudioClipType.SE)!;

    /// <summary>
    /// A clip is found by "SE_" plus the cue's number, so AttackSword, numbered 2, needs "SE_2".
    /// </summary>
    private static void Register(params string[] names)
    {
        foreach (var name in names) SoundManager.instance.AddSound(AudioClip.Create(name, new float[1000], 1, 100));
    }

    /// <summary>
    /// No clip is registered here on purpose, since that would create the manager. The last check
    /// shows that neither the calls nor the question whether a cue is playing has created it.
    /// </summary>
    [Fact]
    public void Before_the_sound_manager_exists_cues_do_nothing_and_create_nothing()
    {
        SoundConstant.Play(eSE.Walk);
        SoundConstant.Play(eBGM.Home);
        SoundConstant.Stop(eSE.Walk, true);
        Assert.False(SoundConstant.IsPlaying(eSE.Walk));
        Assert.False(SoundManager.IsAvailable());
    }

    [Fact]
    public void An_effect_cue_plays_and_stops_by_its_sound_id_and_none_plays_nothing()
    {
        Register("SE_2", "SE_3");
        SoundConstant.Play(eSE.None);
        Assert.Empty(_log.warnings);
        SoundConstant.Play(eSE.AttackSword);
        Assert.True(SoundConstant.IsPlaying(eSE.AttackSword));
        Assert.False(SoundConstant.IsPlaying(eSE.AttackAxe));
        SoundConstant.Stop(eSE.AttackSword);
        Assert.False(SoundConstant.IsPlaying(eSE.AttackSword));
    }

    [Fact]
    public void A_sound_player_plays_on_enable_and_answers_only_its_own_id()
    {
        Register("SE_8");
        var obj = new SceneObject("Heal");
        // The object is inactive while the component is added and its fields are filled, so the
        // play on enable happens with the id and cue in place. On an active object it would run
        // before they are set.
        obj.SetActive(false);
        var player = obj.AddComponent<SEPlayer>();
        player._unique_id = 3;
        player._se_settings._se_type = eSE.Heal;
        obj.SetActive(true);
        Assert.True(SoundConstant.IsPlaying(eSE.Heal));
        // The player's id is 3, so a stop for 4 leaves the sound running. The later PlaySE(0) is
        // ignored for the same reason, which keeps one player from answering a call meant for
        // another.
        player.StopSE(4);
        Assert.True(SoundConstant.IsPlaying(eSE.Heal));
        player.StopSE(3);
        Assert.False(SoundConstant.IsPlaying(eSE.Heal));
        player.PlaySE(0);
        Assert.False(SoundConstant.IsPlaying(eSE.Heal));
        player.PlaySE(3);
        Assert.True(SoundConstant.IsPlaying(eSE.Heal));
    }

    /// <summary>
    /// A warrior's job row gives category 1, so the attack cue is 1 + 2 = 3, AttackAxe. A drifter's
    /// gives 0, so the special cue is 0 + 12 = 12, SpecialSword.
    /// </summary>
    [Theory]
    [InlineData(eJobType.Warrior, 5, false, eSE.None)]       // an axe in another room: silent
    [InlineData(eJobType.Warrior, 3, false, eSE.AttackAxe)]  // in the player's room
    [InlineData(eJobType.Drifter, 3, true, eSE.SpecialSword)]
    [InlineData(eJobType.Monk, 3, false, eSE.None)]          // a lance has no sound
    [InlineData(eJobType.Monk, 3, true, eSE.None)]
    public void A_ghost_is_heard_only_in_the_players_room_at_the_ghost_volume(eJobType job, int room, bool special, eSE expected)
    {
        LiveRun();
        Register("SE_2", "SE_3", "SE_4", "SE_12", "SE_13", "SE_14", "SE_15", "SE_16");
        var ghost = Ghost(job, room);
        if (special) SoundConstant.PlaySpecial(ghost);
        else SoundConstant.PlayAttack(ghost);
        // Goes through the cues of three weapons in both forms, so a sound from the wrong weapon
        // or the wrong kind of attack fails as well as a missing one.
        foreach (var cue in new[] { eSE.AttackSword, eSE.AttackAxe, eSE.AttackClaw, eSE.SpecialSword, eSE.SpecialAxe, eSE.SpecialClaw })
        {
            Assert.Equal(cue == expected, SoundConstant.IsPlaying(cue));
        }
        if (expected == eSE.None) return;
        // Same channel and clip, heard from a ghost and from the player: the ghost's is a tenth as loud.
        float ghost_volume = PlayingVolume();
        // The ghost's sound must end first, or PlayingVolume could find it again instead of the
        // player's. Comparing the two as a ratio cancels the channel's own volume and leaves the
        // 0.1 from the settings.
        Effects.Stop(false);
        SoundConstant.Play(expected);
        Assert.Equal(0.1f, ghost_volume / PlayingVolume(), 4);
    }

    [Fact]
    public void Without_a_live_run_room_sounds_and_ghost_sounds_stay_silent()
    {
        Register("SE_3", "SE_35");
        // The save exists but holds no dungeon. Room -1 is used for the bomb and the ghost because
        // a missing run must not be taken for a room that happens to match it.
        SaveDataHolder.instance.system_data = new SystemSaveData { dungeon_data = null };
        SoundConstant.PlayWhenPlayerRoom(eSE.Bomb, -1);
        SoundConstant.PlayAttack(Ghost(eJobType.Warrior, -1));
        SoundConstant.PlayAttack(null);
        Assert.False(SoundConstant.IsPlaying(eSE.Bomb));
        Assert.False(SoundConstant.IsPlaying(eSE.AttackAxe));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_room_sound_plays_only_in_the_players_room(int room, bool heard)
    {
        LiveRun();
        Register("SE_35");
        SoundConstant.PlayWhenPlayerRoom(eSE.Bomb, room);
        Assert.Equal(heard, SoundConstant.IsPlaying(eSE.Bomb));
    }

    [Theory]
    [InlineData(false, false, 1f, 1f)]
    [InlineData(true, false, 0f, 1f)]
    [InlineData(false, true, 1f, 0f)]
    public void Channel_volumes_follow_the_players_sound_options(bool se_off, bool bgm_off, float se_volume, float bgm_volume)
    {
        var root = LiveRun();
        root.SetEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff, se_off);
        root.SetEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff, bgm_off);
        // Both channels start at 0.5, a value no case expects, so 0 or 1 afterwards proves that
        // the update really wrote the volume. The crossed cases show that one option leaves the
        // other channel alone.
        SoundManager.instance.SetVolume(SoundManager.eAudioClipType.SE, 0.5f);
        SoundManager.instance.SetVolume(SoundManager.eAudioClipType.BGM, 0.5f);
        SoundConstant.UpdateSEMasterVolume();
        SoundConstant.UpdateBGMMasterVolume();
        Assert.Equal(se_volume, SoundManager.instance.GetVolume(SoundManager.eAudioClipType.SE));
        Assert.Equal(bgm_volume, SoundManager.instance.GetVolume(SoundManager.eAudioClipType.BGM));
    }
}
