/*
 * Answers, from the tile map found on its own object, whether there is anything to draw and which
 * world rectangle it covers.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws the <see cref="Tilemap"/> on the same object: each tile's sprite centred in its cell.</summary>
public sealed class TilemapRenderer : Renderer
{
    private Tilemap? _map;

    /// <summary>
    /// Looked up again while the cached map is null or destroyed, so a replacement is picked up.
    /// </summary>
    public Tilemap? tilemap => _map is { IsDestroyed: false } ? _map : _map = GetComponent<Tilemap>();

    public override bool hasContent => tilemap is { tileCount: > 0 };

    public override Rect worldBounds
    {
        get
        {
            var m = tilemap;
            if (m == null || m.tileCount == 0) return default;
            var b = m.cellBounds;
            var c0 = m.CellToWorld(new TileCoord(b.xMin, b.yMin));
            // Maximums are exclusive, so this corner is the far edge: cells 0 to 2 give xMax 3,
            // where cell 2 ends.
            var c1 = m.CellToWorld(new TileCoord(b.xMax, b.yMax));
            var c2 = m.CellToWorld(new TileCoord(b.xMin, b.yMax));
            var c3 = m.CellToWorld(new TileCoord(b.xMax, b.yMin));
            Span<Vector2> pts = [new(c0.X, c0.Y), new(c1.X, c1.Y), new(c2.X, c2.Y), new(c3.X, c3.Y)];
            return SpriteRenderer.BoundsOf(pts);
        }
    }
}
