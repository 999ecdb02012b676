using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Cuts the rectangle of <see cref="hole"/> out of the graphic on this object (a dimmed screen with a spotlight):
/// the graphic is drawn only around the hole, and pointer events inside the hole pass through to what lies beneath.
/// The cut replaces the graphic's triangles by up to four quads around the hole, mapped over the graphic's box.
/// </summary>
public sealed class HoleMask : Component, IMeshModifier
{
    private RectTransform? _hole;
    private int _holeVersion = -1, _holeRectVersion = -1, _ownVersion = -1;
    private Graphic? _graphic;

    /// <summary>The rectangle left open; no hole while null.</summary>
    public RectTransform? hole
    {
        get => _hole;
        set { _hole = value; _graphic?.SetVerticesDirty(); }
    }

    /// <summary>The hole in the graphic's local space; false when there is none.</summary>
    public bool TryGetHoleLocal(out Rect local)
    {
        local = default;
        if (_hole == null || _hole.IsDestroyed || !_hole.sceneObject.activeInHierarchy) return false;
        return _hole.TryGetBoundsIn(transform, out local);
    }

    /// <summary>Whether a local point of the graphic lies in the hole.</summary>
    public bool HoleContainsLocal(Vector2 local) => TryGetHoleLocal(out var r) && r.Contains(local);

    public void ModifyMesh(List<UiVertex> vertices)
    {
        if (vertices.Count == 0 || !TryGetHoleLocal(out var hole)) return;
        // The box and mapping of what was built, so the frame keeps its texture and colour.
        var first = vertices[0];
        Vector2 min = first.position, max = first.position, uvMin = first.uv, uvMax = first.uv;
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.position); max = Vector2.Max(max, v.position);
            uvMin = Vector2.Min(uvMin, v.uv); uvMax = Vector2.Max(uvMax, v.uv);
        }
        var box = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        var uv = Rect.MinMaxRect(uvMin.X, uvMin.Y, uvMax.X, uvMax.Y);
        var color = first.color;
        var cut = box.Intersect(hole);
        vertices.Clear();
        if (cut.width <= 0f || cut.height <= 0f)
        {
            FillGeometry.AddQuad(vertices, box, uv, color);
            return;
        }
        // Below, above, left and right of the hole.
        AddPart(vertices, box, uv, color, Rect.MinMaxRect(box.xMin, box.yMin, box.xMax, cut.yMin));
        AddPart(vertices, box, uv, color, Rect.MinMaxRect(box.xMin, cut.yMax, box.xMax, box.yMax));
        AddPart(vertices, box, uv, color, Rect.MinMaxRect(box.xMin, cut.yMin, cut.xMin, cut.yMax));
        AddPart(vertices, box, uv, color, Rect.MinMaxRect(cut.xMax, cut.yMin, box.xMax, cut.yMax));
    }

    private static void AddPart(List<UiVertex> output, Rect box, Rect uv, Color color, Rect part)
    {
        if (part.width <= 0f || part.height <= 0f) return;
        float u0 = box.width > 0 ? (part.xMin - box.xMin) / box.width : 0f, u1 = box.width > 0 ? (part.xMax - box.xMin) / box.width : 0f;
        float v0 = box.height > 0 ? (part.yMin - box.yMin) / box.height : 0f, v1 = box.height > 0 ? (part.yMax - box.yMin) / box.height : 0f;
        var partUv = Rect.MinMaxRect(uv.x + uv.width * u0, uv.y + uv.height * v0, uv.x + uv.width * u1, uv.y + uv.height * v1);
        FillGeometry.AddQuad(output, part, partUv, color);
    }

    protected override void OnCreate() => _graphic = sceneObject.GetComponent<Graphic>();

    protected override void OnEnable() => (_graphic ??= sceneObject.GetComponent<Graphic>())?.SetVerticesDirty();

    protected override void OnDisable() => _graphic?.SetVerticesDirty();

    // The hole moves freely (tutorial spotlights), so the cut follows it frame by frame.
    protected override void OnLateUpdate()
    {
        _graphic ??= sceneObject.GetComponent<Graphic>();
        if (_graphic == null) return;
        int hv = _hole != null && !_hole.IsDestroyed ? _hole.transform.version : -1;
        int hr = _hole != null && !_hole.IsDestroyed ? _hole.rectVersion : -1;
        int ov = transform.version;
        if (hv == _holeVersion && hr == _holeRectVersion && ov == _ownVersion) return;
        _holeVersion = hv; _holeRectVersion = hr; _ownVersion = ov;
        _graphic.SetVerticesDirty();
    }
}
