/// <summary>Tests on the attribute bits of a room.</summary>
public static class RoomDataExtend
{
    public static bool IsStart(this RoomData room) => (room.attribute & (int)eRoomAttribute.Start) != 0;

    public static bool IsGoal(this RoomData room) => (room.attribute & (int)eRoomAttribute.Goal) != 0;

    public static bool IsRoadBlock(this RoomData room) => (room.attribute & (int)eRoomAttribute.RoadBlock) != 0;

    public static bool IsBoss(this RoomData room) => (room.attribute & (int)eRoomAttribute.Boss) != 0;
}
