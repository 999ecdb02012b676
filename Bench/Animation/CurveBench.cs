/*
 * Fills a curve with 32 keys, 0.1 apart and with uneven tangents, then sums 1000 samples of it per
 * run.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Animation;

/// <summary>Evaluating a many-key curve across its span.</summary>
[MemoryDiagnoser]
public class CurveBench
{
    private Curve _curve = null!;

    [GlobalSetup]
    public void Setup()
    {
        var keys = new CurveKey[32];
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(i * 0.1f, MathF.Sin(i), 0.5f, -0.5f);
        _curve = new Curve(keys);
    }

    [Benchmark]
    public float Evaluate1000()
    {
        float sum = 0f;
        // The last sample is at 999 * 0.0031 = 3.0969, just inside the last key at 3.1.
        for (int i = 0; i < 1000; i++) sum += _curve.Evaluate(i * 0.0031f);
        return sum;
    }
}
