/*
 * Tests that floating-point numbers survive being written as JSON and read back, and what happens
 * to values JSON cannot hold. Finite values must return with identical bits, while NaN, infinity
 * and out-of-range numbers are replaced by finite ones with a warning. The log capture checks that
 * exact round trips are silent and that replacements are reported.
 */
using System.Text.Json;
using Engine;
using Tests.Engine.Resources;
using Xunit;
using static Tests.Engine.Serialization.JsonSamples;

namespace Tests.Engine.Serialization;

public sealed class JsonFloatTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The edge cases include the largest and smallest magnitudes and negative zero; a null text
    /// means that only the round trip matters, not the spelling.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-7f, null)]
    [InlineData(float.MaxValue, null)]
    [InlineData(-float.MaxValue, null)]
    [InlineData(float.Epsilon, null)]
    [InlineData(1f / 3f, null)]
    [InlineData(123456.79f, null)]
    [InlineData(16777217f, null)]
    [InlineData(5999f, "5999")]
    [InlineData(-0f, null)]
    public void Floats_read_back_bit_for_bit(float value, string? text)
    {
        var json = Json.ToJson(new Floats { f = value, fs = [value] });
        // The comma after the number pins its whole spelling, so 0.10000000149 would not pass for
        // 0.1.
        if (text != null) Assert.StartsWith("{\"f\":" + text + ",", json);
        var back = Json.FromJson<Floats>(json)!;
        // Bits are compared because 0 and -0 are equal as floats, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.fs[0]));
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Random_floats_and_doubles_round_trip_exactly()
    {
        // The fixed seed makes a failing value come up again on the next run.
        var rng = new Random(1234);
        var fs = new float[5000];
        for (int i = 0; i < fs.Length; i++)
        {
            float f;
            // Random bit patterns spread over all exponents, unlike random fractions; patterns
            // that mean NaN or infinity are drawn again.
            do f = BitConverter.Int32BitsToSingle(rng.Next(int.MinValue, int.MaxValue)); while (!float.IsFinite(f));
            fs[i] = f;
        }
        var back = Json.FromJson<Floats>(Json.ToJson(new Floats { fs = fs }))!;
        for (int i = 0; i < fs.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(fs[i]), BitConverter.SingleToInt32Bits(back.fs[i]));

        foreach (var d in new[] { 0.1, 1e-300, double.MaxValue, double.Epsilon, Math.PI })
        {
            var r = Json.FromJson<Floats>(Json.ToJson(new Floats { d = d }))!;
            Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(r.d));
        }
    }

    [Fact]
    public void NaN_and_infinity_never_reach_the_text_and_one_warning_is_logged_per_write()
    {
        var json = Json.ToJson(new Floats { f = float.NaN, d = double.PositiveInfinity, fs = [float.PositiveInfinity, float.NegativeInfinity, float.NaN] });
        Assert.DoesNotContain("NaN", json);
        Assert.DoesNotContain("Infinity", json);
        // Parsing with a separate JSON reader proves that the text is valid, and throws if it is
        // not.
        using (JsonDocument.Parse(json)) { }

        var back = Json.FromJson<Floats>(json)!;
        Assert.Equal(0f, back.f);
        // Infinity becomes the largest finite value of its sign, and NaN becomes 0.
        Assert.Equal(double.MaxValue, back.d);
        Assert.Equal(new[] { float.MaxValue, -float.MaxValue, 0f }, back.fs);
        // Five bad values in one write share a single warning; the next write gets its own.
        Assert.Single(_log.warnings);
        Assert.Empty(_log.errors);

        Json.ToJson(new Floats { f = float.NaN });
        Assert.Equal(2, _log.warnings.Count);
    }

    [Fact]
    public void Numbers_beyond_the_float_range_read_as_the_largest_finite_value()
    {
        var back = Json.FromJson<Floats>("{\"f\":1e39,\"d\":-1e400,\"fs\":[-1e39]}")!;
        Assert.Equal(float.MaxValue, back.f);
        Assert.Equal(-double.MaxValue, back.d);
        Assert.Equal(-float.MaxValue, back.fs[0]);
        // Reading warns once for each number out of range, unlike writing.
        Assert.Equal(3, _log.warnings.Count);
    }
}
