/*
 * Covers helpers that need no game host: pooled lists and dictionaries, shortened counter text,
 * Bezier points and a callback lookup. The pools are static for each element type, so the tests
 * use Guid to get pools of their own, which the exact counts rely on.
 */
using System.Numerics;
using Xunit;

namespace Tests.Game.Utility;

public class PureUtilityTests
{
    [Fact]
    public void ListStack_hands_back_the_last_released_first()
    {
        var a = ListStack<Guid>.Get();
        var b = ListStack<Guid>.Get();
        int created = ListStack<Guid>.listCount;
        Assert.Equal(2, ListStack<Guid>.activeListCount);
        a.Add(Guid.NewGuid());
        ListStack<Guid>.Release(a);
        ListStack<Guid>.Release(b);
        Assert.Equal(0, ListStack<Guid>.activeListCount);
        // The list released last, b, comes back first, then a, emptied of its Guid. The pool is
        // then used up, so the third Get creates a list and the total grows by one.
        Assert.Same(b, ListStack<Guid>.Get());
        var again = ListStack<Guid>.Get();
        Assert.Same(a, again);
        Assert.Empty(again);
        var fresh = ListStack<Guid>.Get();
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
        Assert.Equal(created + 1, ListStack<Guid>.listCount);
    }

    [Fact]
    public void DictionaryStack_reuses_and_clears()
    {
        var d = DictionaryStack<Guid, int>.Get();
        d[Guid.NewGuid()] = 1;
        DictionaryStack<Guid, int>.Release(d);
        var again = DictionaryStack<Guid, int>.Get();
        Assert.Same(d, again);
        Assert.Empty(again);
        Assert.Equal(1, DictionaryStack<Guid, int>.activeListCount);
    }

    /// <summary>
    /// Digits beyond the first decimal are cut, not rounded: 1299 is 1.299 thousand and shows as
    /// 1.2k. Values below 1000, negative ones included, are printed in full.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0k")]
    [InlineData(1050, "1.0k")]
    [InlineData(1299, "1.2k")]
    [InlineData(123456, "123.4k")]
    public void Counter_text_truncates(int value, string expected) =>
        Assert.Equal(expected, UnitConversionUtility.IntToAbbreviatedMessage(value));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Bezier_points_clamp_the_ratio(float ratio, float along)
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(4, 0, 0);
        var q = Vector3.Zero;
        // At ratio 0.5 the quadratic curve gives x = 2 and y = 1, and the cubic one below gives y
        // = 2.25. Ratios of -1 and 2 land on the start and end points.
        BezierCurve.UpdateBezierCurvePoint(ref q, start, new Vector3(2, 2, 0), end, ratio);
        Assert.Equal(4 * along, q.X, 4);
        Assert.Equal(4 * along * (1 - along), q.Y, 4); // 2 * 2t(1 - t)
        var c = Vector3.Zero;
        BezierCurve.UpdateBezierCurvePoint(ref c, start, new Vector3(1, 3, 0), new Vector3(3, 3, 0), end, ratio);
        Assert.Equal(9 * along * (1 - along), c.Y, 4); // 3 * 3t(1 - t)
    }

    private static void OnHit() { }
    private static void OnMiss() { }

    private sealed class Owner
    {
        public void OnHit() { }
    }

    [Fact]
    public void Callback_check_compares_method_names_only()
    {
        Action handlers = OnMiss;
        // This OnHit belongs to another class and an instance, yet it matches the static OnHit by
        // name. It is also second in the list, so the search has to go beyond the first handler. A
        // null delegate counts as having no match.
        handlers += new Owner().OnHit;
        Assert.True(ActionExtend.IsExistEvent(handlers, OnHit));
        Assert.False(ActionExtend.IsExistEvent<Action>(OnMiss, OnHit));
        Assert.False(ActionExtend.IsExistEvent<Action>(null, OnHit));
    }
}
