namespace Engine;

/// <summary>
/// Sound data: interleaved float samples in -1..1 with a channel count and a sample rate.
/// Built from code for synthesised sound or read from a PCM16 WAV file.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The clip's name; sound registries read ids from it.</summary>
    public string name { get; set; }

    /// <summary>Interleaved samples, channel by channel within each frame.</summary>
    public float[] data { get; }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int samples => data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A clip over interleaved samples (kept, not copied).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        return new AudioClip(name, samples, channels, frequency);
    }

    public override string ToString() => name;
}
