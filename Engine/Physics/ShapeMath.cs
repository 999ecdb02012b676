using System.Numerics;

namespace Engine;

/// <summary>Small plane geometry shared by colliders and queries.</summary>
internal static class ShapeMath
{
    /// <summary>The larger length of a matrix's two axes (how much it scales a circle).</summary>
    public static float MaxAxisScale(in Matrix3x2 m)
        => MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>Signed area of a quad given counter-clockwise (positive) or clockwise (negative).</summary>
    public static float QuadArea(ReadOnlySpan<Vector2> c)
    {
        var a = 0f;
        for (var i = 0; i < 4; i++)
        {
            var p = c[i];
            var q = c[(i + 1) & 3];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    public static bool InsideConvex(ReadOnlySpan<Vector2> c, Vector2 p)
    {
        for (var i = 0; i < c.Length; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % c.Length];
            if (Cross(b - a, p - a) < 0f) return false;
        }
        return true;
    }

    public static Vector2 ClosestPointOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 0f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The quad's point nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector2 ClosestPointOnQuad(ReadOnlySpan<Vector2> c, Vector2 p)
    {
        if (QuadArea(c) > 0f && InsideConvex(c, p)) return p;
        var best = c[0];
        var bestD = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var q = ClosestPointOnSegment(c[i], c[(i + 1) & 3], p);
            var d = Vector2.DistanceSquared(q, p);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
