using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Sizes a render camera once, when its object is created: the default size on screens wider than the target
/// aspect, smaller in proportion on narrower ones.
/// </summary>
public class RenderCameraScaler : CustomComponent
{
    public Camera? _render_camera;
    public Vector2 _target_resolution = new(1242f, 2208f);
    public float _default_size = 3f;

    public override void _ResetComponent() => _render_camera = GetComponent<Camera>();

    protected override void OnCreate()
    {
        _ResetComponent();
        Apply(Display.width, Display.height);
    }

    /// <summary>Sizes the camera for a screen of those pixels; nothing without a camera or a screen area.</summary>
    public void Apply(float screen_width, float screen_height)
    {
        if (_render_camera == null || _render_camera.IsDestroyed) return;
        var size = SizeFor(_default_size, _target_resolution, screen_width, screen_height);
        if (size is { } s) _render_camera.orthographicSize = s;
    }

    /// <summary>The orthographic size for the screen; null when the screen or target has no area.</summary>
    public static float? SizeFor(float default_size, Vector2 target_resolution, float screen_width, float screen_height)
    {
        if (!(screen_width > 0f && screen_height > 0f && target_resolution.X > 0f && target_resolution.Y > 0f)) return null;
        var target_aspect = target_resolution.X / target_resolution.Y;
        var screen_aspect = screen_width / screen_height;
        return target_aspect < screen_aspect ? default_size : default_size * screen_aspect / target_aspect;
    }
}
