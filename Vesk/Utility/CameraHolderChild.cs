using Engine;

namespace Vesk;

/// <summary>Registers its camera with the <see cref="CameraHolder"/> for the life of its object.</summary>
public class CameraHolderChild : CustomComponent
{
    public CameraHolder.CameraData _camera_data = new();

    public override void Reset()
    {
        _camera_data.camera = GetComponent<Camera>();
        _camera_data.camera_type = eCameraType.None;
    }

    protected override void OnCreate()
    {
        if (_camera_data.camera != null) CameraHolder.instance.Register(_camera_data);
    }

    protected override void OnDestroy()
    {
        // The holder is not made just to take a record out of it.
        if (CameraHolder.IsAvailable() && _camera_data.camera != null) CameraHolder.instance.UnRegister(_camera_data);
    }
}
