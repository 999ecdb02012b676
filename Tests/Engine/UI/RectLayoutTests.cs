/*
 * Checks the pure arithmetic that turns anchors, pivot, position and size delta into a rectangle,
 * with no scene or canvas involved. The resulting rectangle is measured from the pivot, and the
 * pivot's place in the parent's space comes back separately.
 */
using Engine;
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class RectLayoutTests
{
    public static TheoryData<float[], float[]> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta  ->  rect x, y, w, h, pivot x, y
        { [0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20], [-40, -40, 80, 80, 0, 0] },         // stretched, inset 10
        { [1, 1, 1, 1, 1, 1, -10, -10, 20, 20], [-20, -20, 20, 20, 40, 40] },         // top-right corner
        { [.5f, .5f, .5f, .5f, 0, 0, 5, 0, 30, 10], [0, 0, 30, 10, 5, 0] },           // centred, pivot bottom-left
        { [0, 0, 1, 0, .5f, 0, 0, 8, 0, 16], [-50, 0, 100, 16, 0, -42] },             // bottom strip
        { [.25f, 0, .75f, 1, .5f, .5f, 0, 0, 0, 0], [-25, -50, 50, 100, 0, 0] },      // middle half
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Place_matches_anchor_arithmetic(float[] input, float[] expected)
    {
        var parent = new Rect(-50, -50, 100, 100);
        var rect = RectLayout.Place(parent, new(input[0], input[1]), new(input[2], input[3]), new(input[4], input[5]),
            new(input[6], input[7]), new(input[8], input[9]), out var pivotAt);
        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), rect);
        Assert.Equal(new Vector2(expected[4], expected[5]), pivotAt);
    }

    /// <summary>
    /// The anchors span a quarter of 200, which is 50, so a width of 30 needs a delta of -20.
    /// Placing with that delta proves the two functions are inverse.
    /// </summary>
    [Fact]
    public void Size_delta_for_gives_the_wanted_size()
    {
        float delta = RectLayout.SizeDeltaFor(30, 200, 0.25f, 0.5f);
        var rect = RectLayout.Place(new Rect(0, 0, 200, 100), new(0.25f, 0), new(0.5f, 0), Vector2.Zero, Vector2.Zero, new(delta, 0), out _);
        Assert.Equal(30f, rect.width, 4);
    }
}
