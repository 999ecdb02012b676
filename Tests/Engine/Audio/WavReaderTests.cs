/*
 * Checks that WavReader turns 16-bit PCM bytes into a clip and answers null, not an exception, for
 * input it cannot use. Most bytes come from AudioTestUtil.Wav; the last test writes them to a
 * temporary folder and loads them by resource path.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Audio;

public class WavReaderTests
{
    [Fact]
    public void Reads_pcm16_stereo()
    {
        // Four interleaved values over two channels make two samples per channel, so the length is
        // 2 / 8000 s. Values are divided by 32768: 16384 becomes 0.5 and -32768 becomes -1, while
        // 32767 stays just under 1.
        var bytes = AudioTestUtil.Wav([0, 16384, -32768, 32767], 2, 8000);
        var clip = WavReader.Read("SE_7", bytes)!;
        Assert.Equal("SE_7", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(8000, clip.frequency);
        Assert.Equal(2, clip.samples);
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, clip.data);
        Assert.Equal(2f / 8000f, clip.length, 6);
    }

    [Theory]
    [InlineData(8, 1)]  // 8-bit
    [InlineData(16, 3)] // float format tag
    public void Other_formats_give_no_clip(int bits, int format)
    {
        Assert.Null(WavReader.Read("x", AudioTestUtil.Wav([1, 2], 1, 8000, bits, format)));
    }

    [Fact]
    public void Damaged_files_give_no_clip()
    {
        Assert.Null(WavReader.Read("x", "not a wav file at all"u8.ToArray()));
        Assert.Null(WavReader.Read("x", []));
        // Thirty bytes end inside the format chunk, whose body spans bytes 20 to 35, so neither a
        // full format nor a data chunk is left.
        var truncated = AudioTestUtil.Wav([1, 2, 3, 4], 1, 8000)[..30];
        Assert.Null(WavReader.Read("x", truncated));
    }

    [Fact]
    public void Wav_files_load_through_the_resource_store()
    {
        var root = Directory.CreateTempSubdirectory("wav");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Sound"));
            File.WriteAllBytes(Path.Combine(root.FullName, "Sound", "SE_0001.wav"), AudioTestUtil.Wav([0, 0, 0], 1, 1000));
            // The store is static: it is reset before the root and loader are set, and again
            // afterwards so that it no longer points at the deleted folder.
            ResourceStore.Reset();
            ResourceStore.root = root.FullName;
            WavReader.RegisterLoader();
            // The path carries no extension, and the clip is named after the file alone, without
            // its folder.
            var clip = ResourceStore.Load<AudioClip>("Sound/SE_0001");
            Assert.NotNull(clip);
            Assert.Equal("SE_0001", clip!.name);
            Assert.Single(ResourceStore.LoadAll<AudioClip>("Sound"));
        }
        finally
        {
            ResourceStore.Reset();
            root.Delete(true);
        }
    }
}
