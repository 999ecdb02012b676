namespace Tests.Game.Content.Sound;

/// <summary>Power of a stretch of samples at chosen frequencies (a Hann-windowed DFT, one bin at a time).</summary>
internal static class FrequencyPower
{
    public static double Power(float[] samples, int start, int count, double hz)
    {
        var w = 2 * Math.PI * hz / SynthBuffer.RATE;
        double re = 0, im = 0;
        var end = Math.Min(samples.Length, start + count);
        var n = end - start;
        // cos/sin of w·i by rotation, the window's by its own rotation: no trigonometry per sample.
        double c = 1, s = 0, cw = Math.Cos(w), sw = Math.Sin(w);
        double hc = 1, hs = 0, wh = 2 * Math.PI / Math.Max(1, n - 1), chw = Math.Cos(wh), shw = Math.Sin(wh);
        for (var i = 0; i < n; i++)
        {
            var v = samples[start + i] * (0.5 - 0.5 * hc);
            re += v * c;
            im -= v * s;
            var nc = c * cw - s * sw;
            s = s * cw + c * sw;
            c = nc;
            var nh = hc * chw - hs * shw;
            hs = hs * chw + hc * shw;
            hc = nh;
        }
        return re * re + im * im;
    }

    /// <summary>Share of the power (50 Hz steps up to Nyquist) that lies above <paramref name="hz"/>.</summary>
    public static double ShareAbove(float[] samples, int start, int count, double hz)
    {
        double above = 0, all = 0;
        for (double f = 50; f < SynthBuffer.RATE / 2; f += 50)
        {
            var p = Power(samples, start, count, f);
            all += p;
            if (f > hz) above += p;
        }
        return all > 0 ? above / all : 0;
    }

    /// <summary>The power-weighted mean frequency.</summary>
    public static double Centroid(float[] samples, int start, int count)
    {
        double sum = 0, all = 0;
        for (double f = 50; f < SynthBuffer.RATE / 2; f += 50)
        {
            var p = Power(samples, start, count, f);
            sum += p * f;
            all += p;
        }
        return all > 0 ? sum / all : 0;
    }
}
