/*
 * Checks how a camera maps world points to screen pixels and viewport fractions and back, and how
 * it picks its target size, main camera and visible layers. xUnit builds the class anew for each
 * test case, so each one gets its own 540 x 960 host, disposed afterwards. Make supplies the
 * camera, and each test then changes the rect, display or target and reads the conversions, which
 * depend on that current state.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Rendering;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);

    public void Dispose() => _host.Dispose();

    private static Camera Make(Vector3 pos, float size, float rotation = 0f)
    {
        var o = new SceneObject("cam");
        o.transform.position = pos;
        o.transform.rotation = rotation;
        var c = o.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    // world point -> expected screen pixel, for a camera at (10, 20) with size 18 on 540 x 960 (26.67 px per unit).
    public static TheoryData<float, float, float, float> Points => new()
    {
        { 10f, 20f, 270f, 480f },
        { 10f, 38f, 270f, 960f },
        { 10f, 2f, 270f, 0f },
        { 10f - 18f * 540f / 960f, 20f, 0f, 480f },
        { 13f, 23f, 270f + 3f * 960f / 36f, 480f + 3f * 960f / 36f },
    };

    /// <summary>
    /// Screen y grows upwards from the bottom: the half height of 18 units covers 480 pixels, so
    /// world y 38 lands on 960 and y 2 on 0. The half width is 18 * 540 / 960 = 10.125 units, which
    /// puts the left edge at pixel 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void World_and_screen_convert_both_ways(float wx, float wy, float sx, float sy)
    {
        var cam = Make(new Vector3(10, 20, -10), 18f);
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        // Screen z is the distance in front of the camera, from z -10 to 0, and the way back needs
        // that 10 to return to world z 0.
        Assert.Equal(10f, s.Z, 4);
        var back = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 4);
    }

    [Fact]
    public void Viewport_counts_over_the_camera_rect_and_rotation_turns_the_view()
    {
        var cam = Make(new Vector3(0, 0, -10), 5f, rotation: 90f);
        // The rect covers the right half of the window, pixels 270 to 540, so viewport x 0 is
        // pixel 270, pixel 405 is (405 - 270) / 270 = 0.5, and the aspect is 270 / 960.
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        // Turned a quarter left: a point along the camera's up (world -x) appears at the top.
        var v = cam.WorldToViewportPoint(new Vector3(-5, 0, 0));
        Assert.Equal(0.5f, v.X, 3);
        Assert.Equal(1f, v.Y, 3);
        var s = cam.ViewportToScreenPoint(new Vector3(0f, 0f, 0f));
        Assert.Equal(270f, s.X, 3);
        Assert.Equal(0.5f, cam.ScreenToViewportPoint(new Vector3(405f, 480f, 0f)).X, 3);
        Assert.Equal(270f / 960f, cam.aspect, 3);
    }

    [Fact]
    public void A_canvas_camera_gives_viewport_points_over_its_own_rect()
    {
        var cam = Make(new Vector3(10, 20, -10), 18f);
        // The pixel rect is 270 x 480 at (135, 480), giving 480 / 36 = 13.33 pixels per unit. The
        // point 3 right and 6 up of the centre (270, 720) lands on (310, 800), which is about
        // (0.648, 0.667) over the rect.
        cam.rect = new Rect(0.25f, 0.5f, 0.5f, 0.5f);
        global::Engine.UI.IScreenCamera screen = cam;
        var world = new Vector3(13f, 26f, 0f);
        var v = screen.WorldToViewportPoint(world);
        var s = screen.WorldToScreenPoint(world);
        var px = cam.pixelRect;
        Assert.Equal((s.X - px.x) / px.width, v.X, 4);
        Assert.Equal((s.Y - px.y) / px.height, v.Y, 4);
        Assert.Equal(10f, v.Z, 4);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), screen.WorldToViewportPoint(new Vector3(10f, 20f, 0f)));
    }

    [Fact]
    public void A_window_with_no_area_gives_finite_conversions()
    {
        var cam = Make(new Vector3(1, 2, -10), 18f);
        // With a 0 x 0 display a plain division by width or height would give infinity or NaN, so
        // the values need only be finite here, not exact.
        _host.SetDisplay(0, 0);
        var w = cam.ScreenToWorldPoint(new Vector3(100, 100, 0));
        var s = cam.WorldToScreenPoint(new Vector3(5, 5, 0));
        Assert.True(float.IsFinite(w.X) && float.IsFinite(w.Y) && float.IsFinite(s.X) && float.IsFinite(s.Y));
        Assert.True(float.IsFinite(cam.aspect));
    }

    [Fact]
    public void Render_texture_target_sizes_the_viewport_and_bad_sizes_are_ignored()
    {
        using var log = new LogCapture();
        var cam = Make(Vector3.Zero, 5f);
        cam.targetTexture = new RenderTexture(512, 256);
        Assert.Equal(new Rect(0, 0, 512, 256), cam.pixelRect);
        // NaN and zero are both refused and the size stays 5, yet the two refusals together log a
        // single warning.
        cam.orthographicSize = float.NaN;
        cam.orthographicSize = 0f;
        Assert.Equal(5f, cam.orthographicSize);
        Assert.Single(log.warnings);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_culling_follows_layers()
    {
        var a = Make(Vector3.Zero, 5f);
        var b = Make(Vector3.Zero, 5f);
        b.tag = Camera.MainCameraTag;
        Assert.Same(b, Camera.main);
        b.enabled = false;
        Assert.Null(Camera.main);
        // The mask has one bit per layer, so 1 << 5 shows layer 5 and hides layer 0.
        a.cullingMask = 1 << 5;
        Assert.True(a.Sees(5));
        Assert.False(a.Sees(0));
    }
}
