/*
 * Writes the blended size to a camera that is looked up on first use and again once destroyed;
 * without a camera, nothing changes.
 */
using Engine;

namespace Vesk;

/// <summary>Blends the orthographic size of the own camera.</summary>
public class Tween_CameraSize : Tween
{
    public float _from;
    public float _to;
    private Camera? _camera;

    public override void Reset()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        // Both ends take the current size, so one must be changed before the tween shows movement.
        _from = _to = camera.orthographicSize;
    }

    public override void UpdateValue(float value)
    {
        if (_camera == null || _camera.IsDestroyed) _camera = GetComponent<Camera>();
        if (_camera == null) return;
        _camera.orthographicSize = Blend(_from, _to, value);
    }
}
