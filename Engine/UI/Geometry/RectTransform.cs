using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a screen element, placed inside its parent's rectangle by anchors, pivot, anchored position
/// and size delta. The pivot sits at the anchored position measured from the anchor reference point in the parent's
/// rectangle, and that point is the object's <see cref="Transform.localPosition"/> (x and y; z is left alone): the
/// anchored position is read from the transform, so code that moves the transform moves the anchored position too.
/// When the parent's rectangle changes the anchored position is kept; when the object gets another parent its
/// local position is kept. An object whose parent has no rectangle is placed as if in a zero-size rectangle at the
/// parent's origin. Values are applied at once; a change of size cascades to the children's rectangles.
/// </summary>
public sealed class RectTransform : Component, IClipAnimatable
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchorReference;
    private bool _hasReference;
    private Vector2 _sizeDelta = new(100f, 100f);

    private Rect _rect;
    private bool _dirty = true;
    private int _rectVersion;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;
    private int _parentRectVersion = -1;
    private RectTransform? _lastParentUsed;
    private bool _warned;

    public Vector2 anchorMin { get => _anchorMin; set => Set(ref _anchorMin, value, nameof(anchorMin)); }
    public Vector2 anchorMax { get => _anchorMax; set => Set(ref _anchorMax, value, nameof(anchorMax)); }
    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value, nameof(pivot)); }
    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Refresh();
            var lp = transform.localPosition;
            return new Vector2(lp.X - _anchorReference.X, lp.Y - _anchorReference.Y);
        }
        set
        {
            if (!RectLayout.IsFinite(value)) { Warn(nameof(anchoredPosition), value); return; }
            Refresh();
            var want = _anchorReference + value;
            var lp = transform.localPosition;
            if (lp.X != want.X || lp.Y != want.Y) transform.localPosition = new Vector3(want.X, want.Y, lp.Z);
        }
    }
    /// <summary>Size minus the span between the anchors.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value, nameof(sizeDelta)); }

    /// <summary>The rectangle in the object's local space, relative to the pivot.</summary>
    public Rect rect
    {
        get { Refresh(); return _rect; }
    }

    /// <summary>Width and height of <see cref="rect"/>.</summary>
    public Vector2 size => rect.size;

    /// <summary>Changes whenever <see cref="rect"/> changes (graphics rebuild on it).</summary>
    public int rectVersion
    {
        get { Refresh(); return _rectVersion; }
    }

    /// <summary>The rectangle of the parent object, or null when the parent has none.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            if (!ReferenceEquals(p, _parentTransform))
            {
                _parentTransform = p;
                _parentRect = p?.sceneObject.GetComponent<RectTransform>();
            }
            else if (_parentRect != null && _parentRect.IsDestroyed) _parentRect = null;
            return _parentRect;
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = parentRect;
        var parentSize = p != null ? p.rect.size : Vector2.Zero;
        var d = _sizeDelta;
        if (axis == 0) d.X = RectLayout.SizeDeltaFor(size, parentSize.X, _anchorMin.X, _anchorMax.X);
        else d.Y = RectLayout.SizeDeltaFor(size, parentSize.Y, _anchorMin.Y, _anchorMax.Y);
        sizeDelta = d;
    }

    /// <summary>Writes the four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var t = transform;
        corners[0] = t.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = t.TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = t.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = t.TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>The bounding box of the world corners (exact when the element is not rotated).</summary>
    public Rect worldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>The bounding box of the rectangle in <paramref name="space"/>'s local space; false when not finite.</summary>
    public bool TryGetBoundsIn(Transform space, out Rect bounds)
    {
        bounds = default;
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = space.InverseTransformPoint(c[i]);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        if (!float.IsFinite(x0 + y0 + x1 + y1)) return false;
        bounds = Rect.MinMaxRect(x0, y0, x1, y1);
        return true;
    }

    /// <summary>Whether a point in the object's local space lies inside the rectangle.</summary>
    public bool ContainsLocal(Vector2 local) => rect.Contains(local);

    /// <summary>Recomputes the rectangle and local position when this or the parent's rectangle changed.</summary>
    public void Refresh()
    {
        parentRect?.Refresh();
        RefreshAfterParent();
    }

    /// <summary>
    /// As <see cref="Refresh"/>, for a pass going down the tree that has just refreshed the parent's rectangle
    /// (and so everything above it): the walk up to the root is not made again for every element.
    /// </summary>
    internal void RefreshAfterParent()
    {
        var p = parentRect;
        var pv = p != null ? p._rectVersion : -1;
        if (!_dirty && pv == _parentRectVersion && ReferenceEquals(p, _lastParentUsed)) return;
        Recompute(p, pv);
    }

    private void Recompute(RectTransform? p, int parentVersion)
    {
        var parentArea = p != null ? p._rect : default;
        var r = RectLayout.Place(parentArea, _anchorMin, _anchorMax, _pivot, Vector2.Zero, _sizeDelta, out var reference);
        var lp = transform.localPosition;
        var local = new Vector2(lp.X, lp.Y);
        // Same parent: keep the anchored position. New parent (or first placement): keep the local position.
        var anchored = !_hasReference ? Vector2.Zero : ReferenceEquals(p, _lastParentUsed) ? local - _anchorReference : local - reference;
        _anchorReference = reference;
        _hasReference = true;
        _dirty = false;
        _parentRectVersion = parentVersion;
        _lastParentUsed = p;
        var at = reference + anchored;
        if (lp.X != at.X || lp.Y != at.Y) transform.localPosition = new Vector3(at.X, at.Y, lp.Z);
        if (r != _rect)
        {
            _rect = r;
            _rectVersion++;
            // Children place themselves in this rectangle: bring them along now, so world positions read right away are right.
            var t = transform;
            for (int i = 0; i < t.childCount; i++)
                t.GetChild(i).sceneObject.GetComponent<RectTransform>()?.RefreshAfterParent();
        }
    }

    /// <summary>Clips drive "anchoredPosition.x/y" and "sizeDelta.x/y".</summary>
    public int ResolveClipProperty(string property) => property switch
    {
        "anchoredPosition.x" => 0,
        "anchoredPosition.y" => 1,
        "sizeDelta.x" => 2,
        "sizeDelta.y" => 3,
        _ => -1,
    };

    public float GetClipFloat(int propertyId) => propertyId switch
    {
        0 => anchoredPosition.X,
        1 => anchoredPosition.Y,
        2 => _sizeDelta.X,
        _ => _sizeDelta.Y,
    };

    public void SetClipFloat(int propertyId, float value)
    {
        switch (propertyId)
        {
            case 0: anchoredPosition = new Vector2(value, anchoredPosition.Y); break;
            case 1: anchoredPosition = new Vector2(anchoredPosition.X, value); break;
            case 2: sizeDelta = new Vector2(value, _sizeDelta.Y); break;
            case 3: sizeDelta = new Vector2(_sizeDelta.X, value); break;
        }
    }

    public object? GetClipObject(int propertyId) => null;

    public void SetClipObject(int propertyId, object? value) { }

    private void Warn(string what, Vector2 value)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"RectTransform '{name}': {what} {value} is not finite; the old value is kept.");
    }

    private void Set(ref Vector2 field, Vector2 value, string what)
    {
        if (!RectLayout.IsFinite(value)) { Warn(what, value); return; }
        if (field == value) return;
        field = value;
        _dirty = true;
        Refresh();
    }

    protected override void OnCreate()
    {
        _dirty = true;
        Refresh();
    }

    protected override void OnCloned(Component source)
    {
        _dirty = true;
        _warned = false;
    }
}
