using Engine;
using Vesk;

/// <summary>
/// A tile map of a room template that takes the dungeon's look: every tile is swapped for the floor palette's
/// tile of the id its name holds. A tile the palette cannot give stays as it is, with one warning per cause.
/// </summary>
public class DungeonTilemap : CustomComponent
{
    public Tilemap? _tilemap;

    public Tilemap? tilemap => _tilemap;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _tilemap = GetComponent<Tilemap>();
    }

    public virtual void UpdateTilemap(int dungeon_id) =>
        _ReplaceTilemap(_LoadPalette(PATH.Resource.GetDungeonTilePalettePath(dungeon_id)));

    protected DungeonTilePalette? _LoadPalette(string path)
    {
        var palette = ResourceStore.Load<DungeonTilePalette>(path);
        if (palette == null) _WarnOnce(path, $"The tile palette \"{path}\" does not exist; \"{name}\" keeps its tiles.");
        return palette;
    }

    /// <summary>Swaps every tile in the map's bounds, column by column, at depth 0.</summary>
    public virtual void _ReplaceTilemap(DungeonTilePalette? palette)
    {
        if (palette == null || _tilemap == null) return;
        var bounds = _tilemap.cellBounds;
        for (var x = bounds.xMin; x < bounds.xMin + bounds.sizeX; x++)
        {
            for (var y = bounds.yMin; y < bounds.yMin + bounds.sizeY; y++)
            {
                var cell = new TileCoord(x, y, 0);
                var tile = _tilemap.GetTile(cell);
                if (tile == null) continue;
                var replacement = _GetTile(palette, tile);
                if (replacement != null) _tilemap.SetTile(cell, replacement);
            }
        }
    }

    public virtual Tile? _GetTile(DungeonTilePalette palette, Tile tile) => _Lookup(palette, tile, DungeonTilePalette.eTilePaletteType.Floor);

    protected Tile? _Lookup(DungeonTilePalette palette, Tile tile, DungeonTilePalette.eTilePaletteType type)
    {
        var found = palette.GetTile(tile.name, type);
        if (found == null)
        {
            var cause = DungeonTilePalette.TryGetTileId(tile.name, type, out var id)
                ? $"the palette \"{palette.name}\" has no tile {id} for \"{tile.name}\""
                : $"the tile name \"{tile.name}\" holds no {type} id";
            _WarnOnce(cause, $"Re-skinning \"{name}\": {cause}; the tile is kept.");
        }
        return found;
    }

    private static void _WarnOnce(string key, string message) => Log.WarningOnce("Tiles: " + key, message);
}
