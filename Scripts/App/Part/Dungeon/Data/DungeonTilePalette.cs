using System.Globalization;
using Engine;

/// <summary>
/// The tiles of one dungeon by id. A room's tiles are named "kind_kind_floorId_overlayId"; re-skinning takes
/// the id at the place the tile map's kind reads and swaps in this palette's tile of that id.
/// </summary>
public class DungeonTilePalette
{
    public enum eTilePaletteType
    {
        Floor = 0,
        Overlay = 1,
    }

    public class TileData
    {
        public int id = -1;
        public Tile? tile;
    }

    public static readonly char[] DELIMITER_CHARS = ['_'];
    public static readonly int FLOOR_TILE_ID_INDEX = 2;
    public static readonly int OVERLAY_TILE_ID_INDEX = 3;

    public string name = "";
    public List<TileData> _tile_datas = new();

    public IReadOnlyList<TileData> tileDatas => _tile_datas;

    /// <summary>The id a tile name holds for that kind of tile map, or false when the name has no number there.</summary>
    public static bool TryGetTileId(string? tile_name, eTilePaletteType type, out int id)
    {
        id = -1;
        if (tile_name == null) return false;
        var parts = tile_name.Split(DELIMITER_CHARS);
        var index = type == eTilePaletteType.Floor ? FLOOR_TILE_ID_INDEX : OVERLAY_TILE_ID_INDEX;
        return index < parts.Length && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
    }

    /// <summary>The palette's tile for the id encoded in the name; null when the name holds none or the palette lacks it.</summary>
    public Tile? GetTile(string? tile_name, eTilePaletteType type)
    {
        if (!TryGetTileId(tile_name, type, out var id)) return null;
        return GetTileById(id);
    }

    public Tile? GetTileById(int id)
    {
        foreach (var data in _tile_datas)
            if (data != null && data.id == id) return data.tile;
        return null;
    }
}
