/*
 * Checks NavGrid directly, without scene objects or agents: path search, line checks, blocking of
 * shapes, and the sizes it refuses. Most tests draw a map as rows of text, where # is blocked and
 * S and G mark start and goal, or s and g when these stand on blocked cells. Plan parses the rows
 * and searches once; the tests then check the status and the corners. Random grids are compared
 * with a plain Dijkstra search written here.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Navigation;

public class NavGridTests
{
    /// <summary>
    /// Parses the rows and plans from the map's start to its goal into a new path. The map is
    /// returned as well, because the checks need its grid and its two points.
    /// </summary>
    private static (NavMap map, NavPath path, NavPathStatus status) Plan(params string[] rows)
    {
        var map = NavMap.Parse(rows);
        var path = new NavPath();
        var status = map.grid.FindPath(map.start, map.goal, path);
        return (map, path, status);
    }

    /// <summary>Every leg of the path crosses free cells only, it starts at the start and has no repeated corner.</summary>
    private static void AssertWalkable(NavMap map, NavPath path)
    {
        var c = NavMap.Corners(path);
        // The first corner is the exact start, and a path without corners fails here too.
        Assert.Equal(NavMap.XY(map.start), c[0]);
        for (var i = 1; i < c.Length; i++)
        {
            Assert.True(map.grid.Raycast(c[i - 1], c[i]), $"leg {c[i - 1]} -> {c[i]} crosses a blocked cell");
            Assert.NotEqual(c[i - 1], c[i]);
        }
    }

    [Fact]
    public void An_open_room_gives_a_straight_two_corner_path()
    {
        var (map, path, status) = Plan(
            "..........",
            ".S........",
            "........G.",
            "..........");
        Assert.Equal(NavPathStatus.Complete, status);
        // No cell centres may remain between the ends when the straight line is clear.
        Assert.Equal(new[] { NavMap.XY(map.start), NavMap.XY(map.goal) }, NavMap.Corners(path));
    }

    [Theory]
    [InlineData("around a pillar", 4, new[]
    {
        "...........",
        ".....#.....",
        ".S...#...G.",
        ".....#.....",
        "...........",
    })]
    [InlineData("through a door gap", 4, new[]
    {
        "....#......",
        ".S..#......",
        "....#......",
        "...........",
        "....#......",
        "....#....G.",
        "....#......",
    })]
    [InlineData("along a winding corridor", 9, new[]
    {
        "S.#.......",
        "..#.####..",
        "..#.#..#..",
        "..#.#G.#..",
        "..#.##.#..",
        "....#.....",
        "....#.....",
    })]
    public void Paths_go_around_obstacles_with_few_corners(string what, int maxCorners, string[] rows)
    {
        // The corner limit counts both ends, so 4 allows two bends. The lower bound of 3 holds
        // because no straight line is free in these maps.
        var (map, path, status) = Plan(rows);
        Assert.True(NavPathStatus.Complete == status, what);
        AssertWalkable(map, path);
        var c = NavMap.Corners(path);
        Assert.Equal(NavMap.XY(map.goal), c[^1]);
        Assert.InRange(c.Length, 3, maxCorners);
    }

    [Fact]
    public void The_door_gap_path_passes_through_the_gap()
    {
        var (map, path, _) = Plan(
            "....#......",
            ".S..#......",
            "....#......",
            "...........",
            "....#......",
            "....#....G.",
            "....#......");
        // the gap is the free cell of column 4, row y = 3 (4.0 <= x <= 5.0, 3.0 <= y <= 4.0)
        var c = NavMap.Corners(path);
        var crossed = false;
        for (var i = 1; i < c.Length; i++)
        {
            var a = c[i - 1];
            var b = c[i];
            // Skips legs with both ends on the same side of x = 4.5, the middle of the wall's
            // column.
            if ((a.X - 4.5f) * (b.X - 4.5f) > 0f) continue;
            // Gives the height at which the leg passes that middle: from (3, 3) to (6, 4.5) it is
            // 3 + 1.5 * 1.5 / 3 = 3.75, inside the gap.
            var y = a.Y + (b.Y - a.Y) * (4.5f - a.X) / (b.X - a.X);
            crossed = y is >= 3f and <= 4f;
        }
        Assert.True(crossed, string.Join(" ", c));
        // The straight distance is about 8.94 (8 across, 4 up or down), so the limit leaves little
        // room for a detour.
        Assert.True(NavMap.Length(c) < 10.5f, $"length {NavMap.Length(c)}");
    }

    [Fact]
    public void A_diagonal_squeeze_between_two_blocked_corners_is_not_a_way_through()
    {
        var (map, path, status) = Plan(
            "....",
            ".S#.",
            ".#G.",
            "....");
        // the way round exists, so the path is complete but must not take the diagonal
        Assert.Equal(NavPathStatus.Complete, status);
        AssertWalkable(map, path);
        Assert.True(path.cornerCount > 2);

        (map, path, status) = Plan(
            "S#",
            "#G");
        // With no way round, the nearest reachable cell is the start's own. The path then holds
        // the start twice, as its first and last corner, which AssertWalkable would reject as a
        // repeat.
        Assert.Equal(NavPathStatus.Partial, status);
        Assert.Equal(new[] { NavMap.XY(map.start), NavMap.XY(map.start) }, NavMap.Corners(path));
    }

    /// <summary>
    /// In both maps column 6 is blocked, so the nearest reachable cell to the goal in column 7 is
    /// column 5, row 1, and the path ends at its centre, (5.5, 1.5).
    /// </summary>
    [Theory]
    // a goal walled in: the path ends at the reachable cell nearest to it
    [InlineData(new[]
    {
        "......###",
        ".S....#G#",
        "......###",
    }, 5.5f, 1.5f)]
    // a goal on a blocked cell: the path ends at the free cell nearest to it
    [InlineData(new[]
    {
        "......##",
        ".S....#g",
        "......##",
    }, 5.5f, 1.5f)]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point(string[] rows, float endX, float endY)
    {
        var (map, path, status) = Plan(rows);
        Assert.Equal(NavPathStatus.Partial, status);
        AssertWalkable(map, path);
        Assert.Equal(new Vector2(endX, endY), NavMap.Corners(path)[^1]);
    }

    /// <summary>
    /// The map is 4 cells wide and 3 high, so the points lie past the right edge, just left of the
    /// left edge, and nowhere at all.
    /// </summary>
    [Theory]
    [InlineData(20f, 2f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_destination_off_the_grid_is_invalid(float x, float y)
    {
        var map = NavMap.Parse("....", ".S..", "....");
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Invalid, map.grid.FindPath(map.start, new Vector3(x, y, 0f), path));
        Assert.Equal(0, path.cornerCount);
        // The same point is refused as a start too.
        Assert.Equal(NavPathStatus.Invalid, map.grid.FindPath(new Vector3(x, y, 0f), map.start, path));
    }

    [Fact]
    public void A_start_on_a_blocked_cell_steps_out_to_the_nearest_free_cell_first()
    {
        var (map, path, status) = Plan(
            "#######",
            "#s....#",
            "#...G.#",
            "#######");
        // A blocked start does not make the path partial: the first corner is the real position,
        // and the second is already on a free cell.
        Assert.Equal(NavPathStatus.Complete, status);
        var c = NavMap.Corners(path);
        Assert.Equal(NavMap.XY(map.start), c[0]);
        Assert.True(map.grid.IsWalkable(c[1]));
        Assert.Equal(NavMap.XY(map.goal), c[^1]);
    }

    [Fact]
    public void Obstacles_are_widened_by_the_agent_radius()
    {
        var grid = NavGrid.Create(new Rect(0f, 0f, 10f, 10f), 0.5f)!;
        Span<Vector2> wall = [new(4f, 0f), new(5f, 0f), new(5f, 10f), new(4f, 10f)];
        grid.BlockQuad(wall, 1f);
        grid.BlockCircle(new Vector2(8f, 8f), 0.5f, 1f);
        // The wall covers x 4..5, or 3..6 with the radius of 1. Cells are 0.5 wide, so the centre
        // 3.25 is blocked and 2.75 is free.
        Assert.False(grid.IsWalkable(new Vector2(3.25f, 5f)));
        Assert.True(grid.IsWalkable(new Vector2(2.75f, 5f)));
        // The circle reaches 0.5 + 1 = 1.5 from (8, 8). This point is 1.25 away; the next one is
        // about 2.47 away and also clear of the wall.
        Assert.False(grid.IsWalkable(new Vector2(6.75f, 8f)));
        Assert.True(grid.IsWalkable(new Vector2(6.25f, 6.25f)));
        // a thin wall still blocks a line of cells
        var thin = NavGrid.Create(new Rect(0f, 0f, 10f, 10f), 1f)!;
        // The sliver is 0.1 wide and misses the cell centres at 4.5, so testing centres alone
        // would let the line through.
        Span<Vector2> sliver = [new(4.9f, 0f), new(5.0f, 0f), new(5.0f, 10f), new(4.9f, 10f)];
        thin.BlockQuad(sliver, 0f);
        Assert.False(thin.Raycast(new Vector2(1f, 5f), new Vector2(9f, 5f)));
    }

    [Theory]
    [InlineData(1, 0.15)]
    [InlineData(2, 0.3)]
    [InlineData(3, 0.4)]
    public void On_random_grids_paths_exist_exactly_when_a_cell_walk_does_and_are_never_longer(int seed, double fill)
    {
        const int w = 24, h = 18;
        // A fixed seed gives the same grids on every run, so the seed and round in a failure
        // message are enough to find the case again.
        var rng = new Random(seed);
        for (var round = 0; round < 20; round++)
        {
            var blocked = new bool[w, h];
            for (var x = 0; x < w; x++)
                for (var y = 0; y < h; y++)
                    blocked[x, y] = rng.NextDouble() < fill;
            var (sx, sy, gx, gy) = (rng.Next(w), rng.Next(h), rng.Next(w), rng.Next(h));
            // Both ends are freed after the fill, so a partial result can only come from the cells
            // between them. They may be the same cell, and then the best walk is 0.
            blocked[sx, sy] = blocked[gx, gy] = false;
            var grid = NavGrid.Create(new Rect(0f, 0f, w, h), 1f)!;
            for (var x = 0; x < w; x++)
                for (var y = 0; y < h; y++)
                    if (blocked[x, y]) grid.BlockCell(x, y);
            var start = new Vector3(sx + 0.5f, sy + 0.5f, 0f);
            var goal = new Vector3(gx + 0.5f, gy + 0.5f, 0f);
            var path = new NavPath();

            var status = grid.FindPath(start, goal, path);

            var best = CellWalk(blocked, w, h, sx, sy, gx, gy);
            Assert.Equal(best < float.MaxValue ? NavPathStatus.Complete : NavPathStatus.Partial, status);
            var c = NavMap.Corners(path);
            for (var i = 1; i < c.Length; i++) Assert.True(grid.Raycast(c[i - 1], c[i]), $"seed {seed} round {round}: leg {c[i - 1]} -> {c[i]}");
            // Paths may cut across cells and so be shorter than the walk: 3 across and 1 up is
            // 3.162 straight, but 3.414 by cell moves. The margin takes up float rounding.
            if (best < float.MaxValue) Assert.True(NavMap.Length(c) <= best + 1e-3f, $"seed {seed} round {round}: {NavMap.Length(c)} > {best}");
        }
    }

    /// <summary>The shortest walk from cell centre to cell centre by plain Dijkstra, with the same moves.</summary>
    private static float CellWalk(bool[,] blocked, int w, int h, int sx, int sy, int gx, int gy)
    {
        var dist = new float[w, h];
        for (var x = 0; x < w; x++) for (var y = 0; y < h; y++) dist[x, y] = float.MaxValue;
        var queue = new PriorityQueue<(int x, int y), float>();
        dist[sx, sy] = 0f;
        queue.Enqueue((sx, sy), 0f);
        // The bounds are tested first, so the array is never read outside its range.
        bool Free(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && !blocked[x, y];
        while (queue.TryDequeue(out var p, out var d))
        {
            // A cell is queued again whenever a shorter way to it is found, and the older entry
            // stays in the queue. Its distance is now larger than the stored one, so it is
            // skipped.
            if (d > dist[p.x, p.y]) continue;
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0 || !Free(p.x + dx, p.y + dy)) continue;
                    // A diagonal step needs both cells beside it free. Without this rule the walk
                    // could squeeze between blocked corners where FindPath may not, and the two
                    // results would differ.
                    if (dx != 0 && dy != 0 && (!Free(p.x + dx, p.y) || !Free(p.x, p.y + dy))) continue;
                    var nd = d + (dx != 0 && dy != 0 ? MathF.Sqrt(2f) : 1f);
                    if (nd >= dist[p.x + dx, p.y + dy]) continue;
                    dist[p.x + dx, p.y + dy] = nd;
                    queue.Enqueue((p.x + dx, p.y + dy), nd);
                }
        }
        // Still float.MaxValue when the goal was never reached, which the caller reads as no way
        // through.
        return dist[gx, gy];
    }

    /// <summary>
    /// The cases are an empty area, a cell size of zero, one that is not a number, and 10 million
    /// cells a side, whose total is far beyond the range of an int.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, float.NaN)]
    [InlineData(100000f, 0.01f)]
    public void A_grid_that_cannot_be_built_is_refused(float side, float cell)
    {
        Assert.Null(NavGrid.Create(new Rect(0f, 0f, side, side), cell));
    }

    [Fact]
    public void A_grid_longer_than_its_distances_can_count_is_refused()
    {
        // The refusal is about length, not cell count: this is only 80000 cells, but 40000 in a
        // row. The limit lies somewhere from 30000 up to 40000.
        Assert.Null(NavGrid.Create(new Rect(0f, 0f, 40000f, 2f), 1f));
        Assert.NotNull(NavGrid.Create(new Rect(0f, 0f, 30000f, 2f), 1f));
    }
}
