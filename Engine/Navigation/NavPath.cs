using System.Numerics;

namespace Engine;

/// <summary>
/// A planned path as its straightened corners: the start first, then every turn, then the end.
/// An agent keeps one instance and refills it at each plan, so a reference to it stays current.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[8];

    // the route of the last search (the cells it turns at) and what it was searched on, so that planning
    // between the same two cells of an unchanged grid skips the search
    internal readonly List<int> routeCells = new();
    internal NavGrid? routeGrid;
    internal int routeVersion;
    internal int routeStart = -1;
    internal int routeGoal = -1;

    /// <summary>The result of the last plan.</summary>
    public NavPathStatus status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Number of corners (0 when invalid).</summary>
    public int cornerCount { get; private set; }

    /// <summary>The corner at <paramref name="index"/> (0 is the start).</summary>
    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)cornerCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _corners[index];
    }

    /// <summary>Copies as many corners as fit into <paramref name="results"/>, from the start; returns how many.</summary>
    public int GetCorners(Span<Vector3> results)
    {
        var n = Math.Min(results.Length, cornerCount);
        _corners.AsSpan(0, n).CopyTo(results);
        return n;
    }

    /// <summary>Forgets the corners; the status becomes invalid.</summary>
    public void Clear()
    {
        cornerCount = 0;
        status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (cornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[cornerCount++] = corner;
    }

    internal void SetCorner(int index, Vector3 corner) => _corners[index] = corner;

    internal void ClearCorners() => cornerCount = 0;
}
