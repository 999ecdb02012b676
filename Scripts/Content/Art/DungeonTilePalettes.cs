using Engine;

/// <summary>
/// The nine tile palettes (floor, floor detail and wall edges for each dungeon) registered under their resource
/// paths, and the base tiles the room templates are authored with ("DungeonTile_{kind}_{floor id}_{overlay id}").
/// Base tiles show dungeon 0 until a room is re-skinned.
/// </summary>
public static class DungeonTilePalettes
{
    public const int DETAIL_OVERLAY = 1;
    public const int EDGE_OVERLAY = 2;

    private static readonly Dictionary<string, Tile> _base_tiles = new(StringComparer.Ordinal);

    public static void Register()
    {
        for (var d = 0; d < DungeonArt.DUNGEON_COUNT; d++)
        {
            ResourceStore.Register(PATH.Resource.GetDungeonTilePalettePath(d), BuildFloor(d));
            ResourceStore.Register(PATH.Resource.GetDungeonOverlayTilePalettePath(DETAIL_OVERLAY, d), BuildOverlay(d, DETAIL_OVERLAY));
            ResourceStore.Register(PATH.Resource.GetDungeonOverlayTilePalettePath(EDGE_OVERLAY, d), BuildOverlay(d, EDGE_OVERLAY));
        }
    }

    public static DungeonTilePalette BuildFloor(int dungeon_id)
    {
        var palette = new DungeonTilePalette { name = $"DungeonTilePalette_{dungeon_id:0000}" };
        foreach (var id in FloorIds()) palette._tile_datas.Add(new DungeonTilePalette.TileData { id = id, tile = new Tile($"{palette.name}_{id}", DungeonArt.Get(DungeonArt.FloorTileName(dungeon_id, id))) });
        return palette;
    }

    public static DungeonTilePalette BuildOverlay(int dungeon_id, int overlay_id)
    {
        var palette = new DungeonTilePalette { name = $"DungeonOverlayTilePalette_{overlay_id:00}_{dungeon_id:0000}" };
        var ids = overlay_id == EDGE_OVERLAY ? DungeonArt.EDGE_IDS : DungeonArt.DETAIL_IDS;
        foreach (var id in ids)
        {
            var sprite = overlay_id == EDGE_OVERLAY ? DungeonArt.EdgeName(dungeon_id, id) : DungeonArt.DetailName(dungeon_id, id);
            palette._tile_datas.Add(new DungeonTilePalette.TileData { id = id, tile = new Tile($"{palette.name}_{id}", DungeonArt.Get(sprite)) });
        }
        return palette;
    }

    /// <summary>Every id of the floor palette: floors, wall, prop and door threshold.</summary>
    public static IEnumerable<int> FloorIds()
    {
        foreach (var id in DungeonArt.FLOOR_IDS) yield return id;
        yield return DungeonArt.WALL_ID;
        yield return DungeonArt.PROP_ID;
        yield return DungeonArt.THRESHOLD_ID;
    }

    /// <summary>The shared base tile of that name; it shows dungeon 0's picture for the ids it holds.</summary>
    public static Tile BaseTile(string kind, int floor_id, int overlay_id)
    {
        var name = $"DungeonTile_{kind}_{floor_id}_{overlay_id}";
        if (_base_tiles.TryGetValue(name, out var tile)) return tile;
        var sprite = overlay_id == 0 ? DungeonArt.FloorTileName(0, floor_id)
            : kind == "Edge" ? DungeonArt.EdgeName(0, overlay_id) : DungeonArt.DetailName(0, overlay_id);
        tile = new Tile(name, DungeonArt.Get(sprite));
        _base_tiles[name] = tile;
        return tile;
    }
}
