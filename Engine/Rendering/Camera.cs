using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera at its transform (position and z rotation). It shows <see cref="orthographicSize"/>
/// world units above and below its centre in the part of its target given by <see cref="rect"/>
/// (0..1, bottom-left origin). Cameras draw by ascending <see cref="depth"/>; a camera with a
/// <see cref="targetTexture"/> draws into it instead of the window. Only objects whose layer is in
/// <see cref="cullingMask"/> are drawn.
/// </summary>
public sealed class Camera : Component, Engine.UI.IScreenCamera
{
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;
    private bool _warnedSize;

    public bool orthographic = true;
    /// <summary>Kept for code that sizes perspective cameras; drawing is always orthographic.</summary>
    public float fieldOfView = 60f;
    public Rect rect = new(0, 0, 1, 1);
    public float depth;
    public Color backgroundColor = new(0.1f, 0.1f, 0.12f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public int cullingMask = -1;
    public RenderTexture? targetTexture;

    internal long sequence;
    /// <summary>Set once the renderer has reported a viewport with no area.</summary>
    internal bool warnedEmptyViewport;

    /// <summary>Half the visible height in world units; values that are not finite or not positive are ignored (one warning).</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (float.IsFinite(value) && value > 0f) _orthographicSize = value;
            else if (!_warnedSize)
            {
                // Once per camera: a tween driving a bad size would otherwise log every frame.
                _warnedSize = true;
                Log.Warning($"Camera '{name}': orthographic size {value} ignored.");
            }
        }
    }

    /// <summary>Pixel size of what the camera draws into: its texture, or the window.</summary>
    public Vector2 targetSize => targetTexture != null
        ? new Vector2(targetTexture.width, targetTexture.height)
        : new Vector2(Display.width, Display.height);

    /// <summary>The viewport in target pixels, bottom-left origin.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = targetSize;
            var x0 = Math.Clamp(rect.xMin, 0f, 1f) * s.X;
            var y0 = Math.Clamp(rect.yMin, 0f, 1f) * s.Y;
            var x1 = Math.Clamp(rect.xMax, 0f, 1f) * s.X;
            var y1 = Math.Clamp(rect.yMax, 0f, 1f) * s.Y;
            return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Width over height of the viewport; 1 for a viewport without area.</summary>
    public float aspect => view.aspect;

    /// <summary>The camera's geometry this moment.</summary>
    public OrthoView view => new(transform.position, transform.rotation, _orthographicSize, pixelRect);

    public Vector3 WorldToScreenPoint(Vector3 world) => view.WorldToScreenPoint(world);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => view.ScreenToWorldPoint(screen);
    public Vector3 WorldToViewportPoint(Vector3 world) => view.WorldToViewportPoint(world);
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => view.ViewportToWorldPoint(viewport);
    public Vector3 ScreenToViewportPoint(Vector3 screen) => view.ScreenToViewportPoint(screen);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => view.ViewportToScreenPoint(viewport);

    /// <summary>Whether objects on this layer are drawn by the camera.</summary>
    public bool Sees(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>The first enabled camera tagged "MainCamera" in the active scene, or null.</summary>
    public static Camera? main
    {
        get
        {
            var scene = Scene.activeOrNull;
            if (scene == null) return null;
            foreach (var c in RenderWorld.Of(scene).cameras)
                if (c.tag == MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras of the active scene, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => Scene.activeOrNull is { } s ? RenderWorld.Of(s).cameras : [];

    protected override void OnEnable()
    {
        var world = RenderWorld.Of(sceneObject.scene);
        sequence = world.NextSequence();
        RenderWorld.Add(world.cameras, this);
    }

    protected override void OnDisable() => RenderWorld.Of(sceneObject.scene).cameras.Remove(this);
}
