using System.Numerics;
using Engine;

/// <summary>Places a mask on every cell of its tile map that holds an accepted tile.</summary>
public class TilemapMaskGenerator : Component
{
    public SceneObject? _mask;

    /// <summary>Clones the mask at each accepted cell (every tile when <paramref name="matches"/> is null).</summary>
    public void Generate(Func<Tile, bool>? matches)
    {
        var map = GetComponent<Tilemap>();
        if (map == null || _mask == null) return;
        var b = map.cellBounds;
        var half = new Vector3(transform.localScale.X * 0.5f, transform.localScale.Y * 0.5f, 0f);
        for (var x = b.xMin; x < b.xMax; x++)
        for (var y = b.yMin; y < b.yMax; y++)
        {
            var cell = new TileCoord(x, y, b.zMin);
            var tile = map.GetTile(cell);
            if (tile == null || (matches != null && !matches(tile))) continue;
            var clone = SceneObject.Clone(_mask, transform);
            clone.transform.position = map.CellToWorld(cell) + half;
            clone.transform.rotation = 0f;
        }
    }
}
