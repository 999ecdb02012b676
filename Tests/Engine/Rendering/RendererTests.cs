/*
 * Covers renderers and related scene components: sprite corners, mask ranges, line points and the
 * global light. Each test places a component on a scene object, sets it up and compares the
 * derived world positions, answers or colours with values worked out by hand. No frames are
 * stepped, so the results must follow directly from the properties as set.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Rendering;

public class RendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // flipX, flipY, mirrored parent -> expected world position of the picture's bottom-left corner.
    public static TheoryData<bool, bool, bool, float, float> Flips => new()
    {
        { false, false, false, 9.5f, 19f },
        { true, false, false, 10.5f, 19f },
        { false, true, false, 9.5f, 21f },
        { true, false, true, 9.5f, 19f },
    };

    /// <summary>
    /// The sprite spans 9.5 to 10.5 by 19 to 21. A flip moves the first corner to the opposite
    /// side, for example x 10.5 for flipX, and a mirrored parent together with flipX cancels out to
    /// 9.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flips))]
    public void Corners_follow_pivot_flips_and_mirrored_parents(bool flipX, bool flipY, bool mirrored, float x, float y)
    {
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(10, 20, 0);
        if (mirrored) parent.transform.localScale = new Vector3(-1, 1, 1);
        var o = new SceneObject("s");
        o.transform.SetParent(parent.transform, false);
        var r = o.AddComponent<SpriteRenderer>();
        // 32 × 64 pixels at 32 per unit, centred: 1 × 2 units around the object.
        r.sprite = new Sprite("s", new Texture(32, 64), new Rect(0, 0, 32, 64), new Vector2(0.5f, 0.5f));
        o.transform.localPosition = Vector3.Zero;
        r.flipX = flipX;
        r.flipY = flipY;
        Span<Vector2> c = stackalloc Vector2[4];
        r.GetWorldCorners(c);
        Assert.Equal(x, c[0].X, 4);
        Assert.Equal(y, c[0].Y, 4);
        // With a centred pivot flips and mirroring only swap corners, so the bounds are the same
        // for each row.
        Assert.Equal(new Rect(9.5f, 19f, 1f, 2f), r.worldBounds);
    }

    /// <summary>
    /// The back order is excluded and the front included: with back 3 and front 9 the mask affects
    /// 4 to 9. Until the custom range is switched on, even order -1000 is affected.
    /// </summary>
    [Fact]
    public void A_mask_range_holds_orders_above_the_back_up_to_the_front()
    {
        var mask = new SceneObject("m").AddComponent<SpriteMask>();
        Assert.True(mask.Affects(0, -1000));
        mask.isCustomRangeActive = true;
        mask.frontSortingOrder = 9;
        mask.backSortingOrder = 3;
        Assert.False(mask.Affects(0, 3));
        Assert.True(mask.Affects(0, 4));
        Assert.True(mask.Affects(0, 9));
        Assert.False(mask.Affects(0, 10));
    }

    [Fact]
    public void Line_points_grow_on_demand_and_local_points_follow_the_object()
    {
        using var log = new LogCapture();
        var line = new SceneObject("beam").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(2, new Vector3(4, 0, 0));
        // Index 5 lies beyond the count of 3 and makes the line grow without a warning; the only
        // warning comes from the NaN point, which is dropped.
        line.SetPosition(5, Vector3.One);
        line.SetPosition(1, new Vector3(float.NaN, 0, 0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Single(log.warnings);
        line.useWorldSpace = false;
        line.transform.position = new Vector3(1, 1, 0);
        line.transform.rotation = 90f;
        // Point 2 at (4, 0) turns by 90 degrees to (0, 4), and the object's position (1, 1) moves
        // it to (1, 5).
        var p = line.GetWorldPoint(2);
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(5f, p.Y, 4);
        Assert.True(line.worldBounds.Contains(new Vector2(1, 5)));
    }

    [Fact]
    public void The_global_light_is_colour_times_intensity_and_never_negative_or_nan()
    {
        var light = new SceneObject("light").AddComponent<GlobalLight2D>();
        light.color = new Color(1f, 0.5f, 0.2f);
        light.intensity = 0.5f;
        Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 1f), light.effective);
        light.intensity = float.NaN;
        // A NaN intensity counts as zero, giving black with alpha still 1.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), light.effective);
        Assert.Same(light, RenderWorld.Of(_host.scene).globalLight);
        light.enabled = false;
        // Disabling the light takes it out of the render world at once, without a frame step.
        Assert.Null(RenderWorld.Of(_host.scene).globalLight);
    }
}
