using Engine;
using Xunit;

namespace Tests.Engine.Animation;

public class CurveTests
{
    public static TheoryData<float, float> smoothStepCases => new()
    {
        { 0f, 0f }, { 0.25f, 0.15625f }, { 0.5f, 0.5f }, { 0.75f, 0.84375f }, { 1f, 1f },
        // Ends hold outside the keys; NaN reads as the start.
        { -3f, 0f }, { 7f, 1f }, { float.NaN, 0f }, { float.NegativeInfinity, 0f }, { float.PositiveInfinity, 1f },
    };

    [Theory]
    [MemberData(nameof(smoothStepCases))]
    public void Flat_tangents_give_the_smooth_step_and_clamp_outside(float t, float expected)
    {
        var curve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Tangents_shape_the_segment()
    {
        // Out slope 4 at the start overshoots: h10 * 4 + h01 = 0.125 * 4 + 0.5 at the middle.
        var steep = new Curve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(1f, 1f, 0f, 0f));
        Assert.Equal(1f, steep.Evaluate(0.5f), 5);
        // Tangents scale with the segment's span: a line over [0, 2] stays a line.
        var line = Curve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Picks_the_segment_of_the_time_among_many_keys()
    {
        // Given out of order; the middle key is later replaced at the same time.
        var curve = new Curve(new CurveKey(3f, 10f), new CurveKey(0f, 0f), new CurveKey(1f, 99f), new CurveKey(6f, -2f));
        curve.AddKey(new CurveKey(1f, 10f));
        Assert.Equal(4, curve.keyCount);
        Assert.Equal([0f, 1f, 3f, 6f], curve.keys.ToArray().Select(k => k.time));
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(10f, curve.Evaluate(2f), 4);
        Assert.Equal(4f, curve.Evaluate(4.5f), 4);
        Assert.Equal(-2f, curve.Evaluate(100f));
    }

    [Fact]
    public void Empty_and_single_key_curves_are_flat()
    {
        Assert.Equal(0f, new Curve().Evaluate(0.3f));
        var one = new Curve(new CurveKey(2f, 7f, 5f, 5f));
        Assert.Equal(7f, one.Evaluate(-1f));
        Assert.Equal(7f, one.Evaluate(9f));
        Assert.Equal(7f, one.Evaluate(float.NaN));
    }

    [Fact]
    public void Rejects_a_key_without_a_finite_time()
    {
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(float.NaN, 1f)));
    }
}
