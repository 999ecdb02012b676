using System.Numerics;
using Engine;

namespace Tests.Engine.Navigation;

/// <summary>
/// A grid drawn as text, one character per 1-unit cell, the first row on top: '#' blocked, '.' free,
/// 'S' the start, 'G' the goal (both free unless drawn as 's' or 'g', which are blocked cells).
/// </summary>
public sealed class NavMap
{
    public NavGrid grid = null!;
    public Vector3 start, goal;

    public static NavMap Parse(params string[] rows)
    {
        var h = rows.Length;
        var w = rows[0].Length;
        var map = new NavMap { grid = NavGrid.Create(new Rect(0f, 0f, w, h), 1f)! };
        for (var r = 0; r < h; r++)
            for (var x = 0; x < w; x++)
            {
                var y = h - 1 - r;
                var ch = rows[r][x];
                if (ch is '#' or 's' or 'g') map.grid.BlockCell(x, y);
                if (ch is 'S' or 's') map.start = new Vector3(x + 0.5f, y + 0.5f, 0f);
                if (ch is 'G' or 'g') map.goal = new Vector3(x + 0.5f, y + 0.5f, 0f);
            }
        return map;
    }

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>The corners of a path as (x, y) pairs.</summary>
    public static Vector2[] Corners(NavPath path)
    {
        var a = new Vector2[path.cornerCount];
        for (var i = 0; i < a.Length; i++) a[i] = XY(path.GetCorner(i));
        return a;
    }

    public static float Length(Vector2[] corners)
    {
        var len = 0f;
        for (var i = 1; i < corners.Length; i++) len += Vector2.Distance(corners[i - 1], corners[i]);
        return len;
    }
}
