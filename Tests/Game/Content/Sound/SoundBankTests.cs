using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Content.Sound;

/// <summary>
/// Every synthesized cue rendered and measured: length, peak, clipping, silence, loudness by kind; swings are
/// swishes, hits have a transient, oscillators fold no harmonics back, and music loops play on across the seam.
/// </summary>
public class SoundBankTests
{
    private const int RATE = SynthBuffer.RATE;

    // Each loop is rendered once for all the checks on it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<eBGM, float[]> _loops = new();

    private static float[] Loop(eBGM bgm) => _loops.GetOrAdd(bgm, MusicSynth.Render);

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
    public void An_effect_is_short_clean_audible_and_as_loud_as_its_kind(int id)
    {
        var se = (eSE)id;
        var samples = SoundEffectSynth.Render(se);
        var seconds = samples.Length / (float)RATE;
        Assert.InRange(seconds, 0.05f, 1.5f);
        AssertClean(samples, se + "");
        // Effects answer a touch or a hit: sound must start within the first 30 ms.
        Assert.True(Rms(samples, 0, (int)(0.03f * RATE)) > 0.005f, $"{se} starts late");
        // At its kind's level; a cue held at the ceiling may fall a little short, never over.
        var kind = SoundLevels.KindOf(se);
        var level = SoundLevels.LoudnessDb(samples);
        Assert.InRange(level, SoundLevels.TargetDb(kind) - 3f, SoundLevels.TargetDb(kind) + 0.5f);
    }

    [Fact]
    public void Kinds_are_ordered_clicks_quietest_hits_in_the_middle_alerts_and_bosses_loudest()
    {
        Assert.True(SoundLevels.TargetDb(eSoundKind.Interface) < SoundLevels.TargetDb(eSoundKind.Swing));
        Assert.True(SoundLevels.TargetDb(eSoundKind.Swing) <= SoundLevels.TargetDb(eSoundKind.Hit));
        Assert.True(SoundLevels.TargetDb(eSoundKind.Hit) < SoundLevels.TargetDb(eSoundKind.Alert));
        Assert.True(SoundLevels.TargetDb(eSoundKind.Alert) < SoundLevels.TargetDb(eSoundKind.Boss));
        // Measured, not only intended: a click sits well under a sword hit, which sits under a boss's death.
        var button = SoundLevels.LoudnessDb(SoundEffectSynth.Render(eSE.Button));
        var hit = SoundLevels.LoudnessDb(SoundEffectSynth.Render(eSE.Damage));
        var boss = SoundLevels.LoudnessDb(SoundEffectSynth.Render(eSE.DiedBoss));
        Assert.True(button + 6f < hit && hit + 3f < boss, $"button {button:0.0} dB, hit {hit:0.0} dB, boss {boss:0.0} dB");
    }

    [Theory]
    [InlineData((int)eSE.AttackSword)]
    [InlineData((int)eSE.AttackAxe)]
    [InlineData((int)eSE.AttackClaw)]
    [InlineData((int)eSE.Dodge)]
    public void A_swing_is_a_swish_not_static(int id)
    {
        var samples = SoundEffectSynth.Render((eSE)id);
        // Band-passed air: little above 7 kHz, where full-band noise puts a third of its power.
        var share = FrequencyPower.ShareAbove(samples, 0, samples.Length, 7000);
        Assert.True(share < 0.05, $"{(eSE)id}: {share:P1} of its power above 7 kHz");
    }

    [Theory]
    [InlineData((int)eSE.Damage)]
    [InlineData((int)eSE.Critical)]
    public void A_hit_opens_with_a_bright_transient_over_a_low_body(int id)
    {
        var samples = SoundEffectSynth.Render((eSE)id);
        var transient = FrequencyPower.Centroid(samples, 0, (int)(0.006f * RATE));
        var body = FrequencyPower.ShareAbove(samples, (int)(0.03f * RATE), (int)(0.08f * RATE), 2500);
        Assert.True(transient > 2500, $"{(eSE)id}: transient centred at {transient:0} Hz");
        Assert.True(FrequencyPower.Power(samples, (int)(0.03f * RATE), (int)(0.08f * RATE), 150) > 0, "no body");
        Assert.True(body < 0.5, $"{(eSE)id}: body has {body:P0} of its power above 2.5 kHz");
    }

