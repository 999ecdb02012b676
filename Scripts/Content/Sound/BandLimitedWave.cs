using System.Numerics;

/// <summary>
/// One cycle of each oscillator shape, summed from its harmonics, in versions holding 1, 2, 4 ... 1024 of them.
/// A tone reads the version whose highest harmonic stays below the Nyquist limit for its pitch, so no harmonic
/// folds back as an off-key whine. Built once per process; reading is lock-free.
/// </summary>
public static class BandLimitedWave
{
    public const int SIZE = 2048;
    private const int LEVELS = 11;
    // Highest harmonic frequency allowed, a little under half the sample rate.
    private const float LIMIT = SynthBuffer.RATE * 0.45f;

    private static readonly Lazy<float[][][]> _tables = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The table of <paramref name="wave"/> fit for a tone of <paramref name="frequency"/> Hz.</summary>
    public static float[] For(eSynthWave wave, float frequency)
    {
        var allowed = (int)(LIMIT / MathF.Max(1f, frequency));
        var level = allowed < 1 ? 0 : Math.Min(LEVELS - 1, BitOperations.Log2((uint)allowed));
        return _tables.Value[(int)wave][level];
    }

    /// <summary>Reads a table at phase 0..1 with linear interpolation.</summary>
    public static float Read(float[] table, double phase)
    {
        var x = phase * SIZE;
        var i = (int)x;
        var f = (float)(x - i);
        i &= SIZE - 1;
        return table[i] + (table[(i + 1) & (SIZE - 1)] - table[i]) * f;
    }

    private static float[][][] Build()
    {
        var shapes = Enum.GetValues<eSynthWave>();
        var all = new float[shapes.Length][][];
        foreach (var w in shapes) all[(int)w] = BuildShape(w);
        return all;
    }

    // Every level adds the harmonics between the previous level's count and its own to a running sum.
    private static float[][] BuildShape(eSynthWave wave)
    {
        var sum = new double[SIZE];
        var levels = new float[LEVELS][];
        var done = 0;
        for (var level = 0; level < LEVELS; level++)
        {
            var top = 1 << level;
            for (var n = done + 1; n <= top; n++)
            {
                var (sinAmp, cosAmp) = Harmonic(wave, n);
                if (sinAmp == 0 && cosAmp == 0) continue;
                // sin/cos of n·θ by the rotation recurrence: one multiply-add per sample.
                var step = 2 * Math.PI * n / SIZE;
                double cs = Math.Cos(step), sn = Math.Sin(step), c = 1, s = 0;
                for (var i = 0; i < SIZE; i++)
                {
                    sum[i] += sinAmp * s + cosAmp * c;
                    var nc = c * cs - s * sn;
                    s = s * cs + c * sn;
                    c = nc;
                }
            }
            done = top;
            var table = new float[SIZE];
            for (var i = 0; i < SIZE; i++) table[i] = (float)sum[i];
            levels[level] = table;
        }
        return levels;
    }

    // Fourier amplitudes (sine part, cosine part) of harmonic n, scaled so each shape keeps the loudness the
    // naive shapes had: square and pulse ±0.6, saw ±0.7, triangle and sine ±1.
    private static (double, double) Harmonic(eSynthWave wave, int n)
    {
        switch (wave)
        {
            case eSynthWave.Sine: return n == 1 ? (1, 0) : (0, 0);
            case eSynthWave.Triangle: return n % 2 == 1 ? (0, 8 / (Math.PI * Math.PI * n * n)) : (0, 0);
            case eSynthWave.Square: return n % 2 == 1 ? (0.6 * 4 / (Math.PI * n), 0) : (0, 0);
            case eSynthWave.Pulse:
                // A quarter-duty pulse of height 1.2 without its offset.
                return (1.2 * (1 - Math.Cos(n * Math.PI / 2)) / (Math.PI * n), 1.2 * Math.Sin(n * Math.PI / 2) / (Math.PI * n));
            default: return (-0.7 * 2 / (Math.PI * n), 0);
        }
    }
}
