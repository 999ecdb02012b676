using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Content.Sound;

/// <summary>Every synthesized cue: long enough, not too long, never clipped, never silent; registered where the sound manager looks.</summary>
public class SoundBankTests
{
    public static TheoryData<int> Effects()
    {
        var data = new TheoryData<int>();
        foreach (var se in SoundBank.effects) data.Add((int)se);
        return data;
    }

    public static TheoryData<int> Music()
    {
        var data = new TheoryData<int>();
        foreach (var bgm in SoundBank.music) data.Add((int)bgm);
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_clean_and_audible(int id)
    {
        var samples = SoundEffectSynth.Render((eSE)id);
        var seconds = samples.Length / (float)SynthBuffer.RATE;
        Assert.InRange(seconds, 0.05f, 1.5f);
        AssertClean(samples, (eSE)id + "");
        // Effects answer a touch or a hit: sound must start within the first 30 ms.
        Assert.True(Rms(samples, 0, (int)(0.03f * SynthBuffer.RATE)) > 0.01f, $"{(eSE)id} starts late");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_is_a_few_bars_clean_and_audible(int id)
    {
        var samples = MusicSynth.Render((eBGM)id);
        var seconds = samples.Length / (float)SynthBuffer.RATE;
        Assert.InRange(seconds, 4f, 20f);
        AssertClean(samples, (eBGM)id + "");
        // No stretch of a second anywhere in the loop is silent.
        var window = SynthBuffer.RATE;
        for (var start = 0; start + window <= samples.Length; start += window / 2)
            Assert.True(Rms(samples, start, window) > 0.02f, $"{(eBGM)id} falls silent at {start / (float)SynthBuffer.RATE:0.0} s");
    }

    [Fact]
    public void Rendering_twice_gives_the_same_samples()
    {
        Assert.Equal(SoundEffectSynth.Render(eSE.Bomb), SoundEffectSynth.Render(eSE.Bomb));
        Assert.Equal(MusicSynth.Render(eBGM.Dungeon1), MusicSynth.Render(eBGM.Dungeon1));
    }

    [Fact]
    public void The_bank_registers_every_cue_under_an_id_the_sound_manager_reads()
    {
        SoundBank.RegisterAll();
        var clips = ResourceStore.LoadAll<AudioClip>(SoundBank.FOLDER);
        var se = new HashSet<int>();
        var bgm = new HashSet<int>();
        foreach (var clip in clips)
        {
            var data = new SoundData(clip);
            Assert.True(data.isEnable(), clip.name);
            (data.type == SoundManager.eAudioClipType.BGM ? bgm : se).Add(data.id);
        }
        for (var i = 1; i <= 81; i++) Assert.Contains(i, se);
        for (var i = 1; i <= 10; i++) Assert.Contains(i, bgm);
        // The music routine loads a track by its own path when it is not registered yet.
        Assert.NotNull(ResourceStore.Load<AudioClip>("AssetBundles/InApp/Sound/BGM_0007"));
    }

    private static void AssertClean(float[] samples, string what)
    {
        var peak = 0f;
        var atPeak = 0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s), what + " has a bad sample");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak <= 1f, $"{what} clips ({peak})");
        var run = 0;
        foreach (var s in samples)
        {
            run = MathF.Abs(s) == peak ? run + 1 : 0;
            atPeak = Math.Max(atPeak, run);
        }
        // A flattened top (samples pinned at the peak in a row) is clipping by another name.
        Assert.True(atPeak < 3, $"{what} is flat-topped ({atPeak} samples in a row at the peak)");
        Assert.True(Rms(samples, 0, samples.Length) > 0.03f, what + " is nearly silent");
    }

    private static float Rms(float[] samples, int start, int count)
    {
        double sum = 0;
        var end = Math.Min(samples.Length, start + count);
        for (var i = start; i < end; i++) sum += samples[i] * samples[i];
        return end > start ? (float)Math.Sqrt(sum / (end - start)) : 0f;
    }
}
