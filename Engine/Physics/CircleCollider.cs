using System.Numerics;

namespace Engine;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider.offset"/>; it scales by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (before the object's scale).</summary>
    public float radius
    {
        get => _radius;
        set { if (!float.IsFinite(value)) return; _radius = value; MarkShapeDirty(); }
    }

    internal override bool isCircle => true;

    /// <summary>The world centre and radius.</summary>
    internal void WorldCircle(out Vector2 center, out float worldRadius)
    {
        var m = transform.localToWorldMatrix;
        center = Vector2.Transform(offset, m);
        worldRadius = MathF.Abs(_radius) * ShapeMath.MaxAxisScale(m);
    }

    public override Rect bounds
    {
        get
        {
            WorldCircle(out var c, out var r);
            return Rect.MinMaxRect(c.X - r, c.Y - r, c.X + r, c.Y + r);
        }
    }

    public override Vector2 ClosestPoint(Vector2 point)
    {
        WorldCircle(out var c, out var r);
        var d = point - c;
        var len = d.Length();
        if (len <= r) return point;
        return c + d * (r / len);
    }

    internal override bool BuildShape(in Matrix3x2 toHost, Span<Vector2> corners, out float radius)
    {
        corners[0] = Vector2.Transform(offset, toHost);
        radius = MathF.Abs(_radius) * ShapeMath.MaxAxisScale(toHost);
        return radius > 1e-4f;
    }
}
