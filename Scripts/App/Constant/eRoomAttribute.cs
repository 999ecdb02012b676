/// <summary>Bits of a room's attribute.</summary>
public enum eRoomAttribute
{
    Start = 1,
    Goal = 2,
    RoadBlock = 4,
    Boss = 8,
}
