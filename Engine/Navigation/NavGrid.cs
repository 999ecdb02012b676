using System.Numerics;

namespace Engine;

/// <summary>
/// A walkable grid over one room or floor: cells whose centres lie within the agent radius of an obstacle
/// are blocked. Paths run through the centres of free cells with eight neighbours, never cutting the corner
/// of a blocked cell, and are straightened where the line between two points crosses only free cells.
/// Not thread-safe: one plan at a time.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Largest grid we build; a bigger area is refused rather than eating memory (about 50 bytes a cell once planned on).</summary>
    public const int MaxCells = 2_000_000;

    /// <summary>Most cells along one side (jump distances are kept in 16 bits).</summary>
    public const int MaxSide = short.MaxValue;

    private const float Sqrt2 = 1.41421356f;
    private readonly bool[] _blocked;
    private readonly int[] _region;
    private bool _finished;

    /// <summary>Changes whenever a cell is blocked, so an agent knows its path may no longer hold.</summary>
    internal int version { get; private set; }

    /// <summary>How many searches were run on this grid (for tests and benches).</summary>
    internal int searchCount { get; private set; }

    // planner scratch, made on the first plan
    private NavOpenList? _open;
    private float[]? _g;
    private int[]? _parent;
    private int[]? _seen;
    private int[]? _closed;
    private int _generation;

    private NavGrid(Vector2 origin, float cellSize, int width, int height)
    {
        this.origin = origin;
        this.cellSize = cellSize;
        this.width = width;
        this.height = height;
        _blocked = new bool[width * height];
        _region = new int[width * height];
    }

    /// <summary>The lower-left corner of cell (0, 0).</summary>
    public Vector2 origin { get; }
    public float cellSize { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>The world area the grid covers.</summary>
    public Rect bounds => new(origin.X, origin.Y, width * cellSize, height * cellSize);

    /// <summary>
    /// An empty grid (every cell free) over <paramref name="area"/>, or null with a warning when the area or
    /// cell size is unusable or the grid would pass <see cref="MaxCells"/>.
    /// </summary>
    public static NavGrid? Create(Rect area, float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize) || !float.IsFinite(area.x) || !float.IsFinite(area.y)
            || !(area.width > 0f) || !(area.height > 0f) || !float.IsFinite(area.width) || !float.IsFinite(area.height))
        {
            Log.Warning($"A navigation grid over {area} with cells of {cellSize} cannot be built.");
            return null;
        }
        var w = (long)MathF.Ceiling(area.width / cellSize);
        var h = (long)MathF.Ceiling(area.height / cellSize);
        if (w * h > MaxCells || w > MaxSide || h > MaxSide)
        {
            Log.Warning($"A navigation grid over {area} with cells of {cellSize} would have {w * h} cells; refused.");
            return null;
        }
        return new NavGrid(new Vector2(area.x, area.y), cellSize, (int)w, (int)h);
    }

    /// <summary>Blocks the cells near a convex four-cornered obstacle given in either winding.</summary>
    public void BlockQuad(ReadOnlySpan<Vector2> corners, float inflate)
    {
        if (corners.Length != 4) throw new ArgumentException("A quad has four corners.", nameof(corners));
        var reach = Reach(inflate);
        Span<Vector2> quad = stackalloc Vector2[4];
        corners.CopyTo(quad);
        if (ShapeMath.QuadArea(quad) < 0f) (quad[1], quad[3]) = (quad[3], quad[1]);
        var min = Vector2.Min(Vector2.Min(quad[0], quad[1]), Vector2.Min(quad[2], quad[3])) - new Vector2(reach);
        var max = Vector2.Max(Vector2.Max(quad[0], quad[1]), Vector2.Max(quad[2], quad[3])) + new Vector2(reach);
        var r2 = reach * reach;
        CellRange(min, max, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var c = Center(x, y);
                if (Vector2.DistanceSquared(ShapeMath.ClosestPointOnQuad(quad, c), c) <= r2) _blocked[y * width + x] = true;
            }
        _finished = false;
        version++;
    }

    /// <summary>Blocks the cells near a round obstacle.</summary>
    public void BlockCircle(Vector2 center, float radius, float inflate)
    {
        var reach = MathF.Abs(radius) + Reach(inflate);
        var r2 = reach * reach;
        CellRange(center - new Vector2(reach), center + new Vector2(reach), out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                if (Vector2.DistanceSquared(Center(x, y), center) <= r2) _blocked[y * width + x] = true;
        _finished = false;
        version++;
    }

    /// <summary>Blocks one cell.</summary>
    public void BlockCell(int x, int y)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) _blocked[y * width + x] = true;
        _finished = false;
        version++;
    }

    // a thin obstacle must still block a line of cells, so the reach is at least half a cell
    private float Reach(float inflate) => MathF.Max(float.IsFinite(inflate) ? MathF.Max(inflate, 0f) : 0f, cellSize * 0.5f);

    private void CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = (int)Math.Max(0f, MathF.Floor((min.X - origin.X) / cellSize));
        y0 = (int)Math.Max(0f, MathF.Floor((min.Y - origin.Y) / cellSize));
        x1 = (int)Math.Min(width - 1f, MathF.Floor((max.X - origin.X) / cellSize));
        y1 = (int)Math.Min(height - 1f, MathF.Floor((max.Y - origin.Y) / cellSize));
    }

    /// <summary>Whether the point lies on the grid (on a free or a blocked cell).</summary>
    public bool Contains(Vector2 p)
        => p.X >= origin.X && p.Y >= origin.Y && p.X <= origin.X + width * cellSize && p.Y <= origin.Y + height * cellSize;

    /// <summary>Whether the point lies on a free cell.</summary>
    public bool IsWalkable(Vector2 p) => Contains(p) && !_blocked[CellOf(p)];

    /// <summary>Whether a straight walk between two points crosses only free cells.</summary>
    public bool Raycast(Vector2 from, Vector2 to) => Contains(from) && Contains(to) && LineOfSight(from, to);

    /// <summary>
    /// Plans from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/> and returns its status.
    /// A start on a blocked cell walks to the nearest free cell first; a destination that cannot be reached
    /// gives a partial path to the reachable cell nearest to it. Corners keep the start's z.
    /// A path whose last search ran between the same two cells of this grid, unchanged since, keeps that route
    /// and skips the search; the result is the same as a fresh plan's.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.ClearCorners();
        path.status = NavPathStatus.Invalid;
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        if (!float.IsFinite(from.Z) || !Contains(a) || !Contains(b)) return NavPathStatus.Invalid;
        Finish();

        var start = CellOf(a);
        var snapped = false;
        if (_blocked[start])
        {
            // standing in the margin of a wall: step out to the nearest free cell close by
            start = Nearest(a, 0, 4);
            if (start < 0) return NavPathStatus.Invalid;
            snapped = true;
        }
        var region = _region[start];
        var goal = CellOf(b);
        var complete = !_blocked[goal] && _region[goal] == region;
        if (!complete) goal = Nearest(b, region, Math.Max(width, height));
        if (goal < 0) return NavPathStatus.Invalid;

        var z = from.Z;
        var end = complete ? b : CenterOf(goal);
        path.Add(from);
        var anchor = a;
        if (snapped)
        {
            anchor = CenterOf(start);
            path.Add(new Vector3(anchor, z));
        }
        if (start == goal || LineOfSight(anchor, end))
        {
            if (Vector2.DistanceSquared(anchor, end) > 0f || path.cornerCount == 1) path.Add(new Vector3(end, z));
            path.status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
            return path.status;
        }
        if (!Route(start, goal, path)) { path.ClearCorners(); return NavPathStatus.Invalid; }
        Straighten(path.routeCells, anchor, end, z, path);
        path.status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return path.status;
    }

    /// <summary>Labels connected free areas; planning uses the labels to tell reachable from unreachable at once.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _jumpsReady = false;
        Array.Clear(_region);
        var queue = _parent ??= new int[_blocked.Length];
        var label = 0;
        for (var i = 0; i < _blocked.Length; i++)
        {
            if (_blocked[i] || _region[i] != 0) continue;
            label++;
            var head = 0;
            var tail = 0;
            queue[tail++] = i;
            _region[i] = label;
            while (head < tail)
            {
                var c = queue[head++];
                var cx = c % width;
                var cy = c / width;
                for (var d = 0; d < 8; d++)
                {
                    var n = Step(cx, cy, d);
                    if (n < 0 || _region[n] != 0) continue;
                    _region[n] = label;
                    queue[tail++] = n;
                }
            }
        }
    }

    // ---- cells ----

    private static readonly int[] _dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] _dy = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>The free neighbour in direction <paramref name="d"/> (diagonals only past two free sides), or -1.</summary>
    private int Step(int cx, int cy, int d)
    {
        var nx = cx + _dx[d];
        var ny = cy + _dy[d];
        if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) return -1;
        var n = ny * width + nx;
        if (_blocked[n]) return -1;
        if (d >= 4 && (_blocked[cy * width + nx] || _blocked[ny * width + cx])) return -1;
        return n;
    }

    private int CellOf(Vector2 p)
    {
        var x = Math.Clamp((int)MathF.Floor((p.X - origin.X) / cellSize), 0, width - 1);
        var y = Math.Clamp((int)MathF.Floor((p.Y - origin.Y) / cellSize), 0, height - 1);
        return y * width + x;
    }

    private Vector2 Center(int x, int y) => new(origin.X + (x + 0.5f) * cellSize, origin.Y + (y + 0.5f) * cellSize);

    private Vector2 CenterOf(int cell) => Center(cell % width, cell / width);

    private bool Free(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height && !_blocked[y * width + x];

    /// <summary>The free cell nearest to <paramref name="p"/> within <paramref name="maxRing"/> rings, in the region (0: any), or -1.</summary>
    private int Nearest(Vector2 p, int region, int maxRing)
    {
        var c = CellOf(p);
        var cx = c % width;
        var cy = c / width;
        var best = -1;
        var bestD = float.MaxValue;
        for (var r = 0; r <= maxRing; r++)
        {
            if (best >= 0)
            {
                var reach = (r - 0.5f) * cellSize;
                if (reach > 0f && reach * reach > bestD) break;
            }
            for (var i = -r; i <= r; i++)
            {
                Consider(cx + i, cy - r);
                if (r > 0) Consider(cx + i, cy + r);
                if (i > -r && i < r)
                {
                    Consider(cx - r, cy + i);
                    Consider(cx + r, cy + i);
                }
            }
        }
        return best;

        void Consider(int x, int y)
        {
            if (!Free(x, y)) return;
            var n = y * width + x;
            if (region != 0 && _region[n] != region) return;
            var d = Vector2.DistanceSquared(Center(x, y), p);
            if (d < bestD) { bestD = d; best = n; }
        }
    }

    // ---- search ----

    // Jump-point search: the same paths as A* over eight neighbours without corner cutting, but only the cells
    // where a path may have to turn are queued. How far each cell can go in each direction before such a cell
    // or a wall is worked out once per build, so a jump is one table look-up.
    private bool Search(int start, int goal)
    {
        var n = _blocked.Length;
        _open ??= new NavOpenList(n);
        _g ??= new float[n];
        _parent ??= new int[n];
        _seen ??= new int[n];
        _closed ??= new int[n];
        if (!_jumpsReady) BuildJumps();
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        var gen = _generation;
        var gx = goal % width;
        var gy = goal / width;
        _open.Clear();
        _g[start] = 0f;
        _seen[start] = gen;
        _parent[start] = -1;
        _open.PushOrLower(start, Heuristic(start % width, start / width, gx, gy));
        Span<int> dirs = stackalloc int[8];
        while (_open.count > 0)
        {
            var c = _open.Pop();
            if (c == goal) return true;
            _closed[c] = gen;
            var cx = c % width;
            var cy = c / width;
            var count = Directions(c, cx, cy, dirs);
            for (var i = 0; i < count; i++)
            {
                var jp = Jump(c, cx, cy, dirs[i], gx, gy);
                if (jp < 0 || _closed[jp] == gen) continue;
                var jx = jp % width;
                var jy = jp / width;
                var ng = _g[c] + Octile(Math.Abs(jx - cx), Math.Abs(jy - cy));
                if (_seen[jp] == gen && ng >= _g[jp]) continue;
                _seen[jp] = gen;
                _g[jp] = ng;
                _parent[jp] = c;
                _open.PushOrLower(jp, ng + Heuristic(jx, jy, gx, gy));
            }
        }
        return false;
    }

    private static int Dir(int dx, int dy) => dy == 0 ? (dx > 0 ? 0 : 1) : dx == 0 ? (dy > 0 ? 2 : 3) : dx > 0 ? (dy > 0 ? 4 : 5) : (dy > 0 ? 6 : 7);

    /// <summary>The directions worth trying from a cell, given the direction it was reached in (all eight at the start).</summary>
    private int Directions(int c, int x, int y, Span<int> dirs)
    {
        var count = 0;
        var p = _parent![c];
        if (p < 0)
        {
            for (var d = 0; d < 8; d++)
                if (Step(x, y, d) >= 0) dirs[count++] = d;
            return count;
        }
        var dx = Math.Sign(x - p % width);
        var dy = Math.Sign(y - p / width);
        if (dx != 0 && dy != 0)
        {
            var h = Free(x + dx, y);
            var v = Free(x, y + dy);
            if (v) dirs[count++] = Dir(0, dy);
            if (h) dirs[count++] = Dir(dx, 0);
            if (h && v) dirs[count++] = Dir(dx, dy);
        }
        else if (dx != 0)
        {
            var ahead = Free(x + dx, y);
            var up = Free(x, y + 1);
            var down = Free(x, y - 1);
            if (ahead)
            {
                dirs[count++] = Dir(dx, 0);
                if (up) dirs[count++] = Dir(dx, 1);
                if (down) dirs[count++] = Dir(dx, -1);
            }
            if (up) dirs[count++] = Dir(0, 1);
            if (down) dirs[count++] = Dir(0, -1);
        }
        else
        {
            var ahead = Free(x, y + dy);
            var right = Free(x + 1, y);
            var left = Free(x - 1, y);
            if (ahead)
            {
                dirs[count++] = Dir(0, dy);
                if (right) dirs[count++] = Dir(1, dy);
                if (left) dirs[count++] = Dir(-1, dy);
            }
            if (right) dirs[count++] = Dir(1, 0);
            if (left) dirs[count++] = Dir(-1, 0);
        }
        return count;
    }

    /// <summary>
    /// The next cell from (x, y) in direction <paramref name="d"/> where a path may turn: a jump point, the goal,
    /// or the point of a diagonal run in line with the goal; -1 when a wall comes first.
    /// </summary>
    private int Jump(int c, int x, int y, int d, int gx, int gy)
    {
        var dist = _jumps![c * 8 + d];
        var reach = Math.Abs(dist);
        var dx = _dx[d];
        var dy = _dy[d];
        var tx = gx - x;
        var ty = gy - y;
        if (d < 4)
        {
            var along = dx != 0 ? tx * dx : ty * dy;
            var across = dx != 0 ? ty : tx;
            if (across == 0 && along > 0 && along <= reach && (dist <= 0 || along <= dist)) return gy * width + gx;
        }
        else if (Math.Sign(tx) == dx && Math.Sign(ty) == dy)
        {
            var k = Math.Min(Math.Abs(tx), Math.Abs(ty));
            if (k <= reach && (dist <= 0 || k <= dist)) return (y + k * dy) * width + x + k * dx;
        }
        return dist > 0 ? (y + dist * dy) * width + x + dist * dx : -1;
    }

    private short[]? _jumps;
    private bool _jumpsReady;

    /// <summary>
    /// For every cell and direction: +k when a jump point lies k free steps away, or -m when m free steps lead
    /// to a wall with no jump point on the way.
    /// </summary>
    private void BuildJumps()
    {
        _jumps ??= new short[_blocked.Length * 8];
        for (var d = 0; d < 4; d++)
        {
            var dx = _dx[d];
            var dy = _dy[d];
            // walk each line from its far end, so the next cell's value is known
            for (var yy = 0; yy < height; yy++)
                for (var xx = 0; xx < width; xx++)
                {
                    var x = dx > 0 ? width - 1 - xx : xx;
                    var y = dy > 0 ? height - 1 - yy : yy;
                    var nx = x + dx;
                    var ny = y + dy;
                    int v;
                    if (!Free(nx, ny)) v = 0;
                    else if (Forced(nx, ny, dx, dy)) v = 1;
                    else
                    {
                        var next = _jumps[(ny * width + nx) * 8 + d];
                        v = next > 0 ? next + 1 : next - 1;
                    }
                    _jumps[(y * width + x) * 8 + d] = (short)v;
                }
        }
        for (var d = 4; d < 8; d++)
        {
            var dx = _dx[d];
            var dy = _dy[d];
            var h = Dir(dx, 0);
            var vdir = Dir(0, dy);
            for (var yy = 0; yy < height; yy++)
                for (var xx = 0; xx < width; xx++)
                {
                    var x = dx > 0 ? width - 1 - xx : xx;
                    var y = dy > 0 ? height - 1 - yy : yy;
                    var nx = x + dx;
                    var ny = y + dy;
                    int v;
                    if (!Free(nx, ny) || !Free(nx, y) || !Free(x, ny)) v = 0;
                    else
                    {
                        var n = ny * width + nx;
                        if (_jumps[n * 8 + h] > 0 || _jumps[n * 8 + vdir] > 0) v = 1;
                        else
                        {
                            var next = _jumps[n * 8 + d];
                            v = next > 0 ? next + 1 : next - 1;
                        }
                    }
                    _jumps[(y * width + x) * 8 + d] = (short)v;
                }
        }
        _jumpsReady = true;
    }

    /// <summary>Whether a straight run through (x, y) must stop there: a free side cell that the run could not reach diagonally.</summary>
    private bool Forced(int x, int y, int dx, int dy)
        => dx != 0
            ? (Free(x, y - 1) && !Free(x - dx, y - 1)) || (Free(x, y + 1) && !Free(x - dx, y + 1))
            : (Free(x - 1, y) && !Free(x - 1, y - dy)) || (Free(x + 1, y) && !Free(x + 1, y - dy));

    private static float Octile(int dx, int dy) => dx + dy + (Sqrt2 - 2f) * Math.Min(dx, dy);

    // octile distance, nudged up a hair so that ties go to the cell nearer the goal
    private static float Heuristic(int x, int y, int gx, int gy)
    {
        var dx = Math.Abs(x - gx);
        var dy = Math.Abs(y - gy);
        return ((dx + dy) + (Sqrt2 - 2f) * Math.Min(dx, dy)) * 1.001f;
    }

    /// <summary>Turns the searched cell chain into corners: from each corner, go as far along the chain as is in sight.</summary>
    /// <summary>
    /// The cells a path from <paramref name="start"/> to <paramref name="goal"/> turns at, into the path's route.
    /// The path keeps the route of its last search; between the same two cells of this grid, unchanged since,
    /// the search would find the same route, so it is not run again (an agent asks every step while it and its
    /// target mostly stay in their cells). Only the straightening from the exact points is redone.
    /// </summary>
    private bool Route(int start, int goal, NavPath path)
    {
        if (path.routeGrid == this && path.routeVersion == version && path.routeStart == start && path.routeGoal == goal) return true;
        path.routeGrid = null;
        searchCount++;
        if (!Search(start, goal)) return false;
        var cells = path.routeCells;
        cells.Clear();
        for (var c = goal; c >= 0; c = _parent![c]) cells.Add(c);
        cells.Reverse();
        path.routeGrid = this;
        path.routeVersion = version;
        path.routeStart = start;
        path.routeGoal = goal;
        return true;
    }

    private void Straighten(List<int> cells, Vector2 anchor, Vector2 end, float z, NavPath path)
    {
        var last = cells.Count - 1;
        var k = 0;
        while (true)
        {
            if (LineOfSight(anchor, end)) { path.Add(new Vector3(end, z)); return; }
            var seen = k;
            for (var j = k + 1; j < last; j++)
            {
                if (!LineOfSight(anchor, CenterOf(cells[j]))) break;
                seen = j;
            }
            if (seen == k) seen = Math.Min(k + 1, last);
            if (seen >= last) { path.Add(new Vector3(end, z)); return; }
            anchor = CenterOf(cells[seen]);
            path.Add(new Vector3(anchor, z));
            k = seen;
        }
    }

    /// <summary>Whether the segment crosses only free cells; through a cell corner both side cells must be free.</summary>
    private bool LineOfSight(Vector2 a, Vector2 b)
    {
        var x0 = (a.X - origin.X) / cellSize;
        var y0 = (a.Y - origin.Y) / cellSize;
        var x1 = (b.X - origin.X) / cellSize;
        var y1 = (b.Y - origin.Y) / cellSize;
        var cx = Math.Clamp((int)MathF.Floor(x0), 0, width - 1);
        var cy = Math.Clamp((int)MathF.Floor(y0), 0, height - 1);
        var ex = Math.Clamp((int)MathF.Floor(x1), 0, width - 1);
        var ey = Math.Clamp((int)MathF.Floor(y1), 0, height - 1);
        if (!Free(cx, cy)) return false;
        var dx = x1 - x0;
        var dy = y1 - y0;
        var sx = dx > 0f ? 1 : -1;
        var sy = dy > 0f ? 1 : -1;
        var tdx = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tdy = dy != 0f ? MathF.Abs(1f / dy) : float.PositiveInfinity;
        var tx = dx != 0f ? (sx > 0 ? cx + 1 - x0 : x0 - cx) * tdx : float.PositiveInfinity;
        var ty = dy != 0f ? (sy > 0 ? cy + 1 - y0 : y0 - cy) * tdy : float.PositiveInfinity;
        var limit = Math.Abs(ex - cx) + Math.Abs(ey - cy) + 2;
        while ((cx != ex || cy != ey) && limit-- > 0)
        {
            if (MathF.Abs(tx - ty) < 1e-6f)
            {
                if (!Free(cx + sx, cy) || !Free(cx, cy + sy)) return false;
                cx += sx; cy += sy; tx += tdx; ty += tdy;
            }
            else if (tx < ty) { cx += sx; tx += tdx; }
            else { cy += sy; ty += tdy; }
            if (!Free(cx, cy)) return false;
        }
        return true;
    }
}
