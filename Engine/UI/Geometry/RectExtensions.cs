using System.Numerics;

namespace Engine.UI;

/// <summary>Rectangle helpers the screen elements need beyond the core's <see cref="Rect"/>.</summary>
public static class RectExtensions
{
    /// <summary>The overlap of two rectangles; zero-sized at the nearest edge when they do not meet.</summary>
    public static Rect Intersect(this Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The point at normalised coordinates (0,0 bottom-left, 1,1 top-right).</summary>
    public static Vector2 PointAt(this Rect r, Vector2 normalized) => new(r.x + r.width * normalized.X, r.y + r.height * normalized.Y);
}
