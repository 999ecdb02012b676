/*
 * Tests cell storage, bounds and coordinate conversion of a tilemap attached to a scene object.
 * xUnit builds a new instance of the class for each test, so the HeadlessHost is in place before
 * the test body runs and is disposed after it. Every test then creates its own map, which leaves
 * no tiles to carry over.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Rendering;

public class TilemapTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Bounds_cover_set_cells_and_shrink_when_cells_are_emptied()
    {
        var map = new SceneObject("map").AddComponent<Tilemap>();
        var a = new Tile("Floor_A_12_3");
        map.SetTile(new TileCoord(-2, 1), a);
        map.SetTile(new TileCoord(3, 4), a);
        // The arguments are minimum corner, then size. Cells x -2 to 3 give 3 - (-2) + 1 = 6
        // columns, and y 1 to 4 gives 4 rows.
        Assert.Equal(new TileBounds(-2, 1, 0, 6, 4, 1), map.cellBounds);
        map.SetTile(new TileCoord(3, 4), null);
        Assert.Equal(new TileBounds(-2, 1, 0, 1, 1, 1), map.cellBounds);
        Assert.Null(map.GetTile(new TileCoord(3, 4)));
    }

    [Fact]
    public void Reskinning_cell_by_cell_replaces_every_tile()
    {
        var map = new SceneObject("map").AddComponent<Tilemap>();
        var oldTile = new Tile("Floor_0_12");
        for (var x = 0; x < 4; x++) for (var y = 0; y < 3; y++) map.SetTile(new TileCoord(x, y), oldTile);
        var newTile = new Tile("Palette_12");
        var b = map.cellBounds;
        // The maximum is exclusive: x 0 to 3 gives xMax 4, so stopping before it still visits the
        // last column.
        for (var x = b.xMin; x < b.xMax; x++)
            for (var y = b.yMin; y < b.yMax; y++)
                if (map.GetTile(new TileCoord(x, y)) is { } t && t.name == "Floor_0_12") map.SetTile(new TileCoord(x, y), newTile);
        foreach (var kv in map) Assert.Same(newTile, kv.Value);
        Assert.Equal(12, map.tileCount);
    }

    [Fact]
    public void Cells_convert_to_and_from_world_through_the_transform()
    {
        var o = new SceneObject("map");
        o.transform.position = new Vector3(100, 50, 0);
        var map = o.AddComponent<Tilemap>();
        map.cellSize = new Vector2(2, 2);
        Assert.Equal(new Vector3(106, 52, 0), map.CellToWorld(new TileCoord(3, 1)));
        Assert.Equal(new Vector3(107, 53, 0), map.GetCellCenterWorld(new TileCoord(3, 1)));
        Assert.Equal(new TileCoord(3, 1), map.WorldToCell(new Vector3(107.9f, 53.9f, 0)));
        // The offset -0.5 divided by cell size 2 is -0.25, which must round down to -1; truncating
        // toward zero would give cell 0.
        Assert.Equal(new TileCoord(-1, -1), map.WorldToCell(new Vector3(99.5f, 49.5f, 0)));
    }
}
