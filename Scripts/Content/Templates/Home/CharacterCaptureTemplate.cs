using System.Numerics;
using Engine;

/// <summary>
/// "CharacterCapture": a camera that sees the screen-view layer (and the fighter layers of a look's deeper parts), looking at the locator a character hangs
/// under, framed on a standing fighter (feet near the foot of the picture, head near the top).
/// </summary>
public static class CharacterCaptureTemplate
{
    public sealed record Values
    {
        public float camera_size = 0.85f;
        public Vector3 camera_position = new(0f, 0.7f, -10f);
        public Color background = new(0f, 0f, 0f, 0f);
    }

    public static readonly Values values = new();

    public const string CAMERA = "RenderCamera";
    public const string LOCATOR = "Locator";

    public static SceneObject Build()
    {
        var v = values;
        var root = new SceneObject(PATH.Home.CHARACTER_CAPTURE);
        var capture = root.AddComponent<CharacterCapture>();
        var camera_object = new SceneObject(CAMERA);
        camera_object.transform.SetParent(root.transform, false);
        camera_object.transform.localPosition = v.camera_position;
        var camera = camera_object.AddComponent<Camera>();
        camera.orthographicSize = v.camera_size;
        // The screen-view switch moves only a look's root and its direct children; the rig's deeper parts keep
        // the fighter layers. The rig stands far from everything else, so seeing those layers shows only its own.
        camera.cullingMask = (1 << (int)eLayerType.UIRender) | (1 << (int)eLayerType.Player) | (1 << (int)eLayerType.Ghost);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = v.background;
        camera.depth = -10f;
        var locator = new SceneObject(LOCATOR);
        locator.transform.SetParent(root.transform, false);
        capture._render_camera = camera;
        capture._locator = locator.transform;
        root.SetActive(false);
        return root;
    }
}
