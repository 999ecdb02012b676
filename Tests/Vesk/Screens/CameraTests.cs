/*
 * Exercises components that react to the scene or the window, mostly by attaching them to fresh
 * scene objects and reading the result from the camera, canvas scaler or label beside them. Window
 * tests call SetDisplay and then Step, since the scalers notice a new size as a frame runs; direct
 * calls such as CameraScaler.Apply need no step. Components that read their settings on waking are
 * added to a switched-off object, which is activated once it is set up. CameraHolder is a shared
 * instance, and the host is made anew for each test and disposed after it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Framework.Screens;

/// <summary>The camera registry, the camera and UI scalers (narrow, wide, resized and minimised windows) and the text effects.</summary>
public class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a template that is switched off, clones it and activates the clone, so that
    /// CameraHolderChild wakes with its record already filled in. The clone's record refers to the
    /// clone's own camera, which is the one returned. The template is destroyed without having been
    /// active, so it adds nothing to the registry.
    /// </summary>
    private static Camera RegisteredCamera(string name, eCameraType type)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        var child = obj.AddComponent<CameraHolderChild>();
        child._camera_data.camera = camera;
        child._camera_data.camera_type = type;
        // Registration happens when the object is made; a builder sets the record first, as a clone would have it.
        var clone = SceneObject.Clone(obj);
        clone.SetActive(true);
        SceneObject.Destroy(obj);
        return clone.GetComponent<Camera>()!;
    }

    [Fact]
    public void The_first_camera_registered_for_a_role_wins_until_it_is_destroyed()
    {
        var first = RegisteredCamera("first", eCameraType.Main);
        var second = RegisteredCamera("second", eCameraType.Main);
        _host.Step();
        Assert.Same(first, CameraHolder.instance.GetCamera(eCameraType.Main));
        // Both registrations are kept although only the first answers for the role.
        Assert.Equal(2, CameraHolder.instance.GetCameraCount());
        SceneObject.Destroy(first.sceneObject);
        _host.Step();
        // The second camera did not have to register again: it moves up once the destroyed one has
        // dropped out.
        Assert.Same(second, CameraHolder.instance.GetCamera(eCameraType.Main));
    }

    [Fact]
    public void A_role_never_registered_gives_nothing_and_switching_it_does_nothing()
    {
        var ui = RegisteredCamera("ui", eCameraType.UI);
        Assert.Null(CameraHolder.instance.GetCamera(eCameraType.AreaMap));
        // Must neither throw for the unknown role nor touch the camera registered for another one.
        CameraHolder.instance.SetActiveCamera(eCameraType.AreaMap, false);
        Assert.True(ui.sceneObject.activeSelf);
        CameraHolder.instance.SetActiveCamera(eCameraType.UI, false);
        // Switching a role acts on the camera's scene object, not merely on the camera component.
        Assert.False(ui.sceneObject.activeSelf);
    }

    [Fact]
    public void A_record_is_registered_once_and_unregistering_takes_it_out()
    {
        // Registered by hand with no CameraHolderChild on the object, so the count reflects only
        // the calls made here.
        var data = new CameraHolder.CameraData { camera_type = eCameraType.UI, camera = new SceneObject("c").AddComponent<Camera>() };
        CameraHolder.instance.Register(data);
        CameraHolder.instance.Register(data);
        Assert.Equal(1, CameraHolder.instance.GetCameraCount());
        CameraHolder.instance.UnRegister(data);
        Assert.Null(CameraHolder.instance.GetCamera(eCameraType.UI));
    }

    /// <summary>
    /// On narrower screens size times aspect stays the same, which keeps the visible width: 5 ×
    /// 1.7778 and 6.6667 × 1.3333 both give 8.89. On wider screens the size is left alone and more
    /// width comes into view.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 5f)]        // wider than the design: as designed
    [InlineData(1920, 1080, 5f)]        // the design itself
    [InlineData(1440, 1080, 6.6666665f)] // narrower: 5 / 0.75
    [InlineData(540, 960, 15.802469f)]  // portrait: 5 / (0.5625 / 1.7778)
    public void The_orthographic_size_keeps_the_design_width_on_narrow_screens(int width, int height, float expected)
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        CameraScaler.Apply(camera, 5f, new Vector2(1920f, 1080f), width, height);
        Assert.Equal(expected, camera.orthographicSize, 3);
    }

    [Fact]
    public void A_perspective_view_of_half_the_design_aspect_widens_by_the_tangent()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.orthographic = false;
        CameraScaler.Apply(camera, 60f, new Vector2(1920f, 1080f), 960f, 1080f);
        // 960 by 1080 has half the aspect of 1920 by 1080, so the tangent of the half angle
        // doubles: tan 30° = 0.577 becomes 1.155, whose angle is 49.1°, and twice that is 98.21°.
        // Doubling the angle itself would give 120°.
        Assert.Equal(98.21f, camera.fieldOfView, 1);
    }

    [Fact]
    public void The_scaler_follows_a_resize_and_leaves_the_camera_alone_while_the_window_has_no_area()
    {
        var obj = new SceneObject("cam");
        var camera = obj.AddComponent<Camera>();
        var scaler = obj.AddComponent<CameraScaler>();
        scaler._camera = camera;
        // No design resolution is set here; the 6.6667 expected at 1440 by 1080 means that the
        // scaler's own default has the 16:9 aspect.
        scaler._default_size = 5f;
        _host.SetDisplay(1440, 1080);
        _host.Step();
        Assert.Equal(6.6667f, camera.orthographicSize, 3);
        // A window without area has no usable aspect, so the last size must stay.
        _host.SetDisplay(0, 0);
        _host.Step();
        Assert.Equal(6.6667f, camera.orthographicSize, 3);
        _host.SetDisplay(2340, 1080);
        _host.Step();
        // The size is worked out from the stored default and not from the current 6.6667, so a
        // wider window brings back exactly 5.
        Assert.Equal(5f, camera.orthographicSize);
    }

    [Fact]
    public void Set_size_stores_the_default_and_sizes_the_camera_at_once()
    {
        var obj = new SceneObject("cam");
        var camera = obj.AddComponent<Camera>();
        var scaler = obj.AddComponent<CameraScaler>();
        scaler.Reset();
        Assert.Equal(5f, scaler.defaultSize);
        scaler.SetSize(8f);
        // Size and field of view both get the value, whichever projection the camera uses, and no
        // frame has to pass.
        Assert.Equal(8f, camera.orthographicSize);
        Assert.Equal(8f, camera.fieldOfView);
        Assert.Equal(8f, scaler.defaultSize);
    }

    /// <summary>
    /// The reference aspect is 1.7778. At 2340 by 1080 the screen's is 2.1667, so the height
    /// decides (1); an equal or smaller aspect lets the width decide (0).
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1f)]
    [InlineData(1920, 1080, 0f)]  // equal aspect: the comparison is strict
    [InlineData(1080, 1920, 0f)]
    public void The_ui_scale_matches_the_height_only_on_screens_wider_than_the_reference(int width, int height, float expected)
    {
        _host.SetDisplay(width, height);
        var obj = new SceneObject("canvas");
        obj.SetActive(false);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        // Starts between the two possible results, so either expected value proves that the
        // controller wrote it.
        scaler.matchWidthOrHeight = 0.5f;
        obj.AddComponent<UiScaleController>();
        obj.SetActive(true); // the controller wakes on the first activation
        Assert.Equal(expected, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void The_ui_scale_follows_a_resize_and_waits_out_a_minimised_window()
    {
        _host.SetDisplay(1920, 1080);
        var obj = new SceneObject("canvas");
        obj.SetActive(false);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        obj.AddComponent<UiScaleController>();
        obj.SetActive(true);
        _host.Step();
        Assert.Equal(0f, scaler.matchWidthOrHeight);
        _host.SetDisplay(0, 0);
        _host.Step();
        // The match keeps its last value while the window has no area, and the next step with a
        // real size updates it.
        Assert.Equal(0f, scaler.matchWidthOrHeight);
        _host.SetDisplay(2340, 1080);
        _host.Step();
        Assert.Equal(1f, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void A_ui_scale_controller_without_a_scaler_does_nothing()
    {
        // The object is active, so the controller wakes at once and finds no CanvasScaler; the
        // step then must run without an exception, and the controller stays enabled.
        var controller = new SceneObject("lonely").AddComponent<UiScaleController>();
        _host.Step();
        Assert.Null(controller._scaler);
        Assert.True(controller.enabled);
    }

    private static TextLabel Label(string text)
    {
        var obj = new SceneObject("label");
        var label = obj.AddComponent<TextLabel>();
        label.rectTransform.sizeDelta = new Vector2(800f, 100f);
        label.text = text;
        return label;
    }

    /// <summary>
    /// The length is clamped to the text's ten letters: 20 is stored as 10 and -2 as 0, so the
    /// property reads back the clamped number and not the one written.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(20, 10, 10)]
    [InlineData(-2, 0, 0)]
    public void Lengthen_text_keeps_only_the_first_glyphs(int length, int shown, int stored)
    {
        var label = Label("abcdefghij");
        var effect = label.sceneObject.AddComponent<LengthenText>();
        effect.length = length;
        // Read with no frame stepped since the length changed, so the label has to bring its
        // glyphs up to date by itself.
        Assert.Equal(shown, label.glyphs.Count);
        Assert.Equal(stored, effect.length);
    }

    [Fact]
    public void Gradation_puts_the_top_colour_on_the_upper_edge_and_the_bottom_colour_on_the_lower_edge()
    {
        var label = Label("ab");
        var effect = label.sceneObject.AddComponent<GradationText>();
        effect.top = new Color(1f, 0f, 0f, 1f);
        effect.bottom = new Color(0f, 0f, 1f, 0.5f);
        // Marks the label for rebuilding, so that the glyphs read below carry the colours just
        // set.
        label.SetVerticesDirty();
        foreach (var g in label.glyphs)
        {
            Assert.Equal(new Color(1f, 0f, 0f, 1f), g.topLeft.color);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), g.topRight.color);
            // 0.5 × 255 = 127.5 rounds half to even: 128.
            Assert.Equal(new Color(0f, 0f, 1f, 128f / 255f), g.bottomLeft.color);
            Assert.Equal(new Color(0f, 0f, 1f, 128f / 255f), g.bottomRight.color);
        }
    }

    [Fact]
    public void The_blocking_graphic_draws_nothing_but_takes_pointer_rays()
    {
        var obj = new SceneObject("mask");
        var mask = obj.AddComponent<BlockingGraphic>();
        mask.rectTransform.sizeDelta = new Vector2(100f, 100f);
        Assert.Empty(mask.mesh);
        // The zero point lies within the 100 by 100 rect, so the hit test depends on the rect and
        // not on the empty mesh.
        Assert.True(mask.Raycast(Vector2.Zero, null));
    }

    [Fact]
    public void Set_text_writes_every_label_and_skips_empty_entries()
    {
        var a = Label("a");
        var b = Label("b");
        // The empty entry stands in the middle, so the second label gets its text only if the loop
        // skips the gap instead of stopping there.
        new TextLabel?[] { a, null, b }.SetText("same");
        Assert.Equal("same", a.text);
        Assert.Equal("same", b.text);
    }
}
