/// <summary>
/// A mono sample buffer that sound cues and music are mixed into: band-limited tones with pitch sweeps and
/// envelopes, low- and band-passed noise, a transient click; then one level per kind of cue (<see cref="SoundLevels"/>).
/// Deterministic: the noise is seeded. Plain arithmetic on the samples only, so it runs on any thread.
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
        if (n <= 0) return this;
        if (_notes != null && f0 == f1 && vibrato == 0f)
        {
            // A held note sounds the same every time it is played: make it once, add it each time.
            var key = (f0, n, wave, attack, curve);
            if (!_notes.TryGetValue(key, out var note))
            {
                note = new float[n];
                Render(note, 0, n, duration, f0, f1, wave, 1f, attack, curve, 0f);
                _notes[key] = note;
            }
            var count = Math.Min(n, samples.Length - s0);
            for (var i = Math.Max(0, -s0); i < count; i++) samples[s0 + i] += volume * note[i];
            return this;
        }
        Render(samples, s0, n, duration, f0, f1, wave, volume, attack, curve, vibrato);
        return this;
    }

    /// <summary>Keeps every held note made from now on for reuse (music, where notes repeat bar after bar).</summary>
    public SynthBuffer ReuseNotes()
    {
        _notes ??= new();
        return this;
    }

    private Dictionary<(float, int, eSynthWave, float, float), float[]>? _notes;

    private static void Render(float[] into, int s0, int n, float duration, float f0, float f1, eSynthWave wave, float volume,
        float attack, float curve, float vibrato)
    {
        double phase = 0, f = Math.Max(1f, f0);
        // Per-sample factor of the exponential sweep.
        var sweep = Math.Exp(Math.Log(Math.Max(1f, f1) / Math.Max(1f, f0)) / n);
        var tableFor = (float)f;
        var table = BandLimitedWave.For(wave, tableFor * 1.03f);
        var vib = vibrato > 0f ? 2 * Math.PI * vibrato / RATE : 0;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= into.Length) break;
            var fi = vib > 0 ? f * (1.0 + 0.03 * Math.Sin(vib * i)) : f;
            // Pick the table again when the pitch has moved by a few per cent either way.
            if (fi > tableFor * 1.03f || fi < tableFor * 0.97f) { tableFor = (float)fi; table = BandLimitedWave.For(wave, tableFor * 1.03f); }
            phase += fi / RATE;
            phase -= Math.Floor(phase);
            f *= sweep;
            if (idx < 0) continue;
            into[idx] += volume * Envelope(i / (float)RATE, duration, attack, curve) * BandLimitedWave.Read(table, phase);
        }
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

    /// <summary>
    /// Noise through a band-pass (state-variable filter, width set by <paramref name="q"/>) whose centre sweeps
    /// exponentially from <paramref name="c0"/> to <paramref name="c1"/> Hz: the swish of a blade through air.
    /// </summary>
    public SynthBuffer BandNoise(float start, float duration, float volume, float c0, float c1, float q,
        float attack, float curve = 1.5f)
    {
        int s0 = (int)(start * RATE), n = (int)(duration * RATE);
        if (n <= 0) return this;
        double ic1 = 0, ic2 = 0, fc = Math.Clamp(c0, 20f, RATE * 0.45f);
        var sweep = Math.Exp(Math.Log(Math.Clamp(c1, 20f, RATE * 0.45f) / fc) / n);
        var k = 1.0 / Math.Max(0.3f, q);
        // A narrow band passes little of white noise's energy; make up for it so volume means the same.
        var makeup = Math.Sqrt(Math.Max(0.3f, q)) * 1.6;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= samples.Length) break;
            var g = Math.Tan(Math.PI * fc / RATE);
            var a1 = 1 / (1 + g * (g + k));
            var a2 = g * a1;
            var a3 = g * a2;
            var v3 = NextNoise() - ic2;
            var v1 = a1 * ic1 + a2 * v3;
            var v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            fc *= sweep;
            samples[idx] += (float)(volume * makeup * k * v1) * Envelope(i / (float)RATE, duration, attack, curve);
        }
        return this;
    }

    /// <summary>The transient of a blow: a few milliseconds of bright noise with a sharp decay.</summary>
    public SynthBuffer Click(float start, float volume, float seconds = 0.006f) =>
        Noise(start, seconds, volume, 9000, 3000, 0.0005f, 3f, 600f);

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

    /// <summary>Brings the buffer to its kind's loudness (<see cref="SoundLevels"/>).</summary>
    public SynthBuffer Level(eSoundKind kind)
    {
        SoundLevels.Apply(samples, kind);
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> out so a cue never ends on a click.</summary>
    public SynthBuffer FadeTail(float seconds = 0.01f)
    {
        var n = Math.Min(samples.Length, (int)(seconds * RATE));
        for (var i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>
    /// A loop of <paramref name="loopSamples"/> samples: what rang past the loop's end (notes held over the
    /// seam) is mixed back into its start, so the loop plays on without a gap or a cut.
    /// </summary>
    public float[] WrapInto(int loopSamples)
    {
        var loop = new float[loopSamples];
        Array.Copy(samples, loop, Math.Min(loopSamples, samples.Length));
        for (var i = loopSamples; i < samples.Length; i++) loop[(i - loopSamples) % loopSamples] += samples[i];
        return loop;
    }

    public static float Note(int semitones_from_a4) => 440f * MathF.Pow(2f, semitones_from_a4 / 12f);

    private static float Envelope(float t, float duration, float attack, float curve)
    {
        if (t < attack) return t / attack;
        var rest = 1f - (t - attack) / MathF.Max(1e-4f, duration - attack);
        if (rest <= 0f) return 0f;
        return curve == 1f ? rest : curve == 2f ? rest * rest : MathF.Pow(rest, curve);
    }

    private static float Coefficient(float cutoff)
    {
        var x = 2f * MathF.PI * Math.Clamp(cutoff, 20f, RATE * 0.45f) / RATE;
        return x / (x + 1f);
    }

    private float NextNoise()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
