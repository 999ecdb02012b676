/// <summary>
/// A mono sample buffer that sound cues and music are mixed into: tones with pitch sweeps and envelopes,
/// filtered noise, then one normalisation so nothing clips. Deterministic: the noise is seeded.
/// </summary>
public sealed class SynthBuffer
{
    public const int RATE = 22050;

    public readonly float[] samples;
    private uint _seed;

    public SynthBuffer(float seconds, uint seed = 1)
    {
        samples = new float[Math.Max(1, (int)(seconds * RATE))];
        _seed = seed == 0 ? 1u : seed;
    }

    public float length => samples.Length / (float)RATE;

    /// <summary>
    /// A tone from <paramref name="f0"/> to <paramref name="f1"/> Hz (exponential sweep) starting at
    /// <paramref name="start"/> seconds; <paramref name="attack"/> seconds up, then a decay shaped by
    /// <paramref name="curve"/> to silence at the end. <paramref name="vibrato"/> wobbles the pitch (Hz, depth 3%).
    /// </summary>
    public SynthBuffer Tone(float start, float duration, float f0, float f1, eSynthWave wave, float volume,
        float attack = 0.005f, float curve = 1.5f, float vibrato = 0f)
    {
        int s0 = (int)(start * RATE), n = (int)(duration * RATE);
        double phase = 0;
        var ratio = Math.Log(Math.Max(1f, f1) / Math.Max(1f, f0));
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= samples.Length) break;
            var t = i / (float)n;
            var f = f0 * Math.Exp(ratio * t);
            if (vibrato > 0f) f *= 1.0 + 0.03 * Math.Sin(2 * Math.PI * vibrato * i / RATE);
            phase += f / RATE;
            phase -= Math.Floor(phase);
            var env = Envelope(i / (float)RATE, duration, attack, curve);
            samples[idx] += volume * env * Wave(wave, (float)phase);
        }
        return this;
    }

    /// <summary>Noise through a low-pass whose cut-off moves from <paramref name="cut0"/> to <paramref name="cut1"/> Hz.</summary>
    public SynthBuffer Noise(float start, float duration, float volume, float cut0, float cut1,
        float attack = 0.002f, float curve = 2f, float highpass = 0f)
    {
        int s0 = (int)(start * RATE), n = (int)(duration * RATE);
        float low = 0f, lowForHigh = 0f;
        var hpA = highpass > 0f ? Coefficient(highpass) : 0f;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= samples.Length) break;
            var t = i / (float)n;
            var a = Coefficient(cut0 + (cut1 - cut0) * t);
            low += a * (NextNoise() - low);
            var v = low;
            if (hpA > 0f)
            {
                lowForHigh += hpA * (v - lowForHigh);
                v -= lowForHigh;
            }
            samples[idx] += volume * Envelope(i / (float)RATE, duration, attack, curve) * v;
        }
        return this;
    }

    /// <summary>Notes in a row, <paramref name="step"/> seconds apart, each ringing <paramref name="ring"/> seconds.</summary>
    public SynthBuffer Arpeggio(float start, float step, float ring, eSynthWave wave, float volume, params float[] freqs)
    {
        for (var i = 0; i < freqs.Length; i++) Tone(start + i * step, ring, freqs[i], freqs[i], wave, volume, 0.004f, 1.8f);
        return this;
    }

    /// <summary>Amplitude wobble over the whole buffer (tremolo), <paramref name="rate"/> Hz.</summary>
    public SynthBuffer Tremolo(float rate, float depth)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2 * MathF.PI * rate * i / RATE));
        return this;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public SynthBuffer Normalize(float peak = 0.89f)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-6f) return this;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> out so a cue never ends on a click.</summary>
    public SynthBuffer FadeTail(float seconds = 0.01f)
    {
        var n = Math.Min(samples.Length, (int)(seconds * RATE));
        for (var i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
        return this;
    }

    public static float Note(int semitones_from_a4) => 440f * MathF.Pow(2f, semitones_from_a4 / 12f);

    private static float Envelope(float t, float duration, float attack, float curve)
    {
        if (t < attack) return t / attack;
        var rest = 1f - (t - attack) / MathF.Max(1e-4f, duration - attack);
        return rest <= 0f ? 0f : MathF.Pow(rest, curve);
    }

    private static float Coefficient(float cutoff)
    {
        var x = 2f * MathF.PI * Math.Clamp(cutoff, 20f, RATE * 0.45f) / RATE;
        return x / (x + 1f);
    }

    private static float Wave(eSynthWave wave, float p) => wave switch
    {
        eSynthWave.Sine => MathF.Sin(2 * MathF.PI * p),
        eSynthWave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        eSynthWave.Square => p < 0.5f ? 0.6f : -0.6f,
        eSynthWave.Pulse => p < 0.25f ? 0.6f : -0.6f,
        _ => (2f * p - 1f) * 0.7f,
    };

    private float NextNoise()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
