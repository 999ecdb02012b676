/*
 * Checks the minimap widget against small hand-built floors: where icons and connectors are
 * placed, what is revealed as the player moves, and what is handed back at the end. Tests describe
 * rooms with Room and pass them to Map, which opens the HUD through the shared fixture and starts
 * the widget's Initialize. They then read icons and connectors back through GetIconData. xUnit
 * builds a new instance of the class per test, so one test's fixture is disposed before its rooms
 * can reach another.
 */
using System.Numerics;
using Xunit;

namespace Tests.Game.Screens.Run;

public class MinimapTests : IDisposable
{
    private readonly RunHudFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The array order is up, right, down, left, and -1 means no door on that side. With right: 1
    /// the room gets [-1, 1, -1, -1].
    /// </summary>
    private static RoomData Room(int id, float x, float y, int up = -1, int right = -1, int down = -1, int left = -1, int attribute = 0) =>
        new() { room_id = id, pos = new Vector2(x, y), attribute = attribute, array_adjacent_room_id = [up, right, down, left] };

    private Widget_Minimap Map(params RoomData[] rooms)
    {
        var hud = _f.Open<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS);
        var map = hud.minimap!;
        // No frame is stepped after this, so the tests rely on the layout being complete when
        // Begin returns.
        Vesk.Co.Begin(map.Initialize(new FloorData.DataArray { data = rooms.ToList() }, false));
        return map;
    }

    [Fact]
    public void Two_joined_rooms_stand_on_the_diamond_and_share_one_connector()
    {
        var map = Map(Room(0, 0, 0, right: 1, attribute: (int)eRoomAttribute.Start), Room(1, 0, 1, left: 0, attribute: (int)eRoomAttribute.Goal));
        var first = map.GetIconData(0)!;
        var second = map.GetIconData(1)!;
        Assert.Equal(new Vector3(0, 0, 0), first.room_icon!.transform.localPosition);
        // Grid position (0, 1) lands at (50, -50), and the connector belongs at the midpoint, (25,
        // -25).
        Assert.Equal(new Vector3(50, -50, 0), second.room_icon!.transform.localPosition);
        var path = Assert.Single(first.path_object_list).Value;
        Assert.Same(path, second.path_object_list[eRoomAdjacentType.Left]);
        Assert.Equal(new Vector3(25, -25, 0), path.transform.localPosition);
        Assert.Equal(45f, path.transform.rotation, 3);
        Assert.Equal(0, path.transform.GetSiblingIndex());
        // Two room icons plus the one shared connector.
        Assert.Equal(3, map._rent_obj.Count);
        // Everything starts hidden; the goal carries its mark from the start.
        Assert.False(first.room_icon.sceneObject.activeSelf);
        Assert.False(path.activeSelf);
        Assert.True(second.room_icon.IsIconShown(Widget_MinimapRoom.eMinimapIconType.Goal));
    }

    [Fact]
    public void Entering_rooms_reveals_them_with_their_connectors_and_recentres_on_the_current_one()
    {
        var map = Map(Room(0, 0, 0, right: 1), Room(1, 0, 1, left: 0, down: 2), Room(2, 1, 1, up: 1));
        map.UpdatePlayerRoom(0);
        var a = map.GetIconData(0)!;
        var b = map.GetIconData(1)!;
        Assert.True(a.room_icon!.sceneObject.activeSelf);
        Assert.True(a.path_object_list[eRoomAdjacentType.Right].activeSelf);
        Assert.False(b.room_icon!.sceneObject.activeSelf);
        Assert.False(b.path_object_list[eRoomAdjacentType.Down].activeSelf);
        Assert.True(a.room_icon.isPlayerRoom);

        map.UpdatePlayerRoom(1);
        Assert.True(b.room_icon.sceneObject.activeSelf);
        Assert.True(b.path_object_list[eRoomAdjacentType.Down].activeSelf);
        Assert.False(a.room_icon.isPlayerRoom);
        Assert.True(a.room_icon.sceneObject.activeSelf);
        Assert.True(b.room_icon.isPlayerRoom);
        // The root moves by the negative of the icon's position, which brings the current room to
        // the centre.
        Assert.Equal(-b.room_icon.transform.localPosition, map._root_locator!.localPosition);

        // No room has id 99, so the call must leave room 1 as the current one.
        map.UpdatePlayerRoom(99);
        Assert.True(b.room_icon.isPlayerRoom);
    }

    [Fact]
    public void A_one_sided_door_still_gets_its_connector_and_terminate_returns_everything()
    {
        // Room 1 does not name room 0 as a neighbour, so the connector is filed under room 0
        // alone.
        var map = Map(Room(0, 0, 0, right: 1), Room(1, 0, 1));
        Assert.Single(map.GetIconData(0)!.path_object_list);
        Assert.Empty(map.GetIconData(1)!.path_object_list);
        // Copied first, because Terminate empties the list and the objects must still be checked
        // afterwards.
        var rented = map._rent_obj.ToList();
        map.Terminate();
        Assert.Empty(map._rent_obj);
        Assert.Empty(map._minimap_data_list);
        Assert.All(rented, o => Assert.False(o.activeSelf));
    }
}
