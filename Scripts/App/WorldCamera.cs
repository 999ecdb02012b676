using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The world camera every part draws with: registered as <see cref="eCameraType.Main"/>, its rig followed by
/// <see cref="MainCameraController"/> and sized by a portrait scaler. Made once in the first scene, so the home
/// base and the run share it.
/// </summary>
public static class WorldCamera
{
    /// <summary>The camera's size, depth and shake presets.</summary>
    public sealed record Values
    {
        public float orthographic_size = 18f;
        public Vector2 target_resolution = new(1080f, 1920f);
        public Vector3 offset = new(0f, 0f, -10f);
        // Drawn before any other camera, so a camera of a screen test or a render texture clears over it.
        public float depth = -1f;
        public Color background = new(0.05f, 0.05f, 0.07f, 1f);

        public MainCameraController.ShakeData[] shakes =
        [
            new() { _type = eCameraShakeType.Small, _duration = 0.12f, _interval = 0f, _range = new Vector2(0.25f, 0.25f) },
            new() { _type = eCameraShakeType.Midium, _duration = 0.25f, _interval = 0.02f, _range = new Vector2(0.6f, 0.6f) },
            new() { _type = eCameraShakeType.BossAppear, _duration = 1.2f, _interval = 0.04f, _range = new Vector2(1.2f, 1.2f), _is_ignore_time_scale = true },
        ];
    }

    public static readonly Values values = new();

    public const string RIG_NAME = "MainCameraRig";
    public const string CAMERA_NAME = "MainCamera";

    /// <summary>Builds the rig with its camera and returns the camera's controller.</summary>
    public static MainCameraController Build()
    {
        var v = values;
        var rig = new SceneObject(RIG_NAME);
        var holder = new SceneObject(CAMERA_NAME);
        holder.tag = Camera.MainCameraTag;
        holder.transform.SetParent(rig.transform, false);
        var camera = holder.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = v.orthographic_size;
        camera.depth = v.depth;
        camera.backgroundColor = v.background;
        var scaler = holder.AddComponent<CameraScaler>();
        scaler._camera = camera;
        scaler._target_resolution = v.target_resolution;
        scaler.SetSize(v.orthographic_size);
        var controller = holder.AddComponent<MainCameraController>();
        controller._transform = rig.transform;
        controller._offset = v.offset;
        controller._camera_scaler = scaler;
        foreach (var shake in v.shakes)
            controller._shake_data.Add(new MainCameraController.ShakeData
            {
                _type = shake._type, _duration = shake._duration, _interval = shake._interval, _range = shake._range,
                _is_ignore_time_scale = shake._is_ignore_time_scale,
            });
        rig.transform.position = v.offset;
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        return controller;
    }

    /// <summary>The registered world camera's controller, or none.</summary>
    public static MainCameraController? controller =>
        CameraHolder.instance.GetCamera(eCameraType.Main)?.sceneObject.GetComponent<MainCameraController>();
}
