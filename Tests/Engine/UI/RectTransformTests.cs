/*
 * Checks that a RectTransform's anchored values, its underlying transform and the screen stay in
 * step. The tests place rectangles on a fixture canvas, then change a size, parent, position or
 * render mode and compare local, world or pixel coordinates. On an unscaled overlay one world unit
 * is one pixel and the canvas's bottom-left corner is the origin, which gives the expected
 * numbers. Changes to the canvas itself are applied by a forced canvas update or a frame step
 * before the results are read.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The top-right corner lies at (540 - 10, 960 - 10), and taking off the size gives (430, 900)
    /// for the bottom-left one. Corner 0 is the bottom-left and corner 2 the top-right. The local
    /// position counts from the canvas centre at (270, 480).
    /// </summary>
    [Fact]
    public void Anchored_rect_drives_the_transform_and_world_corners()
    {
        using var f = new UiFixture();
        // Top-right corner of the 540 x 960 canvas, inset 10, 100 x 50, pivot at its own top-right.
        var rt = UiFixture.Rect(f.canvas.transform, "badge", Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        rt.pivot = Vector2.One;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        Assert.Equal(new Vector3(430, 900, 0), c[0]);
        Assert.Equal(new Vector3(530, 950, 0), c[2]);
        Assert.Equal(new Vector3(270 - 10, 480 - 10, 0), rt.transform.localPosition);
    }

    /// <summary>
    /// The stretched child is 20 smaller than its parent on both axes. After the resize it is 280
    /// wide, so its right edge is at 270 + 140 = 410.
    /// </summary>
    [Fact]
    public void Parent_resize_and_reparent_move_the_children()
    {
        using var f = new UiFixture();
        var panel = UiFixture.Rect(f.canvas.transform, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var stretch = UiFixture.Rect(panel.transform, "fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        stretch.anchorMax = Vector2.One;
        stretch.sizeDelta = new Vector2(-20, -20);
        Assert.Equal(new Rect(-90, -40, 180, 80), stretch.rect);

        panel.sizeDelta = new Vector2(300, 100);
        Assert.Equal(new Vector2(280, 80), stretch.rect.size);
        Assert.Equal(new Vector3(410, 480, 0), stretch.transform.TransformPoint(new Vector3(stretch.rect.xMax, 0, 0)));

        var other = UiFixture.Rect(f.canvas.transform, "other", Vector2.Zero, new Vector2(50, 50), new Vector2(40, 40));
        // Reparenting without keeping the world position leaves the anchors and deltas as they
        // are, so the size is worked out anew from the 40 x 40 parent.
        stretch.transform.SetParent(other.transform, false);
        Assert.Equal(new Vector2(20, 20), stretch.rect.size);
        Assert.Equal(new Vector3(50, 50, 0), stretch.transform.position);
    }

    /// <summary>
    /// Writing the transform's position feeds back into the anchored position, from -10 to -5. If
    /// it did not, the parent's resize would place the badge from the old value and lose the move.
    /// </summary>
    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_which_survives_a_parent_resize()
    {
        using var f = new UiFixture();
        var panel = UiFixture.Rect(f.canvas.transform, "panel", new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        var badge = UiFixture.Rect(panel.transform, "badge", Vector2.One, new(-10, -10), new(20, 20));
        badge.transform.position += new Vector3(5, 0, 0);
        Assert.Equal(new Vector2(-5, -10), badge.anchoredPosition);
        panel.sizeDelta = new(300, 100);                 // the top-right anchor moves 50 to the right
        Assert.Equal(new Vector2(-5, -10), badge.anchoredPosition);
        Assert.Equal(new Vector3(270 + 150 - 5, 480 + 50 - 10, 0), badge.transform.position);
    }

    /// <summary>
    /// The holder's offset of (1000, -500) must not shift the canvas, whose corner child stays at
    /// pixel (10, 10). Taking the canvas out of the holder must leave it there too, after one more
    /// frame.
    /// </summary>
    [Fact]
    public void Screen_canvas_under_a_moved_holder_still_covers_the_screen()
    {
        using var f = new UiFixture();
        var holder = new SceneObject("Pool");
        holder.transform.position = new Vector3(1000, -500, 0);
        f.canvas.transform.SetParent(holder.transform, false);
        var rt = UiFixture.Rect(f.canvas.transform, "corner", Vector2.Zero, new(10, 10), new(20, 20));
        f.host.StepFrames(2);
        Assert.Equal(new Vector3(10, 10, 0), rt.transform.position);
        f.canvas.transform.SetParent(null, false);
        f.host.Step();
        Assert.Equal(new Vector3(10, 10, 0), rt.transform.position);
    }

    /// <summary>
    /// A vector with one bad component is refused whole: the valid 1 beside the NaN isn't taken
    /// over either. Both refusals together give just one warning.
    /// </summary>
    [Fact]
    public void Non_finite_values_are_refused_with_one_warning()
    {
        using var f = new UiFixture();
        var rt = UiFixture.Rect(f.canvas.transform, "r", Vector2.Zero, new Vector2(5, 5), new Vector2(10, 10));
        rt.sizeDelta = new Vector2(float.NaN, 1);
        rt.anchoredPosition = new Vector2(float.PositiveInfinity, 0);
        Assert.Equal(new Vector2(10, 10), rt.sizeDelta);
        Assert.Equal(new Vector2(5, 5), rt.anchoredPosition);
        Assert.Single(f.warnings);
    }

    /// <summary>
    /// A 1080 x 1920 screen over a 540 x 960 reference gives a scale of 2. Pixel (250, 210) is (50,
    /// 10) pixels from the centre, so (25, 5) in local units. The rectangle is 50 units wide and
    /// spans pixels 150..250, which puts 249 inside and 251 outside.
    /// </summary>
    [Fact]
    public void Screen_and_local_points_round_trip_on_a_scaled_overlay()
    {
        using var f = new UiFixture(1080, 1920);
        var scaler = f.canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(540, 960);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(2f, f.canvas.scaleFactor, 4);
        var rt = UiFixture.Rect(f.canvas.transform, "r", Vector2.Zero, new Vector2(100, 100), new Vector2(50, 50));
        // Canvas point (100, 100) is screen pixel (200, 200).
        Assert.True(ScreenPoints.ScreenToLocal(rt, new Vector2(250, 210), null, out var local));
        Assert.Equal(new Vector2(25, 5), local);
        Assert.Equal(new Vector2(250, 210), ScreenPoints.LocalToScreen(rt, local, null));
        Assert.True(ScreenPoints.Contains(rt, new Vector2(249, 249), null));
        Assert.False(ScreenPoints.Contains(rt, new Vector2(251, 200), null));
    }

    /// <summary>
    /// The camera stands away from the origin, so the canvas has to follow its view for the screen
    /// position to come out at (270, 240). Pixel (300, 200) is then 30 right of the pivot and 40
    /// below it.
    /// </summary>
    [Fact]
    public void Camera_canvas_covers_the_camera_view()
    {
        using var f = new UiFixture();
        var cam = new TestCamera(new Vector3(100, 50, -10), 5f, 540, 960);
        f.canvas.renderMode = CanvasRenderMode.ScreenCamera;
        f.canvas.worldCamera = cam;
        f.canvas.planeDistance = 10;
        Canvas.ForceUpdateCanvases();
        var rt = UiFixture.Rect(f.canvas.transform, "r", Vector2.Zero, new Vector2(270, 240), new Vector2(100, 100));
        // The canvas still measures 540 x 960 units and lands on the screen where an overlay would.
        Assert.Equal(new Vector2(540, 960), f.canvas.rectTransform.rect.size);
        var screen = ScreenPoints.WorldToScreen(cam, rt.transform.position);
        Assert.Equal(270f, screen.X, 0.1f);
        Assert.Equal(240f, screen.Y, 0.1f);
        Assert.True(ScreenPoints.ScreenToLocal(rt, new Vector2(300, 200), cam, out var local));
        Assert.Equal(30f, local.X, 0.1f);
        Assert.Equal(-40f, local.Y, 0.1f);
    }

    /// <summary>
    /// The canvas takes its size from the camera's 200 x 100 target instead of the 540 x 960
    /// display, and follows the camera to x = -1000.
    /// </summary>
    [Fact]
    public void Canvas_bound_to_a_camera_that_draws_into_a_texture_covers_the_texture()
    {
        using var f = new UiFixture();
        var camObject = new SceneObject("Portrait Camera");
        camObject.transform.position = new Vector3(-1000, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographicSize = 2f;
        cam.targetTexture = new RenderTexture(200, 100);
        f.canvas.renderMode = CanvasRenderMode.ScreenCamera;
        f.canvas.worldCamera = cam;
        f.canvas.planeDistance = 10;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(200, 100), f.canvas.rectTransform.rect.size);
        // the centre of the canvas lies at the centre of the camera's view
        Assert.Equal(-1000f, f.canvas.transform.position.X, 0.01f);
        Assert.Equal(0f, f.canvas.transform.position.Y, 0.01f);
    }
}
