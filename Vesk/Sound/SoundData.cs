using System.Globalization;
using Engine;

namespace Vesk;

/// <summary>
/// One registered sound: its id and channel come from the clip name, "BGM_", "SE_" or "Voice_" then a
/// decimal id ("[A]" and "[R]" marks in the id are ignored). Any other name gives an invalid sound.
/// </summary>
public class SoundData
{
    private static readonly string _BGM_PREFIX = "BGM";
    private static readonly string _SE_PREFIX = "SE";
    private static readonly string _VOICE_PREFIX = "Voice";

    /// <summary>Sound id from the clip name; -1 when the name is not valid.</summary>
    public readonly int id = -1;

    /// <summary>Channel from the clip name.</summary>
    public readonly SoundManager.eAudioClipType type = SoundManager.eAudioClipType.Invalid;

    /// <summary>The sound's own volume factor.</summary>
    public float volume = 1f;

    /// <summary>The audio data.</summary>
    public readonly AudioClip? clip;

    public SoundData(AudioClip? clip, float volume = 1f)
    {
        this.clip = clip;
        if (clip == null) return;
        var parts = clip.name.Split('_');
        if (parts.Length != 2) return;
        if (parts[0] == _BGM_PREFIX) type = SoundManager.eAudioClipType.BGM;
        else if (parts[0] == _SE_PREFIX) type = SoundManager.eAudioClipType.SE;
        else if (parts[0] == _VOICE_PREFIX) type = SoundManager.eAudioClipType.Voice;
        else return;
        var number = parts[1].Replace("[A]", "", StringComparison.Ordinal).Replace("[R]", "", StringComparison.Ordinal);
        if (int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
        {
            id = parsed;
            this.volume = volume;
        }
    }

    /// <summary>True when the sound can be played: a clip, a valid id and channel, and a volume above 0.</summary>
    public bool isEnable() => clip != null && id >= 0 && type != SoundManager.eAudioClipType.Invalid && volume > 0f;
}
