/*
 * Recomputes its object's z rotation in each late update, after settling which direction the
 * object faces. In camera mode the direction runs from the object to the camera found through
 * CameraHolder; otherwise it is the one last given to UpdateParameter. The frozen axis is then
 * zeroed and the result stored back in the parameter. The angle itself comes from upwards alone,
 * so direction is only kept for readers of the parameter.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Keeps an object turned to a camera after every frame. Rotation in this world is about z only, so facing
/// the camera leaves the object upright along <see cref="BillboardParameter.upwards"/>.
/// </summary>
public class Billboard : Component
{
    /// <summary>The axis that does not take part in the turn.</summary>
    public enum FreezeAxis
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 3,
    }

    /// <summary>What to face and how.</summary>
    [Serializable]
    public class BillboardParameter
    {
        public bool isBillboardCamera = true;
        public eCameraType cameraType = eCameraType.Main;
        public Vector3 direction;
        public Vector3 upwards = Vector3.UnitY;
        public FreezeAxis freezeAxis = FreezeAxis.None;
    }

    private Transform? _transform;
    public BillboardParameter _parameter = new();
    public Engine.Camera? _target_camera;

    public BillboardParameter parameter => _parameter;
    public Engine.Camera? targetCamera => _target_camera;

    /// <summary>
    /// Gives the clone its own parameter object with equal values, so UpdateParameter on one does
    /// not change the other.
    /// </summary>
    protected override void OnCloned(Component source) => _parameter = new BillboardParameter
    {
        isBillboardCamera = _parameter.isBillboardCamera, cameraType = _parameter.cameraType, direction = _parameter.direction,
        upwards = _parameter.upwards, freezeAxis = _parameter.freezeAxis,
    };

    protected override void OnStart()
    {
        _transform = transform;
        _target_camera = CameraHolder.instance.GetCamera(_parameter.cameraType);
    }

    /// <summary>
    /// The direction given here lasts only with camera mode off; otherwise the next late update
    /// that has a camera overwrites it.
    /// </summary>
    public void UpdateParameter(Vector3 direction, Vector3 upwards, FreezeAxis freeze_axis)
    {
        _parameter.direction = direction;
        _parameter.upwards = upwards;
        _parameter.freezeAxis = freeze_axis;
    }

    public void EnableBillboardToCamera(bool is_enable) => _parameter.isBillboardCamera = is_enable;

    protected override void OnLateUpdate()
    {
        var t = _transform ??= transform;
        if (_parameter.isBillboardCamera)
        {
            // Looks the camera up again once it is missing or destroyed; while none is found, the
            // previous direction stays.
            if (_target_camera == null || _target_camera.IsDestroyed) _target_camera = CameraHolder.instance.GetCamera(_parameter.cameraType);
            if (_target_camera != null) _parameter.direction = _target_camera.transform.position - t.position;
        }
        var d = _parameter.direction;
        switch (_parameter.freezeAxis)
        {
            case FreezeAxis.X: d.X = 0f; break;
            case FreezeAxis.Y: d.Y = 0f; break;
            case FreezeAxis.Z: d.Z = 0f; break;
        }
        _parameter.direction = d;
        var up = _parameter.upwards;
        // Angle in degrees that turns the local y axis onto upwards: (0, 1) gives 0, (1, 0) gives
        // -90 and (-1, 0) gives 90. With no x or y part there is no heading, so 0 is used.
        t.rotation = up.X == 0f && up.Y == 0f ? 0f : MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI);
    }
}
