/*
 * Derives four corners from size and offset afresh on each call. Bounds and closest-point queries
 * use the object's current world matrix, while BuildShape maps the same local corners into the
 * host's frame. A new size therefore shows in queries at once, but reaches the fixture only when
 * the dirty shape is rebuilt.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rectangle of <see cref="size"/> around <see cref="Collider.offset"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units (before the object's scale).</summary>
    public Vector2 size
    {
        get => _size;
        // A NaN or infinite size is ignored and the old one stays; zero and negative sizes are
        // accepted.
        set { if (!Finite(value)) return; _size = value; MarkShapeDirty(); }
    }

    internal override bool isCircle => false;

    public override Rect bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            WorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The four world corners, counter-clockwise (also when mirrored).</summary>
    internal void WorldCorners(Span<Vector2> corners)
    {
        var m = transform.localToWorldMatrix;
        LocalCorners(corners);
        for (var i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], m);
        // A mirroring matrix has a negative determinant and turns the winding clockwise, so flip
        // it back.
        if (m.GetDeterminant() < 0f) Reverse(corners);
    }

    public override Vector2 ClosestPoint(Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        WorldCorners(c);
        return ShapeMath.ClosestPointOnQuad(c, point);
    }

    internal override bool BuildShape(in Matrix3x2 toHost, Span<Vector2> corners, out float radius)
    {
        radius = 0f;
        LocalCorners(corners);
        for (var i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], toHost);
        if (toHost.GetDeterminant() < 0f) Reverse(corners);
        return ShapeMath.QuadArea(corners) > 1e-8f;
    }

    private void LocalCorners(Span<Vector2> c)
    {
        // Size (2, 1) at offset (3, 0) gives h = (1, 0.5) and corners running from (2, -0.5) to
        // (4, 0.5).
        var h = _size * 0.5f;
        var o = offset;
        c[0] = new Vector2(o.X - h.X, o.Y - h.Y);
        c[1] = new Vector2(o.X + h.X, o.Y - h.Y);
        c[2] = new Vector2(o.X + h.X, o.Y + h.Y);
        c[3] = new Vector2(o.X - h.X, o.Y + h.Y);
        // a negative size turns the winding over just as mirroring does
        if (h.X * h.Y < 0f) Reverse(c);
    }

    /// <summary>
    /// Swapping corners 1 and 3 reverses the winding and keeps corner 0 first.
    /// </summary>
    private static void Reverse(Span<Vector2> c) => (c[1], c[3]) = (c[3], c[1]);
}
