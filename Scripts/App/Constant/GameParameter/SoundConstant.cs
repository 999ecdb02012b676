using Vesk;

/// <summary>
/// The game's sound cues on the framework's channels. Each call does nothing for the cue -1 or before the
/// sound manager exists.
/// </summary>
public static class SoundConstant
{
    /// <summary>Plays an effect cue on the effect channel.</summary>
    public static void Play(eSE se_type, bool is_loop = false, bool is_single = true, float delay = 0f, float volume = 1f)
    {
        if (se_type == eSE.None || !SoundManager.IsAvailable()) return;
        SoundManager.instance.PlaySE((int)se_type, is_loop, is_single, delay, volume);
    }

    /// <summary>Starts a music cue; a cue already playing is not restarted.</summary>
    public static void Play(eBGM bgm_type, float fade_time = 1f, bool is_loop = true)
    {
        if (bgm_type == eBGM.None || !SoundManager.IsAvailable()) return;
        SoundManager.instance.PlayBGM((int)bgm_type, fade_time, false, is_loop);
    }

    /// <summary>Stops an effect cue, fading when asked.</summary>
    public static void Stop(eSE se_type, bool is_fade = false)
    {
        if (se_type == eSE.None || !SoundManager.IsAvailable()) return;
        SoundManager.instance.Stop(SoundManager.eAudioClipType.SE, (int)se_type, is_fade);
    }

    /// <summary>True while the effect cue plays.</summary>
    public static bool IsPlaying(eSE se_type)
    {
        if (se_type == eSE.None || !SoundManager.IsAvailable()) return false;
        return SoundManager.instance.IsPlayingSE((int)se_type);
    }

    /// <summary>Effect channel volume from the player's option: 0 with effects off, else the default.</summary>
    public static void UpdateSEMasterVolume()
    {
        if (!SoundManager.IsAvailable()) return;
        if (_IsOptionOn(SystemSaveData.eOptionFlag.SEOff)) SoundManager.instance.SetVolume(SoundManager.eAudioClipType.SE, 0f);
        else SoundManager.instance.SetVolumeDefaultSE();
    }

    /// <summary>Music channel volume from the player's option: 0 with music off, else the default.</summary>
    public static void UpdateBGMMasterVolume()
    {
        if (!SoundManager.IsAvailable()) return;
        if (_IsOptionOn(SystemSaveData.eOptionFlag.BGMOff)) SoundManager.instance.SetVolume(SoundManager.eAudioClipType.BGM, 0f);
        else SoundManager.instance.SetVolumeDefaultBGM();
    }

    /// <summary>Plays an effect only when a run is live and the room is the one the player stands in.</summary>
    public static void PlayWhenPlayerRoom(eSE se_type, int room_id, bool is_loop = false, bool is_single = true, float delay = 0f, float volume = 1f)
    {
        if (_IsPlayerRoom(room_id)) Play(se_type, is_loop, is_single, delay, volume);
    }

    /// <summary>The attack sound of a fighter's weapon category; a ghost is heard only in the player's room, softer.</summary>
    public static void PlayAttack(SaveData_Character? chara_data) => _PlayWeaponCue(chara_data, (int)eSE.AttackSword);

    /// <summary>The special-skill sound of a fighter's weapon category, heard as <see cref="PlayAttack"/> is.</summary>
    public static void PlaySpecial(SaveData_Character? chara_data) => _PlayWeaponCue(chara_data, (int)eSE.SpecialSword);

    // Only swords, axes and claws have sounds; their cues follow one another from the sword's.
    private static void _PlayWeaponCue(SaveData_Character? chara_data, int sword_cue)
    {
        if (chara_data == null) return;
        var category = EquipmentUtility.GetEquipmentWeaponCategory(chara_data);
        if (category < eWeaponCategory.Sword || category > eWeaponCategory.Claw) return;
        float volume = 1f;
        if (chara_data.characterType == eCharacterType.Ghost)
        {
            if (!_IsPlayerRoom(chara_data.currentRoom)) return;
            volume = GameConstant.settings.ghostSEVolume;
        }
        Play((eSE)(sword_cue + (int)category), false, true, 0f, volume);
    }

    private static SystemSaveData? _root => SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data : null;

    private static bool _IsOptionOn(SystemSaveData.eOptionFlag flag) => _root?.IsEnableOptionFlag(flag) ?? false;

    private static bool _IsPlayerRoom(int room_id)
    {
        var root = _root;
        if (root == null || !root.HasDungeonData()) return false;
        return root.dungeon_data!.player_data != null && root.dungeon_data.player_data.currentRoom == room_id;
    }
}
