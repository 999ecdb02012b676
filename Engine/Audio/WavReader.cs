using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads PCM16 RIFF/WAVE data into an <see cref="AudioClip"/>.</summary>
public static class WavReader
{
    /// <summary>The clip in the bytes, or null (with a warning) when they are not PCM16 WAV.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            Log.Warning($"audio '{name}': not a WAV file");
            return null;
        }
        int channels = 0, frequency = 0, bits = 0, format = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            int body = at + 8;
            if (size > bytes.Length - body) size = bytes.Length - body; // a truncated last chunk keeps what is there
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 1 || bits != 16 || channels < 1 || frequency < 1)
                {
                    Log.Warning($"audio '{name}': only PCM16 WAV is read");
                    return null;
                }
                int frames = (int)(size / (2 * channels));
                var data = new float[frames * channels];
                var pcm = bytes.Slice(body, data.Length * 2);
                for (int i = 0; i < data.Length; i++)
                {
                    data[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(i * 2, 2)) / 32768f;
                }
                return AudioClip.Create(name, data, channels, frequency);
            }
            at = body + (int)size + (int)(size & 1); // chunks are padded to even sizes
        }
        Log.Warning($"audio '{name}': WAV file without data");
        return null;
    }

    /// <summary>Lets the resource store load ".wav" files as clips named after the file.</summary>
    public static void RegisterLoader() =>
        ResourceStore.RegisterLoader<AudioClip>([".wav"], (file, bytes) => Read(Path.GetFileNameWithoutExtension(file), bytes));
}
