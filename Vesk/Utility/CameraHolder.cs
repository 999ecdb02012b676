using Engine;

namespace Vesk;

/// <summary>Finds cameras by role; each camera registers itself through its <see cref="CameraHolderChild"/>.</summary>
public class CameraHolder : SingletonBehaviour<CameraHolder>
{
    /// <summary>A camera and the role it is registered under; a clone gets its own copy.</summary>
    [Serializable]
    public class CameraData
    {
        public eCameraType camera_type = eCameraType.None;
        public Camera? camera;
    }

    private readonly List<CameraData> _cameras = new();

    /// <summary>Appends the record unless that very record is already registered.</summary>
    public void Register(CameraData camera_data)
    {
        for (var i = 0; i < _cameras.Count; i++)
            if (ReferenceEquals(_cameras[i], camera_data)) return;
        _cameras.Add(camera_data);
    }

    public void UnRegister(CameraData camera_data)
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (!ReferenceEquals(_cameras[i], camera_data)) continue;
            _cameras.RemoveAt(i);
            return;
        }
    }

    /// <summary>The camera of the first record registered with the type; null when none.</summary>
    public Camera? GetCamera(eCameraType camera_type)
    {
        for (var i = 0; i < _cameras.Count; i++)
            if (_cameras[i].camera_type == camera_type) return _cameras[i].camera;
        return null;
    }

    public int GetCameraCount() => _cameras.Count;

    /// <summary>Switches the object of the camera of that type on or off; nothing when there is none.</summary>
    public void SetActiveCamera(eCameraType camera_type, bool is_enable)
    {
        var camera = GetCamera(camera_type);
        if (camera != null && !camera.IsDestroyed) camera.sceneObject.SetActive(is_enable);
    }
}
