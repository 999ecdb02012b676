/*
 * Stores one corner and a size, and derives the edges, center and opposite corner on each read, so
 * they cannot disagree. Negative sizes are kept as given, which puts xMax left of xMin.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle; y points up, so (x, y) is the bottom-left corner.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public Vector2 position { readonly get => new(x, y); set { x = value.X; y = value.Y; } }
    /// <summary>
    /// Resizing keeps the bottom-left corner fixed, so the center moves.
    /// </summary>
    public Vector2 size { readonly get => new(width, height); set { width = value.X; height = value.Y; } }
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);

    /// <summary>
    /// All four edges count as inside, so a point on a shared edge is in both neighbours.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;

    /// <summary>
    /// Strict tests, so rectangles that only touch do not overlap: x ranges 0 to 2 and 2 to 4 fail
    /// at 2 &gt; 2.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <summary>
    /// Compares floats exactly, with no tolerance; a NaN field makes a rectangle unequal even to
    /// itself.
    /// </summary>
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => FormattableString.Invariant($"(x:{x}, y:{y}, w:{width}, h:{height})");
}
