using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Dungeon;

/// <summary>Shipped floors built by the factory: rooms placed and wired, decorated, and removed again.</summary>
public class DungeonFloorTests : IDisposable
{
    private readonly DungeonFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_shipped_floor_is_built_room_by_room_in_layout_order()
    {
        var rooms = _fx.Build(1, 3, new List<int> { 2 });
        var layout = DungeonFixture.Layout(3);
        Assert.Equal(layout.data.Count, rooms.Count);
        for (var i = 0; i < rooms.Count; i++)
        {
            Assert.Equal(layout.data[i].room_id, rooms[i].uniqueRoomID);
            Assert.Equal(new Vector3(100f * layout.data[i].pos.Y, -100f * layout.data[i].pos.X, 0f), rooms[i].transform.position);
            Assert.Equal(4, rooms[i]._path_data_list.Count);
        }
    }
}
