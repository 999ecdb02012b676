/*
 * Builds audio input in memory, so that the tests need no sound files: ready clips for playback,
 * and WAV bytes for the reader.
 */
using System.Buffers.Binary;
using Engine;

namespace Tests.Engine.Audio;

/// <summary>Clips and WAV bytes for audio tests.</summary>
internal static class AudioTestUtil
{
    /// <summary>A silent mono clip of the given length at 1000 Hz (1 ms per sample).</summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)MathF.Round(seconds * 1000f)], 1, 1000);

    /// <summary>PCM16 WAV bytes of interleaved samples.</summary>
    public static byte[] Wav(short[] samples, int channels, int rate, int bits = 16, int format = 1)
    {
        // The header takes 44 bytes and a sample 2. Samples are written as 16-bit whatever bits
        // and format say; those two only change header fields, which lets a test declare a format
        // the reader must refuse.
        var bytes = new byte[44 + samples.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes, so it is 44 - 8 = 36 plus the sample data.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + samples.Length * 2));
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)rate);
        // Bytes per second: 8000 Hz stereo gives 8000 * 2 * 2 = 32000.
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(rate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], (ushort)bits);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)(samples.Length * 2));
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
