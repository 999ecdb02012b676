/*
 * Checks the rules that need no whole floor: side reversal, room positions, chest drawing,
 * resource names and the swapping of tiles by palette. The first four are plain calls with
 * expected values. The tile tests set up a Tilemap with a skin component beside it, call
 * _ResetComponent so that the skin finds its map, and then apply a palette either directly or by
 * its registered path.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Dungeon;

/// <summary>The small rules of floor assembly: door sides, placement, the chest lottery, names and re-skinning.</summary>
public class DungeonRulesTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sides 0 to 3 turn by two places, so 1 gives 3 and 3 gives 1. Values outside that range,
    /// negative or too large, give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(-1, 0)]
    [InlineData(4, 0)]
    [InlineData(99, 0)]
    public void Reverse_side_is_the_opposite_and_anything_else_is_up(int side, int reverse) =>
        Assert.Equal((eRoomAdjacentType)reverse, DungeonUtility.ReverseAdjacentType((eRoomAdjacentType)side));

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 100f, 0f)]
    [InlineData(1f, 0f, 0f, -100f)]
    public void A_room_stands_a_hundred_units_per_cell_columns_right_rows_down(float row, float column, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0f), DungeonFactory.GetRoomPosition(new RoomData { pos = new Vector2(row, column) }));

    /// <summary>
    /// Zero and negative counts must draw nothing. For the others the second number is only an
    /// upper limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_chest_lottery_draws_distinct_rooms_of_the_layout(int count, int at_most)
    {
        var layout = new FloorData.DataArray { data = [new RoomData { room_id = 4 }, new RoomData { room_id = 7 }, new RoomData { room_id = 9, attribute = 10 }] };
        var lottery = new DungeonChestLottery();
        // The draw is random, so it is repeated to give a wrong result more chances to show.
        for (var round = 0; round < 20; round++)
        {
            var drawn = lottery.ExecuteLottery(count, layout);
            Assert.Same(drawn, lottery._result);
            // For a count of 0 or less the range is 0 to 0. For 3 it is 1 to 3, so a draw may give
            // fewer rooms than asked for, but not none.
            Assert.InRange(drawn.Count, Math.Min(1, at_most), at_most);
            Assert.Equal(drawn.Count, drawn.Distinct().Count());
            Assert.All(drawn, id => Assert.Contains(id, new[] { 4, 7, 9 }));
        }
        lottery.Terminate();
        Assert.Empty(lottery.result);
    }

    [Fact]
    public void Palette_and_holder_names_carry_their_numbers()
    {
        // The overlay number is padded to two digits and the dungeon to four, so (2, 5) ends in
        // 02_0005. The other paths pad their numbers to four.
        Assert.EndsWith("TilePalette/DungeonOverlayTilePalette_02_0005", PATH.Resource.GetDungeonOverlayTilePalettePath(2, 5));
        Assert.EndsWith("/Dungeon/Prefab/Dungeon_0000_0021", PATH.Resource.GetDungeonRoomPath(0, 21));
        Assert.EndsWith("Locator/Dungeon_0000/StageObjectLocator/StageObjectLocator_0101", PATH.Resource.GetStageObjectLocatorPath(101));
        Assert.EndsWith("StageObject/DestroyableObject/StageObject_Trap_0000_0002", PATH.Resource.GetStageObjectPath(eStageObjectType.Trap, 0, 2));
    }

    [Fact]
    public void An_overlay_map_of_overlay_2_in_dungeon_5_loads_the_palette_ending_02_0005()
    {
        var map_object = new SceneObject("Overlay");
        map_object.AddComponent<Tilemap>().SetTile(new TileCoord(0, 0), new Tile("A_B_12_3"));
        var overlay = map_object.AddComponent<DungeonOverlayTilemap>();
        overlay._overlay_id = 2;
        overlay._ResetComponent();
        var palette = new DungeonTilePalette { name = "p", _tile_datas = { new() { id = 3, tile = new Tile("three") } } };
        // The palette must be registered under the path for overlay 2 and dungeon 5 before
        // UpdateTilemap(5) looks it up. The tile's last number, 3, then picks "three".
        ResourceStore.Register(PATH.Resource.GetDungeonOverlayTilePalettePath(2, 5), palette);
        try
        {
            overlay.UpdateTilemap(5);
            Assert.Equal("three", overlay.tilemap!.GetTile(new TileCoord(0, 0))!.name);
        }
        finally
        {
            // ResourceStore is shared by the whole process, so the palette is taken out even when
            // the assertion fails.
            ResourceStore.Unregister(PATH.Resource.GetDungeonOverlayTilePalettePath(2, 5));
        }
    }

    /// <summary>
    /// The name is split at its underscores: a plain map reads the third part (12) and an overlay
    /// the fourth (3). The tile stays as it is when that part is absent, is not a number (x) or is
    /// an id the palette lacks (77).
    /// </summary>
    [Theory]
    [InlineData("A_B_12_3", false, "twelve")]
    [InlineData("A_B_12_3", true, "three")]
    [InlineData("A_B", false, "A_B")]
    [InlineData("A_B_12", true, "A_B_12")]
    [InlineData("A_B_x_3", false, "A_B_x_3")]
    [InlineData("A_B_77_3", false, "A_B_77_3")]
    public void Re_skinning_takes_the_id_at_the_maps_place_and_keeps_what_the_palette_lacks(string tile, bool overlay, string expected)
    {
        using var log = new LogCapture();
        Log.ForgetWarnings();
        var palette = new DungeonTilePalette { name = "test" };
        palette._tile_datas.Add(new DungeonTilePalette.TileData { id = 12, tile = new Tile("twelve") });
        palette._tile_datas.Add(new DungeonTilePalette.TileData { id = 3, tile = new Tile("three") });
        var map_object = new SceneObject("Map");
        var map = map_object.AddComponent<Tilemap>();
        map.SetTile(new TileCoord(-2, 1), new Tile(tile));
        // A second cell with the same tile shows that both are swapped, or that both together give
        // a single warning. The coordinates include negative ones, so the swap cannot assume that
        // a map starts at 0.
        map.SetTile(new TileCoord(3, -4), new Tile(tile));
        DungeonTilemap skin = overlay ? map_object.AddComponent<DungeonOverlayTilemap>() : map_object.AddComponent<DungeonTilemap>();
        skin._ResetComponent();
        skin._ReplaceTilemap(palette);
        Assert.Equal(expected, map.GetTile(new TileCoord(-2, 1))!.name);
        Assert.Equal(expected, map.GetTile(new TileCoord(3, -4))!.name);
        // A tile that cannot be swapped is told once, whatever the number of cells holding it.
        Assert.Equal(expected == tile ? 1 : 0, log.warnings.Count);
    }
}
