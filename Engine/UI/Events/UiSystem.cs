using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The per-scene system of screen elements. At the start of a frame it brings canvases, rectangles and layouts up to
/// date and routes the pointer (the engine's first touch): raycasts go through the canvases from the top
/// (overlays first, then by sorting layer, sort order and age) and through each canvas's graphics in reverse draw
/// order; the first graphic that takes raycasts, not switched off by a canvas group, mask or hole, is hit, whether or
/// not it handles anything. Handlers are looked up on the hit object, then its parents. The object that takes the
/// press keeps the release; a drag starts once the pointer has moved <see cref="dragThreshold"/> pixels, and when
/// another object takes it the pressed one gets its release at once and no click.
/// Events of one frame come in this order: exit, down, begin-drag, drag, up, click, end-drag, exit.
/// After the frame's updates it advances colour fades and lays everything out again for drawing.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private static readonly Func<Scene, UiSystem> _make = static s => new UiSystem(s);
    private static readonly Comparison<Canvas> _topFirst = CompareTopFirst;

    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<Graphic> _fades = new();
    private readonly PointerEventData _data = new();
    private int _registrations;
    private bool _pointerDown;
    private SceneObject? _selected;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float dragThreshold = 10f;

    private UiSystem(Scene scene) => _scene = scene;

    /// <summary>The system of a scene, made on first use.</summary>
    public static UiSystem Of(Scene scene) => scene.GetOrAddSystem(_make);

    /// <summary>The system of the active scene.</summary>
    public static UiSystem current => Of(Scene.active);

    public int order => 0;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>The pointer state of the current or last touch.</summary>
    public PointerEventData pointer => _data;

    /// <summary>The selected element, or null.</summary>
    public SceneObject? selected => _selected != null && !_selected.IsDestroyed ? _selected : null;

    public bool RunsIn(FramePhase phase) => phase is FramePhase.BeginFrame or FramePhase.AfterUpdate or FramePhase.AfterLateUpdate;

    public void Run(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.BeginFrame:
                // Last frame's pass left everything laid out; only changes made since matter, and only to raycasts.
                if (EngineInput.touchCount > 0 || _pointerDown) Refresh();
                RoutePointer();
                break;
            case FramePhase.AfterUpdate:
                TickFades();
                break;
            case FramePhase.AfterLateUpdate:
                Refresh();
                break;
        }
    }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c._registration = ++_registrations;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void AddFade(Graphic g) => _fades.Add(g);

    private void TickFades()
    {
        float dt = Clock.deltaTime, udt = Clock.unscaledDeltaTime;
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            var g = _fades[i];
            if (g.IsDestroyed || !g.TickFade(dt, udt))
            {
                g._fading = false;
                _fades.RemoveAt(i);
            }
        }
    }

    /// <summary>Places root canvases over the screen, then refreshes rectangles and layouts under every canvas.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            c.UpdatePlacement();
            LayoutRebuilder.Rebuild(c.transform);
        }
    }

    /// <summary>Sorting-root canvases that are on, top-most first.</summary>
    public void GetCanvasesTopFirst(List<Canvas> results)
    {
        results.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.isActiveAndEnabled && c.isSortingRoot) results.Add(c);
        }
        results.Sort(_topFirst);
    }

    private static int CompareTopFirst(Canvas a, Canvas b)
    {
        int r = Rank(b).CompareTo(Rank(a));
        if (r != 0) return r;
        r = b.sortingOrder.CompareTo(a.sortingOrder);
        return r != 0 ? r : b._registration.CompareTo(a._registration);
    }

    // Overlays lie above everything a camera draws; camera and world canvases sort by layer.
    private static long Rank(Canvas c)
    {
        var mode = c.effectiveRenderMode;
        if (mode == CanvasRenderMode.ScreenOverlay) return long.MaxValue;
        return SortingLayer.GetLayerValueFromID(SortingLayer.NameToID(c.rootCanvas.sortingLayerName));
    }

    /// <summary>The top-most graphic at a screen point that takes raycasts.</summary>
    public bool Raycast(Vector2 screen, out UiRaycastHit hit)
    {
        hit = default;
        GetCanvasesTopFirst(_sorted);
        for (int ci = 0; ci < _sorted.Count; ci++)
        {
            var canvas = _sorted[ci];
            var cam = canvas.eventCamera;
            _graphics.Clear();
            canvas.GetGraphics(_graphics);
            for (int gi = _graphics.Count - 1; gi >= 0; gi--)
            {
                var g = _graphics[gi];
                // The rectangle test first: most graphics miss, and the group walk is the dearer test.
                if (!g.raycastTarget || !g.Raycast(screen, cam)) continue;
                CanvasGroup.Evaluate(g.transform, out _, out bool blocks, out _);
                if (!blocks) continue;
                hit = new UiRaycastHit(g, canvas);
                _graphics.Clear();
                return true;
            }
        }
        _graphics.Clear();
        return false;
    }

    /// <summary>Makes an object the selected one, telling the old and the new one.</summary>
    public void SetSelected(SceneObject? obj)
    {
        var old = selected;
        if (ReferenceEquals(old, obj)) return;
        _selected = obj;
        if (old != null) Send<IDeselectHandler>(old, static (h, _) => h.OnDeselect(), _data);
        if (obj != null) Send<ISelectHandler>(obj, static (h, _) => h.OnSelect(), _data);
    }

    private void RoutePointer()
    {
        if (EngineInput.touchCount == 0)
        {
            if (_pointerDown) Release(_data.position, click: false);
            return;
        }
        var touch = EngineInput.GetTouch(0);
        var d = _data;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (_pointerDown) Release(d.position, click: false);
                Press(touch);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                // A touch that began before this system existed is not ours.
                if (_pointerDown) Move(touch);
                break;
            case TouchPhase.Ended:
                if (!_pointerDown) break;
                Move(touch);
                Release(touch.position, click: true);
                break;
            default:
                if (_pointerDown) Release(touch.position, click: false);
                break;
        }
    }

    private void Press(TouchPoint touch)
    {
        var d = _data;
        d.Clear();
        _pointerDown = true;
        d.pointerId = touch.fingerId;
        d.position = touch.position;
        d.pressPosition = touch.position;
        d.pressTime = Clock.unscaledTime;
        UiRaycastHit? hit = Raycast(touch.position, out var h) ? h : null;
        d.pointerCurrentRaycast = hit;
        d.pointerPressRaycast = hit;
        var cam = hit?.canvas.eventCamera;
        d.pressEventCamera = cam;
        d.enterEventCamera = cam;
        var obj = hit?.sceneObject;
        d.pointerEnter = obj;

        var press = FindHandler<IPointerDownHandler>(obj) ?? FindHandler<IPointerClickHandler>(obj);
        d.pointerPress = press;
        d.eligibleForClick = press != null;
        d.pointerDrag = FindHandler<IDragHandler>(obj) ?? FindHandler<IBeginDragHandler>(obj);
        SetSelected(FindHandler<ISelectHandler>(obj));
        if (press != null) Send<IPointerDownHandler>(press, static (x, e) => x.OnPointerDown(e), d);
    }

    private void Move(TouchPoint touch)
    {
        var d = _data;
        d.delta = touch.position - d.position;
        d.position = touch.position;
        UpdateHover(touch.position);

        if (d.pointerDrag != null && !d.dragging && Vector2.Distance(d.position, d.pressPosition) >= dragThreshold)
        {
            d.dragging = true;
            Send<IBeginDragHandler>(d.pointerDrag, static (x, e) => x.OnBeginDrag(e), d);
            if (d.pointerPress != null && !ReferenceEquals(d.pointerPress, d.pointerDrag))
            {
                // The drag takes the pointer away from what was pressed (a button inside a scroll view).
                var press = d.pointerPress;
                d.eligibleForClick = false;
                Send<IPointerUpHandler>(press, static (x, e) => x.OnPointerUp(e), d);
                d.pointerPress = null;
            }
        }
        if (d.dragging && d.delta != Vector2.Zero && d.pointerDrag != null)
            Send<IDragHandler>(d.pointerDrag, static (x, e) => x.OnDrag(e), d);
    }

    private void Release(Vector2 position, bool click)
    {
        var d = _data;
        d.position = position;
        _pointerDown = false;
        var press = d.pointerPress;
        if (press != null) Send<IPointerUpHandler>(press, static (x, e) => x.OnPointerUp(e), d);
        if (click && press != null && d.eligibleForClick)
        {
            var over = d.pointerEnter;
            if (ReferenceEquals(FindHandler<IPointerClickHandler>(over), press))
                Send<IPointerClickHandler>(press, static (x, e) => x.OnPointerClick(e), d);
        }
        if (d.dragging && d.pointerDrag != null) Send<IEndDragHandler>(d.pointerDrag, static (x, e) => x.OnEndDrag(e), d);
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.pointerDrag = null;
        // A lifted touch leaves whatever it was over.
        ExitChain(d.pointerEnter, null);
        d.pointerEnter = null;
    }

    private void UpdateHover(Vector2 position)
    {
        var d = _data;
        UiRaycastHit? hit = Raycast(position, out var h) ? h : null;
        d.pointerCurrentRaycast = hit;
        var now = hit?.sceneObject;
        d.enterEventCamera = hit?.canvas.eventCamera;
        if (ReferenceEquals(now, d.pointerEnter)) return;
        ExitChain(d.pointerEnter, now);
        d.pointerEnter = now;
    }

    // Tells the old object and its parents, up to the first that also holds the new object, that the pointer left.
    private void ExitChain(SceneObject? old, SceneObject? now)
    {
        for (var t = old?.transform; t != null; t = t.parent)
        {
            if (t.sceneObject.IsDestroyed) break;
            if (now != null && (ReferenceEquals(now.transform, t) || now.transform.IsChildOf(t))) break;
            Send<IPointerExitHandler>(t.sceneObject, static (x, e) => x.OnPointerExit(e), _data);
        }
    }

    /// <summary>The object, from <paramref name="start"/> up through its parents, with an active handler of the kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            var list = Scratch<T>.list;
            list.Clear();
            t.sceneObject.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Component c && c.isActiveAndEnabled)
                {
                    list.Clear();
                    return t.sceneObject;
                }
            }
            list.Clear();
        }
        return null;
    }

    // Calls every active handler of the kind on the object; a handler that throws is logged and the rest still run.
    private static void Send<T>(SceneObject target, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        if (target.IsDestroyed) return;
        var list = Scratch<T>.list;
        list.Clear();
        target.GetComponents(list);
        int count = list.Count;
        if (count == 0) return;
        // Copied out first, so a handler that adds components or sends events of its own does not disturb the walk.
        bool nested = Scratch<T>.inUse;
        var buffer = nested ? new T[count] : Scratch<T>.Rent(count);
        list.CopyTo(buffer);
        list.Clear();
        Scratch<T>.inUse = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var h = buffer[i];
                buffer[i] = null!;
                if (h is Component c && !c.isActiveAndEnabled) continue;
                try { call(h, data); }
                catch (Exception e) { Log.Error($"Pointer handler {typeof(T).Name} on '{target.name}' failed: {e}"); }
            }
        }
        finally { Scratch<T>.inUse = nested; }
    }

    public void Shutdown()
    {
        _canvases.Clear();
        _fades.Clear();
        _selected = null;
        _data.Clear();
    }

    private static class Scratch<T>
    {
        public static readonly List<T> list = new();
        public static bool inUse;
        private static T[] _buffer = new T[4];

        public static T[] Rent(int count)
        {
            if (_buffer.Length < count) _buffer = new T[Math.Max(count, _buffer.Length * 2)];
            return _buffer;
        }
    }
}
