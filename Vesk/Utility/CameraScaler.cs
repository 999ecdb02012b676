using System.Numerics;
using Engine;

namespace Vesk;

/// <summary>
/// Keeps the design's horizontal view on screens narrower than <see cref="_target_resolution"/> by widening
/// the vertical view; on wider screens the vertical view stays as designed. Runs every frame, so it follows
/// a window resize.
/// </summary>
public class CameraScaler : CustomComponent
{
    private const float _HALF_ANGLE_RAD_PER_DEG = 0.008726646f;
    private const float _DEG_PER_RAD = 57.295776f;

    public Vector2 _target_resolution = new(1920f, 1080f);
    public Camera? _camera;
    public float _default_size;

    public float defaultSize => _default_size;

    public override void Reset()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null) return;
        _default_size = _camera.orthographic ? MathF.Max(_camera.orthographicSize, 0.1f) : _camera.fieldOfView;
    }

    /// <summary>Stores the default size and sets both the field of view and the orthographic size to it.</summary>
    public void SetSize(float size)
    {
        _default_size = size;
        if (_camera == null) return;
        _camera.fieldOfView = size;
        _camera.orthographicSize = size;
    }

    protected override void OnUpdate()
    {
        if (_camera == null || _camera.IsDestroyed) return;
        Apply(_camera, _default_size, _target_resolution, Display.width, Display.height);
    }

    /// <summary>Sizes the camera for a screen of the given pixels; a screen without area (minimised) changes nothing.</summary>
    public static void Apply(Camera camera, float default_size, Vector2 target_resolution, float screen_width, float screen_height)
    {
        if (screen_width <= 0f || screen_height <= 0f) return;
        var target_aspect = target_resolution.X / target_resolution.Y;
        var screen_aspect = screen_width / screen_height;
        if (target_aspect < screen_aspect)
        {
            camera.orthographicSize = default_size;
            camera.fieldOfView = default_size;
            return;
        }
        var r = screen_aspect / target_aspect;
        if (camera.orthographic) camera.orthographicSize = default_size / r;
        else camera.fieldOfView = 2f * MathF.Abs(MathF.Atan(MathF.Tan(default_size * _HALF_ANGLE_RAD_PER_DEG) / r)) * _DEG_PER_RAD;
    }
}
