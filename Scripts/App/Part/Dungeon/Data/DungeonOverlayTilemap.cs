using Engine;

/// <summary>An overlay tile map of a room (floor detail, wall edges): it reads the overlay id of a tile's name.</summary>
public class DungeonOverlayTilemap : DungeonTilemap
{
    public int _overlay_id;

    public override void UpdateTilemap(int dungeon_id) =>
        _ReplaceTilemap(_LoadPalette(PATH.Resource.GetDungeonOverlayTilePalettePath(_overlay_id, dungeon_id)));

    public override Tile? _GetTile(DungeonTilePalette palette, Tile tile) => _Lookup(palette, tile, DungeonTilePalette.eTilePaletteType.Overlay);
}
