using System.Numerics;

namespace Engine;

/// <summary>
/// A grid of tiles. Cell (x, y) covers the world box from its <see cref="CellToWorld"/> corner one
/// <see cref="cellSize"/> up and right, in the object's space. <see cref="cellBounds"/> is the smallest box
/// holding every set cell. A <see cref="TilemapRenderer"/> on the same object draws it.
/// </summary>
public sealed class Tilemap : Component
{
    private Dictionary<TileCoord, Tile> _cells = new();
    private bool _boundsDirty;
    private TileBounds _bounds;

    public Vector2 cellSize = Vector2.One;
    /// <summary>Tint over every tile.</summary>
    public Color color = Color.white;

    /// <summary>Bumped whenever a cell changes.</summary>
    public int version { get; private set; }

    public int tileCount => _cells.Count;

    public Tile? GetTile(TileCoord cell) => _cells.TryGetValue(cell, out var t) ? t : null;

    public bool HasTile(TileCoord cell) => _cells.ContainsKey(cell);

    /// <summary>Puts a tile in a cell; null empties it.</summary>
    public void SetTile(TileCoord cell, Tile? tile)
    {
        if (tile == null)
        {
            if (_cells.Remove(cell)) { _boundsDirty = true; version++; }
            return;
        }
        if (_cells.TryGetValue(cell, out var old) && ReferenceEquals(old, tile)) return;
        if (old == null) _boundsDirty = true;
        _cells[cell] = tile;
        version++;
    }

    public void ClearAllTiles()
    {
        if (_cells.Count == 0) return;
        _cells.Clear();
        _boundsDirty = true;
        version++;
    }

    /// <summary>Puts <paramref name="replacement"/> in every cell that holds <paramref name="original"/>.</summary>
    public void SwapTile(Tile original, Tile replacement)
    {
        var changed = false;
        foreach (var key in _cells.Keys.ToArray())
            if (ReferenceEquals(_cells[key], original)) { _cells[key] = replacement; changed = true; }
        if (changed) version++;
    }

    /// <summary>The smallest box of cells holding every set cell (empty at the origin when there are none).</summary>
    public TileBounds cellBounds
    {
        get
        {
            if (!_boundsDirty) return _bounds;
            _boundsDirty = false;
            if (_cells.Count == 0) return _bounds = default;
            int x0 = int.MaxValue, y0 = int.MaxValue, z0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue, z1 = int.MinValue;
            foreach (var c in _cells.Keys)
            {
                x0 = Math.Min(x0, c.x); y0 = Math.Min(y0, c.y); z0 = Math.Min(z0, c.z);
                x1 = Math.Max(x1, c.x); y1 = Math.Max(y1, c.y); z1 = Math.Max(z1, c.z);
            }
            return _bounds = new TileBounds(x0, y0, z0, x1 - x0 + 1, y1 - y0 + 1, z1 - z0 + 1);
        }
    }

    /// <summary>Every set cell with its tile (no particular order).</summary>
    public Dictionary<TileCoord, Tile>.Enumerator GetEnumerator() => _cells.GetEnumerator();

    /// <summary>World position of a cell's bottom-left corner.</summary>
    public Vector3 CellToWorld(TileCoord cell) =>
        transform.TransformPoint(new Vector3(cell.x * cellSize.X, cell.y * cellSize.Y, 0f));

    public Vector3 GetCellCenterWorld(TileCoord cell) =>
        transform.TransformPoint(new Vector3((cell.x + 0.5f) * cellSize.X, (cell.y + 0.5f) * cellSize.Y, 0f));

    public TileCoord WorldToCell(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var sx = cellSize.X != 0f ? cellSize.X : 1f;
        var sy = cellSize.Y != 0f ? cellSize.Y : 1f;
        return new TileCoord((int)MathF.Floor(local.X / sx), (int)MathF.Floor(local.Y / sy));
    }

    protected override void OnCloned(Component source)
    {
        if (source is Tilemap t) _cells = new Dictionary<TileCoord, Tile>(t._cells);
        _boundsDirty = true;
    }
}
