/*
 * Answers ray and overlap queries on one physics world by letting the library report candidate
 * fixtures to callbacks that filter and collect them. A ray first passes PrepareRay, which checks
 * and stores it, then Inside, which looks for colliders around its origin, and last the world's
 * ray cast. Both overlap queries build a shape and its placement and share Overlap, which narrows
 * by bounding box before the exact test. The fields hold the state of one query at a time, so a
 * query must finish before another starts on the same instance.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// Ray and overlap queries against one world's colliders, among the layers of a mask; triggers count. The
/// library's callbacks are made once and read the query from fields, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private RayCastReportFixtureDelegate? _rayFirst, _rayAll;
    private QueryReportFixtureDelegate? _overlap;
    private int _queryMask;
    private RaycastHit _bestHit;
    private bool _hasHit;
    private Vector2 _rayOrigin, _rayDelta;
    private List<RaycastHit>? _hitList;
    private List<Collider>? _overlapList;
    private Shape? _queryShape;
    private XForm _queryXf;
    private readonly CircleShape _queryCircle = new(1f, 1f);
    private PolygonShape? _queryBox;
    private readonly Vertices _vertices = new(4);
    private QueryReportFixtureDelegate? _inside;
    private Vector2 _insidePoint;
    private List<RaycastHit>? _insideList;

    public PhysicsQueries(World world) => _world = world;

    /// <summary>
    /// Filter shared by the callbacks. The collider is null when the fixture's tag is something
    /// else, so callers use it only after a true result. A mask of 10 (bits 1 and 3) lets through
    /// layers 1 and 3.
    /// </summary>
    private bool Accept(Fixture f, out Collider c)
    {
        c = (f.Tag as Collider)!;
        return c != null && c.isLive && (_queryMask & (1 << c.sceneObject.layer)) != 0;
    }

    /// <summary>The nearest collider on the ray within <paramref name="distance"/>, among the masked layers.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, direction, distance, layerMask)) return false;
        // A collider around the origin counts as distance 0, so nothing on the ray can be nearer
        // and the cast is skipped.
        if (Inside(origin, null, out hit)) return true;
        _hasHit = false;
        _rayFirst ??= (f, p, n, fraction) =>
        {
            // -1 tells the library to ignore this fixture and go on with the ray unchanged.
            if (!Accept(f, out var c)) return -1f;
            _bestHit = new RaycastHit(c, p.ToNumerics(), n.ToNumerics(), fraction * _rayDelta.Length());
            _hasHit = true;
            // Returning the fraction cuts the ray at this hit, so later reports can only be as
            // near or nearer and the last one stored is the nearest.
            return fraction;
        };
        _world.RayCast(_rayFirst, _rayOrigin.ToAether(), (_rayOrigin + _rayDelta).ToAether());
        hit = _bestHit;
        // Dropped so that the field does not keep the collider alive between queries.
        _bestHit = default;
        return _hasHit;
    }

    /// <summary>Every collider on the ray, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
    {
        if (!PrepareRay(origin, direction, distance, layerMask)) return 0;
        var start = results.Count;
        Inside(origin, results, out _);
        _hitList = results;
        _rayAll ??= (f, p, n, fraction) =>
        {
            if (Accept(f, out var c)) _hitList!.Add(new RaycastHit(c, p.ToNumerics(), n.ToNumerics(), fraction * _rayDelta.Length()));
            // 1 keeps the ray at full length, so farther colliders are reported too.
            return 1f;
        };
        _world.RayCast(_rayAll, _rayOrigin.ToAether(), (_rayOrigin + _rayDelta).ToAether());
        _hitList = null;
        // The library reports hits in no distance order. Only the range added here is sorted;
        // entries the caller already had stay in place.
        results.Sort(start, results.Count - start, HitOrder.instance);
        return results.Count - start;
    }

    /// <summary>
    /// Colliders the ray starts in: the library's ray tests skip them, but a ray fired from inside a wall has
    /// hit it, at its origin. The first one found, or all of them into <paramref name="all"/>.
    /// </summary>
    private bool Inside(Vector2 origin, List<RaycastHit>? all, out RaycastHit first)
    {
        _hasHit = false;
        _bestHit = default;
        _insidePoint = origin;
        _insideList = all;
        _inside ??= f =>
        {
            if (!Accept(f, out var c)) return true;
            var p = _insidePoint.ToAether();
            if (!f.TestPoint(ref p)) return true;
            // There is no surface hit to take a normal from, so it points back along the ray: a
            // ray towards (1, 0) gives (-1, 0).
            var hit = new RaycastHit(c, _insidePoint, -Vector2.Normalize(_rayDelta), 0f);
            // With a list the search goes on and _hasHit stays false, so the method returns false
            // even after adding hits; RaycastAll goes by the list's count instead.
            if (_insideList != null) { _insideList.Add(hit); return true; }
            _bestHit = hit;
            _hasHit = true;
            return false;
        };
        // The tiny box only gathers candidates near the point; TestPoint decides.
        var box = new nkast.Aether.Physics2D.Collision.AABB((origin - new Vector2(1e-4f)).ToAether(), (origin + new Vector2(1e-4f)).ToAether());
        _world.QueryAABB(_inside, ref box);
        _insideList = null;
        first = _bestHit;
        _bestHit = default;
        var found = _hasHit;
        _hasHit = false;
        return found;
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder instance = new();
        public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
    }

    private bool PrepareRay(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!Collider.Finite(origin) || !Collider.Finite(direction) || float.IsNaN(distance)) return false;
        var len = direction.Length();
        if (len < 1e-6f || distance <= 0f) return false;
        // an endless ray still needs an end point
        if (float.IsPositiveInfinity(distance)) distance = 1e5f;
        _rayOrigin = origin;
        // Direction (3, 4) with distance 10 has length 5 and gives a delta of (6, 8). The length
        // check above keeps this from dividing by zero.
        _rayDelta = direction / len * distance;
        _queryMask = layerMask;
        return true;
    }

    /// <summary>Colliders of the masked layers that overlap a circle; appended to <paramref name="results"/>.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results)
    {
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // radii.
        if (!Collider.Finite(center) || !(radius > 0f) || !float.IsFinite(radius)) return 0;
        _queryCircle.Radius = radius;
        _queryCircle.Position = AVec.Zero;
        _queryXf = new XForm(center.ToAether(), 0f);
        return Overlap(_queryCircle, new Vector2(radius), center, layerMask, results);
    }

    /// <summary>Colliders of the masked layers that overlap a box turned by <paramref name="angle"/> degrees.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider> results)
    {
        if (!Collider.Finite(center) || !Collider.Finite(size) || !float.IsFinite(angle)) return 0;
        // Half extents; a negative size means the same box, so (-4, 2) gives (2, 1).
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        if (h.X <= 0f || h.Y <= 0f) return 0;
        _vertices.Clear();
        _vertices.Add(new AVec(-h.X, -h.Y));
        _vertices.Add(new AVec(h.X, -h.Y));
        _vertices.Add(new AVec(h.X, h.Y));
        _vertices.Add(new AVec(-h.X, h.Y));
        if (_queryBox == null) _queryBox = new PolygonShape(_vertices, 1f);
        else _queryBox.Vertices = _vertices;
        _queryXf = new XForm(center.ToAether(), angle * MathUtil.Deg2Rad);
        // Half the diagonal, which covers the box at any angle: half extents (2, 1) reach about
        // 2.24.
        var reach = h.Length();
        return Overlap(_queryBox, new Vector2(reach), center, layerMask, results);
    }

    private int Overlap(Shape shape, Vector2 extent, Vector2 center, int layerMask, List<Collider> results)
    {
        var start = results.Count;
        _queryMask = layerMask;
        _queryShape = shape;
        _overlapList = results;
        _overlap ??= f =>
        {
            // A collider already in the list, from another of its fixtures or from before the
            // call, is not added again and so not counted.
            if (!Accept(f, out var c) || _overlapList!.Contains(c)) return true;
            f.Body.GetTransform(out var xf);
            // Overlapping bounding boxes do not prove contact, so the shapes themselves are tested
            // at their placements.
            if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(_queryShape!, 0, f.Shape, 0, ref _queryXf, ref xf))
                _overlapList!.Add(c);
            return true;
        };
        var box = new nkast.Aether.Physics2D.Collision.AABB((center - extent).ToAether(), (center + extent).ToAether());
        _world.QueryAABB(_overlap, ref box);
        _overlapList = null;
        _queryShape = null;
        return results.Count - start;
    }
}
