/// <summary>Tests on the attribute bits of a room.</summary>
public static class RoomDataExtend
{
    public static bool IsStart(this RoomData room) => (room.attribute & (int)eRoomAttribute.Start) != 0;

    public static bool IsGoal(this RoomData room) => (room.attribute & (int)eRoomAttribute.Goal) != 0;

    public static bool IsRoadBlock(this RoomData room) => (room.attribute & (int)eRoomAttribute.RoadBlock) != 0;

    public static bool IsBoss(this RoomData room) => (room.attribute & (int)eRoomAttribute.Boss) != 0;

    /// <summary>The neighbour behind a door side; -1 when that side has no door.</summary>
    public static int GetAdjacentRoomId(this RoomData room, eRoomAdjacentType side)
    {
        var ids = room.array_adjacent_room_id;
        int index = (int)side;
        if (ids == null || index < 0 || index >= ids.Length || ids[index] < 0) return -1;
        return ids[index];
    }
}
