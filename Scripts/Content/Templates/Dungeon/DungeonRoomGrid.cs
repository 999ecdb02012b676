using System.Numerics;

/// <summary>
/// The cells of a room file read as a grid: what each cell is, the door runs, the solid rectangles and where a
/// cell lies in the room. The room's middle is the grid's middle; row 0 is the top.
/// </summary>
public sealed class DungeonRoomGrid
{
    /// <summary>One door: its side and the cells of its run along the wall.</summary>
    public readonly record struct DoorRun(eRoomAdjacentType side, int line, int first, int last)
    {
        public int width => last - first + 1;
    }

    /// <summary>A solid rectangle of cells, from the top-left cell.</summary>
    public readonly record struct CellRect(int column, int row, int columns, int rows);

    public readonly int width;
    public readonly int height;
    private readonly string[] _rows;
    public readonly List<DoorRun> doors = new();
    public readonly List<string> faults = new();

    public DungeonRoomGrid(string[]? rows)
    {
        _rows = rows ?? [];
        height = _rows.Length;
        width = height == 0 ? 0 : _rows[0].Length;
        if (height == 0) faults.Add("grid: no rows");
        for (var r = 0; r < height; r++)
        {
            if (_rows[r] == null || _rows[r].Length != width) faults.Add($"grid[{r}]: {(_rows[r]?.Length ?? 0)} cells, row 0 has {width}");
            else
                for (var c = 0; c < width; c++)
                    if (!IsKnown(_rows[r][c])) faults.Add($"grid[{r}][{c}]: unknown cell '{_rows[r][c]}'");
        }
        if (faults.Count == 0) _FindDoors();
    }

    public static bool IsKnown(char cell) => cell is ' ' or '#' or 'o' or '.' or ',' or ':' or 'D';

    public char At(int column, int row) =>
        row < 0 || row >= height || column < 0 || column >= width || column >= _rows[row].Length ? ' ' : _rows[row][column];

    public bool IsSolid(int column, int row) => At(column, row) is '#' or 'o';

    /// <summary>A cell one can stand on: floor or doorway.</summary>
    public bool IsWalkable(int column, int row) => At(column, row) is '.' or ',' or ':' or 'D';

    public bool IsVoid(int column, int row) => At(column, row) == ' ';

    /// <summary>The floor palette id of a cell, 0 for nothing.</summary>
    public int FloorId(int column, int row) => At(column, row) switch
    {
        '.' => 1,
        ',' => 2,
        ':' => 3,
        '#' => DungeonArt.WALL_ID,
        'o' => DungeonArt.PROP_ID,
        'D' => DungeonArt.THRESHOLD_ID,
        _ => 0,
    };

    /// <summary>The room-space centre of a cell.</summary>
    public Vector2 CellCenter(int column, int row) => new(column + 0.5f - width * 0.5f, height * 0.5f - row - 0.5f);

    /// <summary>The cell under a room-space point.</summary>
    public (int column, int row) CellAt(Vector2 point) =>
        ((int)MathF.Floor(point.X + width * 0.5f), (int)MathF.Floor(height * 0.5f - point.Y));

    /// <summary>The outer middle of a door's run in room space; outward is the side's direction.</summary>
    public Vector2 DoorOrigin(DoorRun door)
    {
        var middle = (door.first + door.last + 1) * 0.5f;
        return door.side switch
        {
            eRoomAdjacentType.Up => new Vector2(middle - width * 0.5f, height * 0.5f - door.line),
            eRoomAdjacentType.Down => new Vector2(middle - width * 0.5f, height * 0.5f - door.line - 1),
            eRoomAdjacentType.Right => new Vector2(door.line + 1 - width * 0.5f, height * 0.5f - middle),
            _ => new Vector2(door.line - width * 0.5f, height * 0.5f - middle),
        };
    }

    public DoorRun? GetDoor(eRoomAdjacentType side)
    {
        foreach (var d in doors)
            if (d.side == side) return d;
        return null;
    }

    // A door cell faces the side where nothing lies beyond it; each side must have exactly one run.
    private void _FindDoors()
    {
        var cells = new List<(eRoomAdjacentType side, int line, int along)>();
        for (var r = 0; r < height; r++)
            for (var c = 0; c < width; c++)
            {
                if (At(c, r) != 'D') continue;
                if (IsVoid(c, r - 1)) cells.Add((eRoomAdjacentType.Up, r, c));
                else if (IsVoid(c + 1, r)) cells.Add((eRoomAdjacentType.Right, c, r));
                else if (IsVoid(c, r + 1)) cells.Add((eRoomAdjacentType.Down, r, c));
                else if (IsVoid(c - 1, r)) cells.Add((eRoomAdjacentType.Left, c, r));
                else faults.Add($"grid[{r}][{c}]: a door cell with nothing beyond it on any side");
            }
        for (var side = eRoomAdjacentType.Up; side < eRoomAdjacentType.Max; side++)
        {
            var mine = cells.FindAll(x => x.side == side);
            if (mine.Count == 0)
            {
                faults.Add($"grid: the {side} wall has no door run");
                continue;
            }
            mine.Sort((a, b) => a.along.CompareTo(b.along));
            var line = mine[0].line;
            var runs = 1;
            for (var i = 1; i < mine.Count; i++)
                if (mine[i].line != line || mine[i].along != mine[i - 1].along + 1) runs++;
            if (runs != 1) faults.Add($"grid: the {side} wall has {runs} door runs, one is needed");
            doors.Add(new DoorRun(side, line, mine[0].along, mine[^1].along));
        }
    }

    /// <summary>The solid cells merged into rectangles: runs along a row, grown downward while the run repeats.</summary>
    public List<CellRect> SolidRects()
    {
        var used = new bool[width, height];
        var rects = new List<CellRect>();
        for (var r = 0; r < height; r++)
        {
            var c = 0;
            while (c < width)
            {
                if (!IsSolid(c, r) || used[c, r]) { c++; continue; }
                var end = c;
                while (end + 1 < width && IsSolid(end + 1, r) && !used[end + 1, r]) end++;
                var bottom = r;
                while (bottom + 1 < height && _RunSolid(c, end, bottom + 1, used)) bottom++;
                for (var y = r; y <= bottom; y++)
                    for (var x = c; x <= end; x++) used[x, y] = true;
                rects.Add(new CellRect(c, r, end - c + 1, bottom - r + 1));
                c = end + 1;
            }
        }
        return rects;
    }

    private bool _RunSolid(int first, int last, int row, bool[,] used)
    {
        for (var x = first; x <= last; x++)
            if (!IsSolid(x, row) || used[x, row]) return false;
        return true;
    }

    /// <summary>The wall-edge id of a walkable cell: 1 a wall above, 4 left, 2 right, 3 below; 0 none.</summary>
    public int EdgeId(int column, int row)
    {
        if (!IsWalkable(column, row) || At(column, row) == 'D') return 0;
        if (At(column, row - 1) == '#') return 1;
        if (At(column - 1, row) == '#') return 4;
        if (At(column + 1, row) == '#') return 2;
        if (At(column, row + 1) == '#') return 3;
        return 0;
    }
}
