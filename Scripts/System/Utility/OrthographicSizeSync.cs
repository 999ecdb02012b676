using Engine;

/// <summary>After every frame, gives a camera the orthographic size of another.</summary>
public class OrthographicSizeSync : Component
{
    public Engine.Camera? _target_camera;
    public Engine.Camera? _camera;

    protected override void OnLateUpdate()
    {
        if (_target_camera == null || _camera == null || _target_camera.IsDestroyed || _camera.IsDestroyed) return;
        _camera.orthographicSize = _target_camera.orthographicSize;
    }
}
