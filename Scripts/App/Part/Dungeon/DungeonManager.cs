using Vesk;

/// <summary>
/// The floor manager of a run: the live rooms of the loaded floor, found by layout id. Loading floors and
/// routing characters through doors come with the run.
/// </summary>
public class DungeonManager : CustomComponent
{
    protected static readonly List<DungeonRoom> _in_floor_rooms = new();

    /// <summary>The live rooms of the loaded floor, as built.</summary>
    public static List<DungeonRoom> inFloorRooms => _in_floor_rooms;

    /// <summary>The first room of the floor with that id, or none.</summary>
    public static DungeonRoom? GetRoom(int room_id)
    {
        for (var i = 0; i < _in_floor_rooms.Count; i++)
        {
            var room = _in_floor_rooms[i];
            if (room != null && !room.IsDestroyed && room.uniqueRoomID == room_id) return room;
        }
        return null;
    }
}