    [Theory]
    [InlineData(eSynthWave.Square)]
    [InlineData(eSynthWave.Saw)]
    [InlineData(eSynthWave.Pulse)]
    [InlineData(eSynthWave.Triangle)]
    public void A_high_tone_has_power_only_at_its_harmonics(eSynthWave wave)
    {
        const float f = 1760f;
        var samples = new SynthBuffer(0.3f).Tone(0, 0.3f, f, f, wave, 0.5f, 0.001f, 0f).samples;
        AssertNoFolding(samples, 0, samples.Length, f, wave + "");
    }

    [Fact]
    public void The_coin_rings_without_folded_harmonics()
    {
        // Its second note holds 1760 Hz from 0.06 s on.
        var samples = SoundEffectSynth.Render(eSE.GainCoin);
        AssertNoFolding(samples, (int)(0.08f * RATE), (int)(0.1f * RATE), 1760f, "GainCoin");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_runs_30_to_60_seconds_clean_and_never_silent(int id)
    {
        var bgm = (eBGM)id;
        var samples = Loop(bgm);
        var seconds = samples.Length / (float)RATE;
        Assert.InRange(seconds, MusicSynth.MIN_SECONDS, MusicSynth.MAX_SECONDS);
        AssertClean(samples, bgm + "");
        var window = RATE;
        for (var start = 0; start + window <= samples.Length; start += window / 2)
            Assert.True(Rms(samples, start, window) > 0.02f, $"{bgm} falls silent at {start / (float)RATE:0.0} s");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_plays_on_across_its_seam(int id)
    {
        var bgm = (eBGM)id;
        var samples = Loop(bgm);
        // The loop's last half second followed by its first, as the player hears it wrap.
        var half = RATE / 2;
        var seam = new float[half * 2];
        Array.Copy(samples, samples.Length - half, seam, 0, half);
        Array.Copy(samples, 0, seam, half, half);
        var window = RATE / 50;
        for (var start = 0; start + window <= seam.Length; start += window / 4)
            Assert.True(Rms(seam, start, window) > 0.003f, $"{bgm}: 20 ms of silence at {(start - half) * 1000f / RATE:0} ms from the seam");
        // No step at the seam either: the two sides meet as neighbouring samples do.
        var jump = MathF.Abs(samples[^1] - samples[0]);
        Assert.True(jump < 0.15f, $"{bgm}: jump of {jump:0.00} at the seam");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_has_two_sections(int id)
    {
        var bgm = (eBGM)id;
        var samples = Loop(bgm);
        var half = samples.Length / 2;
        // The answer is its own music: the two halves are far from one another's copy.
        double diff = 0, all = 0;
        for (var i = 0; i < half; i++)
        {
            diff += Math.Abs(samples[i] - samples[half + i]);
            all += Math.Abs(samples[i]);
        }
        Assert.True(diff > all * 0.5, $"{bgm}: the second half repeats the first");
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

    // Power more than 40 Hz from every multiple of f stays under a thousandth of the whole.
    private static void AssertNoFolding(float[] samples, int start, int count, float f, string what)
    {
        double off = 0, all = 0;
        for (double hz = 50; hz < RATE / 2; hz += 10)
        {
            var p = FrequencyPower.Power(samples, start, count, hz);
            all += p;
            var k = Math.Round(hz / f);
            if (Math.Abs(hz - k * f) > 40) off += p;
        }
        Assert.True(off < all * 1e-3, $"{what}: {off / all:P2} of its power off its harmonics");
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
        Assert.True(peak <= SoundLevels.CEILING + 1e-4f, $"{what} peaks over the ceiling ({peak})");
        var run = 0;
        foreach (var s in samples)
        {
            run = MathF.Abs(s) == peak ? run + 1 : 0;
            atPeak = Math.Max(atPeak, run);
        }
        // A flattened top (samples pinned at the peak in a row) is clipping by another name.
        Assert.True(atPeak < 3, $"{what} is flat-topped ({atPeak} samples in a row at the peak)");
        Assert.True(Rms(samples, 0, samples.Length) > 0.01f, what + " is nearly silent");
    }

    private static float Rms(float[] samples, int start, int count)
    {
        double sum = 0;
        var end = Math.Min(samples.Length, start + count);
        for (var i = start; i < end; i++) sum += samples[i] * samples[i];
        return end > start ? (float)Math.Sqrt(sum / (end - start)) : 0f;
    }
}
