using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a tree of screen elements. A root canvas in a screen mode covers the screen: its rectangle is
/// the screen size divided by <see cref="scaleFactor"/> and it is placed so that canvas space maps onto the screen
/// (bottom-left origin, y up). A nested canvas is an ordinary rectangle of its parent canvas unless it
/// overrides sorting, in which case it draws and takes raycasts with its own sort order.
/// Draw order inside a canvas is hierarchy order: parents before children, siblings in order.
/// <para>To draw: take <see cref="UiSystem.GetCanvasesTopFirst"/> back to front; for each canvas, its
/// <see cref="GetGraphics"/> in order. A graphic's <see cref="Graphic.mesh"/> (or a <see cref="TextLabel"/>'s glyph
/// quads) goes through its transform's local-to-world matrix, then through <see cref="eventCamera"/> to screen pixels
/// (an overlay's world space is already screen pixels); colours are multiplied by <see cref="Graphic.GetDrawTint"/> and
/// scissored to <see cref="Graphic.TryGetClipRect"/> (world space). The UI system lays everything out after the
/// frame's late updates, so the state is current when the render phase runs.</para>
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;
    private Canvas? _parentCanvas;
    private int _parentCanvasStamp = -1;
    internal CanvasScaler? _scaler;
    internal int _registration;
    private bool _warnedScreen;

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenOverlay;
    /// <summary>The camera of a camera-bound or world canvas (null for an overlay).</summary>
    public IScreenCamera? worldCamera;
    /// <summary>Distance of a camera-bound canvas in front of its camera.</summary>
    public float planeDistance = 100f;
    public string sortingLayerName = "Default";
    /// <summary>Higher orders draw later and take raycasts first.</summary>
    public int sortingOrder;
    /// <summary>A nested canvas with this set sorts on its own instead of within its parent.</summary>
    public bool overrideSorting;

    /// <summary>Canvas units per screen pixel divisor; written by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public RectTransform rectTransform { get; private set; } = null!;

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? parentCanvas
    {
        get
        {
            int stamp = sceneObject.scene.hierarchyVersion;
            if (stamp != _parentCanvasStamp)
            {
                _parentCanvasStamp = stamp;
                _parentCanvas = null;
                for (var t = transform.parent; t != null; t = t.parent)
                {
                    var c = t.sceneObject.GetComponent<Canvas>();
                    if (c != null && c.enabled) { _parentCanvas = c; break; }
                }
            }
            return _parentCanvas;
        }
    }

    public bool isRootCanvas => parentCanvas == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.parentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>True for canvases that draw and raycast as their own layer: roots and nested ones that override sorting.</summary>
    public bool isSortingRoot => isRootCanvas || overrideSorting;

    /// <summary>The render mode of the root.</summary>
    public CanvasRenderMode effectiveRenderMode
    {
        get
        {
            var root = rootCanvas;
            return root.renderMode == CanvasRenderMode.ScreenCamera && root.worldCamera == null ? CanvasRenderMode.ScreenOverlay : root.renderMode;
        }
    }

    /// <summary>The camera pointer positions go through for this canvas: null for an overlay.</summary>
    public IScreenCamera? eventCamera => effectiveRenderMode == CanvasRenderMode.ScreenOverlay ? null : rootCanvas.worldCamera;

    /// <summary>Screen pixel of a world point on this canvas.</summary>
    public Vector2 WorldToScreen(Vector3 world) => ScreenPoints.WorldToScreen(eventCamera, world);

    /// <summary>
    /// The canvas's graphics in draw order, appended to <paramref name="results"/>. Inactive objects, disabled graphics
    /// and nested canvases that sort on their own (or are disabled) are left out.
    /// </summary>
    public void GetGraphics(List<Graphic> results)
    {
        if (!isActiveAndEnabled) return;
        Collect(transform, results, true);
    }

    private static void Collect(Transform t, List<Graphic> results, bool isStart)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        if (!isStart)
        {
            var nested = obj.GetComponent<Canvas>();
            if (nested != null && (!nested.enabled || nested.overrideSorting)) return;
        }
        var g = obj.GetComponent<Graphic>();
        if (g != null && g.isActiveAndEnabled) results.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), results, false);
    }

    /// <summary>Brings every canvas of the active scene up to date now: scalers, rectangles and layouts.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Of(Scene.active).Refresh();

    /// <summary>Places a root screen canvas over the screen; nested and world canvases are left to their rectangles.</summary>
    internal void UpdatePlacement()
    {
        if (!isRootCanvas || renderMode == CanvasRenderMode.World) return;
        // A canvas bound to a camera that draws into a texture is laid out over that texture.
        var cam = renderMode == CanvasRenderMode.ScreenCamera ? worldCamera : null;
        var target = cam?.targetSize ?? new Vector2(Display.width, Display.height);
        float w = target.X, h = target.Y;
        if (_scaler != null && _scaler.isActiveAndEnabled) _scaler.Apply(this, w, h);
        if (w <= 0f || h <= 0f)
        {
            if (!_warnedScreen)
            {
                _warnedScreen = true;
                Log.Warning($"Canvas '{name}': the screen is {w} x {h}; the canvas keeps its last placement.");
            }
            return;
        }
        var rt = rectTransform;
        var half = new Vector2(0.5f, 0.5f);
        rt.anchorMin = half;
        rt.anchorMax = half;
        rt.pivot = half;
        rt.sizeDelta = new Vector2(w / _scaleFactor, h / _scaleFactor);

        Vector3 centre;
        float unitsPerPixel = 1f;
        if (cam != null)
        {
            centre = cam.ScreenToWorldPoint(new Vector3(w * 0.5f, h * 0.5f, planeDistance));
            var up = cam.ScreenToWorldPoint(new Vector3(w * 0.5f, h * 0.5f + 1f, planeDistance));
            unitsPerPixel = Vector2.Distance(new Vector2(up.X, up.Y), new Vector2(centre.X, centre.Y));
            if (!float.IsFinite(unitsPerPixel) || unitsPerPixel <= 0f) unitsPerPixel = 1f;
        }
        else centre = new Vector3(w * 0.5f, h * 0.5f, 0f);

        var t = transform;
        float s = unitsPerPixel * _scaleFactor;
        var scale = new Vector3(s, s, 1f);
        if (t.localScale != scale) t.localScale = scale;
        if (t.position != centre) t.position = centre;
        if (t.localRotation != 0f) t.localRotation = 0f;
    }

    protected override void OnCreate()
    {
        rectTransform = sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
        _scaler = sceneObject.GetComponent<CanvasScaler>();
    }

    protected override void OnCloned(Component source) => _parentCanvasStamp = -1;

    protected override void OnEnable()
    {
        _parentCanvasStamp = -1;
        UiSystem.Of(sceneObject.scene).Register(this);
    }

    protected override void OnDisable() => UiSystem.Of(sceneObject.scene).Unregister(this);
}
