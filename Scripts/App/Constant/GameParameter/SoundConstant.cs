using Vesk;

/// <summary>
/// The game's sound cues on the framework's channels. Each call does nothing for the cue -1 or before the
/// sound manager exists.
/// </summary>
public static partial class SoundConstant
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
}
